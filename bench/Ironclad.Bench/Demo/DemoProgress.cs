using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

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

    private static readonly string[] Percent = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();
    private int shown = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        Value += Engine.Current.Time.DeltaTime * 0.08f;
        if (Value > 1f) Value -= 1f;
        if (Mask is not null) Mask.sizeDelta = new Vector2(MaxWidth * Value, Mask.sizeDelta.Y);
        // Labels are made once, so a warm frame allocates nothing.
        int percent = Math.Clamp((int)(Value * 100), 0, 100);
        if (Label is not null && percent != shown)
        {
            shown = percent;
            Label.text = Percent[percent];
        }
    }
}
