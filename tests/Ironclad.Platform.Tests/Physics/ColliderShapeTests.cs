using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;
using P = Ironclad.Platform.Physics;

namespace Ironclad.Platform.Tests.Physics;

public sealed class ColliderShapeTests
{
    // Each case: a collider at the origin, hit by rays along +x and +y from far away; the hit distances tell its extent.
    public static TheoryData<string, float, float> Cases => new()
    {
        { "capsule-y", 10f - 0.5f, 10f - 1f },
        { "capsule-x", 10f - 1f, 10f - 0.5f },
        { "sphere-scaled", 10f - 1.5f, 10f - 1.5f },
        { "box-rotated", 10f - 1f, 10f - 0.5f },
        { "hull", 10f - 1f, 10f - 2f },
        { "flat-hull", 10f - 1f, 10f - 0.01f },
    };

    private static void Build(string kind)
    {
        var go = new GameObject(kind);
        switch (kind)
        {
            case "capsule-y":
            case "capsule-x":
                var cap = go.AddComponent<CapsuleCollider>();
                cap.radius = 0.5f;
                cap.height = 2f;
                cap.direction = kind == "capsule-x" ? 0 : 1;
                break;
            case "sphere-scaled":
                go.transform.localScale = new Vector3(1, 3, 1);
                go.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            case "box-rotated":
                go.transform.rotation = MathEx.Euler(0, 0, 90);
                go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
                break;
            case "hull":
                go.AddComponent<MeshCollider>().SetPoints(Corners(new Vector3(1, 2, 1)));
                break;
            case "flat-hull":
                go.AddComponent<MeshCollider>().SetPoints(Corners(new Vector3(1, 0, 1)));
                break;
        }
    }

    private static Vector3[] Corners(Vector3 half)
    {
        var list = new List<Vector3>();
        foreach (var x in new[] { -1, 1 })
        foreach (var y in new[] { -1, 1 })
        foreach (var z in new[] { -1, 1 })
            list.Add(new Vector3(x, y, z) * half);
        return list.ToArray();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_take_their_size_axis_rotation_and_scale_from_the_collider_and_transform(string kind, float alongX, float alongY)
    {
        using var engine = new Engine();
        Build(kind);
        Assert.True(P.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hx));
        Assert.Equal(alongX, hx.distance, 2);
        Assert.True(P.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out var hy));
        Assert.Equal(alongY, hy.distance, 2);
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_placed_box()
    {
        using var engine = new Engine();
        var go = Box("box", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        var box = go.GetComponent<BoxCollider>()!;
        var b = box.bounds;
        Assert.Equal(new Vector3(5, 0, 0), b.center);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), b.extents) < 0.05f);
        Assert.Equal(new Vector3(4, 0, 0), box.ClosestPoint(Vector3.Zero));
    }

    [Fact]
    public void Wheels_find_the_ground_drive_the_body_and_report_rpm()
    {
        using var engine = new Engine();
        Floor();
        var car = new GameObject("car");
        car.transform.position = new Vector3(0, 0.6f, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        car.AddComponent<BoxCollider>().size = new Vector3(1, 0.4f, 2);
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.6f, 0.8f), (0.6f, 0.8f), (-0.6f, -0.8f), (0.6f, -0.8f) })
        {
            var w = new GameObject("wheel");
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = new Vector3(x, -0.25f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.motorTorque = 0.5f;
            wheels.Add(wc);
        }
        Run(engine, 30);
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        Assert.Same(rb, wheels[0].attachedRigidbody);
        Assert.True(car.transform.position.Z > 0.5f);
        Assert.True(wheels[0].rpm > 0f);
    }
}
