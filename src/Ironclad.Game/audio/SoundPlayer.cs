namespace Ironclad.Game;

/// <summary>The 2D sound player attached to the application object at boot: one music player and a small pool of effect players.</summary>
public class SoundPlayer : Behaviour
{
    /// <summary>Callback told the new mute state.</summary>
    public delegate void OnMuteDelegate(bool mute);

    /// <summary>An effect player and its latest play.</summary>
    public sealed class PlayingEffectInfo
    {
        /// <summary>The audio player.</summary>
        public AudioSource Source = null!;
        /// <summary>Real seconds since start when its latest play began.</summary>
        public float StartTime;
        /// <summary>A permanent pool player.</summary>
        public bool IsInPool;
        /// <summary>Id of its latest play.</summary>
        public int KeyEffectId;
        /// <summary>Paused.</summary>
        public bool IsPause = false;
    }

    /// <summary>Number of effect players kept for good.</summary>
    public const int EffectPoolSize = 2;
    /// <summary>Surplus effect players made ahead of a match: more than a fight keeps busy at once (shots, hits, coins).</summary>
    public const int SparePrewarm = 8;
    /// <summary>Seconds an effect player is left alone after a play starts.</summary>
    public const float EffectMinPlayTime = 0.1f;
    /// <summary>The music's gain under a stinger: 8 dB down.</summary>
    public const float DuckGain = 0.4f;
    /// <summary>Seconds the music takes to dip under a stinger.</summary>
    public const float DuckDownTime = 0.05f;
    /// <summary>Seconds the music takes to come back once the stinger ends.</summary>
    public const float DuckUpTime = 0.4f;

    private sealed class SceneState
    {
        public string audioClipPathPrefix = "Audio/";
        public SoundPlayer? instance;
        public string lastMusicClip = "";
        public OnMuteDelegate? onMute;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Folder of the player's clips.</summary>
    public static string audioClipPathPrefix { get => S.audioClipPathPrefix; set => S.audioClipPathPrefix = value; }
    /// <summary>The active player.</summary>
    public static SoundPlayer? Instance { get => GameServices.Find<SceneState>()?.instance; set => S.instance = value; }
    /// <summary>Clip name of the background music last started.</summary>
    public static string LastMusicClip { get => S.lastMusicClip; set => S.lastMusicClip = value; }

    /// <summary>The listener on the player's object.</summary>
    public AudioListener? Listener;
    /// <summary>The looping background player.</summary>
    public AudioSource? MusicSource;
    /// <summary>Last effect id handed out.</summary>
    public int LastEffectId = 1024;
    /// <summary>The effect players, under the id of their latest play.</summary>
    public Dictionary<int, PlayingEffectInfo> Effects = new(EffectPoolSize + SparePrewarm);

    // One-shots get their own player so that muting or pausing the music leaves them alone.
    private AudioSource? oneShotSource;
    private readonly List<int> spent = new(EffectPoolSize + SparePrewarm);
    private readonly Stack<PlayingEffectInfo> spareEffects = new(SparePrewarm);
    private readonly List<int> duckers = new(4);
    private float musicVolume = 1f;
    private float duck = 1f;
    private bool inert;

    /// <summary>Told when Mute is set.</summary>
    public static event OnMuteDelegate? OnMuteCallback
    {
        add => S.onMute += value;
        remove => S.onMute -= value;
    }

    private static SoundPlayer? Active => Instance is not null && Instance.IsAlive() ? Instance : null;

    // The three switches are named settings like the player's own, read and written through GameSetting, the one
    // place that caches saved settings.

    /// <summary>All sound muted (saved).</summary>
    public static bool Mute
    {
        get => GameSetting.GetConfigInt(SaveKeys.Sound2DMute, 0) == 1;
        set
        {
            GameSetting.SetConfig(SaveKeys.Sound2DMute, value ? 1 : 0, true);
            AudioListener.volume = value ? 0f : 1f;
            S.onMute?.Invoke(value);
        }
    }

    /// <summary>Sound effects muted (saved).</summary>
    public static bool MuteSoundEffect
    {
        get => GameSetting.GetConfigInt(SaveKeys.Sound2DMuteSoundEffect, 0) == 1;
        set => GameSetting.SetConfig(SaveKeys.Sound2DMuteSoundEffect, value ? 1 : 0, true);
    }

    /// <summary>Background music muted (saved).</summary>
    public static bool MuteBackground
    {
        get => GameSetting.GetConfigInt(SaveKeys.Sound2DMuteBackground, 0) == 1;
        set
        {
            GameSetting.SetConfig(SaveKeys.Sound2DMuteBackground, value ? 1 : 0, true);
            var bg = Active?.MusicSource;
            if (bg is not null) bg.mute = value;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Active is not null)
        {
            // The first player stays in charge.
            inert = true;
            return;
        }
        Instance = this;
        Listener ??= gameObject.GetComponent<AudioListener>() ?? gameObject.AddComponent<AudioListener>();
        AudioListener.volume = Mute ? 0f : 1f;
        MusicSource = NewSource();
        MusicSource.loop = true;
        MusicSource.mute = MuteBackground;
        oneShotSource = NewSource();
    }

    /// <summary>Makes surplus effect players ahead, up to <see cref="SparePrewarm"/> waiting, so a busy fight adds none.</summary>
    public static void Prewarm()
    {
        if (Active is not { } self) return;
        while (self.spareEffects.Count < SparePrewarm) self.spareEffects.Push(new PlayingEffectInfo { Source = self.NewSource() });
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!inert) InvokeRepeating(CleanUp, 1f, 1f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Dips the music while an effect plays (a stinger), and brings it back after.</summary>
    public static void DuckMusic(int effectId)
    {
        if (Active is not { } self || self.inert || !self.Effects.ContainsKey(effectId) || self.duckers.Contains(effectId)) return;
        self.duckers.Add(effectId);
    }

    /// <summary>The music's gain now, 1 when nothing ducks it.</summary>
    public static float MusicDuck => Active?.duck ?? 1f;

    /// <inheritdoc />
    protected override void Update()
    {
        if (inert) return;
        duckers.RemoveAll(id => !IsPlaying(id) && !IsPausedEffect(id));
        float target = duckers.Count > 0 ? DuckGain : 1f;
        if (duck == target) return;
        // Real time, so a slowed match neither stretches nor skips the dip.
        float dt = Time.unscaledDeltaTime;
        duck = target < duck
            ? MathF.Max(target, duck - (1f - DuckGain) * dt / DuckDownTime)
            : MathF.Min(target, duck + (1f - DuckGain) * dt / DuckUpTime);
        if (MusicSource is not null) MusicSource.volume = musicVolume * duck;
    }

    private static bool IsPausedEffect(int effectId) =>
        Active is { } self && self.Effects.TryGetValue(effectId, out var info) && info.IsPause;

    /// <summary>Starts looping background music by clip name, unless it is the music already on.</summary>
    public static void PlayBackgroundMusic(string audioClip, float volume)
    {
        if (audioClip == LastMusicClip) return;
        // Without a player nothing starts, so nothing is remembered: a later call can still start the music.
        if (Active?.MusicSource is not { } bg) return;
        var path = audioClipPathPrefix + audioClip;
        var clip = Resources.Load<AudioClip>(path);
        Log.Info("PlayBackgroundMusic " + path);
        if (clip is null)
        {
            Log.Info("KxSound2D: not found audio clip " + audioClip);
            return;
        }
        LastMusicClip = audioClip;
        bg.clip = clip;
        Active!.musicVolume = volume;
        bg.volume = volume * Active.duck;
        bg.Play();
        if (MuteBackground) bg.mute = true;
    }

    public static void PauseBackgroundMusic() => Active?.MusicSource?.Pause();

    /// <summary>Resumes the background music where it was paused.</summary>
    public static void ResumeBackgroundMusic() => Active?.MusicSource?.UnPause();

    /// <summary>Plays an effect clip after a delay; its id, or -1 when muted or without a player.</summary>
    public static int PlayEffect(AudioClip clip, bool loop, float volume, float delay)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var self = Active;
        if (self is null || MuteSoundEffect) return -1;
        return self.Play(clip, loop, volume, delay);
    }

    /// <summary>Plays a clip once on top of everything, without an id.</summary>
    public static void PlayEffectOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var self = Active;
        if (self?.oneShotSource is null || MuteSoundEffect) return;
        self.oneShotSource.PlayOneShot(clip, volume);
    }

    public static void StopEffect(int effectId)
    {
        var self = Active;
        if (effectId < 0 || self is null || !self.Effects.TryGetValue(effectId, out var info)) return;
        info.IsPause = false;
        info.Source.Stop();
        info.Source.clip = null;
        if (info.IsInPool) return;
        self.Retire(info);
        self.Effects.Remove(effectId);
    }

    /// <summary>Sets the pitch of an effect's play (each play starts at pitch 1).</summary>
    public static void SetEffectPitch(int effectId, float pitch)
    {
        if (Active is not { } self || !self.Effects.TryGetValue(effectId, out var info)) return;
        info.Source.pitch = pitch;
    }

    /// <summary>Whether an effect is playing.</summary>
    public static bool IsPlaying(int effectId) =>
        Active is { } self && self.Effects.TryGetValue(effectId, out var info) && info.Source.isPlaying;

    public static void PauseEffect(int effectId)
    {
        if (Active is not { } self || !self.Effects.TryGetValue(effectId, out var info)) return;
        info.Source.Pause();
        info.IsPause = true;
    }

    /// <summary>Resumes a paused effect.</summary>
    public static void ResumeEffect(int effectId)
    {
        if (Active is not { } self || !self.Effects.TryGetValue(effectId, out var info)) return;
        info.Source.UnPause();
        info.IsPause = false;
    }

    private int Play(AudioClip clip, bool loop, float volume, float delay)
    {
        float now = Time.realtimeSinceStartup;
        PlayingEffectInfo? info = null;
        foreach (var (id, candidate) in Effects)
        {
            if (candidate.Source.isPlaying || candidate.IsPause || now - candidate.StartTime <= EffectMinPlayTime) continue;
            info = candidate;
            Effects.Remove(id);
            break;
        }
        if (info is null)
        {
            info = TakeSpare();
            info.IsInPool = Effects.Count < EffectPoolSize;
        }
        info.StartTime = now;
        LastEffectId++;
        info.KeyEffectId = LastEffectId;
        var source = info.Source;
        source.loop = loop;
        source.clip = clip;
        source.volume = volume;
        source.pitch = 1f;
        source.PlayDelayed(delay);
        Effects[LastEffectId] = info;
        return LastEffectId;
    }

    // Finished surplus players go once there are three or more.
    private void CleanUp()
    {
        if (Effects.Count < 3) return;
        float now = Time.realtimeSinceStartup;
        spent.Clear();
        foreach (var (id, info) in Effects)
        {
            if (info.IsInPool || info.Source.isPlaying || info.IsPause || now - info.StartTime <= EffectMinPlayTime) continue;
            Retire(info);
            spent.Add(id);
        }
        foreach (var id in spent) Effects.Remove(id);
    }

    // A surplus player, once done, waits stopped and empty (with its record) for the next surplus play, so busy
    // moments add no component and no record, and clean-ups destroy none.
    private void Retire(PlayingEffectInfo info)
    {
        info.Source.Stop();
        info.Source.clip = null;
        info.IsPause = false;
        spareEffects.Push(info);
    }

    private PlayingEffectInfo TakeSpare()
    {
        while (spareEffects.Count > 0)
        {
            var spare = spareEffects.Pop();
            if (spare.Source.IsAlive()) return spare;
        }
        return new PlayingEffectInfo { Source = NewSource() };
    }

    private AudioSource NewSource()
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
