using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Demo;

/// <summary>Fills the demo bar by widening its mask, the way the game's bars show a value.</summary>
public sealed class DemoProgress : Behaviour
{
    /// <summary>The clipping rectangle whose width shows the value.</summary>
    public RectTransform? Mask { get; set; }
    /// <summary>Full width of the mask.</summary>
    public float MaxWidth { get; set; } = 600f;
    /// <summary>Value from 0 to 1; it creeps up by itself and wraps.</summary>
    public float Value { get; set; } = 0.35f;
    /// <summary>Percentage label.</summary>
    public Text? Label { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        Value += Engine.Current.Time.DeltaTime * 0.08f;
        if (Value > 1f) Value -= 1f;
        if (Mask is not null) Mask.sizeDelta = new Vector2(MaxWidth * Value, Mask.sizeDelta.Y);
        if (Label is not null) Label.text = $"{(int)(Value * 100)}%";
    }
}
