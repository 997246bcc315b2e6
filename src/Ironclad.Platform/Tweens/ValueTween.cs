namespace Ironclad.Platform;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
/// <typeparam name="T">The value's type; <see cref="Tweens"/> offers float, int, Vector2, Vector3 and Color.</typeparam>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T start = default!;

    internal ValueTween(TweenSystem system, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, Object? owner)
        : base(system, duration, owner)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
    }

    /// <summary>The value it runs to.</summary>
    public T End { get; private set; }

    /// <summary>Plays it again towards a new end value, as <see cref="Tween.Restart"/>; false (nothing changes) when it
    /// cannot restart.</summary>
    public bool Restart(T end)
    {
        if (!Restart()) return false;
        End = end;
        return true;
    }

    /// <summary>The value read when it started (default until then).</summary>
    public T Start => start;

    private protected override void Begin() => start = getter();

    private protected override void Apply(float eased) => setter(lerp(start, End, eased));

    private protected override void ApplyEnd() => setter(End);
}
