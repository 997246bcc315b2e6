using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The car's set of soldier mounts.</summary>
public class SoldierGroup : Behaviour
{
    /// <summary>Every mount under the group, in scene-tree order.</summary>
    public SoldierPos[] posList = [];

    /// <summary>The first empty mount, or null.</summary>
    public SoldierPos? GetFreeSoldierPos() => null;

    /// <summary>The first mount holding a soldier below the given level, or null.</summary>
    public SoldierPos? GetLowSoldierPos(int rate) => null;

    /// <summary>The soldier on mount number index, or null.</summary>
    public Soldier? GetSoldierIdByIndex(int index) => null;
}
