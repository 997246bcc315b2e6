namespace Ironclad.Platform;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class Easing
{
    private const float Back = 1.70158f;

    /// <summary>Eased progress for linear progress <paramref name="t"/>; t is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) t = 0f;
        else if (t > 1f) t = 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InBack: return t * t * (t + Back * (t - 1f));
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * (u + Back * (u + 1f));
            }
            default: return t;
        }
    }
}
