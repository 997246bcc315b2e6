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

    private bool sized;

    /// <inheritdoc />
    protected override void Awake()
    {
        TakeSize();
        if (IsHide) gameObject.SetActive(false);
    }

    /// <summary>Binds the bar to a target and values and places it.</summary>
    public void Init(Transform _Target, float _NowValue, float _MaxValue, bool _IsMonster, Action? _hideCall)
    {
        NowValue = _NowValue;
        MaxValue = _MaxValue;
        IsMonster = _IsMonster;
        Target = _Target;
        hideCall = _hideCall;
        Place();
        UpdateProgress();
    }

    /// <summary>Sets the current value and restarts the hide timer.</summary>
    public void SetNowValue(float _NowValue)
    {
        NowValue = _NowValue;
        UpdateProgress();
    }

    /// <summary>Redraws the fill from the current value and restarts the hide timer.</summary>
    public void UpdateProgress()
    {
        NowTime = 0f;
        TakeSize();
        if (mask is null) return;
        // Clamped: a hidden bar (maximum 0) would divide by zero, and overkill or overheal would draw outside the frame.
        float fraction = MaxValue > 0f ? Mathf.Clamp01(NowValue / MaxValue) : 0f;
        mask.SetSizeWithCurrentAnchors(0, MaxWidth * fraction);
        mask.SetSizeWithCurrentAnchors(1, size.Y);
    }

    /// <summary>Hides the bar and tells the owner.</summary>
    public void Hide()
    {
        MaxValue = 0f;
        var call = hideCall;
        hideCall = null;
        Target = null;
        if (IsMonster && BloodUI.Inst.IsAlive()) BloodUI.RecycleBlood(gameObject);
        else gameObject.SetActive(false);
        call?.Invoke();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // An owner that vanished without hiding its bar must not leave it floating at its last place.
        if (!Target.IsAlive())
        {
            if (MaxValue > 0f || Target is not null) Hide();
            return;
        }
        Place();
        NowTime += Time.deltaTime;
        if (NowTime >= HideTime) Hide();
    }

    private void Place()
    {
        if (!Target.IsAlive()) return;
        var root = BloodUI.Inst.IsAlive() ? BloodUI.Inst.ccBloodUI_RectTransform : transform.parent as RectTransform;
        if (root is null) return;
        var p = ScreenSpace.WorldToLocal(CameraManager.GetUICamera(), root, Target.position);
        var local = new Vector3(p.X, p.Y, 0f);
        if (IsOff) local += offPos;
        transform.localPosition = local;
    }

    private void TakeSize()
    {
        if (sized || mask is null) return;
        size = mask.rect.size;
        MaxWidth = size.X;
        sized = true;
    }
}
