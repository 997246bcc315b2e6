using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One floating health bar that follows its owner and hides itself when left alone.</summary>
public class BloodProgress : Behaviour
{
    /// <summary>Seconds after the last change at which the bar hides.</summary>
    public const float HideTime = 1.0f;

    /// <summary>Clipping area whose width shows the value.</summary>
    public RectTransform? mask;
    /// <summary>Hide the bar at creation.</summary>
    public bool IsHide;
    /// <summary>Add the offset to the bar's position.</summary>
    public bool IsOff;
    /// <summary>Full size of the clipping area.</summary>
    public Vector2 size;
    /// <summary>Width at full health.</summary>
    public float MaxWidth;
    /// <summary>Current health.</summary>
    public float NowValue = 0f;
    /// <summary>Full health; 0 while hidden.</summary>
    public float MaxValue = 0f;
    /// <summary>Seconds since the last change.</summary>
    public float NowTime = 0f;
    /// <summary>The bar belongs to a monster and goes back to the pool.</summary>
    public bool IsMonster = true;
    /// <summary>The point the bar follows.</summary>
    public Transform? Target;
    /// <summary>Called when the bar hides.</summary>
    public Action? hideCall;
    /// <summary>Offset in canvas units applied when IsOff is set.</summary>
    public Vector3 offPos = new(0f, -150f, 0f);

    /// <summary>Binds the bar to a target and values and places it.</summary>
    public void Init(Transform _Target, float _NowValue, float _MaxValue, bool _IsMonster, Action? _hideCall) { }

    /// <summary>Sets the current value and restarts the hide timer.</summary>
    public void SetNowValue(float _NowValue) { }

    /// <summary>Redraws the fill from the current value and restarts the hide timer.</summary>
    public void UpdateProgress() { }

    /// <summary>Hides the bar and tells the owner.</summary>
    public void Hide() { }
}
