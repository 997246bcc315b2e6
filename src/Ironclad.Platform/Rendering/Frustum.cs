using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The six planes of a camera's view volume, for culling bounding spheres.</summary>
public struct Frustum
{
    private Vector4 left, right, bottom, top, near, far;

    /// <summary>Planes of a combined view × projection matrix (row-vector layout, OpenGL clip depth −1 to 1).</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Normalise(c4 + c1),
            right = Normalise(c4 - c1),
            bottom = Normalise(c4 + c2),
            top = Normalise(c4 - c2),
            near = Normalise(c4 + c3),
            far = Normalise(c4 - c3),
        };
    }

    /// <summary>The view volume of a camera at the viewport's aspect.</summary>
    public static Frustum Of(Camera camera) => FromMatrix(camera.worldToCameraMatrix * camera.projectionMatrix);

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Side(left, center) >= -radius && Side(right, center) >= -radius &&
        Side(bottom, center) >= -radius && Side(top, center) >= -radius &&
        Side(near, center) >= -radius && Side(far, center) >= -radius;

    private static float Side(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    private static Vector4 Normalise(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return p / MathF.Max(len, 1e-12f);
    }
}
