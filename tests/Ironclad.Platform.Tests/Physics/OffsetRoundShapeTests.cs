using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Capsules set off from (and turned on) their body, which take the closed-form contacts too.</summary>
public sealed class OffsetRoundShapeTests
{
    private static readonly Vector3 Centre = new(0f, 0.42f, 0f);

    // A capsule (radius 0.3, 0.7 tall) whose core centre is at the given point: either a centred collider on a body
    // there, or one offset by Centre on a body that much lower. Lying capsules are built along x on the offset body
    // and by turning the centred body, so the centred one stays a bare shape.
    private static GameObject Capsule(string name, Vector3 core, bool offset, bool lying)
    {
        var go = new GameObject(name);
        go.transform.position = offset ? core - Centre : core;
        if (lying && !offset) go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.3f;
        c.height = 0.7f;
        c.direction = lying && offset ? 0 : 1;
        if (offset) c.center = Centre;
        return go;
    }

    private static Vector3 CoreOf(GameObject go, bool offset) => go.transform.position + (offset ? Centre : Vector3.Zero);

    // Each scene runs twice, with the first capsule bare and then offset; everything must end where it ended with the
    // bare one. That capsule is started overlapping a fixed box or a second, bare capsule, so it is pushed out, and
    // falls onto the floor.
    [Theory]
    [InlineData("box", false)]
    [InlineData("box", true)]
    [InlineData("capsule", false)]
    [InlineData("capsule", true)]
    public void Offset_capsule_moves_as_a_centred_one_moved_by_the_offset(string against, bool lying)
    {
        var bare = Play(against, lying, offset: false);
        var moved = Play(against, lying, offset: true);
        for (int i = 0; i < bare.Length; i++)
            Assert.True(Vector3.Distance(bare[i], moved[i]) < 2e-3f, $"capsule {i}: bare {bare[i]}, offset {moved[i]}");
        // The scene did something: the first capsule was pushed off its start and landed.
        Assert.True(bare[0].X > 0.15f, $"not pushed: {bare[0]}");
        Assert.True(bare[0].Y < 1f, $"not landed: {bare[0]}");
    }

    private static Vector3[] Play(string against, bool lying, bool offset)
    {
        using var engine = new Engine();
        Floor();
        var a = Capsule("a", new Vector3(0.1f, 1.0f, 0f), offset, lying);
        GameObject b;
        if (against == "box")
            b = Box("block", new Vector3(-0.6f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        else
            b = Capsule("b", new Vector3(-0.35f, 1.0f, 0.05f), offset: false, lying);
        Run(engine, 90);
        return new[] { CoreOf(a, offset), b.transform.position };
    }
}
