namespace Ironclad.Game;

/// <summary>The application object: set up once for the whole run, kept across scene loads, watches the back key
/// and relays background / foreground notifications.</summary>
public class GameApplication : Behaviour
{
    /// <summary>Fixed name of the application object.</summary>
    public const string ObjectName = "_LibraryVexel_";
    /// <summary>Message of the error raised by a second application object.</summary>
    public const string DuplicateMessage = "_LibraryVexel_: There can be only one instance for KxApplication.";

    private sealed class SceneState
    {
        public GameApplication? instance;
        public bool hadFocus;
        public bool paused;
        public float scaleBeforePause = 1f;
        public bool pauseOnFocusLoss = true;
        public Action? didEnterBackground;
        public Action? willEnterForeground;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Whether losing window focus pauses the game; off for autoplay and headless runs.</summary>
    public static bool PauseOnFocusLoss { get => S.pauseOnFocusLoss; set => S.pauseOnFocusLoss = value; }

    /// <summary>The game is paused because the window lost focus.</summary>
    public static bool IsFocusPaused => GameServices.Find<SceneState>()?.paused ?? false;

    /// <summary>Told when the application goes to the background.</summary>
    public static event Action? onApplicationDidEnterBackground
    {
        add => S.didEnterBackground += value;
        remove => S.didEnterBackground -= value;
    }
    /// <summary>Told when the application is about to come back to the foreground.</summary>
    public static event Action? onApplicationWillEnterForeground
    {
        add => S.willEnterForeground += value;
        remove => S.willEnterForeground -= value;
    }

    /// <summary>The one application object, or null.</summary>
    public static GameApplication? AppInstance => GameServices.Find<SceneState>()?.instance;

    /// <summary>Subscribes to the background notification.</summary>
    public static void AddDidEnterBackground(Action callback) => onApplicationDidEnterBackground += callback;
    /// <summary>Unsubscribes from the background notification.</summary>
    public static void RemoveDidEnterBackground(Action callback) => onApplicationDidEnterBackground -= callback;
    /// <summary>Subscribes to the foreground notification.</summary>
    public static void AddWillEnterForeground(Action callback) => onApplicationWillEnterForeground += callback;
    /// <summary>Unsubscribes from the foreground notification.</summary>
    public static void RemoveWillEnterForeground(Action callback) => onApplicationWillEnterForeground -= callback;

    /// <inheritdoc />
    protected sealed override void Awake()
    {
        gameObject.name = ObjectName;
        SuperOnAwake();
    }

    /// <inheritdoc />
    protected sealed override void Start() => SuperOnStart();

    /// <inheritdoc />
    protected sealed override void LateUpdate()
    {
        // An open panel takes the back key first; with none open it quits.
        if (Input.GetKeyUp(Key.Escape) && !SettingUI.TakeBackKey()) QuitGame();
        SuperLateUpdate();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (S.instance == this) Application.focusChanged -= OnFocusChanged;
    }

    /// <summary>Set-up at creation: one instance, 60 frames a second, the sound player, kept across loads.</summary>
    protected virtual void SuperOnAwake()
    {
        if (S.instance is not null)
        {
            // The first object stays in charge; this one takes no part in the frame.
            enabled = false;
            throw new InvalidOperationException(DuplicateMessage);
        }
        Application.targetFrameRate = 60;
        S.instance = this;
        gameObject.AddComponent<SoundPlayer>();
        DontDestroyOnLoad(gameObject);
        // The window host reports focus; losing it is the desktop's "background".
        Application.focusChanged += OnFocusChanged;
    }

    /// <summary>Before the first frame; runs <see cref="OnApplicationStart"/>.</summary>
    protected virtual void SuperOnStart() => OnApplicationStart();

    /// <summary>Every frame after the back-key check.</summary>
    protected virtual void SuperLateUpdate() { }

    /// <summary>Pauses the game (time and sound) and tells the background subscribers.</summary>
    public virtual void ApplicationDidEnterBackground()
    {
        if (PauseOnFocusLoss && !S.paused)
        {
            S.paused = true;
            S.scaleBeforePause = Time.timeScale;
            Time.timeScale = 0f;
            SoundSettings.PauseGlobalVoice();
            // Held, not only hushed: the music must not run on, or its clock would be seconds out on return.
            AudioListener.pause = true;
        }
        S.didEnterBackground?.Invoke();
    }

    /// <summary>Resumes a game paused by <see cref="ApplicationDidEnterBackground"/> and tells the foreground
    /// subscribers.</summary>
    public virtual void ApplicationWillEnterForeground()
    {
        if (S.paused)
        {
            S.paused = false;
            Time.timeScale = S.scaleBeforePause;
            AudioListener.pause = false;
            SoundSettings.ResumeGlobalVoice();
        }
        S.willEnterForeground?.Invoke();
    }

    /// <summary>Hook for a subclass, run before the first frame.</summary>
    protected virtual void OnApplicationStart() { }

    /// <summary>Asks the platform to quit.</summary>
    public void QuitGame() => Application.Quit();

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            S.hadFocus = true;
            ApplicationWillEnterForeground();
        }
        // A window that never had focus is still starting up (or shown without a desktop): not a pause.
        else if (S.hadFocus) ApplicationDidEnterBackground();
    }
}
