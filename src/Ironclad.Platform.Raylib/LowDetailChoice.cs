using System.Numerics;

namespace Ironclad.Platform.Raylib;

/// <summary>Whether a mesh is small enough on screen to be drawn from its low-detail build.</summary>
/// <remarks>The software rasteriser shades every corner of every instance on the drawing thread, so a crowd's cost
/// is its triangles; a mesh this small shows its small parts as a few pixels each, whatever their triangles.</remarks>
internal static class LowDetailChoice
{
    /// <summary>Bounding spheres at most this many canvas pixels across are small.</summary>
    public const float Pixels = 128f;

    /// <param name="center">The bounding sphere's centre in the world.</param>
    /// <param name="radius">Its radius.</param>
    /// <param name="eye">The camera's position.</param>
    /// <param name="forward">The camera's unit forward direction.</param>
    /// <param name="projection">The camera's projection (OpenGL clip space; orthographic when its M44 is 1).</param>
    /// <param name="canvasHeight">The height in pixels of the picture drawn.</param>
    public static bool IsSmall(Vector3 center, float radius, Vector3 eye, Vector3 forward, in Matrix4x4 projection, int canvasHeight)
    {
        // Pixels across a unit of height at a depth of one (perspective) or anywhere (orthographic).
        float perUnit = projection.M22 * canvasHeight * 0.5f;
        float depth = projection.M44 == 1f ? 1f : Vector3.Dot(center - eye, forward);
        return depth > 0f && 2f * radius * perUnit <= Pixels * depth;
    }
}
