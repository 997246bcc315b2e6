namespace Ironclad.Platform;

/// <summary>A state machine shared by animators: named states with clips, integer parameters and transitions.</summary>
public sealed class RuntimeAnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private AnimationClip[]? clipArray;

    /// <summary>Makes an empty controller.</summary>
    public RuntimeAnimatorController(string name = "Controller") => this.name = name;

    /// <summary>A name for logs.</summary>
    public string name { get; }

    /// <summary>The state entered when an animator is enabled (the first added unless set).</summary>
    public string? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The transitions, checked in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The integer parameters with their start values.</summary>
    public IReadOnlyDictionary<string, int> Parameters => parameters;

    /// <summary>Every state's clip, once each, in the order the states were added.</summary>
    public AnimationClip[] animationClips => clipArray ??= states.Select(s => s.clip).Distinct().ToArray();

    /// <summary>Adds a state playing a clip.</summary>
    public RuntimeAnimatorController State(string stateName, AnimationClip clip, float speed = 1f)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"state '{stateName}' exists already", nameof(stateName));
        states.Add(new AnimatorState(stateName, clip, speed));
        defaultState ??= stateName;
        clipArray = null;
        return this;
    }

    /// <summary>Declares an integer parameter and its start value.</summary>
    public RuntimeAnimatorController Parameter(string parameter, int startValue = 0)
    {
        parameters[parameter] = startValue;
        return this;
    }

    /// <summary>Adds a transition from any state: when the parameter equals the value, go to the state.</summary>
    public RuntimeAnimatorController When(string parameter, int value, string targetState)
    {
        if (FindState(targetState) is null) throw new ArgumentException($"no state '{targetState}'", nameof(targetState));
        parameters.TryAdd(parameter, 0);
        transitions.Add(new AnimatorTransition(parameter, value, targetState));
        return this;
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }
}
