namespace Ironclad.Platform;

/// <summary>Plays a controller's states on its object: clip curves move child transforms, clip events call receivers.</summary>
/// <remarks>
/// Advanced in the frame's animation phase (after Update and routines); clip events fire there. A disabled animator
/// holds its pose; enabling it plays the default state from the start. Parameters keep their values across that.
/// </remarks>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? controller;
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform?> bound = new(StringComparer.Ordinal);
    private AnimatorState? state;
    private float clipTime;
    private float cursor;
    private int loops;
    private bool finished;
    private int playId;
    private const float TimeSlack = 1e-4f;

    /// <summary>Playback speed multiplier (0 pauses; negative counts as 0).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state machine; setting one on an enabled animator plays its default state.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            parameters.Clear();
            bound.Clear();
            state = null;
            if (value is null) return;
            foreach (var (k, v) in value.Parameters) parameters[k] = v;
            // Room for every curve's binding: a pooled copy first plays its states in the fight.
            int curves = 0;
            foreach (var clip in value.animationClips) curves += clip.Curves.Count;
            bound.EnsureCapacity(curves);
            if (isActiveAndEnabled) PlayDefault();
        }
    }

    /// <summary>The current state's name, or null.</summary>
    public string? currentStateName => state?.name;

    /// <summary>Sets an integer parameter; transitions that it satisfies are taken at the next animation update.</summary>
    public void SetInteger(string parameter, int value) => parameters[parameter] = value;

    /// <summary>An integer parameter's value (0 when unknown).</summary>
    public int GetInteger(string parameter) => parameters.TryGetValue(parameter, out var v) ? v : 0;

    /// <summary>Plays a state from a point of its clip (0 = its start); events from there on fire again.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "animators have one layer");
        var s = controller?.FindState(stateName);
        if (s is null)
        {
            Engine.Current.Log.Warning($"animator on '{name}': no state '{stateName}'");
            return;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Where the animator stands on a layer (0 only).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (state is null) return new AnimatorStateInfo("", 0f, 0f, false);
        float len = state.clip.length;
        return new AnimatorStateInfo(state.name, len, loops + clipTime / len, state.clip.isLooping);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.Current.Animation.Add(this);
        PlayDefault();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Current.Animation.Remove(this);

    private void PlayDefault()
    {
        if (controller?.defaultState is { } d && controller.FindState(d) is { } s) Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        state = s;
        clipTime = Math.Clamp(normalizedTime, 0f, 1f) * s.clip.length;
        cursor = clipTime;
        loops = 0;
        finished = false;
        playId++;
        Sample();
    }

    internal void Tick(float dt)
    {
        if (controller is null) return;
        var transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (GetInteger(t.parameter) != t.value) continue;
            if (state?.name != t.targetState && controller.FindState(t.targetState) is { } target) Enter(target, 0f);
            break;
        }
        if (state is null || finished) return;
        float step = dt * MathF.Max(0f, speed) * MathF.Max(0f, state.speed);
        if (step <= 0f) return;

        var clip = state.clip;
        float len = clip.length;
        int id = playId;
        float end = clipTime + step;
        while (true)
        {
            if (end < len)
            {
                clipTime = end;
                Sample();
                // Frame steps add up with rounding error; an event a hair past this step's end belongs to it.
                Fire(clip, cursor, end + TimeSlack, closed: false, id);
                if (playId == id) cursor = end + TimeSlack;
                return;
            }
            if (!clip.isLooping)
            {
                clipTime = len;
                finished = true;
                Sample();
                Fire(clip, cursor, len, closed: true, id);
                return;
            }
            clipTime = len;
            Fire(clip, cursor, len, closed: true, id);
            if (playId != id) return;
            end -= len;
            loops++;
            cursor = 0f;
            clipTime = 0f;
            // A very long frame on a very short clip fires each pass once, not endlessly.
            if (end >= len) end %= len;
        }
    }

    private void Fire(AnimationClip clip, float from, float to, bool closed, int id)
    {
        var list = clip.EventList;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.time < from || e.time > to || (!closed && e.time >= to)) continue;
            Send(e.functionName);
            if (playId != id || !isActiveAndEnabled) return;
        }
    }

    private void Send(string functionName)
    {
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimationEventReceiver r || comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { r.OnAnimationEvent(functionName); }
            catch (EngineFaultException) { throw; }
            catch (Exception ex) { Engine.Current.ReportException(ex, $"animation event '{functionName}'"); }
        }
    }

    private void Sample()
    {
        if (state is null) return;
        var clip = state.clip;
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var target = Bind(c.path);
            if (target is not null) c.Apply(target, clipTime);
        }
        var code = clip.CodeCurves;
        for (int i = 0; i < code.Count; i++) code[i](transform, clipTime);
    }

    private Transform? Bind(string path)
    {
        if (bound.TryGetValue(path, out var t) && t.IsAlive()) return t;
        t = path.Length == 0 ? transform : transform.Find(path);
        bound[path] = t;
        return t;
    }
}
