namespace Ironclad.Game;

/// <summary>Hands its object back to its pool a fixed time after the object is enabled.</summary>
/// <remarks>The timer is a routine of this component: deactivation cancels it, each reuse starts it afresh.</remarks>
public sealed class GameObjectRecycle : Behaviour
{
    /// <summary>Seconds from enabling to the return; 0 or less never returns by itself.</summary>
    public float RecycleTime = 10.0f;

    private GameObjectCache? cache;

    /// <summary>The pool that made this copy.</summary>
    public void SetCache(GameObjectCache pool) => cache = pool;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (cache is not null && RecycleTime > 0f) StartCoroutine(RecycleLater());
    }

    private IEnumerator<object?> RecycleLater()
    {
        yield return new WaitForSeconds(RecycleTime);
        cache?.Recycle(gameObject);
    }
}
