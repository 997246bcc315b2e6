using Ironclad.Platform;
using Ironclad.Platform.Raylib;

namespace Ironclad;

/// <summary>Entry point: reads the command line, picks the window or headless host and runs the game.</summary>
public static class Program
{
    /// <summary>Exit code of a normal end.</summary>
    public const int ExitOk = 0;
    /// <summary>Exit code of an unexpected fault (or no display for a window).</summary>
    public const int ExitFault = 1;
    /// <summary>Exit code of a bad command line.</summary>
    public const int ExitBadArguments = 2;
    /// <summary>Exit code of a start on a save folder another running game owns.</summary>
    public const int ExitSaveFolderInUse = 3;

    /// <summary>What a second start on a save folder in use says (one line).</summary>
    public const string InUseMessage = "Ironclad is already running with this save folder";

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args) =>
        Run(args, StandardStream.Open(1, Console.Out), StandardStream.Open(2, Console.Error), !Console.IsErrorRedirected);

    /// <summary>Runs the game with its text output sent to the given writers.</summary>
    /// <param name="stderrIsTerminal">True when a person watches standard error (a headless run then shows its status).</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, bool stderrIsTerminal = false)
    {
        try
        {
            return RunChecked(args, stdout, stderr, stderrIsTerminal);
        }
        catch (Exception ex)
        {
            // Hosts report their own faults; this catches the rest (boot, shutdown) so the exit code stays 1.
            stderr.WriteLine($"ironclad: unexpected fault: {ex}");
            return ExitFault;
        }
    }

    private static int RunChecked(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, bool stderrIsTerminal)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return BadArguments(stderr, parsed.Error!);
        var o = parsed.Options!;
        if (o.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            stdout.WriteLine();
            stdout.WriteLine(CommandLine.Options);
            return ExitOk;
        }
        if (o.Version)
        {
            stdout.WriteLine($"ironclad {GameVersion.Text}");
            return ExitOk;
        }

        if (o.Seeds is not null) return SeedRange.Run(o, stdout, stderr);
        // The window's driver loads while the game boots.
        if (!o.Headless) GlDriverPreload.Start();

        ScriptInput? script = null;
        if (o.InputFile is not null)
        {
            if (Directory.Exists(o.InputFile))
                return BadArguments(stderr, $"--input: '{o.InputFile}' is a folder, not a script file");
            try { script = ScriptInput.Load(o.InputFile); }
            catch (FormatException ex) { return BadArguments(stderr, $"--input: {ex.Message}"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return BadArguments(stderr, $"--input: cannot read '{o.InputFile}': {ex.Message}");
            }
        }

        // Where progress goes, and whether this run may write it: one game owns a folder at a time.
        string? savesOff = o.NoSave ? "this run was started with --no-save" : null;
        var saveDir = o.SaveDir ?? SaveFolder.Default();
        if (saveDir is null)
        {
            savesOff = "no home folder was found";
            stderr.WriteLine("ironclad: no home folder was found (HOME is unset and the account has none): playing without " +
                "saving; give --save-dir DIR to save");
        }
        else
        {
            // Made as a save makes it: a power cut soon after a first start must not take the new folder back.
            try { saveDir = Path.GetFullPath(saveDir); DurableFolder.Create(DiskFileSystem.Instance, saveDir); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                if (o.SaveDir is not null) return BadArguments(stderr, $"--save-dir: cannot use '{o.SaveDir}': {ex.Message}");
                stderr.WriteLine($"ironclad: cannot create the save folder '{saveDir}': {ex.Message}; playing without saving " +
                    "(give --save-dir DIR to save)");
                savesOff = $"{saveDir} could not be created";
                saveDir = null;
            }
        }
        bool wantsLock = saveDir is not null && !o.NoSave;
        using var saveLock = wantsLock ? SaveFolderLock.TryTake(saveDir!) : null;
        if (wantsLock && saveLock is null)
        {
            stderr.WriteLine($"ironclad: {InUseMessage} ({saveDir}); quit the other one, or start with --no-save to play without saving");
            if (!o.Headless && WindowHost.HasDisplay()) InUseWindow.Show(o.WindowWidth, o.WindowHeight, InUseMessage,
                o.Screenshot is null ? null : Path.GetFullPath(o.Screenshot));
            return ExitSaveFolderInUse;
        }
        if (o.NoSave) stderr.WriteLine("ironclad: --no-save: progress is not saved in this run");

        HeadlessStatus? status = null;
        var engineOptions = new EngineOptions
        {
            Seed = o.Seed,
            SaveDirectory = saveDir ?? "",
            OwnsSaveFolder = saveLock is { Held: true },
            SavesOff = savesOff,
            // Coins picked up in a match save about once a second; the frame must not wait for the disk each time.
            BackgroundSaves = true,
            ForceLog = o.Log,
            LogSink = (level, line) =>
            {
                status?.MakeRoomForLogLine();
                stderr.WriteLine($"{LevelName(level)}: {line}");
            },
        };
        if (o.StressSave)
        {
            // No scene and no window: only the store, loaded and saved by the same code a normal run uses.
            using var stressEngine = new Engine(engineOptions);
            return StressSave.Run(stressEngine, o.Frames, stdout, stderr);
        }
        if (o.StressGarage)
        {
            // The real game, headless, with the pointer scripted.
            return GarageStress.Run(engineOptions, o.Frames, stdout, stderr);
        }

        if (!o.Headless && !WindowHost.HasDisplay())
        {
            stderr.WriteLine("no display: run with --headless or under xvfb-run");
            return ExitFault;
        }
        if (o.Headless && o.Screenshot is not null)
            stderr.WriteLine("ironclad: --screenshot needs a window; ignored with --headless");

        using var engine = new Engine(engineOptions);
        using var scriptFile = script;
        InputRecorder? recorder = null;
        if (o.RecordFile is not null)
        {
            recorder = OpenRecording(o, engine.Log, out var error);
            if (recorder is null) return BadArguments(stderr, error!);
            engine.Input.Recorder = recorder;
        }
        using var recording = recorder;
        StreamWriter? soundLog = null;
        if (o.SoundLog is not null)
        {
            try { soundLog = new StreamWriter(o.SoundLog, append: false) { AutoFlush = false }; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return BadArguments(stderr, $"--sound-log: cannot write '{o.SoundLog}': {ex.Message}");
            }
            engine.Audio.PlayLog = soundLog;
        }
        using var signals = new InterruptSignals(engine.App);
        // Nobody reads the output any more (| head -1, a closed terminal): end as a normal end would.
        foreach (var stream in new[] { stdout, stderr }.OfType<StandardStream>()) stream.WhenClosed(engine.App.Quit);

        var extraInput = new List<IInputSource>();
        if (script is not null) extraInput.Add(script);
        if (o.Autoplay)
        {
            var player = GameBoot.CreateAutoplay();
            if (player is null) stderr.WriteLine("--autoplay is not available yet");
            else extraInput.Add(player.CreateSource(engine));
        }

        // A built-in player or a run without a window must never stop because a desktop window lost focus; a script
        // replays the focus changes it recorded, pauses included, windowed or not.
        Game.GameApplication.PauseOnFocusLoss = !o.Autoplay && (!o.Headless || script is not null);
        GameBoot.Start(engine);

        int code;
        FrameTimes times;
        if (o.Headless)
        {
            foreach (var source in extraInput) engine.Input.AddSource(source);
            var host = new HeadlessHost(engine, stderr) { Script = script };
            status = stderrIsTerminal || o.Log
                ? new HeadlessStatus(engine, GameBoot.CreateStateReporter(), stderr, stderrIsTerminal, TerminalColumns) : null;
            host.FrameDone = status is null ? null : status.FrameDone;
            code = host.Run(o.Frames);
            status?.Finish();
            times = host.FrameTimes;
        }
        else
        {
            times = new FrameTimes();
            try
            {
                code = WindowHost.Run(engine, WindowOptionsFor(o, savesOff is null ? saveDir : null, extraInput, script, times));
            }
            catch (Exception ex)
            {
                engine.Log.Error($"window host stopped: {ex}");
                stderr.WriteLine($"ironclad: {ex.Message}");
                code = ExitFault;
            }
        }

        // A faulted run keeps the last good save rather than writing state the fault may have left half-done.
        if (code == ExitOk) engine.SavePrefs();
        engine.Audio.PlayLog = null;
        soundLog?.Dispose();

        if (o.StateOut is not null)
        {
            try { StateFile.Write(o.StateOut, engine, GameBoot.CreateStateReporter().Capture(engine), times); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"ironclad: cannot write --state-out '{o.StateOut}': {ex.Message}");
                if (code == ExitOk) code = ExitFault;
            }
        }
        // A bad line found as a piped script was read ends the run like a quit (saved, state written), then as a bad
        // argument would.
        if (code == ExitOk && script?.Error is { } scriptError) code = BadArguments(stderr, $"--input: {scriptError}");
        // Interrupted runs end like a quit (saved, state written) but tell the shell they were cut short.
        if (code == ExitOk && engine.App.InterruptSignal != 0) code = InterruptSignals.ExitCode(engine.App.InterruptSignal);
        return code;
    }

    /// <summary>How the window runs for these options.</summary>
    internal static WindowOptions WindowOptionsFor(CommandLineOptions o, string? placementFolder, IReadOnlyList<IInputSource> extraInput,
        ScriptInput? script, FrameTimes times) => new()
    {
        Width = o.WindowWidth,
        Height = o.WindowHeight,
        Frames = o.Frames,
        ScreenshotPath = o.Screenshot is null ? null : Path.GetFullPath(o.Screenshot),
        ExtraInput = extraInput,
        DrivenInput = extraInput.Count > 0,
        Script = script,
        PlacementFolder = placementFolder,
        RestorePlacement = !o.WindowGiven,
        FrameTimed = times.Add,
        // Frame times are only reported in --state-out; otherwise the driver may draw while the next frame updates.
        WaitForPicture = o.StateOut is not null,
        // A run that is compared or replayed keeps one picture whatever the machine's load.
        ScaleWhenLate = extraInput.Count == 0 && !o.Autoplay && o.InputFile is null && o.Screenshot is null && o.StateOut is null,
    };

    // The file for --record, with its header written; null and a one-line error when it cannot be written.
    private static InputRecorder? OpenRecording(CommandLineOptions o, Logger log, out string? error)
    {
        error = null;
        var path = o.RecordFile!;
        if (Directory.Exists(path))
        {
            error = $"--record: '{path}' is a folder, not a file";
            return null;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // A recording that stops is said whatever the log is set to: the bug report it was for is at stake.
            return new InputRecorder(new StreamWriter(path, append: false), o.Seed,
                o.Headless ? "none" : $"{o.WindowWidth}x{o.WindowHeight}", line => log.WriteHost(LogLevel.Error, line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--record: cannot write '{path}': {ex.Message}";
            return null;
        }
    }

    private static int TerminalColumns()
    {
        try { return Console.IsOutputRedirected && Console.IsErrorRedirected ? 0 : Console.WindowWidth; }
        catch (Exception ex) when (ex is IOException or PlatformNotSupportedException) { return 0; }
    }

    private static int BadArguments(TextWriter stderr, string error)
    {
        stderr.WriteLine($"ironclad: {error}");
        stderr.WriteLine(CommandLine.Usage);
        return ExitBadArguments;
    }

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
