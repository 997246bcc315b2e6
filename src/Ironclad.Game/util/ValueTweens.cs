namespace Ironclad.Game;

/// <summary>Tweens of a plain number, reported to a callback.</summary>
public static class ValueTweens
{
    private sealed class FloatTweenState
    {
        public float from;
        public Action<float>? onUpdate;
        public Action? onComplete;
        public float Get() => from;
        public void Set(float v) => from = v;
        public void Step() => onUpdate?.Invoke(from);
        public void Done() => onComplete?.Invoke();
    }

    private sealed class IntTweenState
    {
        public int from;
        public Action<int>? onUpdate;
        public Action? onComplete;
        public int Get() => from;
        public void Set(int v) => from = v;
        public void Step() => onUpdate?.Invoke(from);
        public void Done() => onComplete?.Invoke();
    }

    /// <summary>Tweens a float from one value to another, reporting each step; starts on the next tween pass.</summary>
    /// <remarks>An empty <paramref name="id"/> sets no id; an endless loop never completes.</remarks>
    public static Tween Tween(float from, float to, float time, float delayTime = 0f, Action<float>? onUpdate = null,
        Action? onComplete = null, Ease ease = Ease.Linear, bool isIndependentUpdate = true, string? id = "",
        bool Isloop = false)
    {
        var state = new FloatTweenState { from = from, onUpdate = onUpdate, onComplete = onComplete };
        var tween = Tweens.To(state.Get, state.Set, to, time).SetEase(ease);
        if (delayTime > 0f) tween.SetDelay(delayTime);
        if (onUpdate is not null) tween.OnUpdate(state.Step);
        if (onComplete is not null) tween.OnComplete(state.Done);
        if (Isloop) tween.SetLoops(-1);
        tween.SetUnscaled(isIndependentUpdate);
        if (id != "") tween.SetId(id);
        return tween;
    }

    /// <summary>Tweens an integer from one value to another, reporting each step; starts on the next tween pass.</summary>
    public static Tween Tween(int from, int to, float time, float delayTime = 0f, Action<int>? onUpdate = null,
        Action? onComplete = null, Ease ease = Ease.Linear, bool isIndependentUpdate = true, string? id = "")
    {
        var state = new IntTweenState { from = from, onUpdate = onUpdate, onComplete = onComplete };
        var tween = Tweens.To(state.Get, state.Set, to, time).SetEase(ease);
        if (delayTime > 0f) tween.SetDelay(delayTime);
        if (onUpdate is not null) tween.OnUpdate(state.Step);
        if (onComplete is not null) tween.OnComplete(state.Done);
        tween.SetUnscaled(isIndependentUpdate);
        if (id != "") tween.SetId(id);
        return tween;
    }
}
