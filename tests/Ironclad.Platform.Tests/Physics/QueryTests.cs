/*
 * Checks raycasts, sphere casts and overlaps against small scenes whose distances can be worked
 * out by hand, and checks that the answers follow colliders that move, scale, hide or are switched
 * off. Lane builds the row of targets for the mask and trigger tests, and Bullet is a behaviour
 * that casts ahead of itself on each fixed step. The queries are static and name no engine, so
 * each test creates its engine before building or asking anything.
 */
using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;
using P = Ironclad.Platform.Physics;

namespace Ironclad.Platform.Tests.Physics;

public sealed class QueryTests
{
    // Along +z from the origin: an "Ignore Raycast" plate at 1, a trigger at 2, a monster ball at 4, a wall at 8.
    private static void Lane()
    {
        // The names must be declared before the lookups below, which would otherwise give -1 for
        // Monster and wall.
        DeclareLayers(Engine.Current);
        var ignored = Box("ignored", new Vector3(0, 0, 1), new Vector3(2, 2, 0.1f));
        ignored.layer = 2;
        var trig = Box("trigger", new Vector3(0, 0, 2), new Vector3(2, 2, 0.1f));
        trig.GetComponent<BoxCollider>()!.isTrigger = true;
        var monster = Ball("monster", new Vector3(0, 0, 4), 0.5f, body: false);
        monster.layer = LayerMask.NameToLayer("Monster");
        var wall = Box("wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        wall.layer = LayerMask.NameToLayer("wall");
    }

    /// <summary>
    /// Each distance is the target's centre less half its depth: 1 - 0.05 = 0.95, 2 - 0.05 = 1.95,
    /// 4 - 0.5 = 3.5 and 8 - 0.5 = 7.5. The default mask leaves out layer 2, and UseGlobal passes
    /// through the trigger here. Clearing bit 17 removes the monster, so the wall is next, and a
    /// reach of 3 ends before the monster's surface at 3.5.
    /// </summary>
    [Theory]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 100f, "monster", 3.5f)]
    [InlineData(P.AllLayers, QueryTriggerInteraction.UseGlobal, 100f, "ignored", 0.95f)]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.Collide, 100f, "trigger", 1.95f)]
    [InlineData(P.DefaultRaycastLayers & ~(1 << 17), QueryTriggerInteraction.Ignore, 100f, "wall", 7.5f)]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, 3f, null, 0f)]
    [InlineData(1 << 16, QueryTriggerInteraction.Ignore, float.PositiveInfinity, "wall", 7.5f)]
    public void Raycast_returns_the_nearest_hit_on_the_mask(int mask, QueryTriggerInteraction triggers, float max,
        string? expected, float distance)
    {
        using var engine = new Engine();
        Lane();
        bool found = P.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, max, mask, triggers);
        Assert.Equal(expected is not null, found);
        // On a miss there is no collider to inspect, so the remaining checks apply only to hits.
        if (expected is null) return;
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_overlap_finds_what_touches()
    {
        using var engine = new Engine();
        Lane();
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "ignored", "trigger", "monster", "wall" }, all.Select(h => h.collider!.name));

        var buffer = new Collider[8];
        // The sphere reaches z = 3.7 and the ball starts at 3.5, so they overlap, while the wall
        // starts at 7.5. The result is a count, and only that many buffer slots are filled.
        int n = P.OverlapSphereNonAlloc(new Vector3(0, 0, 3.2f), 0.5f, buffer, LayerMask.GetMask("Monster", "wall"));
        Assert.Equal(1, n);
        Assert.Equal("monster", buffer[0].name);
        // With radius 0.2 the sphere spans 3.0 to 3.4, between the trigger's back at 2.05 and the
        // ball's front at 3.5.
        Assert.Empty(P.OverlapSphere(new Vector3(0, 0, 3.2f), 0.2f));
    }

    /// <summary>
    /// Sweeps a small sphere over the path of the coming step, so a wall thinner than one step's
    /// travel is still found.
    /// </summary>
    private sealed class Bullet : Platform.Behaviour
    {
        public int Mask;
        public RaycastHit? Hit;
        private Rigidbody rb = null!;
        /// <summary>
        /// The body must already be on the object when this component is added, as it is when Ball
        /// builds it.
        /// </summary>
        protected override void Awake() => rb = GetComponent<Rigidbody>()!;
        protected override void FixedUpdate()
        {
            // The first hit is kept; later steps neither cast again nor overwrite it.
            if (Hit is not null) return;
            var v = rb.velocity;
            // The velocity serves as the direction, while the reach is worked out separately as
            // speed times step time.
            if (P.SphereCast(transform.position, 0.1f, v, out var hit, v.Length() * Time.fixedDeltaTime, Mask))
            {
                Hit = hit;
                rb.velocity = Vector3.Zero;
            }
        }
    }

    [Fact]
    public void Sphere_cast_from_a_fast_projectile_does_not_miss_a_thin_wall()
    {
        using var engine = new Engine();
        DeclareLayers(engine);
        // The wall is 0.05 thick, so its near face is at 10 - 0.025 = 9.975, the contact point
        // expected below.
        var wall = Box("wall", new Vector3(10, 0, 0), new Vector3(0.05f, 4, 4));
        wall.layer = LayerMask.NameToLayer("wall");
        var bullet = Ball("bullet", Vector3.Zero, 0.1f);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        var shooter = bullet.AddComponent<Bullet>();
        shooter.Mask = LayerMask.GetMask("Monster", "terrain", "wall");
        // At 300 units a second one frame of 1/60 s covers 5 units, a hundred times the wall's
        // thickness.
        rb.velocity = new Vector3(300, 0, 0);
        Run(engine, 10);
        Assert.NotNull(shooter.Hit);
        var hit = shooter.Hit!.Value;
        Assert.Equal("wall", hit.collider!.name);
        Assert.Equal(9.975f, hit.point.X, 2);
        Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitX) > 0.99f);
        // Zeroing the velocity on the hit must stop the ball short of the wall's centre.
        Assert.True(bullet.transform.position.X < 10f);
    }

    [Fact]
    public void Static_collider_follows_its_transform_when_it_moves()
    {
        using var engine = new Engine();
        var board = new GameObject("board");
        var slot = Box("slot", new Vector3(0, 0, 5), new Vector3(1, 1, 1), parent: board.transform);
        Run(engine, 1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));
        Assert.Same(slot, before.collider!.gameObject);

        // Only the parent moves, so the slot's collider has to follow through the hierarchy; the
        // frame run next comes before the new place is queried.
        board.transform.position = new Vector3(3, 0, 0);
        Run(engine, 1);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(P.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var after));
        // The slot's centre is 5 away and its half depth is 0.5, which leaves 4.5.
        Assert.Equal(4.5f, after.distance, 3);
        Assert.Null(after.rigidbody);
    }

    [Fact]
    public void Colliders_on_inactive_or_disabled_objects_leave_the_world()
    {
        using var engine = new Engine();
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        // No frame has run yet, so a new collider must be found at once; hiding and disabling
        // below must likewise take effect without a frame.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.SetActive(true);
        box.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.GetComponent<BoxCollider>()!.enabled = true;
        // Tripling the depth makes the half depth 1.5, which brings the near face from 4.5 to 3.5.
        box.transform.localScale = new Vector3(1, 1, 3);
        Run(engine, 1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(3.5f, hit.distance, 3);
    }
}
