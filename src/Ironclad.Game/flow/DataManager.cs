using Ironclad.Platform;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Holds the flow's scene anchors and puts the car back in the garage after a match.</summary>
public class DataManager : Behaviour
{
    private sealed class SceneState
    {
        public DataManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Gun items take their templates from the "Soldier/" sub-folder.</summary>
    public bool SoldierToGun = false;
    /// <summary>Garage position and orientation of the car.</summary>
    public Transform? CarPos;
    /// <summary>Camera anchor in the garage.</summary>
    public Transform? CameraPos1;
    /// <summary>Camera anchor at the start of a match.</summary>
    public Transform? CameraPos2;
    /// <summary>The car's template, copied at every return to the garage.</summary>
    public Car? car;
    /// <summary>The scene's instance.</summary>
    public static DataManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>Seconds the camera and the garage board take to come back.</summary>
    public const float GoHomeTime = 0.5f;

    // The garage place and view follow the car and camera the scene placed (see AdoptScenePlacement).
    internal bool adoptScenePlacement;
    private bool away;
    private bool matchRunning;
    private RoutineHandle pendingStart;

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        if (adoptScenePlacement) AdoptScenePlacement();
        if (CarPos is null || CameraPos1 is null || CameraPos2 is null || car is null)
            Log.Warning("DataManager: the garage anchors or the car template are not all set");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>The garage camera anchor, or null without an instance.</summary>
    public static Transform? GetCameraPos1() => Inst.IsAlive() ? Inst.CameraPos1 : null;

    /// <summary>The match camera anchor, or null without an instance.</summary>
    public static Transform? GetCameraPos2() => Inst.IsAlive() ? Inst.CameraPos2 : null;

    /// <summary>Whether gun items use the soldier templates; false without an instance.</summary>
    public static bool IsSoldierToGun() => Inst.IsAlive() && Inst.SoldierToGun;

    /// <summary>True from a Go press until the car is back in the garage.</summary>
    public static bool IsAway() => Inst.IsAlive() && Inst.away;

    /// <summary>True once the delayed start of the match has run, until the return to the garage.</summary>
    public static bool IsMatchRunning() => Inst.IsAlive() && Inst.matchRunning;

    /// <summary>Where the game stands: "garage", "starting" (Go pressed), "match", "ending" (won or lost, result not yet
    /// shown) or "result".</summary>
    public static string Phase()
    {
        if (GameResult.Inst.IsAlive()) return "result";
        if (!IsAway()) return "garage";
        if (!Inst!.matchRunning) return "starting";
        var car = Car.Inst;
        var monsters = MonsterManager.Inst;
        bool lost = car.IsAlive() && car.IsDead;
        bool won = monsters.IsAlive() && monsters.TotalMonsterNumber <= 0;
        return lost || won ? "ending" : "match";
    }

    /// <summary>Marks the car as leaving the garage; false when it has already left (the press is to be ignored).</summary>
    public static bool LeaveHome()
    {
        if (!Inst.IsAlive()) return true;
        if (Inst.away) return false;
        Inst.away = true;
        return true;
    }

    internal static void SetPendingStart(RoutineHandle handle)
    {
        if (Inst.IsAlive()) Inst.pendingStart = handle;
    }

    internal static void MatchStarted()
    {
        if (!Inst.IsAlive()) return;
        Inst.matchRunning = true;
        Inst.pendingStart = default;
    }

    /// <summary>Replaces the match car with a fresh one at the garage and clears the arena.</summary>
    public static void GoHome(bool IsWin)
    {
        var d = Inst;
        if (!d.IsAlive()) return;
        // A start still pending would run the match in the garage.
        DelayedActions.Cancel(d.pendingStart);
        d.pendingStart = default;

        // A win sends every coin on the ground to the car, also one dropped after its sweep (a tree broken on the way
        // to the result), which would otherwise lie in the arena through the garage visit.
        if (IsWin) CoinManager.GetAllCoin();
        // Coins flying into the car ride on it: they count now rather than go down with it.
        CoinManager.LandFlying();
        if (Car.Inst.IsAlive()) Car.Inst.Destroy();
        d.PlaceNewCar();
        MonsterManager.KillAllMonster();
        if (!IsWin) CoinManager.ClearCoin();
        SpeedGrowManager.Finish();
        AdornManager.Finish();
        if (d.CameraPos1.IsAlive()) CameraManager.SetPos(d.CameraPos1, GoHomeTime);
        GarageBoard.Show(GoHomeTime);
        GoUI.Return(GoHomeTime);
        d.away = false;
        d.matchRunning = false;
    }

    // Anchors of the manager's own (children of it) stand in for ones the scene did not supply: they take the
    // placement of the car and the main camera placed before this manager wakes, and the match view stands above
    // the car's garage place. Without a template set, the car's template is the one the placed car was built from.
    private void AdoptScenePlacement()
    {
        var placed = Car.Inst;
        if (placed.IsAlive() && !car.IsAlive() && placed.gameObject.Template is { } t)
            car = Resources.Load(t.Path)?.GetComponent<Car>();
        if (Own(CarPos) && placed.IsAlive())
            CarPos.SetPositionAndRotation(placed.transform.position, placed.transform.rotation);
        if (Own(CameraPos1) && Camera.main is { } cam)
            CameraPos1.SetPositionAndRotation(cam.transform.position, cam.transform.rotation);
        if (Own(CameraPos2) && CarPos is not null)
        {
            var at = CarPos.position;
            CameraPos2.position = at + MatchContent.MatchCameraOffset;
            CameraPos2.LookAt(at + new Vector3(0f, 0f, 1.5f));
        }
    }

    private bool Own([NotNullWhen(true)] Transform? anchor) => anchor is not null && anchor.IsChildOf(transform);

    private void PlaceNewCar()
    {
        if (!car.IsAlive() || car.gameObject.Template is null)
        {
            Log.Warning("DataManager: no car template; the garage stays empty");
            return;
        }
        var pos = CarPos.IsAlive() ? CarPos.position : car.transform.position;
        var rot = CarPos.IsAlive() ? MathEx.Euler(CarPos.eulerAngles) : car.transform.rotation;
        Object.Instantiate(car.gameObject, pos, rot);
    }
}
