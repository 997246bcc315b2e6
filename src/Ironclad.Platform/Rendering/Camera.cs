using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A view into the scene: perspective or orthographic, looking along its transform's forward.</summary>
/// <remarks>Screen points are viewport pixels, origin bottom left; z of a screen point is the distance along forward.</remarks>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>Orthographic projection instead of perspective.</summary>
    public bool orthographic { get; set; }
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float orthographicSize { get; set; } = 5f;
    /// <summary>Near clip distance.</summary>
    public float nearClipPlane { get; set; } = 0.3f;
    /// <summary>Far clip distance.</summary>
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>Drawing order among cameras: lower first.</summary>
    public float depth { get; set; }
    /// <summary>Layers this camera draws.</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>Background colour when this camera clears.</summary>
    public Color backgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f, 1f);
    /// <summary>Whether this camera clears the colour before drawing (false draws over the cameras before it).</summary>
    public bool clearColor { get; set; } = true;
    /// <summary>Whether this camera draws the interface rather than the scene.</summary>
    public bool isInterfaceCamera { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in Engine.Current.Cameras)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float aspect => (float)Engine.Current.ScreenWidth / Engine.Current.ScreenHeight;

    internal override void EngineActivated() => Engine.Current.Cameras.Add(this);
    internal override void EngineDeactivated() => Engine.Current.Cameras.Remove(this);

    /// <summary>World to eye space for OpenGL-style drawing: the left-handed world mirrored in z, the camera looking down −z.</summary>
    /// <remarks>System.Numerics row-vector layout (clip = p × view × projection). The mirror turns winding around, so a
    /// backend drawing through it culls the faces OpenGL calls front.</remarks>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation)) *
        Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL clip-space projection (depth −1 to 1) for this camera at the viewport's aspect.</summary>
    public Matrix4x4 projectionMatrix => GetProjectionMatrix(aspect);

    /// <summary>OpenGL clip-space projection (depth −1 to 1) for a given width over height.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspectRatio)
    {
        float n = nearClipPlane, f = farClipPlane;
        var m = new Matrix4x4();
        if (orthographic)
        {
            float s = MathF.Max(orthographicSize, 1e-6f);
            m.M11 = 1f / (aspectRatio * s);
            m.M22 = 1f / s;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            float t = 1f / MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
            m.M11 = t / aspectRatio;
            m.M22 = t;
            m.M33 = (f + n) / (n - f);
            m.M34 = -1f;
            m.M43 = 2f * f * n / (n - f);
        }
        return m;
    }

    /// <summary>A world point to a screen point (z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float halfH = HalfHeightAt(c.Z);
        float halfW = halfH * aspect;
        var e = Engine.Current;
        float x = (c.X / halfW + 1f) * 0.5f * e.ScreenWidth;
        float y = (c.Y / halfH + 1f) * 0.5f * e.ScreenHeight;
        return new Vector3(x, y, c.Z);
    }

    /// <summary>A screen point (z = distance along forward) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var e = Engine.Current;
        float halfH = HalfHeightAt(screen.Z);
        float halfW = halfH * aspect;
        float cx = (screen.X / e.ScreenWidth * 2f - 1f) * halfW;
        float cy = (screen.Y / e.ScreenHeight * 2f - 1f) * halfH;
        return transform.position + Vector3.Transform(new Vector3(cx, cy, screen.Z), transform.rotation);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (orthographic)
        {
            var start = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
            return new Ray(start, transform.forward);
        }
        var p = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = transform.position;
        return new Ray(origin, p - origin);
    }

    /// <summary>The ray from the camera through a screen point (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    private float HalfHeightAt(float distance) =>
        orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad) * distance;
}
