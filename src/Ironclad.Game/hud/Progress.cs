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
    public void Show(float _maxValue, float _nowValue)
    {
        if (!Init && mask is not null)
        {
            size = mask.rect.size;
            MaxWidth = size.X;
            Init = true;
        }
        NowValue = _nowValue;
        MaxValue = _maxValue;
        UpdateFill();
        gameObject.SetActive(true);
    }

    /// <summary>Sets the current value.</summary>
    public void SetNowValue(float _NowValue)
    {
        NowValue = _NowValue;
        UpdateFill();
    }

    private void UpdateFill()
    {
        if (mask is null || !Init) return;
        // A level without monsters (maximum 0) shows an empty bar instead of a width of NaN.
        float fraction = MaxValue > 0f ? Mathf.Clamp01(NowValue / MaxValue) : 0f;
        mask.SetSizeWithCurrentAnchors(0, MaxWidth * fraction);
        mask.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
