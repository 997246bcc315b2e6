using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Drives the main camera: garage anchors, following the car, and the boost effects.</summary>
public class CameraManager : Behaviour
{
    /// <summary>The scene's instance.</summary>
    public static CameraManager? Inst;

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
    public float NomalFov;
    /// <summary>The interface camera.</summary>
    public Camera? UiCamera;
    /// <summary>What the camera follows; null = stand still.</summary>
    public Transform? target;
    /// <summary>Follow offset: camera position minus target position.</summary>
    public Vector3 dir = Vector3.Zero;
    /// <summary>A lag effect is under way.</summary>
    public bool CarEatSpeedBuffTry1TryEffectIng = false;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>The interface camera, or null.</summary>
    public static Camera? GetUICamera() => null;

    /// <summary>Starts following a target at the present offset.</summary>
    public static void SetTarget(Transform target) { }

    /// <summary>Glides to an anchor's position and angles over a time (at once for 0).</summary>
    public static void SetPos(Transform target, float time) { }

    /// <summary>Plays the enabled boost effects.</summary>
    public static void CarSpeedBuffEffect() { }

    /// <summary>The field-of-view boost effect alone.</summary>
    public static void CarFovEffect() { }

    /// <summary>The lag boost effect alone.</summary>
    public static void CarEatSpeedBuffTry1TryEffect() { }
}
