using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Makes tweens on the current engine: transform helpers (also callable as extension methods on <see cref="Transform"/>),
/// any value through a getter and a setter, and kill or query by id.
/// </summary>
/// <remarks>
/// Every tween starts in the next tween pass, uses <see cref="DefaultEase"/> unless given another, and ends quietly (no
/// callbacks) when its target object is destroyed. Transform tweens target the transform.
/// </remarks>
public static class Tweens
{
    /// <summary>The easing a tween gets unless told otherwise: out-quad.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenSystem System => Engine.Current.Tweens;

    /// <summary>Tweens the world position.</summary>
    public static TransformTween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TransformProperty.Position, end, duration);

    /// <summary>Tweens the world x coordinate only.</summary>
    public static TransformTween TweenPositionX(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.PositionX, new Vector3(end, 0f, 0f), duration);

    /// <summary>Tweens the world height (y) only.</summary>
    public static TransformTween TweenPositionY(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.PositionY, new Vector3(0f, end, 0f), duration);

    /// <summary>Tweens the world z coordinate only.</summary>
    public static TransformTween TweenPositionZ(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.PositionZ, new Vector3(0f, 0f, end), duration);

    /// <summary>Tweens the position relative to the parent.</summary>
    public static TransformTween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TransformProperty.LocalPosition, end, duration);

    /// <summary>Tweens the local x coordinate only.</summary>
    public static TransformTween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.LocalPositionX, new Vector3(end, 0f, 0f), duration);

    /// <summary>Tweens the local y coordinate only.</summary>
    public static TransformTween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.LocalPositionY, new Vector3(0f, end, 0f), duration);

    /// <summary>Tweens the local z coordinate only.</summary>
    public static TransformTween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.LocalPositionZ, new Vector3(0f, 0f, end), duration);

    /// <summary>Tweens the local scale.</summary>
    public static TransformTween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TransformProperty.LocalScale, end, duration);

    /// <summary>Tweens the local scale to the same factor on every axis.</summary>
    public static TransformTween TweenScale(this Transform transform, float end, float duration) =>
        Make(transform, TransformProperty.LocalScale, new Vector3(end), duration);

    /// <summary>Tweens the world rotation to euler degrees, the shortest way or through full circles.</summary>
    /// <remarks>Full circle interpolates from the euler angles read at the start (each in [0, 360)) to <paramref name="endEuler"/>, so +360 turns once.</remarks>
    public static TransformTween TweenRotation(this Transform transform, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Make(transform, TransformProperty.Rotation, endEuler, duration, MathEx.Euler(endEuler), mode);

    /// <summary>Tweens the world rotation the shortest way.</summary>
    public static TransformTween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Make(transform, TransformProperty.Rotation, Vector3.Zero, duration, Quaternion.Normalize(end), RotateMode.Shortest);

    /// <summary>Tweens the local rotation to euler degrees, the shortest way or through full circles.</summary>
    /// <remarks>Full circle interpolates from the local euler angles read at the start (each in [0, 360)) to <paramref name="endEuler"/>, so +360 turns once.</remarks>
    public static TransformTween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Make(transform, TransformProperty.LocalRotation, endEuler, duration, MathEx.Euler(endEuler), mode);

    /// <summary>Tweens the local rotation the shortest way.</summary>
    public static TransformTween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Make(transform, TransformProperty.LocalRotation, Vector3.Zero, duration, Quaternion.Normalize(end), RotateMode.Shortest);

    /// <summary>Moves along straight segments from where the transform stands through <paramref name="points"/>, at constant speed.</summary>
    /// <remarks>The points are copied; <paramref name="local"/> reads them as local positions.</remarks>
    public static PathTween TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        return new PathTween(System, transform, points, local, duration);
    }

    /// <summary>Tweens a float through a getter and a setter; the tween ends quietly if <paramref name="owner"/> is destroyed.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, Object? owner = null) =>
        Make(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, owner);

    /// <summary>Tweens an integer (rounded to the nearest) through a getter and a setter.</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration, Object? owner = null) =>
        Make(getter, setter, end, duration, static (a, b, t) => (int)MathF.Round(a + ((float)b - a) * t), owner);

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, Object? owner = null) =>
        Make(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, owner);

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, Object? owner = null) =>
        Make(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, owner);

    /// <summary>Tweens a colour, component by component, through a getter and a setter.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, Object? owner = null) =>
        Make(getter, setter, end, duration,
            static (a, b, t) => new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t),
            owner);

    /// <summary>Kills every tween with this id; returns how many. Without <paramref name="complete"/> values stay put and no completion runs.</summary>
    public static int Kill(object? id, bool complete = false) => System.Kill(id, complete);

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>True while a tween with this id is active (running or waiting for its start).</summary>
    public static bool IsTweening(object? id) => System.IsTweening(id);

    private static TransformTween Make(Transform transform, TransformProperty property, Vector3 end, float duration,
        Quaternion endRotation = default, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TransformTween(System, transform, property, end, endRotation, mode, duration);
    }

    private static ValueTween<T> Make<T>(Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, Object? owner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<T>(System, getter, setter, end, duration, lerp, owner);
    }
}
