using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A garage 3D press button: pushes in on press and runs its action at the press.</summary>
public class ButtonUI : Behaviour
{
    /// <summary>How far the button travels along its local x axis when pressed.</summary>
    public const float PushDistance = 0.5f;
    /// <summary>Seconds the push in and the return take.</summary>
    public const float PushTime = 0.25f;

    private float normalX;
    private Tween? push;

    /// <inheritdoc />
    protected override void Awake() => normalX = transform.localPosition.X;

    /// <inheritdoc />
    protected override void OnMouseDown()
    {
        MoveTo(normalX + PushDistance);
        // The action belongs to the press, not the release.
        ButtonEvent();
    }

    /// <inheritdoc />
    protected override void OnMouseUp() => MoveTo(normalX);

    /// <summary>The button's action; empty here.</summary>
    protected virtual void ButtonEvent() { }

    private void MoveTo(float x)
    {
        // A release during the push takes over from it rather than fighting it.
        push?.Kill();
        push = transform.TweenLocalPositionX(x, PushTime);
    }
}
