namespace Ironclad.Platform;

/// <summary>Told when the pointer goes down on the element or one of its children.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
