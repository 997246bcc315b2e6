namespace Ironclad.Platform;

/// <summary>Scalar helpers in float.</summary>
public static class Mathf
{
    /// <summary>π.</summary>
    public const float PI = MathF.PI;
    /// <summary>Degrees to radians.</summary>
    public const float Deg2Rad = MathEx.Deg2Rad;
    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = MathEx.Rad2Deg;

    /// <summary>Clamps to a range.</summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    /// <summary>Clamps to a range.</summary>
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>Linear interpolation without clamping.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>Where v lies between a and b, clamped to [0, 1].</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>Moves towards a target by at most a step.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>True when two floats are within a small tolerance.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    /// <summary>Shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = MathEx.Wrap360(target - current);
        return d > 180f ? d - 360f : d;
    }
    /// <summary>Rounds to the nearest integer, halves to even.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v);
    /// <summary>Largest integer not above v.</summary>
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    /// <summary>Smallest integer not below v.</summary>
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    /// <summary>Smooth Hermite step between 0 and 1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
