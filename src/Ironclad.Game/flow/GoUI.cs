using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The Go button: starts the match.</summary>
public class GoUI : ButtonUI
{
    private sealed class SceneState
    {
        public GoUI? Shown;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Seconds the garage slide and camera move take at the start of a match.</summary>
    public const float GoTime = 1.0f;
    /// <summary>Seconds from the press to the start of the car, the waves and the pickups.</summary>
    public const float StartDelay = 1.1f;
    /// <summary>How far the garage board slides down.</summary>
    public const float HideY = -8f;

    // The button in the scene, so that the return to the garage can bring it back.
    internal static GoUI? Shown { get => GameServices.Find<SceneState>()?.Shown; set => S.Shown = value; }

    private float restY;
    private bool hasRest;
    private Transform? mount;
    private Tween? slide;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Shown = this;
        mount = transform.parent;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Shown == this) Shown = null;
    }

    /// <summary>Locks the car, moves the garage and camera away and starts the match shortly after.</summary>
    protected override void ButtonEvent()
    {
        // One start per trip out of the garage: a second press would schedule the waves twice.
        if (!DataManager.LeaveHome()) return;
        GameSounds.PlayStinger(GameSounds.Go);
        if (Car.Inst.IsAlive()) Car.Inst.SetNoDrag();
        GarageBoard.Hide(HideY, GoTime);
        SlideTo(HideY, GoTime);
        var anchor = DataManager.GetCameraPos2();
        if (anchor.IsAlive()) CameraManager.SetPos(anchor, GoTime);
        DataManager.SetPendingStart(DelayedActions.After(StartDelay, StartMatch));
        // The garage's frames are light: a collection here, rather than the one the match's set-up would make due in
        // its own heavy frame, leaves the set-up and the fight room to allocate without one.
        Application.CollectGarbage();
    }

    /// <summary>Brings the button back up with the garage.</summary>
    internal static void Return(float time)
    {
        if (Shown.IsAlive()) Shown.SlideTo(0f, time);
    }

    // The button leaves with the garage board, down out of the arena's view, and comes back with it.
    private void SlideTo(float offsetY, float time)
    {
        if (!mount.IsAlive()) return;
        // The resting height is read at the first press, when the garage view has settled.
        if (!hasRest)
        {
            restY = mount.position.Y;
            hasRest = true;
        }
        slide?.Kill();
        slide = mount.TweenPositionY(restY + offsetY, time);
    }

    private static void StartMatch()
    {
        DataManager.MatchStarted();
        if (Car.Inst.IsAlive()) Car.Inst.StartGame();
        MonsterManager.LoadGame();
        SpeedGrowManager.StartGame();
        AdornManager.GameStart();
        GameResult.Prepare();
    }
}
