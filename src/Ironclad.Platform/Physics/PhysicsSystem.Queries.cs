using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Ray casts, sphere casts and overlaps on the broad-phase tree. Nearest hit first; triggers only when asked.
public sealed partial class PhysicsSystem
{
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!, rayCollect = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;
    // Room for a crowd around the probe, so the first busy overlap of a match does not grow it.
    private readonly List<IDynamicTreeProxy> overlapCandidates = new(64);
    private readonly List<RaycastHit> collected = new();
    private readonly SphereShape probe = new(1f);
    private int queryMask;
    private bool queryTriggers;
    private PhysicsBody? queryIgnore;
    private Vector3 collectOrigin, collectDir;

    private void InitQueries()
    {
        rayPre = Passes;
        rayPost = static r => !(r.Lambda <= 0f && r.Normal == JVector.Zero);
        rayCollect = CollectRay;
        sweepPre = PassesSweep;
        sweepPost = static r => !(r.Lambda <= 0f && r.Normal == JVector.Zero);
    }

    private bool Passes(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || ColliderOf(s) is not { } c) return false;
        if (!queryTriggers && c.isTrigger) return false;
        if (queryIgnore is not null && c.body == queryIgnore) return false;
        return (queryMask & (1 << c.owner!.layer)) != 0;
    }

    // Sphere targets are swept in closed form here and kept aside; the tree's general sweep handles the rest.
    private bool PassesSweep(IDynamicTreeProxy proxy)
    {
        if (!Passes(proxy)) return false;
        if (proxy.GetType() != typeof(SphereShape)) return true;
        var s = (SphereShape)proxy;
        if (PrimitiveContact.SweepSphere(sweepOrigin, sweepRadius, sweepDir, sweepBest, s.RigidBody.Position, s.Radius,
                out float t) && (sweepHit is null || t < sweepBest))
        {
            sweepBest = t;
            sweepHit = s;
        }
        return false;
    }

    private JVector sweepOrigin, sweepDir;
    private float sweepRadius, sweepBest;
    private SphereShape? sweepHit;

    private void BeginQuery(int mask, QueryTriggerInteraction triggers, PhysicsBody? ignore)
    {
        Flush();
        queryMask = mask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide ||
                        (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        queryIgnore = ignore;
    }

    private Collider OwnerOf(IDynamicTreeProxy proxy) => ColliderOf((RigidBodyShape)proxy)!;

    /// <summary>The nearest collider along a ray within a distance, on the layers of a mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastCore(origin, direction, maxDistance, layerMask, triggers, null, out hit);

    internal bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, PhysicsBody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, triggers, ignore);
        var tree = world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, direction, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        queryIgnore = null;
        if (!found || proxy is null) return false;
        hit = new RaycastHit
        {
            point = origin + direction * lambda, normal = normal, distance = lambda, collider = OwnerOf(proxy),
        };
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, into a buffer; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectAll(origin, direction, maxDistance, layerMask, triggers);
        int n = Math.Min(results.Length, collected.Count);
        for (int i = 0; i < n; i++) results[i] = collected[i];
        collected.Clear();
        return n;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectAll(origin, direction, maxDistance, layerMask, triggers);
        var result = collected.ToArray();
        collected.Clear();
        return result;
    }

    private void CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        collected.Clear();
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return;
        BeginQuery(layerMask, triggers, null);
        collectOrigin = origin;
        collectDir = direction;
        var tree = world.DynamicTree;
        // The collecting filter refuses every hit, so the tree goes on to the next one.
        if (float.IsPositiveInfinity(maxDistance)) tree.RayCast(origin, direction, rayPre, rayCollect, out _, out _, out _);
        else tree.RayCast(origin, direction, maxDistance, rayPre, rayCollect, out _, out _, out _);
        PairOrder.Sort(collected);
    }

    private bool CollectRay(DynamicTree.RayCastResult r)
    {
        if (r.Lambda <= 0f && r.Normal == JVector.Zero) return false;
        collected.Add(new RaycastHit
        {
            point = collectOrigin + collectDir * r.Lambda, normal = r.Normal, distance = r.Lambda, collider = OwnerOf(r.Entity!),
        });
        return false;
    }

    /// <summary>The first collider a sphere meets when moved along a direction; distance is the centre's travel.</summary>
    /// <remarks>Colliders the sphere already overlaps at its start are not reported.</remarks>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        BeginQuery(layerMask, triggers, null);
        var tree = world.DynamicTree;
        JVector pos = origin, dir = direction;
        sweepOrigin = pos;
        sweepDir = dir;
        sweepRadius = radius;
        sweepBest = maxDistance;
        sweepHit = null;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, pos, dir, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : tree.SweepCastSphere(radius, pos, dir, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        var sphere = sweepHit;
        sweepHit = null;
        if (sphere is not null && (!found || proxy is null || sweepBest < lambda))
        {
            var centre = (Vector3)sphere.RigidBody.Position;
            var at = origin + direction * sweepBest;
            var outward = Vector3.Normalize(at - centre);
            hit = new RaycastHit
            {
                point = centre + outward * sphere.Radius, normal = outward, distance = sweepBest, collider = OwnerOf(sphere),
            };
            return true;
        }
        if (!found || proxy is null) return false;
        var n = -(Vector3)normal;
        hit = new RaycastHit
        {
            point = pointB, normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, distance = lambda, collider = OwnerOf(proxy),
        };
        return true;
    }

    /// <summary>Colliders overlapping a sphere, into a buffer; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f)) return 0;
        BeginQuery(layerMask, triggers, null);
        overlapCandidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        world.DynamicTree.Query(overlapCandidates, box);
        probe.Radius = radius;
        int n = 0;
        JVector c = center;
        foreach (var proxy in overlapCandidates)
        {
            if (n >= results.Length) break;
            if (!Passes(proxy)) continue;
            var s = (RigidBodyShape)proxy;
            var j = s.RigidBody;
            if (!NarrowPhase.Overlap(probe, s, JQuaternion.Identity, j.Orientation, c, j.Position)) continue;
            results[n++] = OwnerOf(proxy);
        }
        overlapCandidates.Clear();
        // The tree's order follows its layout; sort by collider age so callers see the same order every run.
        Array.Sort(results, 0, n, ColliderAge.Instance);
        return n;
    }

    /// <summary>Colliders overlapping a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(16, bodies.Count * 2)];
        int n = OverlapSphereNonAlloc(center, radius, buffer, layerMask, triggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    private static bool Normalize(ref Vector3 v)
    {
        var len = v.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        v /= len;
        return true;
    }
}
