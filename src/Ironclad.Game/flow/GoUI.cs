using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The Go button: starts the match.</summary>
public class GoUI : ButtonUI
{
    /// <summary>Seconds the garage slide and camera move take at the start of a match.</summary>
    public const float GoTime = 1.0f;
    /// <summary>Seconds from the press to the start of the car, the waves and the pickups.</summary>
    public const float StartDelay = 1.1f;
    /// <summary>How far the garage board slides down.</summary>
    public const float HideY = -8f;

    /// <summary>Locks the car, moves the garage and camera away and starts the match shortly after.</summary>
    protected override void ButtonEvent()
    {
        // One start per trip out of the garage: a second press would schedule the waves twice.
        if (!DataManager.LeaveHome()) return;
        if (Car.Inst.IsAlive()) Car.Inst.SetNoDrag();
        UI3D.Hide(HideY, GoTime);
        var anchor = DataManager.GetCameraPos2();
        if (anchor.IsAlive()) CameraManager.SetPos(anchor, GoTime);
        DataManager.SetPendingStart(DelayDoSomeThing.DoThing(StartDelay, StartMatch));
    }

    private static void StartMatch()
    {
        DataManager.MatchStarted();
        if (Car.Inst.IsAlive()) Car.Inst.StartGame();
        MonsterManager.LoadGame();
        SpeedGrowManager.StartGame();
        AdornManager.GameStart();
    }
}
