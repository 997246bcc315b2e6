using System.Numerics;

namespace Ironclad.Platform.Raylib;

/// <summary>Instances of one mesh gathered in a frame: raylib-layout transforms with the colour in the spare bottom row.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(Mesh mesh) => Mesh = mesh;

    public Mesh Mesh { get; }
    public Matrix4x4[] Transforms = new Matrix4x4[32];
    public int Count;
    /// <summary>The first renderer added, drawn on its own when it stays alone.</summary>
    public MeshRenderer? First;
    public bool Listed;

    public void Add(MeshRenderer r, Color color)
    {
        if (Count == 0) First = r;
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        var m = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        m.M41 = color.r;
        m.M42 = color.g;
        m.M43 = color.b;
        Transforms[Count++] = m;
    }

    public void Reset()
    {
        Count = 0;
        First = null;
        Listed = false;
    }
}
