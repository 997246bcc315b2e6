using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Bodies held to the ground plane (no vertical motion, no turning) touching others that cannot move vertically.</summary>
/// <remarks>
/// An upright capsule's rounded foot resting a little into the top of a low box gives a nearly vertical contact normal.
/// Neither body can move along it, so the solver piles up impulse without end and the tiny sideways part of the
/// normal flings both bodies thousands of units in one step.
/// </remarks>
public sealed class LockedAxisContactTests
{
    private const RigidbodyConstraints Planar = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;

    private static Rigidbody Walker(Vector3 position)
    {
        var go = new GameObject("walker");
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 3f;
        rb.drag = 4f;
        rb.constraints = Planar;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 0.7f;
        capsule.direction = 1;
        capsule.center = new Vector3(0f, 0.42f, 0f);
        return rb;
    }

    // The low box's top is at y = 0.14; the capsule's foot is at y = 0.07, a little off the box's middle.
    [Theory]
    [InlineData(true, 0.05f)]    // a driven (kinematic) blade
    [InlineData(false, 0.05f)]   // a body held to the plane like the walker
    [InlineData(true, 0.61f)]    // the foot over the box's edge
    [InlineData(false, 0.61f)]
    public void Capsule_foot_in_a_low_box_top_does_not_fling_either_body(bool kinematic, float offset)
    {
        using var engine = new Engine();
        var low = Box("low", new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0.28f, 0.8f), body: true, kinematic: kinematic);
        var lowBody = low.GetComponent<Rigidbody>()!;
        if (!kinematic)
        {
            lowBody.useGravity = false;
            lowBody.mass = 4f;
            lowBody.constraints = Planar;
        }
        var walkers = new List<Rigidbody>();
        for (int i = 0; i < 3; i++) walkers.Add(Walker(new Vector3(offset - 0.45f * i, 0f, 0.03f + 0.2f * i)));
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var w in walkers) w.velocity = new Vector3(0.5f, 0f, -1.5f);
            if (!kinematic) lowBody.velocity = new Vector3(-0.5f, 0f, 2f);
            engine.RunFrame(Dt);
            foreach (var body in walkers.Append(lowBody))
            {
                var p = body.transform.position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"frame {frame}: {body.name} at {p}");
                Assert.True(body.velocity.Length() < 20f, $"frame {frame}: {body.name} moving at {body.velocity}");
                Assert.True(MathF.Abs(p.X) < 5f && MathF.Abs(p.Z) < 5f, $"frame {frame}: {body.name} thrown to {p}");
            }
        }
    }
}
