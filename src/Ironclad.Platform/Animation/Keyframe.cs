using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A value at a time in a clip.</summary>
public readonly record struct Keyframe(float time, Vector3 value);
