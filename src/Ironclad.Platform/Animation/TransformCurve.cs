using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Key frames for one property of one transform under the animator, interpolated linearly.</summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] keys;

    /// <summary>Makes a curve; keys are sorted by time.</summary>
    public TransformCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.path = path;
        this.property = property;
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>Path of the driven transform from the animator's object ("" for the object itself, "a/b" below it).</summary>
    public string path { get; }

    /// <summary>The driven property.</summary>
    public AnimatedProperty property { get; }

    /// <summary>Time of the last key.</summary>
    public float endTime => keys[^1].time;

    /// <summary>The value at a time (held before the first and after the last key).</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            float t = span <= 0f ? 1f : (time - a.time) / span;
            return Vector3.Lerp(a.value, b.value, t);
        }
        return keys[^1].value;
    }

    internal void Apply(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (property)
        {
            case AnimatedProperty.Position: target.localPosition = v; break;
            case AnimatedProperty.Rotation: target.localRotation = MathEx.Euler(v); break;
            case AnimatedProperty.Scale: target.localScale = v; break;
        }
    }
}
