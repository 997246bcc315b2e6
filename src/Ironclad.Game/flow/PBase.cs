namespace Ironclad.Game;

/// <summary>A component base whose creation, first-frame and destruction moments are three overridable steps.</summary>
public abstract class PBase : Behaviour
{
    /// <inheritdoc />
    protected sealed override void Awake() => SuperAwake();
    /// <inheritdoc />
    protected sealed override void Start() => SuperStart();
    /// <inheritdoc />
    protected sealed override void OnDestroy() => SuperDestroy();

    /// <summary>At creation.</summary>
    protected virtual void SuperAwake() { }
    /// <summary>Before the first frame.</summary>
    protected virtual void SuperStart() { }
    /// <summary>At destruction.</summary>
    protected virtual void SuperDestroy() { }
}
