using System.Numerics;

namespace Ironclad.Game;

/// <summary>The shrinking safe zone that hurts the car outside it.</summary>
/// <remarks>The zone's object stays inactive until the zone starts, so its per-frame step only runs while it is shown.</remarks>
public class DeadLimit : Behaviour
{
    private sealed class SceneState
    {
        public DeadLimit? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Lead time of the warning and how long it shows.</summary>
    public const float warningTime = 3.0f;
    /// <summary>Tween id of the shrink.</summary>
    public const string TweenId = "DeadLimit";

    /// <summary>The scene's instance.</summary>
    public static DeadLimit? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>Seconds from the car's start to the zone's appearance.</summary>
    public float StartTime = 20.0f;
    /// <summary>Seconds the shrink lasts.</summary>
    public float DeadTime = 10.0f;
    /// <summary>Damage cadence in seconds.</summary>
    public float HitGapTime = 1.0f;
    /// <summary>Damage per tick while outside.</summary>
    public int HitValue = 20;
    /// <summary>Marker on the zone's rim, inside the zone's object so it follows the scale.</summary>
    public Transform? point;
    /// <summary>Shown while the zone shrinks.</summary>
    public GameObject? HideGo;
    /// <summary>Shown once the shrink has ended.</summary>
    public GameObject? ShowGo;
    /// <summary>The zone's final local scale.</summary>
    public Vector3 endScale;
    /// <summary>Current radius.</summary>
    public float radius = 0f;
    /// <summary>Centre of the zone.</summary>
    public Vector3 center;
    /// <summary>The zone's starting scale.</summary>
    public Vector3 NormalScale;
    /// <summary>Time gathered towards the next damage tick.</summary>
    public float time = 0f;
    /// <summary>The car was outside at the last test.</summary>
    public bool IsOut = false;

    private RoutineHandle StartGameCoroutine;
    private RoutineHandle warningCoroutine;
    // The shrink and its callbacks, made when the match starts and played when the zone appears in the fight.
    private Tween? shrink;
    private Action? zoneStart, warning, closed;

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        center = transform.position;
        NormalScale = transform.localScale;
        gameObject.SetActive(false);
    }

    /// <summary>Schedules the warning and the zone for this match.</summary>
    public static void GameStart()
    {
        var z = Inst;
        if (!z.IsAlive()) return;
        z.time = 0f;
        if (Car.Inst.IsAlive()) z.center.Y = Car.Inst.transform.position.Y;
        // A zone still pending from an earlier start would otherwise fire twice.
        DelayedActions.Cancel(z.StartGameCoroutine);
        DelayedActions.Cancel(z.warningCoroutine);
        z.zoneStart ??= z.ZoneStart;
        z.warning ??= z.Warning;
        z.closed ??= z.Closed;
        if (z.shrink is not { IsActive: true })
        {
            z.shrink = z.transform.TweenScale(z.endScale, z.DeadTime);
            z.shrink.Kill();
        }
        z.StartGameCoroutine = DelayedActions.After(z.StartTime, z.zoneStart);
        z.warningCoroutine = DelayedActions.After(z.StartTime - warningTime, z.warning);
    }

    /// <summary>Stops and hides the zone and drops anything pending.</summary>
    public static void GameFinish()
    {
        var z = Inst;
        if (!z.IsAlive()) return;
        Tweens.Kill(TweenId);
        if (!z.StartGameCoroutine.IsNone)
        {
            DelayedActions.Cancel(z.StartGameCoroutine);
            z.StartGameCoroutine = default;
        }
        if (!z.warningCoroutine.IsNone)
        {
            DelayedActions.Cancel(z.warningCoroutine);
            z.warningCoroutine = default;
        }
        z.gameObject.SetActive(false);
    }

    private void Warning()
    {
        LevelUI.ShowWarning(warningTime);
        Sounds.PlaySoundEffect(GameSounds.ZoneWarning);
        warningCoroutine = default;
    }

    private void ZoneStart()
    {
        gameObject.SetActive(true);
        ShowGo?.SetActive(false);
        HideGo?.SetActive(true);
        StartGameCoroutine = default;
        transform.localScale = NormalScale;
        if (shrink is null || !shrink.Restart()) shrink = transform.TweenScale(endScale, DeadTime);
        shrink.SetEase(Ease.Linear).SetId(TweenId).OnComplete(closed ??= Closed);
    }

    private void Closed()
    {
        ShowGo?.SetActive(true);
        HideGo?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var car = Car.Inst;
        if (!car.IsAlive() || car.IsDead) return;
        radius = point is null ? 0f : Vector3.Distance(center, point.position);
        if (Geometry.PointIsInCircle(car.transform.position, center, radius))
        {
            IsOut = false;
            LevelUI.StopFlash();
        }
        else
        {
            IsOut = true;
            LevelUI.ShowFlash();
        }
        time += Time.deltaTime;
        if (time >= HitGapTime)
        {
            time -= HitGapTime;
            if (IsOut) car.Hit(HitValue, GameSounds.Burn);
        }
    }
}
