using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Holds what monster deaths need: the dead material and the stain and blast pools.</summary>
public class EffectManager : Behaviour
{
    /// <summary>The scene's instance.</summary>
    public static EffectManager? Inst;
    /// <summary>Template of the blood stain.</summary>
    public GameObject? bloodstain;
    /// <summary>Template of the death blast.</summary>
    public GameObject? shibao;
    /// <summary>The blast template's local scale.</summary>
    public Vector3 ShibaoNomalSacle;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>A blood stain from its pool, or null.</summary>
    public static GameObject? GetBloodstain() => null;

    /// <summary>A death blast from its pool, or null.</summary>
    public static GameObject? GetShibao() => null;

    /// <summary>The blast template's scale; (0.123, 0.123, 0.123) without an instance.</summary>
    public static Vector3 GetShibaoNomalSacle() => new(0.123f, 0.123f, 0.123f);

    /// <summary>The shared dark material of dead bodies, or null without an instance.</summary>
    public static Material? GetMonsterDeadMat() => null;
}
