namespace Ironclad.Game;

/// <summary>Hides or destroys its object a fixed time after the object is enabled.</summary>
public sealed class GameObjectDelayHide : Behaviour
{
    /// <summary>Seconds from enabling to hiding.</summary>
    public float hitTime = 5.0f;
    /// <summary>True: destroy the object; false: deactivate it.</summary>
    public bool IsDestroy = true;

    /// <inheritdoc />
    protected override void OnEnable() => StartCoroutine(HideLater());

    private IEnumerator<object?> HideLater()
    {
        yield return new WaitForSeconds(hitTime);
        if (IsDestroy) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
