namespace Ironclad.Platform;

/// <summary>The current engine's clock, for game code.</summary>
public static class Time
{
    private static TimeState S => Engine.Current.Time;

    /// <summary>Game seconds of this frame; the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime * S.TimeScale : S.DeltaTime;
    /// <summary>Real seconds of this frame.</summary>
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Game seconds since start.</summary>
    public static float time => S.Time;
    /// <summary>Game seconds since start, in double precision: the clock to keep due times against.</summary>
    public static double timeAsDouble => S.TimeAsDouble;
    /// <summary>Real seconds since start.</summary>
    public static float unscaledTime => S.UnscaledTime;
    /// <summary>Real seconds since start.</summary>
    public static float realtimeSinceStartup => S.RealtimeSinceStartup;
    /// <summary>The fixed step.</summary>
    public static float fixedDeltaTime => S.FixedDeltaTime;
    /// <summary>Frames run so far.</summary>
    public static int frameCount => S.FrameCount;
    /// <summary>Speed of game time.</summary>
    public static float timeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0f, value); }
}
