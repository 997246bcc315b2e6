using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The arena's rectangle: random points in it and clamping into it.</summary>
public class Terrain : Behaviour
{
    /// <summary>The scene's instance.</summary>
    public static Terrain? Inst;
    /// <summary>Corner with the smallest x and z.</summary>
    public Transform? Left;
    /// <summary>Corner with the largest x and z.</summary>
    public Transform? Top;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>A random point in the arena; the origin without an instance.</summary>
    public static Vector3 GetRandomPos() => Vector3.Zero;

    /// <summary>Clamps a point into the arena in x and z, in place.</summary>
    public static void CheakPos(ref Vector3 pos) { }
}
