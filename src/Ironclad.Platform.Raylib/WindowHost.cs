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
        RaylibLog.Route(engine.Log);
        // Always run: otherwise raylib waits inside the frame while the window is minimised, and the game never
        // hears of it to pause; the loop below idles instead.
        GameFont.StartPreparing();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("ironclad: the window could not be opened");
            return 1;
        }
        WindowIcon.Apply();
        SetWindowMinSize(90, 160);
        if (options.PlacementFolder is not null && options.RestorePlacement) RestorePlacement(options.PlacementFolder, engine.Log);
        SetExitKey(KeyboardKey.Null);

        RaylibRenderer? renderer = null;
        RaylibSoundDevice? sound = null;
        WindowInput? input = null;
        int targetFps = -1;
        bool borderless = false;
        string? exitMessage = null;
        try
        {
            sound = OpenSound(engine.Log);
            if (sound is not null) engine.Audio.Device = sound;
            renderer = new RaylibRenderer(options.CanvasScale, options.Instancing, options.SmoothEdges);
            renderer.FinishBeforeSwap = options.FrameTimed is not null;
            var r = renderer;
            input = new WindowInput(() => r.Fit, options.DrivenInput);
            engine.Input.AddSource(input);
            foreach (var extra in options.ExtraInput) engine.Input.AddSource(extra);
            engine.Renderer = renderer;

            // Focus starts as not had: the first frame with focus is told as a gain, so the game knows the
            // window has had it before it takes a loss for a pause.
            bool focused = false;
            if (!options.DrivenInput)
            {
                engine.Input.Recorder?.Focus(1, false);
                engine.App.SetFocus(false);
            }
            int windowWidth = GetScreenWidth(), windowHeight = GetScreenHeight();
            engine.Input.Recorder?.Window(1, windowWidth, windowHeight);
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
                if (nowFocused != focused && !options.DrivenInput)
                {
                    focused = nowFocused;
                    engine.Input.Recorder?.Focus(engine.Time.FrameCount + 1, focused);
                    engine.App.SetFocus(focused);
                }
                if (GetScreenWidth() != windowWidth || GetScreenHeight() != windowHeight)
                {
                    windowWidth = GetScreenWidth();
                    windowHeight = GetScreenHeight();
                    engine.Input.Recorder?.Window(engine.Time.FrameCount + 1, windowWidth, windowHeight);
                }
                // Driven input runs on game time, not the wall clock, so it ends as it does headless.
                if (options.DrivenInput) dt = options.Script?.BeforeFrame(engine) ?? 1f / 60f;

                long start = Stopwatch.GetTimestamp();
                engine.RunFrame(dt);
                frames++;
                options.FrameTimed?.Invoke(Stopwatch.GetElapsedTime(start, renderer.DrawDoneTimestamp > start
                    ? renderer.DrawDoneTimestamp : Stopwatch.GetTimestamp()).TotalMilliseconds);

                if (input.FullscreenToggled)
                {
                    ToggleBorderlessWindowed();
                    borderless = !borderless;
                }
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
            // A full-screen or minimised window says nothing about where the player wants the window.
            if (options.PlacementFolder is not null && !borderless && !IsWindowMinimized() && !IsWindowFullscreen())
                WindowPlacement.Save(options.PlacementFolder, CurrentPlacement(), engine.Log);
            CloseWindow();
            if (exitMessage is not null) Console.Error.WriteLine(exitMessage);
        }
    }

    private static void RestorePlacement(string folder, Logger log)
    {
        if (WindowPlacement.Load(folder, log) is not { } saved) return;
        var monitors = new List<PixelRect>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        if (WindowPlacement.Fit(saved, monitors) is not { } place)
        {
            log.Info($"the last window ({saved.Width}x{saved.Height}) fits no monitor now; using the default window");
            return;
        }
        SetWindowSize(place.Width, place.Height);
        SetWindowPosition(place.X, place.Y);
    }

    private static PixelRect CurrentPlacement()
    {
        var at = GetWindowPosition();
        return new PixelRect((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }

    // Without a sound card the game plays silently and says so once, instead of the drivers' own wall of errors.
    private static RaylibSoundDevice? OpenSound(Logger log)
    {
        AlsaQuiet.Apply();
        RaylibLog.Hold();
        var sound = RaylibSoundDevice.TryOpen(() => SoundDeviceLine.DeviceRate(RaylibLog.HeldReport, RaylibSoundDevice.Rate));
        var report = RaylibLog.Release(write: sound is not null);
        if (sound is null) log.WriteHost(LogLevel.Warning, "no sound device could be opened; playing without sound");
        else log.Info(SoundDeviceLine.From(report, sound.OutputRate));
        return sound;
    }
}
