using System.Numerics;

namespace Ironclad.Game;

/// <summary>The arena's rectangle: random points in it and clamping into it.</summary>
public class Terrain : Behaviour
{
    private sealed class SceneState
    {
        public Terrain? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>The scene's instance.</summary>
    public static Terrain? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>Corner with the smallest x and z.</summary>
    public Transform? Left;
    /// <summary>Corner with the largest x and z.</summary>
    public Transform? Top;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>A random point in the arena at the height of its low corner; the origin without an instance.</summary>
    public static Vector3 GetRandomPos()
    {
        if (!Inst.IsAlive() || Inst.Left is null || Inst.Top is null) return Vector3.Zero;
        var l = Inst.Left.position;
        var t = Inst.Top.position;
        return new Vector3(Random.Range(l.X, t.X), l.Y, Random.Range(l.Z, t.Z));
    }

    /// <summary>Clamps a point into the arena in x and z, in place; the height is left alone.</summary>
    public static void ClampToArena(ref Vector3 pos)
    {
        if (!Inst.IsAlive() || Inst.Left is null || Inst.Top is null) return;
        var l = Inst.Left.position;
        var t = Inst.Top.position;
        if (pos.X < l.X) pos.X = l.X;
        else if (pos.X > t.X) pos.X = t.X;
        if (pos.Z < l.Z) pos.Z = l.Z;
        else if (pos.Z > t.Z) pos.Z = t.Z;
    }
}
