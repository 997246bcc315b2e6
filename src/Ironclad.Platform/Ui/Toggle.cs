namespace Ironclad.Platform;

/// <summary>An on/off control: a click flips it and tells the listeners the new value.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;
    private Graphic? mark;

    /// <summary>Listeners told the new value whenever it changes.</summary>
    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic
    {
        get => mark;
        set { mark = value; ShowMark(); }
    }

    /// <summary>The value; setting a different one tells the listeners.</summary>
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            ShowMark();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        ShowMark();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !isActiveAndEnabled) return;
        isOn = !isOn;
    }

    private void ShowMark()
    {
        if (mark is not null && mark.IsAlive()) mark.enabled = on;
    }
}
