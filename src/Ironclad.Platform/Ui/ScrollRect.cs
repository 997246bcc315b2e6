using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A view whose content rectangle follows the dragging pointer; derive to change how it moves.</summary>
public class ScrollRect : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private bool dragging;

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible area (this node's rectangle when unset).</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Whether dragging moves the content sideways.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether dragging moves the content up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>True between a press on the view and the release.</summary>
    public bool isDragging => dragging;

    /// <summary>The rectangle pointer positions are measured in.</summary>
    protected RectTransform ViewRect => viewport ?? transform as RectTransform ??
        throw new InvalidOperationException($"'{name}' has no interface rectangle");

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out pointerStart))
            return;
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out var now))
            return;
        var d = now - pointerStart;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        SetContentAnchoredPosition(contentStart + d);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => dragging = false;

    /// <summary>Moves the content to an anchored position.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is not null) content.anchoredPosition = position;
    }
}
