using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The current engine's random source, for game code.</summary>
public static class Random
{
    private static RandomSource S => Engine.Current.Random;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => S.Range(min, max);
    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => S.Range(min, max);
    /// <summary>A float in [0, 1].</summary>
    public static float value => S.value;
    /// <summary>A random point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle => S.InsideUnitCircle();
    /// <summary>A random unit vector.</summary>
    public static Vector3 onUnitSphere => S.OnUnitSphere();
}
