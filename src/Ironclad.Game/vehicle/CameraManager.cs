using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Drives the main camera: garage anchors, following the car, and the boost effects.</summary>
public class CameraManager : Behaviour
{
    private sealed class SceneState
    {
        public CameraManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Id of every tween that belongs to a boost effect, so one kill stops them all.</summary>
    public const string FovEffectId = "FovEffect";

    /// <summary>The scene's instance.</summary>
    public static CameraManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>Boost field of view, on the scale of the normal one.</summary>
    public float CarFovEffectValue = 60f;
    /// <summary>Seconds to widen the field of view.</summary>
    public float CarFovEffectTime = 0.25f;
    /// <summary>Seconds the widened field of view is held.</summary>
    public float CarFovEffectStayTime = 1f;
    /// <summary>Seconds to return to the field of view of before.</summary>
    public float CarFovEffectResetTime = 1f;
    /// <summary>Play the field-of-view effect on a boost.</summary>
    public bool UseCarFovEffect = true;
    /// <summary>Play the lag effect on a boost.</summary>
    public bool UseCarNMTimeEffect = true;
    /// <summary>Seconds the camera stands still in the lag effect.</summary>
    public float CarNTime = 2f;
    /// <summary>Seconds to close the gap afterwards.</summary>
    public float CarMTime = 2f;
    /// <summary>Field of view at creation.</summary>
    public float NormalFov;
    /// <summary>The interface camera.</summary>
    public Camera? UiCamera;
    /// <summary>The camera on the manager's own object.</summary>
    public Camera? mainCamera;
    /// <summary>What the camera follows; null = stand still.</summary>
    public Transform? target;
    /// <summary>Follow offset: camera position minus target position.</summary>
    public Vector3 dir = Vector3.Zero;
    /// <summary>A lag effect is under way.</summary>
    public bool CarEatSpeedBuffTry1TryEffectIng = false;

    /// <summary>Largest shake offset, in world units, a hit on the car gives.</summary>
    public float HitShakeStrength = 0.18f;
    /// <summary>Seconds a hit shake takes to die away.</summary>
    public float HitShakeTime = 0.18f;

    /// <summary>The shake offset drawn this frame on top of the follow position (zero when still).</summary>
    public Vector3 ShakeOffset => shakeApplied;

    // The shake is for the eye only: it is added after the follow step and taken off again at the start of the next
    // LateUpdate, so the follow position and whatever reads it never see it.
    private float shakeLeft;
    private float shakeAmp;
    private float shakeTotal = 1f;
    private Vector3 shakeApplied;
    private Vector3 shakenPosition;

    // The offset taken by SetTarget: a lag that starts while another is still catching up returns to this, not to
    // the half-closed gap of the moment.
    private Vector3 restDir;
    private Tween? catchUp;
    private int lagGeneration;

    // The lag waiting to catch up: what it returns to, read when its wait is over. Its callbacks and tween are made
    // with the camera and played again at each boost.
    private Transform? lagTarget;
    private Vector3 lagRest;
    private RoutineHandle lagCall;
    private Action? lagOver, caughtUp;
    private Func<Vector3>? getDir;
    private Action<Vector3>? setDir;
    private ValueTween<Vector3>? lastCatchUp;

    // The field-of-view boost (widen, hold, back), played again while the last one has ended; one that overlaps a
    // running one gets tweens of its own, as every boost used to.
    private float fovStart, widenValue, backValue;
    private ValueTween<float>? fovWiden, fovBack;
    private Func<float>? getWiden, getBack;
    private Action<float>? setWiden, setBack;
    private Action? widened;

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        mainCamera = GetComponent<Camera>();
        NormalFov = mainCamera?.fieldOfView ?? 60f;
        HandCameraToCanvas();
        lagOver = LagOver;
        caughtUp = CaughtUp;
        getDir = () => dir;
        setDir = v => dir = v;
        lastCatchUp = Tweens.To(getDir, setDir, Vector3.Zero, CarMTime, this);
        lastCatchUp.Kill();
        getWiden = () => widenValue;
        setWiden = v => SetFov(widenValue = v);
        getBack = () => backValue;
        setBack = v => SetFov(backValue = v);
        widened = Widened;
        fovWiden = Tweens.To(getWiden, setWiden, 0f, CarFovEffectTime);
        fovWiden.Kill();
        fovBack = Tweens.To(getBack, setBack, 0f, CarFovEffectResetTime);
        fovBack.Kill();
    }

    // The canvas is built before the cameras but only joins the scene when the whole scene wakes, so the interface
    // camera is handed over here rather than while the scene is built.
    private void HandCameraToCanvas()
    {
        if (UiCamera is null) return;
        foreach (var root in Engine.Current.Scenes.Active.RootObjects)
        {
            if (root.name != GameSceneContent.CanvasName || root.GetComponent<Canvas>() is not { } canvas) continue;
            canvas.worldCamera = UiCamera;
            return;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        RemoveShake();
        Follow();
        ApplyShake();
    }

    private void Follow()
    {
        if (target is null) return;
        if (!target.IsAlive())
        {
            target = null;
            return;
        }
        transform.position = target.position + dir;
    }

    /// <summary>Starts a short render-only shake; a stronger one already running is kept.</summary>
    public static void Shake(float strength, float time)
    {
        var m = Inst;
        if (!m.IsAlive() || strength <= 0f || time <= 0f) return;
        float now = m.shakeLeft > 0f ? m.shakeAmp * m.shakeLeft / m.shakeTotal : 0f;
        if (now >= strength) return;
        m.shakeAmp = strength;
        m.shakeLeft = time;
        m.shakeTotal = time;
    }

    /// <summary>The shake of a hit on the car.</summary>
    public static void HitShake()
    {
        if (Inst.IsAlive()) Shake(Inst.HitShakeStrength, Inst.HitShakeTime);
    }

    private void RemoveShake()
    {
        // Taken off only when nothing moved the camera since: a tween or a jump that set it already dropped it.
        if (shakeApplied != Vector3.Zero && transform.position == shakenPosition) transform.position -= shakeApplied;
        shakeApplied = Vector3.Zero;
    }

    private void ApplyShake()
    {
        if (shakeLeft <= 0f) return;
        shakeLeft -= Time.deltaTime;
        if (shakeLeft <= 0f) return;
        float k = shakeAmp * shakeLeft / shakeTotal;
        // A fixed wobble, not the game's random stream, so a shake never changes what happens next.
        float t = Time.time * 60f;
        var local = new Vector3(MathF.Sin(t * 1.7f), MathF.Cos(t * 2.3f), 0f) * k;
        shakeApplied = Vector3.Transform(local, transform.rotation);
        transform.position += shakeApplied;
        shakenPosition = transform.position;
    }

    /// <summary>The interface camera, or null.</summary>
    public static Camera? GetUICamera() => Inst.IsAlive() ? Inst.UiCamera : null;

    /// <summary>Starts following a target at the present offset.</summary>
    public static void SetTarget(Transform target)
    {
        var m = Inst;
        if (!m.IsAlive() || target is null || m.target == target) return;
        m.target = target;
        m.dir = m.transform.position - target.position;
        m.restDir = m.dir;
        Tweens.Kill(FovEffectId);
    }

    /// <summary>Glides to an anchor's position and angles over a time (at once for 0).</summary>
    public static void SetPos(Transform target, float time)
    {
        var m = Inst;
        if (!m.IsAlive() || !target.IsAlive()) return;
        m.CarEatSpeedBuffTry1TryEffectIng = false;
        Tweens.Kill(FovEffectId);
        if (time != 0f)
        {
            m.transform.TweenPosition(target.position, time).SetEase(Ease.Linear);
            m.transform.TweenRotation(target.rotation, time).SetEase(Ease.Linear);
        }
        else
        {
            m.transform.SetPositionAndRotation(target.position, target.rotation);
        }
    }

    /// <summary>Plays the enabled boost effects.</summary>
    public static void CarSpeedBuffEffect()
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        if (m.UseCarNMTimeEffect) CarEatSpeedBuffTry1TryEffect();
        if (m.UseCarFovEffect) CarFovEffect();
    }

    /// <summary>The field-of-view boost effect alone.</summary>
    public static void CarFovEffect()
    {
        var m = Inst;
        if (!m.IsAlive() || m.mainCamera is not { } cam || m.NormalFov <= 0f) return;
        float f0 = cam.fieldOfView;
        float wide = f0 * m.CarFovEffectValue / m.NormalFov;
        if (m.fovWiden is { IsActive: false } again && again.Duration == m.CarFovEffectTime)
        {
            // The start value is read when the tween begins, from the field; nothing else writes it meanwhile.
            m.widenValue = f0;
            if (again.Restart(wide))
            {
                m.fovStart = f0;
                again.SetEase(Ease.Linear).SetUnscaled(true).SetId(FovEffectId).OnComplete(m.widened!);
                return;
            }
        }
        FovTweensOfItsOwn(m, cam, f0, wide);
    }

    // Apart from the replayed path: the lambdas' captures would be made at every call, replayed or not.
    private static void FovTweensOfItsOwn(CameraManager m, Camera cam, float f0, float wide) =>
        ValueTweens.Tween(f0, wide, m.CarFovEffectTime, 0f, v => cam.fieldOfView = v, () =>
        {
            if (!m.IsAlive()) return;
            BackTweenOfItsOwn(m, cam, f0);
        }, Ease.Linear, true, FovEffectId);

    private static void BackTweenOfItsOwn(CameraManager m, Camera cam, float f0) =>
        ValueTweens.Tween(cam.fieldOfView, f0, m.CarFovEffectResetTime, m.CarFovEffectStayTime,
            v => cam.fieldOfView = v, null, Ease.Linear, true, FovEffectId);

    private void SetFov(float v)
    {
        if (mainCamera is { } cam) cam.fieldOfView = v;
    }

    // The widening of a replayed boost is over: hold, then back to where it started.
    private void Widened()
    {
        if (!this.IsAlive() || mainCamera is not { } cam) return;
        if (fovBack is { IsActive: false } back && back.Duration == CarFovEffectResetTime)
        {
            backValue = cam.fieldOfView;
            if (back.Restart(fovStart))
            {
                back.SetEase(Ease.Linear).SetDelay(CarFovEffectStayTime).SetUnscaled(true).SetId(FovEffectId);
                return;
            }
        }
        BackTweenOfItsOwn(this, cam, fovStart);
    }

    /// <summary>The lag boost effect alone.</summary>
    public static void CarEatSpeedBuffTry1TryEffect()
    {
        var m = Inst;
        // Without a target (none yet, or another lag is standing still) there is nothing to lag behind.
        if (!m.IsAlive() || m.target is null) return;
        m.catchUp?.Kill();
        m.catchUp = null;
        m.CarEatSpeedBuffTry1TryEffectIng = true;
        var t = m.target;
        var d = m.restDir;
        m.dir = Vector3.Zero;
        m.target = null;
        ++m.lagGeneration;
        // A newer lag replaces one still waiting (which would have found itself out of date).
        DelayedActions.Cancel(m.lagCall);
        m.lagTarget = t;
        m.lagRest = d;
        m.lagCall = DelayedActions.After(m.CarNTime, m.lagOver ??= m.LagOver);
    }

    private void LagOver()
    {
        var t = lagTarget;
        lagTarget = null;
        if (t is not null) CatchUp(lagGeneration, t, lagRest);
    }

    private void CaughtUp()
    {
        CarEatSpeedBuffTry1TryEffectIng = false;
        catchUp = null;
    }

    private void CatchUp(int generation, Transform t, Vector3 d)
    {
        if (!this.IsAlive() || generation != lagGeneration || !CarEatSpeedBuffTry1TryEffectIng || !t.IsAlive()) return;
        target = t;
        dir = transform.position - t.position;
        getDir ??= () => dir;
        setDir ??= v => dir = v;
        if (lastCatchUp is null || lastCatchUp.Duration != CarMTime || !lastCatchUp.Restart(d))
            lastCatchUp = Tweens.To(getDir, setDir, d, CarMTime, this);
        catchUp = lastCatchUp.SetEase(Ease.Linear).SetId(FovEffectId).OnComplete(caughtUp ??= CaughtUp);
    }
}
