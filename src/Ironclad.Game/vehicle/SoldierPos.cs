using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One soldier mount on the car.</summary>
public class SoldierPos : Behaviour
{
    /// <summary>The mount's number; the key its soldier is saved under.</summary>
    public int id;
    /// <summary>The soldier on the mount, or null.</summary>
    public Soldier? soldier;

    /// <summary>Puts a soldier of a level on the mount and saves it: -1 when that level stands there already, else the replaced level.</summary>
    public int SoliderIn(int id) => -1;

    /// <summary>Level of the soldier on the mount, 0 when empty.</summary>
    public int GetSoliderId() => 0;

    /// <summary>The soldier on the mount, or null.</summary>
    public Soldier? GetSoldier() => null;
}
