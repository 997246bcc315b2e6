using System.Diagnostics;
using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>300 upright bodies chase a moving body on a static floor, with triggers and 50 sphere casts a step.</summary>
/// <remarks>
/// The chasers are upright capsules (radius 0.4, 1.6 tall), as the game's monsters are; <c>--shape box</c> (0.8 x 1.6 x
/// 0.8, the first version of this benchmark) and <c>--shape sphere</c> remain for comparison.
/// </remarks>
internal static class CrowdPhysicsBench
{
    private const float Dt = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        int steps = 1200, warmup = 600;
        string shape = "capsule";
        int solver = 6, relax = 4;
        bool aux = false;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--steps") steps = int.Parse(args[i + 1]);
            else if (args[i] == "--warmup") warmup = int.Parse(args[i + 1]);
            else if (args[i] == "--shape") shape = args[i + 1];
            else if (args[i] == "--solver") solver = int.Parse(args[i + 1]);
            else if (args[i] == "--relax") relax = int.Parse(args[i + 1]);
            else if (args[i] == "--aux") aux = args[i + 1] == "on";
        }

        using var engine = new Engine();
        GameLayers.Declare(engine.Layers);
        engine.Physics.SolverIterations = (solver, relax);
        engine.Physics.AuxiliaryContactPoints = aux;
        var scene = Build(shape);
        for (int i = 0; i < warmup; i++) engine.RunFrame(Dt);

        var times = new double[steps];
        engine.Physics.Timings.Reset();
        scene.Caster.Ticks = 0;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            engine.RunFrame(Dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;

        Array.Sort(times);
        double P(double q) => times[Math.Clamp((int)Math.Ceiling(q * steps) - 1, 0, steps - 1)];
        Console.WriteLine($"crowd-physics: {scene.Crowd.Count} {shape} chasers, solver {solver}/{relax}, {engine.Physics.BodyCount} bodies, {steps} steps after {warmup} warm-up, single thread");
        Console.WriteLine($"  ms per fixed step: p50 {P(0.50):F3}  p99 {P(0.99):F3}  max {times[^1]:F3}  mean {times.Average():F3}");
        var t = engine.Physics.Timings;
        Console.WriteLine($"  stages (mean ms): sync in {PhysicsTimings.Ms(t.SyncIn, t.Steps):F3}, world step {PhysicsTimings.Ms(t.World, t.Steps):F3}, collect {PhysicsTimings.Ms(t.SyncOut + t.Collect, t.Steps):F3}; contacts {engine.Physics.ContactCount}");
        var names = engine.Physics.StageNames().Split(',');
        Console.WriteLine("  world stages (mean ms): " + string.Join(", ", names.Take(t.Stages.Length).Select((n, i) => $"{n} {t.Stages[i] / t.Steps:F3}")));
        Console.WriteLine($"  casts hit {scene.Caster.Hits} of {scene.Caster.Casts} ({scene.Caster.Bytes / (double)scene.Caster.Casts:F1} bytes a cast, {PhysicsTimings.Ms(scene.Caster.Ticks, steps):F3} ms a step); trigger events {scene.TriggerEvents.Count}; contact events {scene.ContactEvents.Count}");
        Console.WriteLine($"  allocated {allocated / (double)steps:F1} bytes per step (inside the solver {t.AllocWorld / (double)t.Steps:F1}, rest of physics {t.AllocOutside / (double)t.Steps:F1}, callbacks {t.AllocCallbacks / (double)t.Steps:F1}), gen0 collections {gcs}");
        Console.WriteLine($"  state hash {Hash(scene):x16}");
        return 0;
    }

    private sealed class Scene
    {
        public readonly List<Rigidbody> Crowd = new();
        public Rigidbody Target = null!;
        public Caster Caster = null!;
        public readonly Counter TriggerEvents = new();
        public readonly Counter ContactEvents = new();
    }

    internal sealed class Counter
    {
        public int Count;
    }

    private static Scene Build(string shape)
    {
        var s = new Scene();
        int monster = LayerMask.NameToLayer("Monster");

        var floor = new GameObject("floor") { layer = LayerMask.NameToLayer("terrain") };
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(300, 1, 300);

        var target = new GameObject("car") { tag = "Car", layer = LayerMask.NameToLayer("Car") };
        target.transform.position = new Vector3(0, 0.5f, 0);
        target.AddComponent<BoxCollider>().size = new Vector3(2, 1, 3);
        s.Target = target.AddComponent<Rigidbody>();
        s.Target.constraints = RigidbodyConstraints.FreezeRotation;
        s.Target.mass = 20f;
        target.AddComponent<Driver>().Body = s.Target;
        target.AddComponent<ContactCounter>().Counter = s.ContactEvents;

        // A pick-up radius around the car and a few static pick-up zones on the ground.
        var sense = new GameObject("sense");
        sense.transform.SetParent(target.transform, false);
        var senseCollider = sense.AddComponent<SphereCollider>();
        senseCollider.radius = 3f;
        senseCollider.isTrigger = true;
        sense.AddComponent<TriggerCounter>().Counter = s.TriggerEvents;
        for (int i = 0; i < 12; i++)
        {
            var zone = new GameObject($"pickup{i}");
            float a = i * MathF.Tau / 12f;
            zone.transform.position = new Vector3(MathF.Cos(a) * 14f, 0.5f, MathF.Sin(a) * 14f);
            var c = zone.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(2, 1, 2);
            zone.AddComponent<TriggerCounter>().Counter = s.TriggerEvents;
        }

        var rng = new System.Random(7);
        for (int i = 0; i < 300; i++)
        {
            var m = new GameObject($"monster{i}") { tag = "Monster", layer = monster };
            float a = (float)(rng.NextDouble() * MathF.Tau), r = 8f + (float)rng.NextDouble() * 30f;
            m.transform.position = new Vector3(MathF.Cos(a) * r, 0.8f, MathF.Sin(a) * r);
            switch (shape)
            {
                case "capsule":
                    var cap = m.AddComponent<CapsuleCollider>();
                    cap.radius = 0.4f;
                    cap.height = 1.6f;
                    break;
                case "sphere":
                    m.AddComponent<SphereCollider>().radius = 0.5f;
                    break;
                default:
                    m.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.8f);
                    break;
            }
            var rb = m.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var chase = m.AddComponent<Chaser>();
            chase.Body = rb;
            chase.Target = target.transform;
            chase.Speed = 2.5f + (float)rng.NextDouble();
            s.Crowd.Add(rb);
        }

        s.Caster = target.AddComponent<Caster>();
        s.Caster.Mask = LayerMask.GetMask("Monster", "terrain", "wall");
        return s;
    }

    private static ulong Hash(Scene s)
    {
        ulong h = 14695981039346656037UL;
        void Mix(float f) { h ^= BitConverter.SingleToUInt32Bits(f); h *= 1099511628211UL; }
        foreach (var rb in s.Crowd.Append(s.Target))
        {
            var p = rb.position; var q = rb.rotation; var v = rb.velocity;
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W); Mix(v.X); Mix(v.Y); Mix(v.Z);
        }
        return h;
    }

    /// <summary>Drives the car round a wide circle.</summary>
    private sealed class Driver : Behaviour
    {
        public Rigidbody Body = null!;
        private int step;

        protected override void FixedUpdate()
        {
            // A wide circle (radius about 24 m), so the crowd trails behind the car rather than piling on it.
            float a = step++ * (4f / 24f / 60f);
            Body.velocity = new Vector3(MathF.Cos(a) * 4f, Body.velocity.Y, MathF.Sin(a) * 4f);
        }
    }

    /// <summary>Walks straight at the target, turning to face it; the body stays upright.</summary>
    private sealed class Chaser : Behaviour
    {
        public Rigidbody Body = null!;
        public Transform Target = null!;
        public float Speed;
        private const float Reach = 2.2f;

        protected override void FixedUpdate()
        {
            var d = Target.position - Body.position;
            d.Y = 0;
            // Within reach a monster stops and strikes instead of walking.
            if (d.LengthSquared() < Reach * Reach) return;
            d = Vector3.Normalize(d);
            Body.MoveRotation(MathEx.LookRotation(d));
            Body.MovePosition(Body.position + d * Speed * Time.fixedDeltaTime);
        }
    }

    /// <summary>Fifty short sphere casts a step from the car outwards, as a ring of guns would fire.</summary>
    private sealed class Caster : Behaviour
    {
        public int Mask;
        public int Casts, Hits;
        public long Bytes, Ticks;
        private int step;

        protected override void FixedUpdate()
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            var origin = transform.position + new Vector3(0, 0.3f, 0);
            for (int i = 0; i < 50; i++)
            {
                float a = (i + step * 0.37f) * (MathF.Tau / 50f);
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                Casts++;
                if (Physics.SphereCast(origin + dir * 2f, 0.2f, dir, out _, 25f * Time.fixedDeltaTime * 6f, Mask)) Hits++;
            }
            step++;
            Ticks += Stopwatch.GetTimestamp() - t0;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
    }

    private sealed class TriggerCounter : Behaviour
    {
        public Counter Counter = null!;
        protected internal override void OnTriggerEnter(Collider other) => Counter.Count++;
        protected internal override void OnTriggerExit(Collider other) => Counter.Count++;
    }

    private sealed class ContactCounter : Behaviour
    {
        public Counter Counter = null!;
        protected internal override void OnCollisionEnter(Collision collision) => Counter.Count++;
        protected internal override void OnCollisionExit(Collision collision) => Counter.Count++;
    }
}
