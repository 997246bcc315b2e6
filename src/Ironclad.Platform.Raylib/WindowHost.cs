using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Runs an engine in a desktop window: real time, window input, drawing and sound.</summary>
public static class WindowHost
{
    private const double MinimisedFrameSeconds = 0.05;
    private const int PlacementFrames = 30;

    /// <summary>True when a display is there to open a window on: on Linux an X server that answers (raylib's window
    /// speaks X11 only, so a Wayland session without X has none); elsewhere the system's own.</summary>
    public static bool HasDisplay() => !OperatingSystem.IsLinux() || XDisplay.CanOpen();

    /// <summary>Opens the window and runs frames until quit, the window closes or the frame count is reached.</summary>
    /// <returns>The process exit code: 0 on a normal end, 1 with no display or on a repeating fault.</returns>
    public static int Run(Engine engine, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        // Without a display raylib crashes inside GL start-up instead of failing cleanly.
        if (!HasDisplay())
        {
            Console.Error.WriteLine("no display: run with --headless or under xvfb-run");
            return 1;
        }
        if (GlibcCheck.TooOld() is { } tooOld)
        {
            Console.Error.WriteLine(tooOld);
            return 1;
        }

        NativeMemory.Tune();
        RaylibLog.Route(engine.Log);
        // Always run: otherwise raylib waits inside the frame while the window is minimised, and the game never
        // hears of it to pause; the loop below idles instead.
        GameFont.StartPreparing();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        // raylib is loaded now; its symbol table is read while the window opens.
        var native = Task.Run(() => HiddenSymbols.Find("glfwSetMouseButtonCallback", "MouseButtonCallback", "glfwGetX11Window"));
        using (PlainInputLocale.Enter()) InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("ironclad: the window could not be opened");
            return 1;
        }
        // A window destroyed from outside raises X errors, which would otherwise end the process on the spot.
        XDisplay.CatchErrors();
        var found = native.Result;
        if (OperatingSystem.IsWindows()) MouseButtonEvents.InstallWindowProcedure();
        else MouseButtonEvents.Install(found[0], found[1]);
        engine.Log.Info(MouseButtonEvents.Installed ? "mouse button: read as events" : "mouse button: polled once a frame");
        WatchWindow(found[2]);
        WindowIcon.Apply();
        SetWindowMinSize(90, 160);
        if (options.PlacementFolder is not null && options.RestorePlacement &&
            !RestorePlacement(options.PlacementFolder, engine.Log))
            FitFirstWindow(options.Width, options.Height);
        SetExitKey(KeyboardKey.Null);

        RaylibRenderer? renderer = null;
        RaylibSoundDevice? sound = null;
        SoundDeviceOpening? opening = null;
        WindowInput? input = null;
        int targetFps = -1;
        bool borderless = false;
        // A destroyed window can no longer be asked where it was, so its place is noted as the run goes.
        var placement = CurrentPlacement();
        string? exitMessage = null;
        try
        {
            // The sound card opens beside the first frames; until it is taken the engine plays on its silent device.
            opening = SoundDeviceOpening.Start();
            renderer = new RaylibRenderer(options.CanvasScale, options.Instancing, options.SmoothEdges, options.LowDetail);
            renderer.FinishBeforeSwap = options.WaitForPicture;
            renderer.WindowGone = XDisplay.WindowGone;
            var r = renderer;
            var scaleControl = options.ScaleWhenLate && options.SmoothEdges && !options.DrivenInput ? new RenderScaleControl() : null;
            long lastStart = 0;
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
            // Real time: a frame slower than its steps slows the game rather than owing more steps to the next one.
            // Driven input steps by the script's game time, as headless.
            if (!options.DrivenInput) engine.Time.StepBudget = engine.Time.FixedDeltaTime;
            engine.App.CollectsWhenAsked = true;
            int windowWidth = GetScreenWidth(), windowHeight = GetScreenHeight();
            engine.Input.Recorder?.Window(1, windowWidth, windowHeight);
            long last = Stopwatch.GetTimestamp();
            float dt = 1f / 60f;
            int frames = 0;
            int xErrorsBefore = XDisplay.OtherErrors;
            bool xErrorsTold = false;
            while (!WindowShouldClose())
            {
                if (opening is { IsDone: true })
                {
                    sound = opening.Take(engine.Log);
                    opening = null;
                    if (sound is not null) engine.Audio.Device = sound;
                }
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
                // From frame start to frame start: the swap's wait for the picture included, which the work time lacks.
                if (scaleControl is not null && lastStart != 0 && frames > 2 &&
                    scaleControl.Add(Stopwatch.GetElapsedTime(lastStart, start).TotalMilliseconds))
                {
                    renderer.SceneScale = scaleControl.Scale;
                    engine.Log.Info($"3D render scale {scaleControl.Scale:0.00}");
                }
                // A minimised window idles on purpose; its frames say nothing of the machine.
                lastStart = IsWindowMinimized() ? 0 : start;
                engine.RunFrame(dt);
                frames++;
                options.FrameTimed?.Invoke(Stopwatch.GetElapsedTime(start, renderer.DrawDoneTimestamp > start
                    ? renderer.DrawDoneTimestamp : Stopwatch.GetTimestamp()).TotalMilliseconds);

                if (input.FullscreenToggled)
                {
                    ToggleBorderlessWindowed();
                    borderless = !borderless;
                }
                // Minimised, the game is paused and nothing shows: tick slowly, still hearing of the window's return.
                if (IsWindowMinimized()) WaitTime(MinimisedFrameSeconds);
                if (frames % PlacementFrames == 0 && !XDisplay.WindowLost) placement = CurrentPlacement();
                if (XDisplay.OtherErrors > xErrorsBefore && !xErrorsTold)
                {
                    // Once: a driver that trips on every frame must not fill the log.
                    xErrorsTold = true;
                    engine.Log.Warning($"{XDisplay.LastOther}; playing on");
                }
                if (XDisplay.WindowLost)
                {
                    // Like a close request: this frame is done, the exit steps follow.
                    engine.Log.Info($"the window was destroyed ({XDisplay.LostBecause}); ending the run");
                    break;
                }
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
            // A run that ends before the device is taken still waits for it, to close it.
            if (opening is not null) sound = opening.Take(engine.Log);
            sound?.Dispose();
            // A full-screen or minimised window says nothing about where the player wants the window.
            if (options.PlacementFolder is not null && !borderless && !IsWindowMinimized() && !IsWindowFullscreen())
                WindowPlacement.Save(options.PlacementFolder, XDisplay.WindowLost ? placement : CurrentPlacement(), engine.Log);
            CloseWindow();
            XDisplay.CloseProbe();
            if (exitMessage is not null) Console.Error.WriteLine(exitMessage);
        }
    }

    // glfwGetX11Window gives the X id the display probe asks about; without it only X errors tell of a lost window.
    private static unsafe void WatchWindow(nint getX11Window)
    {
        if (getX11Window != 0) XDisplay.Watch(((delegate* unmanaged[Cdecl]<nint, nuint>)getX11Window)((nint)GetWindowHandle()));
    }

    // A first start (or a remembered window that fits no more) gets the default size, shrunk to fit its monitor.
    private static void FitFirstWindow(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        var at = GetMonitorPosition(monitor);
        var area = new PixelRect((int)at.X, (int)at.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (FirstWindowSize.Fit(area, width, height) is not { } place) return;
        SetWindowSize(place.Width, place.Height);
        SetWindowPosition(place.X, place.Y);
    }

    private static bool RestorePlacement(string folder, Logger log)
    {
        if (WindowPlacement.Load(folder, log) is not { } saved) return false;
        var monitors = new List<PixelRect>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        if (WindowPlacement.Fit(saved, monitors) is not { } place)
        {
            log.Info($"the last window ({saved.Width}x{saved.Height}) fits no monitor now; using the default window");
            return false;
        }
        SetWindowSize(place.Width, place.Height);
        SetWindowPosition(place.X, place.Y);
        return true;
    }

    private static PixelRect CurrentPlacement()
    {
        var at = GetWindowPosition();
        return new PixelRect((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }
}
