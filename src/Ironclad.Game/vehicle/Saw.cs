/*
 * Spins both blades for as long as the head is enabled, tagging their endless tweens with the
 * head's transform so disabling stops both.
 */
using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A car head with two spinning blades.</summary>
public class Saw : CarHead
{
    /// <summary>The two blades.</summary>
    public Transform? saw1, saw2;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Spin(saw1);
        Spin(saw2);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Tweens.Kill(transform);

    private void Spin(Transform? blade)
    {
        if (blade is null) return;
        // One full turn per 0.1 s, ten a second, ending where it began so loops join smoothly.
        blade.TweenLocalRotation(blade.localEulerAngles + new Vector3(0f, 360f, 0f), 0.1f, RotateMode.FullCircle)
            .SetEase(Ease.Linear).SetLoops(-1).SetId(transform);
    }
}
