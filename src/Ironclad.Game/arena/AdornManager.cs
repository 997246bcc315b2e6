using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scatters the breakable trees over the arena and removes them.</summary>
public class AdornManager : Behaviour
{
    private sealed class SceneState
    {
        public AdornManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>The scene's instance.</summary>
    public static AdornManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>The tree kind.</summary>
    public AdornItem tree = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        tree.Init();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Scatters the trees for a match.</summary>
    public static void GameStart()
    {
        if (Inst.IsAlive()) Inst.tree.Create();
    }

    /// <summary>Destroys every tree.</summary>
    public static void Finish()
    {
        // Standing, broken or hidden: every tree goes, so the next match gets fresh ones.
        if (Inst.IsAlive()) Inst.tree.treeCache?.Clear();
    }
}
