using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>One engine's physics world.</summary>
/// <remarks>
/// Steps in deterministic mode (on one thread, or on several for big crowds), so the same scene stepped the same way
/// ends in the same state in every run and with any thread count. Bodies, shapes and callbacks are kept in creation
/// order.
/// </remarks>
public sealed partial class PhysicsSystem
{
    private readonly Engine engine;
    private readonly World world;
    private readonly WorldRoom room;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> shapeQueue = new();
    private readonly List<PhysicsBody> massQueue = new();
    private readonly List<Collider> reassign = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly uint[] layerRows = new uint[32];
    // The broad phase keeps no pair of layers that do not collide (a crowd of one layer that ignores itself is packed
    // with such pairs); set again, it rebuilds its pairs after the layer table changes.
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> treeFilter;
    private int nextBodyId, nextColliderId, nextSlot;
    private readonly Stack<int> freeSlots = new();
    private float lastDt = 1f / 60f;
    private int dynamicBodies;
    private long stepCount;

    internal PhysicsSystem(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerRows, uint.MaxValue);
        // Deterministic mode repeats across process launches; extra face contact points are off because upright,
        // rotation-locked crowds do not need them and they double the cost of box contacts.
        world = new World
        {
            SolveMode = SolveMode.Deterministic, AllowDeactivation = true, EnableAuxiliaryContactPoints = false,
        };
        room = new WorldRoom(world);
        world.BroadPhaseFilter = new PairFilter(this);
        var basic = world.DynamicTree.Filter;
        treeFilter = (a, b) => basic(a, b) && TreePair(a, b);
        world.DynamicTree.Filter = treeFilter;
        world.NarrowPhaseFilter = new LockedAxisFilter(world.NarrowPhaseFilter);
        InitQueries();
    }

    // The world keeps its bodies in unmanaged buffers; tests make many engines, so give them back.
    ~PhysicsSystem() => world.Dispose();

    /// <summary>Releases the world's buffers now; the system is unusable afterwards.</summary>
    internal void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    private bool disposed;

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Solver and relaxation iterations per step (6 and 4 unless changed); fewer are cheaper and softer.</summary>
    public (int solver, int relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    /// <summary>Extra contact points between flat faces (off): steadier resting boxes, dearer contacts.</summary>
    public bool AuxiliaryContactPoints
    {
        get => world.EnableAuxiliaryContactPoints;
        set => world.EnableAuxiliaryContactPoints = value;
    }

    /// <summary>
    /// From this many dynamic bodies on, a step runs on the physics thread pool (<see cref="PhysicsThreads"/>, shared
    /// by every world in the process). Deterministic mode gives the same results on one thread or several, so a match stays the same
    /// for a seed; small scenes stay on one thread, where a threaded step costs more than it saves.
    /// </summary>
    public int MultiThreadFrom { get; set; } = DefaultMultiThreadFrom;

    /// <summary>Dynamic bodies from which steps are threaded unless changed.</summary>
    public const int DefaultMultiThreadFrom = 600;

    /// <summary>Whether casts report triggers when they are asked to follow the global setting.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Time spent in the stages of the fixed steps so far, for benchmarks.</summary>
    internal readonly PhysicsTimings Timings = new();

    internal string StageNames() => string.Join(",", Enum.GetNames<World.Timings>());

    /// <summary>The world's islands now (awake ones, the biggest island's bodies), its awake contacts and the broad phase's pairs, for benchmarks.</summary>
    internal (int Islands, int Awake, int Largest, int Contacts, int Pairs) IslandStats()
    {
        int count = 0, awake = 0, largest = 0;
        foreach (var island in world.Islands)
        {
            count++;
            int n = island.Bodies.Count;
            if (n > largest) largest = n;
            foreach (var body in island.Bodies)
            {
                if (body.IsActive) awake++;
                break;
            }
        }
        return (count, awake, largest, world.RawData.ActiveContacts.Length, world.DynamicTree.HashSetInfo.Count);
    }

    /// <summary>Contacts between bodies at the last step that a behaviour on either body hears.</summary>
    public int ContactCount => countBefore;

    /// <summary>Simulation bodies made so far (a parked one coming back is not made again).</summary>
    internal int BodiesMade { get; private set; }

    /// <summary>Bodies in the world, static colliders included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Stops or restores contacts between two layers (both directions).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetIgnoreLayerCollision(a, b) == ignore) return;
        if (ignore)
        {
            layerRows[a] &= ~(1u << b);
            layerRows[b] &= ~(1u << a);
        }
        else
        {
            layerRows[a] |= 1u << b;
            layerRows[b] |= 1u << a;
        }
        world.DynamicTree.Filter = treeFilter;
    }

    /// <summary>True when contacts between two layers are off.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerRows[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
    }

    internal bool LayersCollide(int a, int b) => (layerRows[a] & (1u << b)) != 0;

    // A collider on another layer may now meet shapes the broad phase left out: its pairs are found again.
    internal void LayerChanged(Collider c)
    {
        if (c.shape is { } s && c.body?.Jitter is not null) world.DynamicTree.Update(s);
    }

    /// <summary>One fixed step: bodies take their transforms, the world steps, results and contact callbacks go out.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        lastDt = dt;
        stepCount++;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Flush();
        SyncIn(dt);
        StepWheels(dt);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        bool threaded = dynamicBodies >= MultiThreadFrom;
        if (threaded) PhysicsThreads.BeforeThreadedStep();
        PhysicsThreads.EnterStep();
        try
        {
            world.Step(dt, multiThread: threaded);
        }
        finally
        {
            PhysicsThreads.ExitStep();
        }
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncOut();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        CollectContacts();
        CollectTriggers();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        DispatchEvents();
        long a4 = GC.GetAllocatedBytesForCurrentThread();
        Timings.Add(t1 - t0, t2 - t1, t3 - t2, t4 - t3, System.Diagnostics.Stopwatch.GetTimestamp() - t4);
        Timings.AllocOutside += a1 - a0 + a3 - a2;
        Timings.AllocWorld += a2 - a1;
        Timings.AllocCallbacks += a4 - a3;
        var stages = world.DebugTimings;
        for (int i = 0; i < stages.Length && i < Timings.Stages.Length; i++) Timings.Stages[i] += stages[i];
    }

    /// <summary>Pushes moved transforms into the world at once (steps do this by themselves).</summary>
    public void SyncTransforms()
    {
        Flush();
        foreach (var b in bodies)
        {
            var t = b.Transform;
            if (t.Version == b.TransformVersion) continue;
            Teleport(b, t);
        }
    }

    // ---- membership -------------------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var b = TakeParked(rb.parked) ?? new PhysicsBody(++nextBodyId, rb, null, rb.gameObject);
        rb.parked = null;
        rb.body = b;
        EnsureJitter(b);
        // Colliders already below this object now move with it, down to the next body.
        TakeOver(rb.gameObject, rb.gameObject, b);
    }

    private void TakeOver(GameObject node, GameObject root, PhysicsBody b)
    {
        if (!node.activeInHierarchy) return;
        var comps = node.components;
        if (node != root)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { body: not null }) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { body: not null } c && c.body != b) Reattach(c);
        var kids = node.transform.children;
        for (int i = 0; i < kids.Count; i++) TakeOver(kids[i].gameObject, root, b);
    }

    /// <summary>Takes a body out of the world; a parked one keeps its simulation body and shapes for its return.</summary>
    internal void RemoveBody(Rigidbody rb, bool park)
    {
        var b = rb.body;
        if (b is null)
        {
            if (park) return;
            DropParked(rb.parked);
            rb.parked = null;
            return;
        }
        if (b.Jitter is not null) rb.StoreFrom(b.Jitter);
        rb.body = null;
        reassign.Clear();
        reassign.AddRange(b.Colliders);
        if (park)
        {
            ParkJitter(b);
            rb.parked = b;
        }
        else DestroyJitter(b);
        b.Colliders.Clear();
        b.ChildColliders = 0;
        // Its colliders fall back to the next body up the tree, or become static.
        foreach (var c in reassign)
        {
            c.body = null;
            if (!c.isActiveAndEnabled || c.Stage >= LifeStage.Destroying) continue;
            c.spareShape = null;
            AddCollider(c);
        }
        reassign.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.body is not null) return;
        if (c.id == 0) c.id = ++nextColliderId;
        var rb = FindRigidbody(c.transform);
        var parked = c.parkedStatic;
        c.parkedStatic = null;
        PhysicsBody b;
        if (rb?.body is { } owner)
        {
            DropParked(parked);
            b = owner;
        }
        else b = TakeParked(parked) ?? new PhysicsBody(++nextBodyId, null, c, c.gameObject);
        c.body = b;
        b.Colliders.Add(c);
        if (c.owner != b.Owner) b.ChildColliders++;
        if (c is WheelCollider w) wheels.Add(w);
        QueueShape(c);
    }

    /// <summary>Builds the bodies and shapes of the static colliders in a hidden object's tree and parks them, so its
    /// first showing builds nothing (a pooled copy made ahead); colliders under a rigid body are left alone.</summary>
    internal void Prepare(GameObject root)
    {
        if (root.activeInHierarchy) return;
        bool underBody = false;
        for (var t = root.transform.parent; t is not null && !underBody; t = t.parent)
            underBody = t.gameObject.GetComponent<Rigidbody>() is not null;
        Prepare(root.transform, underBody);
    }

    private void Prepare(Transform node, bool underBody)
    {
        var comps = node.gameObject.components;
        underBody |= node.gameObject.GetComponent<Rigidbody>() is not null;
        if (!underBody)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider { enabled: true, body: null, parkedStatic: null } c and not WheelCollider)
                {
                    AddCollider(c);
                    RemoveCollider(c);
                }
        var kids = node.children;
        for (int i = 0; i < kids.Count; i++) Prepare(kids[i], underBody);
    }

    /// <summary>Takes a collider out; a hidden one keeps its shape, and a static one its parked body, for its return.</summary>
    internal void RemoveCollider(Collider c) => RemoveCollider(c, hidden: true);

    private void RemoveCollider(Collider c, bool hidden)
    {
        var b = c.body;
        if (b is null) return;
        if (c.Stage < LifeStage.Destroying)
        {
            // A static collider hidden before any step (a pooled copy) gets its body now, so it is parked with its
            // shape and its return builds nothing.
            if (hidden && b.IsStatic) EnsureJitter(b);
            BuildNow(c);
        }
        RemoveShape(c, b);
        if (b.Colliders.Remove(c) && c.owner != b.Owner) b.ChildColliders--;
        c.body = null;
        if (c is WheelCollider w) wheels.Remove(w);
        if (!b.IsStatic) QueueMass(b);
        else if (c.Stage < LifeStage.Destroying)
        {
            ParkJitter(b);
            c.parkedStatic = b;
        }
        else DestroyJitter(b);
    }

    /// <summary>A parked body made ready to come back, or null (and dropped) when it cannot yet: a rigid body back
    /// within two steps of leaving is woken on its return (see <see cref="WakeEarlyReturn"/>); a static one, or any
    /// when Jitter lacks the call that wakes it, is built anew as it always was.</summary>
    private PhysicsBody? TakeParked(PhysicsBody? b)
    {
        if (b?.Parked is null) return null;
        bool neverStepped = b.JoinedAtStep == b.ParkedAtStep && b.ParkedAtStep == stepCount;
        bool early = !neverStepped && stepCount < b.ParkedAtStep + 2;
        if (early && (b.Component is null || !CanWakeEarly))
        {
            DropParked(b);
            return null;
        }
        b.WakeOnReturn = early;
        b.Revive(++nextBodyId);
        return b;
    }

    // The world puts a parked body to sleep over the two steps after it left (it turned static). Jitter wakes only a
    // body already asleep, so one made dynamic again before that step keeps its island unmarked and is put to sleep
    // all the same (a pooled bomb thrown then hung in the air). Marking its island active, as a wake of a sleeping
    // body does, keeps it awake; otherwise it would have to be built anew, which costs a body and its tables.
    private void WakeEarlyReturn(RigidBody j) => AddToActiveList(world, j.Island);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    private static extern void AddToActiveList(World world, Island island);

    // The package version is pinned; should the call be missing from another build, early returns are rebuilt.
    private static readonly bool CanWakeEarly = typeof(World).GetMethod("AddToActiveList",
        BindingFlags.Instance | BindingFlags.NonPublic, [typeof(Island)]) is not null;

    /// <summary>Removes a parked body's simulation body from the world for good (its object is gone).</summary>
    internal void DropParked(PhysicsBody? b)
    {
        if (b?.Parked is not { } j) return;
        b.Parked = null;
        world.Remove(j);
    }

    internal void DropParked(Collider c)
    {
        DropParked(c.parkedStatic);
        c.parkedStatic = null;
        c.spareShape = null;
    }

    internal void Reattach(Collider c)
    {
        RemoveCollider(c, hidden: false);
        // On another body it is built afresh, as it always was when it changed hands.
        c.spareShape = null;
        if (c.isActiveAndEnabled) AddCollider(c);
    }

    private static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { body: not null } rb) return rb;
        }
        return null;
    }

    internal void QueueShape(Collider c)
    {
        if (c.shapeQueued) return;
        c.shapeQueued = true;
        shapeQueue.Add(c);
    }

    internal void QueueMass(PhysicsBody b)
    {
        if (!massQueue.Contains(b)) massQueue.Add(b);
    }

    /// <summary>Builds queued shapes and masses; runs before each step and each query.</summary>
    internal void Flush()
    {
        if (shapeQueue.Count == 0 && massQueue.Count == 0) return;
        for (int i = 0; i < shapeQueue.Count; i++)
        {
            var c = shapeQueue[i];
            c.shapeQueued = false;
            var b = c.body;
            if (b is null) continue;
            EnsureJitter(b);
            RemoveShape(c, b);
            BuildShape(c, b);
            if (!b.IsStatic) QueueMass(b);
        }
        shapeQueue.Clear();
        foreach (var b in massQueue)
        {
            if (b.Jitter is not { } j || b.Component is not { } rb) continue;
            if (j.MotionType == MotionType.Dynamic && j.Shapes.Count > 0) j.SetMassInertia(rb.mass);
        }
        massQueue.Clear();
    }

    private void EnsureJitter(PhysicsBody b)
    {
        if (b.Jitter is not null) return;
        var j = b.Parked;
        if (j is null)
        {
            j = world.CreateRigidBody();
            BodiesMade++;
            room.BodyMade(j);
        }
        b.Parked = null;
        j.Tag = b;
        var t = b.Transform;
        // The pose goes in before any shape, so the shapes enter the broad phase where they belong.
        j.Position = t.position;
        j.Orientation = t.rotation;
        b.TransformVersion = t.Version;
        if (b.Component is { } rb)
        {
            rb.ApplyTo(j);
            if (b.WakeOnReturn) WakeEarlyReturn(j);
        }
        else
        {
            j.MotionType = MotionType.Static;
            b.StaticScale = t.lossyScale;
        }
        b.WakeOnReturn = false;
        b.Jitter = j;
        b.JoinedAtStep = stepCount;
        b.Slot = freeSlots.Count > 0 ? freeSlots.Pop() : nextSlot++;
        b.ListIndex = bodies.Count;
        bodies.Add(b);
    }

    private void DestroyJitter(PhysicsBody b)
    {
        if (b.Jitter is not { } j) return;
        foreach (var c in b.Colliders)
        {
            if (c.shape is null) continue;
            shapeOwners.Remove(c.shape.ShapeId);
            c.shape = null;
        }
        world.Remove(j);
        LeaveList(b);
    }

    // Out of the world's solving but kept: no shapes (so no contacts and nothing in the broad phase), static (so
    // never stepped); its shapes wait on their colliders.
    private void ParkJitter(PhysicsBody b)
    {
        if (b.Jitter is not { } j) return;
        foreach (var c in b.Colliders)
        {
            BuildNow(c);
            RemoveShape(c, b);
        }
        j.MotionType = MotionType.Static;
        b.Parked = j;
        b.ParkedAtStep = stepCount;
        LeaveList(b);
    }

    // A shape still waiting to be built (an object made and hidden at once, as pools do) is built now, so it can wait
    // on its collider for the return; the queue builds it again from the spare, making nothing.
    private void BuildNow(Collider c)
    {
        if (!c.shapeQueued || c.body is not { } b || b.Jitter is null) return;
        RemoveShape(c, b);
        BuildShape(c, b);
    }

    private void LeaveList(PhysicsBody b)
    {
        b.Jitter = null;
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.ListIndex] = moved;
        moved.ListIndex = b.ListIndex;
        bodies.RemoveAt(last);
        b.ListIndex = -1;
        freeSlots.Push(b.Slot);
        b.Slot = -1;
    }

    private void RemoveShape(Collider c, PhysicsBody b)
    {
        if (c.shape is not { } s) return;
        shapeOwners.Remove(s.ShapeId);
        b.Jitter?.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        c.spareShape = c.Stage < LifeStage.Destroying ? s : null;
    }

    private void BuildShape(Collider c, PhysicsBody b)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        Vector3 relPos;
        Quaternion relRot;
        if (b.IsStatic)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
        }
        else
        {
            var bt = b.Transform;
            var inv = Quaternion.Inverse(bt.rotation);
            relPos = Vector3.Transform(t.position - bt.position, inv);
            relRot = Quaternion.Normalize(inv * t.rotation);
        }
        var spare = c.spareShape;
        c.spareShape = null;
        RigidBodyShape? shape = null;
        // The same geometry (a collider back on, or a part moved on its body) takes its last shape again, re-placed.
        if (spare is not null && !c.shapeDirty && scale == c.builtScale)
            shape = Replace(spare, relPos, relRot, c.builtOffset, c.builtTurn);
        if (shape is null)
        {
            c.shapeDirty = false;
            c.builtScale = scale;
            var inner = c.CreateShape(scale, out var offset, out var turn);
            if (inner is null) return;
            c.builtOffset = offset;
            c.builtTurn = turn;
            var (translation, rot) = Placement(relPos, relRot, offset, turn);
            shape = translation == Vector3.Zero && rot == Quaternion.Identity
                ? inner
                : new TransformedShape(inner, translation, JMatrix.CreateFromQuaternion(rot));
        }
        c.builtRelPos = relPos;
        c.builtRelRot = relRot;
        b.Jitter!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapeOwners[shape.ShapeId] = c;
        c.shape = shape;
    }

    // The shape a fresh build would give for this placement, made from the old one; null when the old one is of the
    // other form (bare against transformed).
    private static RigidBodyShape? Replace(RigidBodyShape old, Vector3 relPos, Quaternion relRot, Vector3 offset, Quaternion turn)
    {
        var (translation, rot) = Placement(relPos, relRot, offset, turn);
        bool bare = translation == Vector3.Zero && rot == Quaternion.Identity;
        if (old is TransformedShape ts)
        {
            if (bare) return null;
            ts.Translation = translation;
            ts.Transformation = JMatrix.CreateFromQuaternion(rot);
            return ts;
        }
        return bare ? old : null;
    }

    // Where a collider's shape sits on its body: the collider's place there, then the shape's own offset and turn.
    private static (Vector3 Translation, Quaternion Rotation) Placement(Vector3 relPos, Quaternion relRot, Vector3 offset, Quaternion turn)
        => (relPos + Vector3.Transform(offset, relRot), Quaternion.Normalize(relRot * turn));

    // ---- transforms in and out --------------------------------------------------------------------------------

    private void Teleport(PhysicsBody b, Transform t)
    {
        var j = b.Jitter!;
        // Each setter re-inserts the body in the broad phase: a turn alone (a steered car) pays for one, not two.
        if ((Vector3)j.Position != t.position) j.Position = t.position;
        j.Orientation = t.rotation;
        b.TransformVersion = t.Version;
        if (b.IsStatic && t.lossyScale != b.StaticScale)
        {
            b.StaticScale = t.lossyScale;
            foreach (var c in b.Colliders) QueueShape(c);
        }
    }

    private void SyncIn(float dt)
    {
        dynamicBodies = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var j = b.Jitter!;
            var t = b.Transform;
            if (j.MotionType == MotionType.Dynamic) dynamicBodies++;
            switch (j.MotionType)
            {
                case MotionType.Static:
                    if (t.Version == b.TransformVersion) break;
                    Teleport(b, t);
                    // Moved under a rigid body (re-parented): it joins that body.
                    if (b.StaticCollider is { } sc && FindRigidbody(sc.transform) is not null) reassign.Add(sc);
                    break;
                case MotionType.Kinematic:
                    SyncKinematic(b, j, t, dt);
                    break;
                default:
                    if (b.HasMovePosition || b.HasMoveRotation) DriveDynamic(b, j, dt);
                    else if (t.Version != b.TransformVersion) Teleport(b, t);
                    break;
            }
            if (b.ChildColliders > 0) WatchChildColliders(b);
        }
        if (reassign.Count > 0)
        {
            foreach (var c in reassign) Reattach(c);
            reassign.Clear();
        }
        if (shapeQueue.Count > 0) Flush();
    }

    // A part that turned or slid on its body gets its shape rebuilt; one moved to another body changes hands.
    private void WatchChildColliders(PhysicsBody b)
    {
        var bt = b.Transform;
        var inv = Quaternion.Inverse(bt.rotation);
        var bodyPos = bt.position;
        foreach (var c in b.Colliders)
        {
            if (c.owner == b.Owner) continue;
            var t = c.transform;
            if (FindRigidbody(t)?.body != b)
            {
                reassign.Add(c);
                continue;
            }
            if (c.shape is null) continue;
            var relPos = Vector3.Transform(t.position - bodyPos, inv);
            var relRot = inv * t.rotation;
            if (Vector3.DistanceSquared(relPos, c.builtRelPos) > 1e-6f ||
                MathF.Abs(Quaternion.Dot(relRot, c.builtRelRot)) < 0.99999f ||
                Vector3.DistanceSquared(t.lossyScale, c.builtScale) > 1e-6f)
                QueueShape(c);
        }
    }

    // A kinematic body reaches its target over the step with a velocity, so it pushes what it meets.
    private static void SyncKinematic(PhysicsBody b, RigidBody j, Transform t, float dt)
    {
        Vector3 targetPos;
        Quaternion targetRot;
        bool moving;
        if (b.HasMovePosition || b.HasMoveRotation)
        {
            targetPos = b.HasMovePosition ? b.MovePosition : (Vector3)j.Position;
            targetRot = b.HasMoveRotation ? b.MoveRotation : (Quaternion)j.Orientation;
            moving = true;
        }
        else if (t.Version != b.TransformVersion)
        {
            targetPos = t.position;
            targetRot = t.rotation;
            b.TransformVersion = t.Version;
            moving = true;
        }
        else
        {
            targetPos = default;
            targetRot = default;
            moving = false;
        }
        if (!moving)
        {
            // Only touch a resting body when needed: setting a velocity wakes it.
            if (j.Velocity != JVector.Zero) j.Velocity = JVector.Zero;
            if (j.AngularVelocity != JVector.Zero) j.AngularVelocity = JVector.Zero;
            return;
        }
        j.Velocity = (targetPos - (Vector3)j.Position) / dt;
        j.AngularVelocity = AngularStep(j.Orientation, targetRot, dt);
    }

    private static void DriveDynamic(PhysicsBody b, RigidBody j, float dt)
    {
        b.SavedVelocity = j.Velocity;
        b.SavedAngular = j.AngularVelocity;
        b.RestoreVelocity = true;
        if (b.HasMovePosition)
        {
            var v = (b.MovePosition - (Vector3)j.Position) / dt;
            // A level move (the usual walk) leaves the vertical to the simulation, so gravity and the ground still act.
            b.LevelMove = b.MovePosition.Y == j.Position.Y;
            if (b.LevelMove) v.Y = b.SavedVelocity.Y;
            j.Velocity = v;
        }
        if (!b.HasMoveRotation) return;
        if ((j.AllowedMotion & MotionAxes.Angular) != 0)
        {
            j.AngularVelocity = AngularStep(j.Orientation, b.MoveRotation, dt);
        }
        else if (j.IsActive)
        {
            // A body that may not turn cannot be turned by a velocity: it takes the new orientation as it is. Written
            // straight into the body's data: the Orientation setter re-inserts the body in the broad phase and drops
            // its contact cache, which rebuilds every contact of a turning crowd each step. The step refreshes the
            // bounding box of an awake body, and with every angular axis locked its world inertia stays zero.
            j.Data.Orientation = b.MoveRotation;
        }
        else
        {
            j.Orientation = b.MoveRotation;
        }
    }

    private static Vector3 AngularStep(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0) d = -d;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    private void SyncOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var j = b.Jitter!;
            if (j.MotionType == MotionType.Static) continue;
            var t = b.Transform;
            bool moved = b.HasMovePosition || b.HasMoveRotation;
            if (j.MotionType == MotionType.Kinematic)
            {
                if (moved)
                {
                    t.SetPositionAndRotation(
                        b.HasMovePosition ? b.MovePosition : t.position,
                        b.HasMoveRotation ? b.MoveRotation : t.rotation);
                    b.TransformVersion = t.Version;
                }
            }
            else if (j.IsActive || moved)
            {
                t.SetPositionAndRotation(j.Position, j.Orientation);
                b.TransformVersion = t.Version;
            }
            if (b.RestoreVelocity)
            {
                if (b.HasMovePosition)
                {
                    var v = b.SavedVelocity;
                    if (b.LevelMove) v.Y = j.Velocity.Y;
                    j.Velocity = v;
                }
                if (b.HasMoveRotation) j.AngularVelocity = b.SavedAngular;
                b.RestoreVelocity = false;
            }
            b.HasMovePosition = b.HasMoveRotation = false;
        }
    }

    private void StepWheels(float dt)
    {
        for (int i = 0; i < wheels.Count; i++) wheels[i].Step(this, dt);
    }
}
