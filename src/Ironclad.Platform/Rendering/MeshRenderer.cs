using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Draws a mesh at its object's transform with its material.</summary>
public class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; nothing is drawn while null.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>The mesh drawn (the same as <see cref="mesh"/>; meshes are immutable so there is nothing to copy).</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    // The sphere of the last call, kept while the mesh and the transform's placement stay the same (most of the
    // level stands still, and the 3D pass asks every renderer every frame).
    private Mesh? sphereMesh;
    private int sphereVersion;
    private Vector3 sphereCenter;
    private float sphereRadius;

    /// <inheritdoc />
    public override (Vector3 center, float radius) WorldBoundingSphere()
    {
        var m = mesh;
        var t = transform;
        if (m is null) return (t.position, 0f);
        if (ReferenceEquals(m, sphereMesh) && t.Version == sphereVersion) return (sphereCenter, sphereRadius);
        var s = t.lossyScale;
        float k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        sphereCenter = t.TransformPoint(m.boundsCenter);
        sphereRadius = m.boundsRadius * k;
        // Read after the point: working it out leaves the transform clean, so any later move counts a new version.
        sphereVersion = t.Version;
        sphereMesh = m;
        return (sphereCenter, sphereRadius);
    }

    /// <summary>Whether a camera with this culling mask and view volume draws it, with its bounding sphere.</summary>
    /// <remarks>The one test the 3D pass and the frame view both use.</remarks>
    internal bool IsDrawnBy(int cullingMask, in Frustum frustum, out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        var m = mesh;
        if (!enabled || m is null || DrawMaterial is null || m.vertexCount == 0) return false;
        if ((cullingMask & (1 << gameObject.layer)) == 0) return false;
        (center, radius) = WorldBoundingSphere();
        return frustum.Intersects(center, radius);
    }
}
