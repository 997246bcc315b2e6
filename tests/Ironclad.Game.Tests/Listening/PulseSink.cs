using System.Diagnostics;

namespace Ironclad.Game.Tests.Listening;

/// <summary>A PulseAudio server of our own with one null sink ("rec"), whose monitor can be recorded: a sound card
/// that writes down what it plays.</summary>
/// <remarks>As root the server needs its own runtime folder; a child told <see cref="Environment"/> plays into it.</remarks>
public sealed class PulseSink : IDisposable
{
    /// <summary>The rate the sink runs at: the game's own, so nothing is resampled on the way.</summary>
    public const int Rate = 44100;

    private readonly Process server;
    private readonly string folder;

    private PulseSink(Process server, string folder)
    {
        this.server = server;
        this.folder = folder;
    }

    /// <summary>True when the server and the recorder are installed.</summary>
    public static bool Available => Tool("pulseaudio") is not null && Tool("parec") is not null;

    /// <summary>Variables that send a child's sound to this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "native"),
        ["PULSE_RUNTIME_PATH"] = folder,
        ["PULSE_SINK"] = "rec",
    };

    /// <summary>Starts a server in a fresh folder and waits until it takes clients.</summary>
    public static PulseSink Start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironclad-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo(Tool("pulseaudio")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-n", "--load=module-native-protocol-unix", $"--load=module-null-sink sink_name=rec rate={Rate} channels=2",
                     "--load=module-always-sink", "--exit-idle-time=-1", "--daemonize=no", "--disallow-exit", "--use-pid-file=no"])
            psi.ArgumentList.Add(a);
        psi.Environment["PULSE_RUNTIME_PATH"] = folder;
        psi.Environment["PULSE_STATE_PATH"] = folder;
        psi.Environment["HOME"] = folder;
        psi.Environment.Remove("PULSE_SERVER");
        var server = Process.Start(psi)!;
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var sink = new PulseSink(server, folder);
        var socket = Path.Combine(folder, "native");
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(socket) && !server.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        if (!File.Exists(socket))
        {
            sink.Dispose();
            throw new InvalidOperationException("the PulseAudio server did not start");
        }
        return sink;
    }

    /// <summary>Starts recording the sink's monitor (16-bit stereo at <see cref="Rate"/>, raw) into a file.</summary>
    public Process Record(string file)
    {
        var psi = new ProcessStartInfo(Tool("parec")!) { UseShellExecute = false };
        foreach (var a in (string[])["-d", "rec.monitor", "--format=s16le", $"--rate={Rate}", "--channels=2", "--raw",
                     "--latency-msec=20", file])
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        // parec opens its stream a moment after it starts; whatever plays before would go unrecorded.
        var until = DateTime.UtcNow.AddSeconds(10);
        while ((!File.Exists(file) || new FileInfo(file).Length == 0) && !p.HasExited && DateTime.UtcNow < until) Thread.Sleep(20);
        return p;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string? Tool(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
