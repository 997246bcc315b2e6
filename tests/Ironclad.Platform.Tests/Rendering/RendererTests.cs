using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class RendererTests
{
    [Fact]
    public void Material_is_copied_on_first_access_and_sharedMaterial_stays_shared()
    {
        using var engine = new Engine();
        var shared = new Material(Color.red);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        shared.color = Color.green;
        Assert.Equal(Color.green, b.sharedMaterial!.color);

        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.yellow;
        Assert.Equal(Color.green, b.sharedMaterial.color);
        Assert.Equal(Color.green, shared.color);
    }

    [Fact]
    public void Emission_shows_only_while_its_keyword_is_on_and_copies_keep_keywords()
    {
        var m = new Material(Color.white) { emissionColor = Color.red };
        Assert.Equal(Color.black, m.EffectiveEmission);
        m.EnableKeyword("_EMISSION");
        Assert.Equal(Color.red, m.EffectiveEmission);
        var copy = new Material(m);
        m.DisableKeyword("_EMISSION");
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.black, m.EffectiveEmission);
    }

    [Fact]
    public void Renderers_and_lights_are_listed_only_while_their_objects_are_active()
    {
        using var engine = new Engine();
        var objects = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject($"r{i}");
            go.AddComponent<MeshRenderer>().mesh = MeshFactory.Cube();
            objects.Add(go);
        }
        var lamp = new GameObject("lamp").AddComponent<Light>();
        Assert.Equal(5, engine.Renderers.Count);
        Assert.Single(engine.Lights);

        objects[1].SetActive(false);
        objects[3].SetActive(false);
        lamp.gameObject.SetActive(false);
        Assert.Equal(3, engine.Renderers.Count);
        Assert.Empty(engine.Lights);

        Object.Destroy(objects[0]);
        engine.RunFrame(1f / 60f);
        objects[1].SetActive(true);
        var names = engine.Renderers.Select(r => r.gameObject.name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "r1", "r2", "r4" }, names);
        for (int i = 0; i < engine.Renderers.Count; i++) Assert.Equal(i, engine.Renderers[i].drawSlot);
    }

    [Fact]
    public void World_bounding_sphere_follows_position_and_scale()
    {
        using var engine = new Engine();
        var go = new GameObject("s");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshFactory.Sphere(1f);
        go.transform.position = new Vector3(3f, 1f, 2f);
        go.transform.localScale = new Vector3(1f, 2f, 1f);
        var (c, radius) = r.WorldBoundingSphere();
        Assert.Equal(3f, c.X, 3);
        Assert.Equal(1f, c.Y, 3);
        Assert.True(radius >= 2f);
    }

    [Fact]
    public void World_bounding_sphere_asked_again_follows_every_later_change()
    {
        using var engine = new Engine();
        var grand = new GameObject("grand").transform;
        var parent = new GameObject("parent").transform;
        parent.SetParent(grand, false);
        var go = new GameObject("child");
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshFactory.Cube();
        var other = new GameObject("other").transform;

        (Vector3 c, float radius) Fresh()
        {
            var t = go.transform;
            var s = t.lossyScale;
            float k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return (t.TransformPoint(r.mesh!.boundsCenter), r.mesh.boundsRadius * k);
        }

        // Each change comes after the sphere was asked for, so a kept answer would go stale; some change twice in a
        // row (the second while the transform is already marked moved).
        var changes = new (string what, Action change)[]
        {
            ("own position", () => go.transform.localPosition = new Vector3(1f, 2f, 3f)),
            ("parent position", () => parent.localPosition = new Vector3(-4f, 0f, 1f)),
            ("grandparent twice", () => { grand.localPosition = new Vector3(0f, 5f, 0f); grand.localPosition = new Vector3(0f, 6f, 0f); }),
            ("parent scale", () => parent.localScale = new Vector3(3f, 1f, 1f)),
            ("grandparent turn", () => grand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)),
            ("new parent", () => go.transform.SetParent(other, false)),
            ("old parent moved after leaving", () => parent.localPosition = new Vector3(9f, 9f, 9f)),
            ("new parent moved", () => other.localPosition = new Vector3(2f, 0f, 0f)),
            ("mesh swapped", () => r.mesh = MeshFactory.Sphere(2f)),
        };
        foreach (var (what, change) in changes)
        {
            r.WorldBoundingSphere();
            change();
            var (c, radius) = r.WorldBoundingSphere();
            var (wc, wr) = Fresh();
            Assert.True(Vector3.Distance(c, wc) < 1e-4f, $"{what}: centre {c}, expected {wc}");
            Assert.True(MathF.Abs(radius - wr) < 1e-4f, $"{what}: radius {radius}, expected {wr}");
        }
    }
}
