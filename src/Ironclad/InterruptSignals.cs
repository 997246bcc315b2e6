using System.Runtime.InteropServices;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Turns Ctrl-C, a terminate request, a closed terminal (SIGHUP) and Ctrl-\ (SIGQUIT) into the end of the run after the
/// current frame, as Escape does, so the exit save and --state-out are still written. A second signal while the first
/// is pending ends the process at once; saves and --state-out are renamed into place whole, so that leaves them whole.
/// </summary>
public sealed class InterruptSignals : IDisposable
{
    /// <summary>The signal number of a closed terminal.</summary>
    public const int Hangup = 1;
    /// <summary>The signal number of Ctrl-C.</summary>
    public const int Interrupt = 2;
    /// <summary>The signal number of Ctrl-\. Its default would also dump core; a game has nothing to gain from one and
    /// its player a save to lose, so it ends the run like the others.</summary>
    public const int QuitSignal = 3;
    /// <summary>The signal number of a terminate request.</summary>
    public const int Terminate = 15;

    private readonly AppState app;
    private readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>Starts listening; the run ends through <paramref name="app"/>.</summary>
    public InterruptSignals(AppState app)
    {
        this.app = app;
        Listen(PosixSignal.SIGHUP, Hangup);
        Listen(PosixSignal.SIGINT, Interrupt);
        Listen(PosixSignal.SIGQUIT, QuitSignal);
        Listen(PosixSignal.SIGTERM, Terminate);
    }

    /// <summary>The shell's exit code for a run ended by <paramref name="signal"/>: 128 and the signal's number (129 for a
    /// closed terminal, 130 for Ctrl-C, 131 for Ctrl-\, 143 for terminate).</summary>
    public static int ExitCode(int signal) => 128 + signal;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }

    private void Listen(PosixSignal signal, int number)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (app.InterruptSignal != 0) return; // asked twice: let the default end the process
                app.Interrupt(number);
                context.Cancel = true;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Not every system can catch every signal; that one then ends the process the usual way.
        }
    }
}
