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

    /// <inheritdoc />
    protected override void Awake()
    {
        int saved = UserData.GetSoldier(id);
        if (saved != 0) SetSoldier(saved, false);
    }

    /// <summary>Puts a soldier of a level on the mount and saves it: -1 when that level stands there already, else the replaced level.</summary>
    public int SoldierIn(int id)
    {
        if (soldier.IsAlive() && soldier.id == id) return -1;
        int old = GetSoldierId();
        if (soldier.IsAlive()) soldier.Destroy();
        soldier = null;
        SetSoldier(id, true);
        return old;
    }

    /// <summary>Level of the soldier on the mount, 0 when empty.</summary>
    public int GetSoldierId() => soldier.IsAlive() ? soldier.id : 0;

    /// <summary>The soldier on the mount, or null.</summary>
    public Soldier? GetSoldier() => soldier.IsAlive() ? soldier : null;

    private void SetSoldier(int soldierId, bool Save)
    {
        if (soldierId != 0)
        {
            // A level without a template leaves the mount empty.
            soldier = Soldier.GetSoldier(soldierId);
            if (soldier is not null)
            {
                var t = soldier.transform;
                t.SetParent(transform, true);
                t.localRotation = Quaternion.Identity;
                t.localPosition = Vector3.Zero;
            }
        }
        if (!Save) return;
        UserData.SetSoldier(id, soldierId);
        if (soldier is not null && soldierId != 0) Sounds.PlaySoundEffect(GameSounds.Install);
    }
}
