/*
 * Builds the small scenes the physics tests share and steps their engine by a fixed frame time.
 * The builders take no engine: they make plain GameObjects, so a test must create its Engine
 * before calling them. The caller then drives the scene with Run or RunUntil.
 */
using System.Numerics;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Small builders for physics tests: floors, boxes, balls and a recorder of callbacks.</summary>
internal static class PhysicsScene
{
    public const float Dt = 1f / 60f;

    /// <summary>Names layers 8 to 17 as a game does when it registers.</summary>
    public static void DeclareLayers(Engine engine) =>
        engine.Layers.Declare(8, "Car", "wheel", "soldier", "CarHead", "attackCar", "3DUI", "Grid", "terrain", "wall", "Monster");

    public static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.RunFrame(Dt);
    }

    /// <summary>Runs frames until a condition holds; returns the frame count it took, or -1.</summary>
    public static int RunUntil(Engine engine, Func<bool> done, int maxFrames)
    {
        // The condition is tested only after a frame, so one that already holds still costs a
        // frame and returns 1.
        for (int i = 1; i <= maxFrames; i++)
        {
            engine.RunFrame(Dt);
            if (done()) return i;
        }
        return -1;
    }

    public static GameObject Floor(string name = "floor", float y = 0f, float size = 40f)
    {
        var go = new GameObject(name);
        // The slab is 1 thick and centred half a unit lower, so its top face lies exactly at y.
        go.transform.position = new Vector3(0, y - 0.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1, size);
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, bool kinematic = false,
        Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parenting comes before the position is assigned, so joining the parent cannot shift the
        // object from the position asked for.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        // Without a body the box is a fixed collider, and the kinematic argument has no effect.
        if (body) go.AddComponent<Rigidbody>().isKinematic = kinematic;
        return go;
    }

    public static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool body = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    public static Recorder Record(GameObject go) => go.AddComponent<Recorder>();
}
