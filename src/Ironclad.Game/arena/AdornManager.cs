using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scatters the breakable trees over the arena and removes them.</summary>
public class AdornManager : Behaviour
{
    /// <summary>The scene's instance.</summary>
    public static AdornManager? Inst;
    /// <summary>The tree kind.</summary>
    public AdornItem tree = new();

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Scatters the trees for a match.</summary>
    public static void GameStart() { }

    /// <summary>Destroys every tree.</summary>
    public static void Finish() { }
}
