namespace Ironclad.Platform.Raylib;

/// <summary>Engine colours to raylib colours.</summary>
internal static class Colors
{
    /// <summary>The colour as 8-bit RGBA, each component clamped.</summary>
    public static Raylib_cs.Color ToRl(this Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
