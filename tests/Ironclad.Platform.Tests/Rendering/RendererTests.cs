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
}
