namespace Ironclad.Platform;

/// <summary>Base of pressable controls: interactable flag and the pressed and disabled looks.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? target;
    private bool interactableValue = true;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool interactable
    {
        get => interactableValue;
        set { interactableValue = value; RefreshTint(); }
    }

    /// <summary>The graphic tinted by the control's state (the graphic on the same node by default).</summary>
    public Graphic? targetGraphic
    {
        get => target ??= GetComponent<Graphic>();
        set { if (target is not null) target.stateTint = Color.white; target = value; RefreshTint(); }
    }

    /// <summary>Tint while pressed.</summary>
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Drawn scale of the control and its children while pressed.</summary>
    public float pressedScale { get; set; } = 0.95f;

    /// <summary>True between a press on the control and the release.</summary>
    public bool isPressed { get; private set; }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        isPressed = true;
        RefreshTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        RefreshTint();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        isPressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        g.stateTint = !interactableValue ? disabledColor : isPressed ? pressedColor : Color.white;
    }
}
