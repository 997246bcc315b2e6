namespace Ironclad.Platform;

/// <summary>The current engine's log, for game code.</summary>
public static class Log
{
    /// <summary>Switches output on or off (errors are still counted).</summary>
    public static bool Enabled { get => Engine.Current.Log.Enabled; set => Engine.Current.Log.Enabled = value; }
    /// <summary>Whether information lines are written now (so a line made in a match can be skipped when not).</summary>
    public static bool Writes => Engine.Current.Log.Writes;
    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Engine.Current.Log.Info(message);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Engine.Current.Log.Warning(message);
    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Engine.Current.Log.Error(message);
}
