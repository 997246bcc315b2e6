using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A car head with one spinning part.</summary>
public class Swivel : CarHead
{
    /// <summary>The spinning part.</summary>
    public Transform? swivel;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (swivel is null) return;
        swivel.TweenLocalRotation(swivel.localEulerAngles + new Vector3(0f, 0f, 360f), 0.1f, RotateMode.FullCircle)
            .SetEase(Ease.Linear).SetLoops(-1).SetId(transform);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Tweens.Kill(transform);
}
