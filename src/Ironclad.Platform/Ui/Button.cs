namespace Ironclad.Platform;

/// <summary>A control that calls its listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each click.</summary>
    public UiEvent onClick { get; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }
}
