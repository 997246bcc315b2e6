using System.Numerics;

namespace Ironclad.Platform.Raylib;

/// <summary>What a drawing pass needs to know about the frame being drawn.</summary>
internal readonly struct RenderView
{
    /// <summary>The engine camera being drawn.</summary>
    public Camera Camera { get; init; }
    /// <summary>Camera position in world space.</summary>
    public Vector3 CameraPosition { get; init; }
    /// <summary>Camera right in world space (for camera-facing quads).</summary>
    public Vector3 CameraRight { get; init; }
    /// <summary>Camera up in world space.</summary>
    public Vector3 CameraUp { get; init; }
    /// <summary>Camera forward in world space.</summary>
    public Vector3 CameraForward { get; init; }
    /// <summary>Width of the render target in pixels.</summary>
    public int Width { get; init; }
    /// <summary>Height of the render target in pixels.</summary>
    public int Height { get; init; }
    /// <summary>Render pixels per viewport pixel (render width / 1080).</summary>
    public float Scale => Width / 1080f;
}
