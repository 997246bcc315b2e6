using System.Diagnostics;
using System.Text.Json;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>Runs the real executable as a child process, as a player's machine would.</summary>
public static class ChildGame
{
    /// <summary>Long runs (thousands of kills, hundreds of matches) only when this variable is "1".</summary>
    public const string LongRunVariable = "IRONCLAD_LONG_RUNS";

    /// <summary>True when the long versions of the robustness runs were asked for.</summary>
    public static bool LongRuns => Environment.GetEnvironmentVariable(LongRunVariable) == "1";

    /// <summary>The built game, copied beside the tests by the project reference.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "ironclad.dll");

    /// <summary>A started child with its output read in the background.</summary>
    /// <remarks>
    /// With <paramref name="interruptible"/>, the child gets the default handling of SIGINT even when these tests were
    /// started with it ignored (a job put in the background of a shell script is): a program started so keeps
    /// ignoring it, and the game rightly does, but the test of Ctrl+C wants the game as a terminal starts it.
    /// </remarks>
    public static Process Start(IEnumerable<string> args, DataReceivedEventHandler? onOut = null,
        DataReceivedEventHandler? onErr = null, bool interruptible = false)
    {
        var psi = new ProcessStartInfo(interruptible ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (interruptible)
        {
            psi.ArgumentList.Add("--default-signal=INT");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        if (onOut is not null) p.OutputDataReceived += onOut;
        if (onErr is not null) p.ErrorDataReceived += onErr;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs the game to its end; gives the exit code and everything it wrote to stderr.</summary>
    public static (int Code, string Err) Run(IEnumerable<string> args, TimeSpan timeout)
    {
        var err = new System.Text.StringBuilder();
        using var p = Start(args, null, (_, e) => { if (e.Data is not null) lock (err) err.AppendLine(e.Data); });
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{err}");
        }
        p.WaitForExit(); // drains the redirected streams
        lock (err) return (p.ExitCode, err.ToString());
    }

    /// <summary>Reads a --state-out file.</summary>
    public static JsonElement ReadState(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.Clone();
    }
}
