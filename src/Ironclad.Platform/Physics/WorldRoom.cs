using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ironclad.Platform;

/// <summary>Room made ahead in one physics world's own tables, so that a match's steps make nothing new.</summary>
/// <remarks>
/// Jitter keeps, per body, the set of its contacts and the list of bodies it touches, per island the set of its
/// bodies, and for the world its contact table, a pool of spare contacts and the lists its deterministic solve sorts
/// by island. All start small and grow inside the step the first time a crowd is denser than before (a monster
/// reaching the car's crowd, two islands merging). Jitter offers no way to reserve them, so they are reached by name
/// (the package version is pinned; when a name is missing the world works as before, its steps just grow them): a
/// body gets its room when it is made, and the world's tables grow with the number of bodies, doubled at a time. A
/// sized table keeps its order (a set lists in the order of adding, whatever its room, and a spare contact is like a
/// new one), so play does not change.
/// </remarks>
internal sealed class WorldRoom
{
    /// <summary>Contacts and touching bodies a body has room for (a crowded monster or the car: about 20).</summary>
    internal const int BodyRoom = 32;

    /// <summary>Bodies an island has room for (the packed crowd at a match start: about 80).</summary>
    internal const int IslandRoom = 96;

    /// <summary>Contacts the world has room for, per body it has room for (a packed crowd has 2 to 5 per body; the
    /// room is for twice the bodies there are).</summary>
    internal const int ContactsPerBody = 3;

    private static bool broken;
    private readonly World world;
    private Dictionary<ArbiterKey, Arbiter>[]? contactShards;
    private int roomFor;

    internal WorldRoom(World world) => this.world = world;

    /// <summary>Gives a new body's tables their room, and the world's tables room for one body more.</summary>
    internal void BodyMade(RigidBody body)
    {
        if (broken) return;
        try
        {
            Contacts(body).EnsureCapacity(BodyRoom);
            Ensure(Connections(body), BodyRoom);
            Members(body.Island).EnsureCapacity(IslandRoom);
            int bodies = world.RigidBodies.Count;
            var spare = IslandPool(world);
            spare.EnsureCapacity(bodies + 1);
            // Every island in use holds a body, so with as many islands in all as bodies a split always finds one.
            while (spare.Count + world.Islands.Count < bodies + 1)
            {
                var island = new Island();
                Members(island).EnsureCapacity(IslandRoom);
                spare.Push(island);
            }
            if (bodies > roomFor) GrowWorld(2 * bodies);
        }
        catch (Exception e) when (e is MissingMemberException or InvalidCastException or NullReferenceException
                                       or TargetInvocationException or ArgumentException)
        {
            broken = true;
            Log.Warning($"Physics: cannot make room in the world's tables ({e.Message})");
        }
    }

    private void GrowWorld(int bodies)
    {
        roomFor = bodies;
        int contacts = bodies * ContactsPerBody;
        HandleToIsland(world).EnsureCapacity(bodies);
        SleepingIslands(world).EnsureCapacity(bodies);
        // Its contact table is split in shards by key; each gets half as much again as its share, as keys do not
        // spread quite evenly (a table much larger than its contents is slower to look up in).
        contactShards ??= (Dictionary<ArbiterKey, Arbiter>[])ShardsField!.GetValue(ContactTableField!.GetValue(world))!;
        int inUse = 0;
        foreach (var shard in contactShards)
        {
            shard.EnsureCapacity(3 * contacts / (2 * contactShards.Length) + 8);
            inUse += shard.Count;
        }
        var pool = ArbiterPool(world);
        pool.EnsureCapacity(contacts);
        while (pool.Count + inUse < contacts) pool.Push(new Arbiter());
        Ensure(DispatchedContacts(world), contacts);
        Ensure(RetiredContacts(world), contacts);
        SetCapacity(SortedContactsField!.GetValue(world)!, contacts);
        SetCapacity(IslandRangesField!.GetValue(world)!, bodies);
        GrowBag(DeferredContactsField!.GetValue(world)!, contacts);
        GrowBag(BrokenContactsField!.GetValue(world)!, contacts);
        // The island split's search lists belong to the thread that steps (this one).
        foreach (var field in SearchQueueFields)
        {
            if (field.GetValue(null) is not Queue<RigidBody> queue) field.SetValue(null, queue = new Queue<RigidBody>());
            queue.EnsureCapacity(bodies);
        }
        foreach (var field in SearchListFields)
        {
            if (field.GetValue(null) is not List<RigidBody> list) field.SetValue(null, list = new List<RigidBody>());
            Ensure(list, bodies);
        }
    }

    private static void Ensure<T>(List<T> list, int capacity)
    {
        if (list.Capacity < capacity) list.Capacity = capacity;
    }

    // These tables are of the world's own private types, so only reflection reaches them; it runs when the world's
    // room doubles, never in a step.
    private static void SetCapacity(object list, int capacity)
    {
        var property = list.GetType().GetProperty("Capacity")!;
        if ((int)property.GetValue(list)! < capacity) property.SetValue(list, capacity);
    }

    private static void GrowBag(object bag, int capacity) =>
        bag.GetType().GetMethod("EnsureCapacity", Private)!.Invoke(bag, [capacity]);

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ContactTableField = typeof(World).GetField("arbiters", Private);
    private static readonly FieldInfo? ShardsField = ContactTableField?.FieldType.GetField("dictionaries", Private);
    private static readonly FieldInfo? SortedContactsField = typeof(World).GetField("sortedContacts", Private);
    private static readonly FieldInfo? IslandRangesField = typeof(World).GetField("islandRanges", Private);
    private static readonly FieldInfo? DeferredContactsField = typeof(World).GetField("deferredArbiters", Private);
    private static readonly FieldInfo? BrokenContactsField = typeof(World).GetField("brokenArbiters", Private);
    private static readonly Type? IslandSearch = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly FieldInfo[] SearchQueueFields = SearchFields("leftSearchQueue", "rightSearchQueue");
    private static readonly FieldInfo[] SearchListFields = SearchFields("visitedBodiesLeft", "visitedBodiesRight");

    private static FieldInfo[] SearchFields(params string[] names) =>
        names.Select(n => IslandSearch?.GetField(n, BindingFlags.Static | BindingFlags.NonPublic))
            .OfType<FieldInfo>().ToArray();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchedContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> SleepingIslands(World world);
}
