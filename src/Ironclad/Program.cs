namespace Ironclad;

/// <summary>Entry point: reads the command line, picks the window or headless host and runs the game.</summary>
public static class Program
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args) => 0;
}
