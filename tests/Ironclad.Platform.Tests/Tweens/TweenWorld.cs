using Ironclad.Platform;

namespace Ironclad.Platform.Tests.Tweens;

/// <summary>A headless engine stepped at 60 frames per second, and a float to tween.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine = new();
    public float Value;
    public int Updates;
    public int Completions;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(Dt);
    }

    /// <summary>A linear tween of <see cref="Value"/> that counts its callbacks.</summary>
    public Tween ValueTo(float end, float duration, Object? owner = null) =>
        Platform.Tweens.To(() => Value, v => Value = v, end, duration, owner)
            .SetEase(Ease.Linear)
            .OnUpdate(() => Updates++)
            .OnComplete(() => Completions++);

    public void Dispose() => Engine.Dispose();
}
