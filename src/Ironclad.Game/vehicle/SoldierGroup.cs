using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The car's set of soldier mounts.</summary>
public class SoldierGroup : Behaviour
{
    /// <summary>Every mount under the group, in scene-tree order.</summary>
    public SoldierPos[] posList = [];

    /// <inheritdoc />
    protected override void Awake() => Gather();

    /// <summary>The first empty mount, or null.</summary>
    public SoldierPos? GetFreeSoldierPos()
    {
        foreach (var pos in Slots())
            if (pos.IsAlive() && pos.GetSoldierId() == 0) return pos;
        return null;
    }

    /// <summary>The first mount holding a soldier below the given level, or null.</summary>
    public SoldierPos? GetLowSoldierPos(int rate)
    {
        foreach (var pos in Slots())
            if (pos.IsAlive() && pos.GetSoldierId() < rate) return pos;
        return null;
    }

    /// <summary>The soldier on mount number index, or null (also for an index outside the mounts).</summary>
    public Soldier? GetSoldierIdByIndex(int index)
    {
        var slots = Slots();
        if (index < 0 || index >= slots.Length || !slots[index].IsAlive()) return null;
        return slots[index].GetSoldier();
    }

    private SoldierPos[] Slots()
    {
        // The car may ask before this group has woken (its own creation step runs first).
        if (posList.Length == 0) Gather();
        return posList;
    }

    private void Gather() => posList = gameObject.GetComponentsInChildren<SoldierPos>(true);
}
