namespace Ironclad.Platform;

/// <summary>Which part of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformProperty
{
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScale,
    Rotation,
    LocalRotation,
}
