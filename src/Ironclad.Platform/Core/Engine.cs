namespace Ironclad.Platform;

/// <summary>
/// One running engine: time, input, scenes, physics, routines, tweens, sound, preferences and the frame loop.
/// Tests may make as many as they like, one at a time per thread; game code reaches the current one.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly List<Object> destroyQueue = new();
    private readonly List<(Object obj, double at)> delayedDestroys = new();
    private readonly Dictionary<string, int> faultCounts = new(StringComparer.Ordinal);
    private readonly int faultLimit;
    private double accumulator;
    private double stepSeconds;

    /// <summary>Makes an engine and makes it current on this thread.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Options = options;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        faultLimit = options.FaultRepeatLimit;
        Log = new Logger { ForceOn = options.ForceLog };
        if (options.LogSink is not null) Log.AddSink(options.LogSink);
        Random = new RandomSource(options.Seed);
        Time = new TimeState();
        Input = new InputSystem { Bounds = new(options.ScreenWidth, options.ScreenHeight) };
        App = new AppState { PersistentDataPath = options.SaveDirectory };
        Prefs = new PreferenceStore();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneSystem(this);
        Templates = new TemplateSystem(this);
        Assets = new AssetRegistry();
        Routines = new RoutineSystem(this);
        Tweens = new TweenSystem(this);
        Physics = new PhysicsSystem(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Layers = new LayerTable();
        Services = new ServiceRegistry();
        InitServices();
    }

    /// <summary>The engine of this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running on this thread");

    /// <summary>True when an engine is current on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Makes this engine the current one on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>How the engine was set up.</summary>
    public EngineOptions Options { get; }
    /// <summary>Viewport width in pixels.</summary>
    public int ScreenWidth { get; }
    /// <summary>Viewport height in pixels.</summary>
    public int ScreenHeight { get; }
    public Logger Log { get; }
    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }
    /// <summary>The clock.</summary>
    public TimeState Time { get; }
    /// <summary>Input, frozen per frame.</summary>
    public InputSystem Input { get; }
    /// <summary>Quit, focus and the save folder.</summary>
    public AppState App { get; }
    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }
    /// <summary>Loaded scenes.</summary>
    public SceneSystem Scenes { get; }
    /// <summary>Object templates by resource path.</summary>
    public TemplateSystem Templates { get; }
    /// <summary>Other resources by path.</summary>
    public AssetRegistry Assets { get; }
    /// <summary>Timed routines.</summary>
    public RoutineSystem Routines { get; }
    public TweenSystem Tweens { get; }
    /// <summary>The physics world.</summary>
    public PhysicsSystem Physics { get; }
    /// <summary>Interface events.</summary>
    public UiSystem Ui { get; }
    /// <summary>Animators.</summary>
    public AnimationSystem Animation { get; }
    /// <summary>Sound.</summary>
    public AudioSystem Audio { get; }
    /// <summary>The names of the physics layers.</summary>
    public LayerTable Layers { get; }
    /// <summary>The game's state behind its static accessors, one object per type.</summary>
    public ServiceRegistry Services { get; }
    /// <summary>Draws frames; null headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Cameras on active objects.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Screenshots asked for this frame: full paths, written after drawing by the window backend.</summary>
    public List<string> ScreenshotRequests { get; } = new();

    /// <summary>Asks for a PNG of this frame at a full path (window only; ignored headless).</summary>
    public void RequestScreenshot(string path) => ScreenshotRequests.Add(path);

    partial void InitServices();

    /// <summary>Runs one frame that took <paramref name="elapsed"/> real seconds (capped at 0.1 s).</summary>
    public void RunFrame(float elapsed)
    {
        current = this;
        inFrame = true;
        try { RunFrameSteps(elapsed); }
        finally { inFrame = false; }
    }

    private void RunFrameSteps(float elapsed)
    {
        elapsed = Math.Clamp(elapsed, 0f, 0.1f);
        elapsed = LimitCatchUp(elapsed);
        var t = Time;
        t.FrameCount++;
        Input.Recorder?.FrameStarted(t.FrameCount, elapsed);
        t.UnscaledDeltaTime = elapsed;
        t.DeltaTime = elapsed * t.TimeScale;
        t.TimeAsDouble += t.DeltaTime;
        t.Time = (float)t.TimeAsDouble;
        t.UnscaledTime += elapsed;

        // 1. Input, frozen for the frame.
        Input.Sample(t.FrameCount, elapsed);

        // 2. Fixed steps, at most five (fewer when steps are slow, see LimitCatchUp); the rest is dropped and counted.
        Lifecycle.RunStarts();
        accumulator += t.DeltaTime;
        double step = t.FixedDeltaTime;
        int steps = 0;
        long stepsStart = System.Diagnostics.Stopwatch.GetTimestamp();
        while (accumulator >= step - 1e-6)
        {
            if (steps == MaxFixedSteps)
            {
                var dropped = (int)((accumulator + 1e-6) / step);
                t.DroppedFixedSteps += dropped;
                accumulator -= dropped * step;
                break;
            }
            t.InFixedStep = true;
            Lifecycle.FixedList.Run(this);
            Guard("physics step", static e => e.Physics.Step(e.Time.FixedDeltaTime));
            t.InFixedStep = false;
            accumulator -= step;
            steps++;
        }
        if (accumulator < 0) accumulator = 0;
        if (steps > 0) stepSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(stepsStart).TotalSeconds / steps;

        // 3. Pointer events on colliders, then interface events.
        Guard("pointer events", static e => e.Physics.DispatchPointer());
        Guard("interface events", static e => e.Ui.Dispatch());

        // 4. Start, then Update.
        Lifecycle.RunStarts();
        Lifecycle.UpdateList.Run(this);

        // 5. Routines, animation, tweens.
        Routines.Tick();
        Guard("animation", static e => e.Animation.Tick(e.Time.DeltaTime));
        Guard("tweens", static e => e.Tweens.Tick());
        Guard("audio", static e => e.Audio.Tick(e.Time.UnscaledDeltaTime));

        // 6. LateUpdate, then the frame's saves in one write, before anything of this frame is drawn.
        Lifecycle.LateList.Run(this);
        if (saveAsked) Guard("saving", static e => e.FlushPrefs());

        // 7. Drawing.
        if (Renderer is not null) Guard("drawing", static e => e.Renderer!.Draw(e));
        ScreenshotRequests.Clear();

        // 8. Deferred destroys, then a pending scene load, then a collection asked for.
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        FlushDestroys();
        if (saveAsked) Guard("saving", static e => e.FlushPrefs());
        if (App.CollectionAsked)
        {
            App.CollectionAsked = false;
            GC.Collect(0);
        }

        // 9. Results of background saves; a save that failed (a full or failing disk) is tried again now and then.
        PrefsFile?.CollectSaves(Prefs);
        RetryFailedSave();
    }

    private const int MaxFixedSteps = 5;

    // Catching up is only worth it while steps are cheap: when the steps a frame owes would cost more real time than
    // the budget, the frame runs the steps it can afford and its game time shrinks to match, so the game slows for a
    // moment instead of making the next frame longer still. The shortened time is what the frame reports (and a
    // recording keeps), so a replay runs the same steps.
    private float LimitCatchUp(float elapsed)
    {
        var t = Time;
        if (t.StepBudget <= 0f || stepSeconds <= 0 || t.TimeScale <= 0f) return elapsed;
        double step = t.FixedDeltaTime;
        int due = (int)((accumulator + elapsed * t.TimeScale + 1e-6) / step);
        int affordable = (int)Math.Clamp(t.StepBudget / stepSeconds, 1, MaxFixedSteps);
        if (due <= affordable) return elapsed;
        t.SlowedFrames++;
        return (float)Math.Max(0, (affordable * step - accumulator) / t.TimeScale);
    }

    /// <summary>Opens a scene at once, before the first frame.</summary>
    public void LoadFirstScene(string path) => Scenes.LoadNow(path);

    internal void Destroy(Object obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Time.TimeAsDouble + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        if (obj is GameObject go) MarkDestroying(go);
        else if (obj is Behaviour b && b.Stage < LifeStage.Destroying) b.Stage = LifeStage.Destroying;
        destroyQueue.Add(obj);
    }

    private static void MarkDestroying(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && b.Stage < LifeStage.Destroying) b.Stage = LifeStage.Destroying;
        foreach (var child in go.transform.children) MarkDestroying(child.gameObject);
    }

    private void FlushDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.TimeAsDouble + TimeState.DueSlack;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = delayedDestroys[i];
                if (at > now) continue;
                delayedDestroys.RemoveAt(i);
                Destroy(obj, 0f);
            }
        }
        // OnDestroy may destroy more; keep going until the queue is empty.
        for (int i = 0; i < destroyQueue.Count; i++) Lifecycle.DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    // Static lambdas over the engine are cached by the compiler, so a warm frame allocates nothing here.
    private void Guard(string context, Action<Engine> action)
    {
        try { action(this); }
        catch (EngineFaultException) { throw; }
        catch (Exception ex) { ReportException(ex, context); }
    }

    /// <summary>Logs a fault from the frame loop with its context; the same fault repeating stops the run.</summary>
    public void ReportException(Exception ex, string context)
    {
        var key = $"{ex.GetType().FullName}|{ex.Message}|{context}";
        Log.Error($"{context}: {ex}");
        var n = faultCounts.TryGetValue(key, out var c) ? c + 1 : 1;
        faultCounts[key] = n;
        if (n >= faultLimit) throw new EngineFaultException($"the same fault repeated {n} times in {context}", ex);
    }

    /// <summary>Writes the preference store to its file now, if it has one, after any background write ends.</summary>
    public void SavePrefs()
    {
        PrefsFile?.WaitForWriter(Prefs);
        if (Prefs.Dirty) PrefsWrites++;
        if (PrefsFile is null) { Prefs.MarkSaved(); return; }
        PrefsFile.Save(Prefs);
    }

    /// <summary>Asks for the store to be saved: inside a frame, once at the end of its game steps (so every change a
    /// player action makes reaches the file in one atomic write); outside a frame, now. With
    /// <paramref name="beforeDrawing"/> the write is on disk before the frame is drawn, even with background saves.</summary>
    public void RequestSavePrefs(bool beforeDrawing = false)
    {
        if (!inFrame) SavePrefs();
        else
        {
            saveAsked = true;
            saveBeforeDrawing |= beforeDrawing;
        }
    }

    /// <summary>Writes of the store tried so far; a save with nothing changed is none.</summary>
    public int PrefsWrites { get; private set; }

    private void FlushPrefs()
    {
        if (!saveAsked) return;
        saveAsked = false;
        if (saveBeforeDrawing) SavePrefs();
        else SavePrefsWithoutWaiting();
        saveBeforeDrawing = false;
    }

    // True while RunFrame runs; a save asked for then waits for the frame's flush.
    private bool inFrame;
    private bool saveAsked;
    private bool saveBeforeDrawing;

    /// <summary>Where the preferences are saved; null keeps them in memory.</summary>
    public PrefsFile? PrefsFile { get; set; }

    /// <summary>Stops being current on this thread.</summary>
    public void Dispose()
    {
        // A write still in flight finishes, and its failure is logged, before the engine goes.
        PrefsFile?.StopWriter(Prefs);
        Physics.Dispose();
        if (current == this) current = null;
    }
}
