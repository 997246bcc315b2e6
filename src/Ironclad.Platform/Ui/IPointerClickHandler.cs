namespace Ironclad.Platform;

/// <summary>Told when the pointer is pressed and released on the same element.</summary>
public interface IPointerClickHandler
{
    /// <summary>A click.</summary>
    void OnPointerClick(PointerEventData eventData);
}
