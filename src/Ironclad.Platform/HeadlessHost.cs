using System.Diagnostics;

namespace Ironclad.Platform;

/// <summary>Runs an engine without a window: frames of exactly 1/60 s (or a script's recorded times), as fast as the
/// machine allows.</summary>
public sealed class HeadlessHost
{
    /// <summary>Game time of every headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly Engine engine;
    private readonly TextWriter errors;

    /// <summary>Hosts an engine; faults are reported on <paramref name="errors"/> (standard error by default).</summary>
    public HeadlessHost(Engine engine, TextWriter? errors = null)
    {
        this.engine = engine;
        this.errors = errors ?? Console.Error;
    }

    /// <summary>A script whose recorded frame times and focus changes the run steps (null: 1/60 s a frame).</summary>
    public ScriptInput? Script { get; init; }
    /// <summary>Called after every frame (a status display watches the run through it).</summary>
    public Action? FrameDone { get; set; }

    /// <summary>Wall time of each frame run so far.</summary>
    public FrameTimes FrameTimes { get; private set; } = new();

    /// <summary>Runs frames until <paramref name="frames"/> have run (0: no limit) or the game quits.</summary>
    /// <returns>0 for a normal end, 1 when the engine stopped on a fault.</returns>
    public int Run(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        FrameTimes = new FrameTimes();
        try
        {
            for (int n = 0; frames == 0 || n < frames; n++)
            {
                var start = Stopwatch.GetTimestamp();
                engine.RunFrame(Script?.BeforeFrame(engine) ?? FrameSeconds);
                FrameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // With --log, the start benchmark times the launch to this line.
                if (n == 0) engine.Log.Info("first frame done");
                FrameDone?.Invoke();
                if (engine.App.QuitRequested) break;
            }
        }
        catch (EngineFaultException ex)
        {
            engine.Log.Error($"run stopped at frame {engine.Time.FrameCount}: {ex.Message}: {ex.InnerException}");
            errors.WriteLine($"ironclad: stopped at frame {engine.Time.FrameCount}: {ex.Message}: {ex.InnerException?.Message}");
            return 1;
        }
        catch (Exception ex)
        {
            // Outside the loop's guarded steps: nothing sensible can carry on.
            engine.Log.Error($"unexpected fault at frame {engine.Time.FrameCount}: {ex}");
            errors.WriteLine($"ironclad: unexpected fault at frame {engine.Time.FrameCount}: {ex}");
            return 1;
        }
        return 0;
    }
}
