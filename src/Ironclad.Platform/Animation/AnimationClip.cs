namespace Ironclad.Platform;

/// <summary>A timed animation: key-frame curves and code curves over child transforms, plus timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = new();
    private readonly List<Action<Transform, float>> codeCurves = new();
    private readonly List<AnimationEvent> events = new();

    /// <summary>Makes an empty clip of a length in seconds.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "a clip must last longer than zero");
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float length { get; }

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool isLooping { get; }

    /// <summary>The key-frame curves.</summary>
    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>Adds key frames for one property of a transform under the animator.</summary>
    public AnimationClip Keys(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new TransformCurve(path, property, keys));
        return this;
    }

    /// <summary>Adds a code curve: called with the animator's transform and the clip time each update.</summary>
    public AnimationClip Code(Action<Transform, float> apply)
    {
        codeCurves.Add(apply);
        return this;
    }

    /// <summary>Adds an event that calls a named operation at a time (clamped into the clip).</summary>
    public AnimationClip Event(float time, string functionName)
    {
        events.Add(new AnimationEvent(Math.Clamp(time, 0f, length), functionName));
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal List<Action<Transform, float>> CodeCurves => codeCurves;
    internal List<AnimationEvent> EventList => events;
}
