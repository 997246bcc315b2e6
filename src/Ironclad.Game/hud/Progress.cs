using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A fill bar whose clipping width shows a value.</summary>
public class Progress : Behaviour
{
    /// <summary>Clipping area whose width shows the value.</summary>
    public RectTransform? mask;
    /// <summary>Full size of the clipping area.</summary>
    public Vector2 size;
    /// <summary>Full width.</summary>
    public float MaxWidth;
    /// <summary>Current value.</summary>
    public float NowValue = 0f;
    /// <summary>Full value.</summary>
    public float MaxValue = 0f;
    /// <summary>The size has been taken.</summary>
    public bool Init = false;

    /// <summary>Shows the bar with a maximum and a current value.</summary>
    public void Show(float _maxValue, float _nowValue) { }

    /// <summary>Sets the current value.</summary>
    public void SetNowValue(float _NowValue) { }
}
