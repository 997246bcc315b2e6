using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Runs an engine in a desktop window: real time, window input, drawing and sound.</summary>
public static class WindowHost
{
    private const double MinimisedFrameSeconds = 0.05;

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window and runs frames until quit, the window closes or the frame count is reached.</summary>
    /// <returns>The process exit code: 0 on a normal end, 1 with no display or on a repeating fault.</returns>
    public static int Run(Engine engine, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        // Without a display raylib crashes inside GL start-up instead of failing cleanly.
        if (!HasDisplay())
        {
            Console.Error.WriteLine("ironclad: no display (DISPLAY/WAYLAND_DISPLAY unset); run with --headless or under xvfb-run");
            return 1;
        }

        NativeMemory.Tune();
        SetTraceLogLevel(engine.Options.ForceLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // Always run: otherwise raylib waits inside the frame while the window is minimised, and the game never
        // hears of it to pause; the loop below idles instead.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("ironclad: the window could not be opened");
            return 1;
        }
        SetWindowMinSize(90, 160);
        SetExitKey(KeyboardKey.Null);

        RaylibRenderer? renderer = null;
        RaylibSoundDevice? sound = null;
        WindowInput? input = null;
        int targetFps = -1;
        string? exitMessage = null;
        try
        {
            sound = RaylibSoundDevice.TryOpen();
            if (sound is not null) engine.Audio.Device = sound;
            renderer = new RaylibRenderer(options.CanvasScale, options.Instancing, options.SmoothEdges);
            renderer.FinishBeforeSwap = options.FrameTimed is not null;
            var r = renderer;
            input = new WindowInput(() => r.Fit);
            engine.Input.AddSource(input);
            foreach (var extra in options.ExtraInput) engine.Input.AddSource(extra);
            engine.Renderer = renderer;

            // Focus starts as not had: the first frame with focus is told as a gain, so the game knows the
            // window has had it before it takes a loss for a pause.
            bool focused = false;
            engine.App.SetFocus(false);
            long last = Stopwatch.GetTimestamp();
            float dt = 1f / 60f;
            int frames = 0;
            while (!WindowShouldClose())
            {
                if (engine.Time.TargetFrameRate != targetFps)
                {
                    targetFps = engine.Time.TargetFrameRate;
                    SetTargetFPS(Math.Max(0, targetFps));
                }
                bool nowFocused = IsWindowFocused() && !IsWindowMinimized();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    engine.App.SetFocus(focused);
                }

                long start = Stopwatch.GetTimestamp();
                engine.RunFrame(dt);
                frames++;
                options.FrameTimed?.Invoke(Stopwatch.GetElapsedTime(start, renderer.DrawDoneTimestamp > start
                    ? renderer.DrawDoneTimestamp : Stopwatch.GetTimestamp()).TotalMilliseconds);

                if (input.FullscreenToggled) ToggleBorderlessWindowed();
                // Minimised, the game is paused and nothing shows: tick slowly so the sound device stays fed.
                if (IsWindowMinimized()) WaitTime(MinimisedFrameSeconds);
                if (engine.App.QuitRequested || (options.Frames > 0 && frames >= options.Frames)) break;

                long now = Stopwatch.GetTimestamp();
                // The first frame compiles the shaders; its length is start-up, not game time.
                dt = frames == 1 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
            }

            if (!string.IsNullOrEmpty(options.ScreenshotPath)) renderer.WriteScreenshot(options.ScreenshotPath, engine.Log);
            return 0;
        }
        catch (EngineFaultException ex)
        {
            exitMessage = $"ironclad: {ex.Message}: {ex.InnerException?.Message}";
            return 1;
        }
        finally
        {
            if (input is not null) engine.Input.RemoveSource(input);
            foreach (var extra in options.ExtraInput) engine.Input.RemoveSource(extra);
            if (ReferenceEquals(engine.Renderer, renderer)) engine.Renderer = null;
            renderer?.Dispose();
            sound?.Dispose();
            CloseWindow();
            if (exitMessage is not null) Console.Error.WriteLine(exitMessage);
        }
    }
}
