using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A tween of a transform's position, one axis of it, its scale or its rotation.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformProperty property;
    private readonly RotateMode mode;
    private Vector3 end;
    private readonly Quaternion endRotation;
    private Vector3 start;
    private Quaternion startRotation;

    internal TransformTween(TweenSystem system, Transform transform, TransformProperty property, Vector3 end,
        Quaternion endRotation, RotateMode mode, float duration)
        : base(system, duration, transform)
    {
        this.transform = transform;
        this.property = property;
        this.end = end;
        this.endRotation = endRotation;
        this.mode = mode;
    }

    /// <summary>Plays an ended move or scale again towards a new end, as <see cref="Tween.Restart"/>; false (nothing
    /// changes) for a rotation or when it cannot restart. A single axis reads its own coordinate of
    /// <paramref name="newEnd"/>.</summary>
    public bool Restart(Vector3 newEnd)
    {
        if (IsRotation || !Restart()) return false;
        end = newEnd;
        return true;
    }

    private bool IsRotation => property is TransformProperty.Rotation or TransformProperty.LocalRotation;

    private protected override void Begin()
    {
        switch (property)
        {
            case TransformProperty.Rotation:
                if (mode == RotateMode.FullCircle) start = transform.eulerAngles;
                else startRotation = transform.rotation;
                break;
            case TransformProperty.LocalRotation:
                if (mode == RotateMode.FullCircle) start = transform.localEulerAngles;
                else startRotation = transform.localRotation;
                break;
            default:
                start = Read();
                break;
        }
    }

    private protected override void Apply(float eased)
    {
        if (IsRotation && mode == RotateMode.Shortest)
        {
            WriteRotation(Quaternion.Slerp(startRotation, endRotation, eased));
            return;
        }
        var v = start + (end - start) * eased;
        if (IsRotation) WriteRotation(MathEx.Euler(v));
        else Write(v);
    }

    private protected override void ApplyEnd()
    {
        if (!IsRotation) Write(end);
        else WriteRotation(mode == RotateMode.Shortest ? endRotation : MathEx.Euler(end));
    }

    private Vector3 Read() => property switch
    {
        TransformProperty.Position or TransformProperty.PositionX or TransformProperty.PositionY
            or TransformProperty.PositionZ => transform.position,
        TransformProperty.LocalScale => transform.localScale,
        _ => transform.localPosition,
    };

    // Single axes leave the other two as they are now, so other movement of the object is kept.
    private void Write(Vector3 v)
    {
        switch (property)
        {
            case TransformProperty.Position: transform.position = v; break;
            case TransformProperty.PositionX: transform.position = transform.position with { X = v.X }; break;
            case TransformProperty.PositionY: transform.position = transform.position with { Y = v.Y }; break;
            case TransformProperty.PositionZ: transform.position = transform.position with { Z = v.Z }; break;
            case TransformProperty.LocalPosition: transform.localPosition = v; break;
            case TransformProperty.LocalPositionX: transform.localPosition = transform.localPosition with { X = v.X }; break;
            case TransformProperty.LocalPositionY: transform.localPosition = transform.localPosition with { Y = v.Y }; break;
            case TransformProperty.LocalPositionZ: transform.localPosition = transform.localPosition with { Z = v.Z }; break;
            case TransformProperty.LocalScale: transform.localScale = v; break;
        }
    }

    private void WriteRotation(Quaternion q)
    {
        if (property == TransformProperty.Rotation) transform.rotation = q;
        else transform.localRotation = q;
    }
}
