using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ironclad.Platform;

/// <summary>Room made ahead in the physics world's own tables, so that a match's steps make nothing new.</summary>
/// <remarks>
/// Jitter keeps, per body, the set of its contacts and the list of bodies it touches, and per island the set of its
/// bodies; all three start empty and grow inside the step the first time a body meets more neighbours than before
/// (a monster reaching the car's crowd, two islands merging). Jitter offers no way to reserve them, so they are
/// reached by name (the package version is pinned): a body gets its room when it is made, and the world's spare
/// islands are kept at least as many as its bodies, each with room, so an island split never makes one. A sized
/// table keeps its order (a set lists in the order of adding, whatever its room), so play does not change.
/// </remarks>
internal static class WorldRoom
{
    /// <summary>Contacts and touching bodies a body has room for (a crowded monster or the car: about 20).</summary>
    internal const int BodyRoom = 32;

    /// <summary>Bodies an island has room for (the packed crowd at a match start: about 80).</summary>
    internal const int IslandRoom = 96;

    private static bool broken;

    /// <summary>Gives a new body's tables their room, and the world spare islands for it.</summary>
    internal static void BodyMade(World world, RigidBody body)
    {
        if (broken) return;
        try
        {
            Contacts(body).EnsureCapacity(BodyRoom);
            var touching = Connections(body);
            if (touching.Capacity < BodyRoom) touching.Capacity = BodyRoom;
            Members(body.Island).EnsureCapacity(IslandRoom);
            var spare = IslandPool(world);
            // Every island in use holds a body, so with as many islands in all as bodies a split always finds one.
            while (spare.Count + world.Islands.Count < world.RigidBodies.Count + 1)
            {
                var island = new Island();
                Members(island).EnsureCapacity(IslandRoom);
                spare.Push(island);
            }
        }
        catch (MissingMemberException e)
        {
            // Another Jitter build without these tables: the world still works, its steps just grow them.
            broken = true;
            Log.Warning($"Physics: cannot reserve the world's tables ({e.Message})");
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);
}
