namespace Ironclad;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    /// <summary>No window and no sound device; frames of exactly 1/60 s.</summary>
    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting with code 0; 0 runs until quit.</summary>
    public int Frames { get; init; }
    /// <summary>Seed of all randomness.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The save folder given, or null for the per-user default.</summary>
    public string? SaveDir { get; init; }
    /// <summary>Play from the save folder's progress without ever writing into it (another game may own it).</summary>
    public bool NoSave { get; init; }
    /// <summary>Let the built-in player play.</summary>
    public bool Autoplay { get; init; }
    /// <summary>An input script to replay.</summary>
    public string? InputFile { get; init; }
    /// <summary>Every input of the run is written here as an input script.</summary>
    public string? RecordFile { get; init; }
    /// <summary>A PNG of the last frame goes here (window only).</summary>
    public string? Screenshot { get; init; }
    /// <summary>A JSON summary of the run goes here at exit.</summary>
    public string? StateOut { get; init; }
    /// <summary>Every sound the game asks the device to play, refuses or ends goes here, one line each with its frame.</summary>
    public string? SoundLog { get; init; }
    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; init; } = 540;
    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = 960;
    /// <summary>True when --window gave the size (it then wins over the size the last run left).</summary>
    public bool WindowGiven { get; init; }
    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }
    /// <summary>--seeds A-B: the built-in player plays every seed from A to B headless, in one process.</summary>
    public (int From, int To)? Seeds { get; init; }
    /// <summary>Keep the log on whatever the game does.</summary>
    public bool Log { get; init; }
    /// <summary>Save a counter over and over instead of playing (hidden; --frames counts saves).</summary>
    public bool StressSave { get; init; }
    /// <summary>Hidden: play garage actions headless until killed (or --frames of them), printing each.</summary>
    public bool StressGarage { get; init; }
    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }
}
