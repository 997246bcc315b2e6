namespace Ironclad.Platform;

/// <summary>Told when the pointer goes up after a press on the element, wherever it is now.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
