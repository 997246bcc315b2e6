using System.Runtime.InteropServices;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Turns Ctrl-C and a terminate request into the end of the run after the current frame, as Escape does, so the exit
/// save and --state-out are still written. A second signal while the first is pending ends the process at once.
/// </summary>
public sealed class InterruptSignals : IDisposable
{
    /// <summary>The signal number of Ctrl-C.</summary>
    public const int Interrupt = 2;
    /// <summary>The signal number of a terminate request.</summary>
    public const int Terminate = 15;

    private readonly AppState app;
    private readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>Starts listening; the run ends through <paramref name="app"/>.</summary>
    public InterruptSignals(AppState app)
    {
        this.app = app;
        Listen(PosixSignal.SIGINT, Interrupt);
        Listen(PosixSignal.SIGTERM, Terminate);
    }

    /// <summary>The shell's exit code for a run ended by <paramref name="signal"/> (130 for Ctrl-C, 143 for terminate).</summary>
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
