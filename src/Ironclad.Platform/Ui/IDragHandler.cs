namespace Ironclad.Platform;

/// <summary>Told each frame the pointer moves while held after a press on the element.</summary>
public interface IDragHandler
{
    /// <summary>The held pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
