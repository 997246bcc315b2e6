using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One coin: hops out, lies, and flies into the car when it comes near.</summary>
public class Coin : Behaviour
{
    /// <summary>Height at which coins lie.</summary>
    public const float coinY = 0.36f;
    /// <summary>Distance from the car at which a lying coin is collected.</summary>
    public const float EatDistance = 6.0f;
    /// <summary>Radius of the circle a dropped coin lands on.</summary>
    public const float HopRadius = 2f;
    /// <summary>How high the hop arc bulges.</summary>
    public const float HopHeight = 5f;
    /// <summary>Seconds of the hop.</summary>
    public const float HopTime = 1f;
    /// <summary>Seconds of the flight into the car.</summary>
    public const float FlyTime = 0.5f;

    /// <summary>Name of the child that spins while the coin is out.</summary>
    public const string SpinNodeName = "Spin";
    /// <summary>Seconds per turn of the spin.</summary>
    public const float SpinTime = 1.2f;

    /// <summary>The coin lies on the ground and waits for the car.</summary>
    public bool CheckCar;

    private Transform? spin;
    private Tween? spinTween;

    private Tween? hop;
    // The callbacks are made once: a method group passed on each drop or pickup is a new delegate each time.
    private Action? landed, arrived;
    private readonly List<Vector3> hopPoints = new(11);
    private Tween? flight;
    // The tweens last played, kept so a pooled coin plays them again instead of making new ones.
    private PathTween? lastHop;
    private Tween? lastFlight, lastSpin;
    // One collection per drop: set by the first GetCoin, cleared by the next drop.
    private bool taken;
    private bool counted;

    /// <summary>True while the coin flies into the car and has not been counted yet.</summary>
    public bool IsFlying => taken && !counted;

    /// <summary>Drops the coin at a point on a short arc.</summary>
    public void CreateEffect(Vector3 pos)
    {
        StopTweens();
        CheckCar = false;
        taken = false;
        counted = false;
        var end = Geometry.GetCircleRandomPos(pos, HopRadius);
        var start = new Vector3(pos.X, coinY, pos.Z);
        transform.position = start;
        // The path tween copies the points, so one list serves every drop.
        var points = Geometry.FillBezierCurveFromTwoPoints(hopPoints, start, new Vector3(end.X, coinY, end.Z), HopHeight, 10);
        Sounds.PlaySoundEffect(GameSounds.CoinHop);
        if (lastHop is null || !lastHop.Restart(points)) lastHop = transform.TweenPath(points, HopTime);
        hop = lastHop.SetEase(Ease.Linear).OnComplete(landed ??= Landed);
    }

    /// <summary>Collects the coin: it flies into the car and adds one.</summary>
    public void GetCoin()
    {
        if (taken) return;
        var car = Car.Inst;
        if (!car.IsAlive()) return;
        taken = true;
        CheckCar = false;
        hop?.Kill();
        hop = null;
        transform.SetParent(car.transform, true);
        if (lastFlight is null || !lastFlight.Restart()) lastFlight = transform.TweenLocalPosition(Vector3.Zero, FlyTime);
        flight = lastFlight.OnComplete(arrived ??= Arrived);
    }

    /// <summary>Stops the coin's movement before it goes back to the pool; a coin on its way into the car is counted
    /// at once.</summary>
    public void Park()
    {
        if (IsFlying) Count();
        StopTweens();
        CheckCar = false;
    }

    /// <inheritdoc />
    protected override void Awake() => spin = transform.Find(SpinNodeName);

    /// <summary>Makes the coin's tweens now, ended, so its first drop, pickup and spin replay them (for copies made
    /// ahead of the fight).</summary>
    internal void Prepare()
    {
        if (lastHop is not null) return;
        // The pool hands each copy out once in a match, so the callbacks are made here too, not at its first drop.
        landed ??= Landed;
        arrived ??= Arrived;
        var node = transform.Find(SpinNodeName);
        if (node.IsAlive())
        {
            lastSpin = node.TweenLocalRotation(new Vector3(0f, 360f, 0f), SpinTime, RotateMode.FullCircle)
                .SetEase(Ease.Linear).SetLoops(-1);
            lastSpin.Kill();
        }
        var p = transform.position;
        lastHop = transform.TweenPath(Geometry.FillBezierCurveFromTwoPoints(hopPoints, p, p, HopHeight, 10), HopTime);
        lastHop.Kill();
        lastFlight = transform.TweenLocalPosition(Vector3.Zero, FlyTime);
        lastFlight.Kill();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!spin.IsAlive()) return;
        spin.localRotation = Quaternion.Identity;
        if (lastSpin is null || !lastSpin.Restart())
            lastSpin = spin.TweenLocalRotation(new Vector3(0f, 360f, 0f), SpinTime, RotateMode.FullCircle)
                .SetEase(Ease.Linear).SetLoops(-1);
        spinTween = lastSpin;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        spinTween?.Kill();
        spinTween = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!CheckCar) return;
        var car = Car.Inst;
        if (!car.IsAlive() || car.IsDead) return;
        if (Vector3.Distance(car.transform.position, transform.position) > EatDistance) return;
        CheckCar = false;
        GetCoin();
    }

    private void Landed()
    {
        hop = null;
        if (!taken) CheckCar = true;
    }

    private void Arrived()
    {
        flight = null;
        if (counted) return;
        Count();
        GameSounds.PlayCoin();
        CoinManager.RecycleCoin(this);
    }

    private void Count()
    {
        counted = true;
        UserData.Coin.AddValue(1);
    }

    private void StopTweens()
    {
        hop?.Kill();
        hop = null;
        flight?.Kill();
        flight = null;
    }
}
