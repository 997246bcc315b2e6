namespace Ironclad.Platform;

/// <summary>The current engine's application services, for game code.</summary>
public static class Application
{
    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit() => Engine.Current.App.Quit();
    /// <summary>The save folder.</summary>
    public static string persistentDataPath => Engine.Current.App.PersistentDataPath;
    /// <summary>Why the --record file stopped being written, or null while it is written (or there is none).</summary>
    public static string? recordingProblem => Engine.Current.Input.Recorder?.Failure;
    /// <summary>Frames per second the window paces to.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.Time.TargetFrameRate;
        set => Engine.Current.Time.TargetFrameRate = value;
    }
    /// <summary>This frame is light and heavy ones follow: in a window, young garbage is collected at the end of the frame.</summary>
    public static void CollectGarbage() => Engine.Current.App.CollectGarbage();
    /// <summary>Whether the window has focus.</summary>
    public static bool isFocused => Engine.Current.App.IsFocused;
    /// <summary>Told true when focus returns, false when it is lost.</summary>
    public static event Action<bool>? focusChanged
    {
        add => Engine.Current.App.FocusChanged += value;
        remove => Engine.Current.App.FocusChanged -= value;
    }
}
