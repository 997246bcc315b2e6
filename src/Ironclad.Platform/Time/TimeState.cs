namespace Ironclad.Platform;

/// <summary>One engine's clock values, advanced once per frame.</summary>
public sealed class TimeState
{
    /// <summary>Game seconds of this frame (scaled).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Game seconds since start (scaled), as of this frame.</summary>
    public float Time { get; internal set; }
    /// <summary>Game seconds since start in double precision: summed in floats, a clock drifts a frame late within
    /// minutes, so due times are kept against this one.</summary>
    public double TimeAsDouble { get; internal set; }
    /// <summary>How far before its due time a timed wait may end: a whole number of frames ends on its frame even
    /// when the delay, a float, is a hair longer than those frames.</summary>
    public const double DueSlack = 1e-5;
    /// <summary>Real seconds since start, as of this frame.</summary>
    public float UnscaledTime { get; internal set; }
    /// <summary>Real seconds since the engine was made, advanced by the frames' real time.</summary>
    public float RealtimeSinceStartup => UnscaledTime;
    /// <summary>The fixed step, 1/60 s.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; internal set; }
    /// <summary>Speed of game time against real time.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Frames per second the window host paces to.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Fixed steps dropped by the catch-up cap since start.</summary>
    public int DroppedFixedSteps { get; internal set; }
    /// <summary>Real seconds a frame may spend catching up on fixed steps; beyond it the frame runs fewer steps and
    /// less game time passes (at least one step always runs). 0, the default, never limits: headless and scripted
    /// runs step by game time alone.</summary>
    public float StepBudget { get; set; }
    /// <summary>Frames whose game time was shortened because their steps would have cost more than <see cref="StepBudget"/>.</summary>
    public int SlowedFrames { get; internal set; }
    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }
}
