using System.Numerics;

namespace Ironclad.Game;

/// <summary>Holds what monster deaths need: the dead material and the stain and blast pools.</summary>
/// <remarks>Stains and blasts go back to their pools by themselves, through the recycle timer their templates carry.</remarks>
public class EffectManager : Behaviour
{
    private sealed class SceneState
    {
        public EffectManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>The scene's instance.</summary>
    public static EffectManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>Material given to dead bodies (the car's wreck uses it too).</summary>
    public Material? MonsterDeadMat;
    /// <summary>Template of the blood stain.</summary>
    public GameObject? bloodstain;
    /// <summary>Template of the death blast.</summary>
    public GameObject? blast;
    /// <summary>The blast template's local scale.</summary>
    public Vector3 BlastNormalScale;

    internal GameObjectCache? bloodstainCache;
    internal GameObjectCache? blastCache;

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        if (bloodstain is not null) bloodstainCache = new GameObjectCache(bloodstain);
        if (blast is not null)
        {
            blastCache = new GameObjectCache(blast);
            BlastNormalScale = blast.transform.localScale;
        }
    }

    /// <summary>Makes stains and blasts ahead, up to the given numbers in their pools.</summary>
    public static void Prewarm(int stains, int blasts)
    {
        if (!Inst.IsAlive()) return;
        Inst.bloodstainCache?.Prewarm(stains);
        Inst.blastCache?.Prewarm(blasts);
    }

    /// <summary>The dead-body material, or null.</summary>
    public static Material? GetMonsterDeadMat() => Inst.IsAlive() ? Inst.MonsterDeadMat : null;

    /// <summary>A blood stain from its pool, activated, or null.</summary>
    public static GameObject? GetBloodstain() => Inst.IsAlive() ? Inst.bloodstainCache?.Create(true) : null;

    /// <summary>A death blast from its pool, activated, or null.</summary>
    public static GameObject? GetBlast() => Inst.IsAlive() ? Inst.blastCache?.Create(true) : null;

    /// <summary>The blast template's scale; (0.123, 0.123, 0.123) without an instance.</summary>
    public static Vector3 GetBlastNormalScale() => Inst.IsAlive() ? Inst.BlastNormalScale : new(0.123f, 0.123f, 0.123f);
}
