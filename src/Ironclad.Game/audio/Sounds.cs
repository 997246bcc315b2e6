using System.Globalization;

namespace Ironclad.Game;

/// <summary>Sound by key: effects and music through the sound table, 2D and on objects.</summary>
public static class Sounds
{
    private sealed class SceneState
    {
        public Dictionary<string, int> SoundIds = new();
        public Dictionary<string, long> LastSoundTime = new();
        public string DefaultAudioPath = "Audio/";
        public string? LocalisedAudioPath = null;
        public readonly Dictionary<string, string> clipPaths = new();
        public string clipPathFolder = "";
        public readonly Dictionary<SoundTemplate, string[]> clipNames = new();
        // The ids of each voice-limited key's plays, oldest first.
        public readonly Dictionary<string, List<int>> voices = new();
    }

    private static SceneState S => GameServices.Get<SceneState>();

    private const string MissingKey = "not found SoundEffect key:";
    private const string NoClipName = "没有指定的音效资源-播放失败:";
    private const string MissingClip = "未找到  Audio Clip :{0} 和 {1}";

    // Distances of the short 3D form: full volume up close, silent past the far edge of the arena.
    private const float Default3DMinDistance = 1f;
    private const float Default3DMaxDistance = 60f;

    /// <summary>Effect id of the last play of each key.</summary>
    public static Dictionary<string, int> SoundIds { get => S.SoundIds; set => S.SoundIds = value; }
    /// <summary>Time of the last play of each gap-limited key, in ms on the engine's real-time clock.</summary>
    public static Dictionary<string, long> LastSoundTime { get => S.LastSoundTime; set => S.LastSoundTime = value; }
    /// <summary>Folder of effect clips.</summary>
    public static string DefaultAudioPath { get => S.DefaultAudioPath; set => S.DefaultAudioPath = value; }
    /// <summary>Folder of localised clips; none in this game.</summary>
    public static string? LocalisedAudioPath { get => S.LocalisedAudioPath; set => S.LocalisedAudioPath = value; }

    /// <summary>Loads every effect clip of the sound table and makes room for every key's records, so the first play of
    /// each sound in a match makes nothing.</summary>
    public static void Prepare()
    {
        var rows = SoundTemplate.Dic();
        SoundIds.EnsureCapacity(rows.Count);
        LastSoundTime.EnsureCapacity(rows.Count);
        foreach (var st in rows.Values)
            foreach (var name in ClipNames(st))
                if (name.Length > 0) Resources.Load<AudioClip>(ClipPath(name));
    }

    /// <summary>Plays the effect of a sound key; its id, or -1 when nothing started.</summary>
    public static int PlaySoundEffect(string soundKey)
    {
        if (!SoundSettings.GetVoice()) return -1;
        if (!SoundTemplate.Dic().TryGetValue(soundKey, out var st))
        {
            Log.Warning(MissingKey + soundKey);
            return -1;
        }
        return PlaySoundEffect(soundKey, st.Delay, st.IsLoop, st.Volume, false, st);
    }

    /// <summary>Plays an effect with explicit options; its id, or -1.</summary>
    public static int PlaySoundEffect(string soundKey, float delay, bool isLoop, float volume, bool bOneShot, SoundTemplate? st)
    {
        if (!SoundSettings.GetVoice()) return -1;
        if (st is null && !SoundTemplate.Dic().TryGetValue(soundKey, out st))
        {
            Log.Warning(MissingKey + soundKey);
            return -1;
        }
        var name = PickClipName(st);
        if (name.Length == 0)
        {
            Log.Warning(NoClipName + soundKey);
            return -1;
        }
        if (st.MutexSoundID.Length > 0 && AnyPlaying(st.MutexSoundID)) return Refuse(soundKey, "mutex");
        long now = 0;
        if (st.MutexGapTime != 0f)
        {
            // The engine's real-time clock, not the system's: the same thing in a window, and in step with the frames in
            // a headless run, so a seed hears the same sounds however fast the machine plays it.
            now = (long)(Time.realtimeSinceStartup * 1000.0);
            if (LastSoundTime.TryGetValue(soundKey, out var last) && st.MutexGapTime * 1000f > now - last) return Refuse(soundKey, "gap");
        }
        // Only a play that will go ahead may stop others: a refused one leaves what sounds alone.
        if (st.MutexAndStopSoundID.Length > 0) StopAll(st.MutexAndStopSoundID);
        var clip = Resources.Load<AudioClip>(ClipPath(name));
        if (clip is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, MissingClip, LocalisedAudioPath + name, DefaultAudioPath + name));
            return -1;
        }
        // Only a clip that really plays starts the gap; a failed load must not silence the key's next try.
        if (st.MutexGapTime != 0f) LastSoundTime[soundKey] = now;
        if (bOneShot)
        {
            SoundPlayer.PlayEffectOneShot(clip, volume);
            return -1;
        }
        var voices = st.Voices > 0 ? MakeRoom(soundKey, st.Voices) : null;
        int id = SoundPlayer.PlayEffect(clip, isLoop, volume, delay);
        if (id == -1) return -1;
        SoundIds[soundKey] = id;
        voices?.Add(id);
        return id;
    }

    /// <summary>Plays a key's effect once, without an id.</summary>
    public static void PlaySoundEffectOneShot(string soundKey)
    {
        if (!SoundSettings.GetVoice()) return;
        if (!SoundTemplate.Dic().TryGetValue(soundKey, out var st))
        {
            Log.Warning(MissingKey + soundKey);
            return;
        }
        PlaySoundEffect(soundKey, st.Delay, st.IsLoop, st.Volume, true, st);
    }

    /// <summary>Stops the latest play of a key.</summary>
    public static void StopSoundEffect(string soundKey)
    {
        if (SoundIds.TryGetValue(soundKey, out var id)) SoundPlayer.StopEffect(id);
    }

    /// <summary>Stops an effect by id.</summary>
    public static void StopSoundEffect(int soundId) => SoundPlayer.StopEffect(soundId);

    /// <summary>Whether the latest play of a key is playing.</summary>
    public static bool IsPlaySoundEffect(string soundKey) =>
        SoundIds.TryGetValue(soundKey, out var id) && SoundPlayer.IsPlaying(id);

    /// <summary>Whether an effect id is playing.</summary>
    public static bool IsPlaySoundEffect(int soundId) => SoundPlayer.IsPlaying(soundId);

    /// <summary>Pauses the latest play of a key.</summary>
    public static void PauseEffect(string soundKey)
    {
        if (SoundIds.TryGetValue(soundKey, out var id)) SoundPlayer.PauseEffect(id);
    }

    /// <summary>Pauses an effect by id.</summary>
    public static void PauseEffect(int soundId) => SoundPlayer.PauseEffect(soundId);

    /// <summary>Resumes the latest play of a key.</summary>
    public static void ResumeEffect(string soundKey)
    {
        if (SoundIds.TryGetValue(soundKey, out var id)) SoundPlayer.ResumeEffect(id);
    }

    /// <summary>Resumes an effect by id.</summary>
    public static void ResumeEffect(int soundId) => SoundPlayer.ResumeEffect(soundId);

    /// <summary>Starts the background music of a sound key; a key not in the table does nothing.</summary>
    public static void PlayBackground(string key)
    {
        if (!SoundSettings.GetMusic()) return;
        var st = SoundTemplate.Tem(key);
        if (st is null) return;
        SoundPlayer.PlayBackgroundMusic(PickClipName(st), 1f);
    }

    /// <summary>Plays a key's sound on an object's audio player, in 3D.</summary>
    /// <remarks>An index past the object's players (or negative) adds a new player.</remarks>
    public static void PlaySoundEffect3D(GameObject go, string soundKey, bool isloop, float minDis, float maxDis, float volume, float delay, int audioSourceIndex)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!SoundSettings.GetVoice()) return;
        // The key is checked first so that a bad key does not leave a stray player on the object.
        var st = SoundTemplate.Tem(soundKey);
        if (st is null)
        {
            Log.Info(MissingKey + soundKey);
            return;
        }
        var source = SourceAt(go, audioSourceIndex) ?? NewSource(go);
        var name = PickClipName(st);
        var clip = name.Length == 0 ? null : Resources.Load<AudioClip>(DefaultAudioPath + name);
        if (clip is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, MissingClip, LocalisedAudioPath + name, DefaultAudioPath + name));
            return;
        }
        source.clip = clip;
        source.loop = isloop;
        source.volume = volume * Rolloff(go, minDis, maxDis);
        source.PlayDelayed(delay);
    }

    /// <summary>Plays a key's sound with the key's own options on an object's audio player, in 3D.</summary>
    public static void PlaySoundEffect3D(GameObject go, string soundKey, int audioSourceIndex)
    {
        ArgumentNullException.ThrowIfNull(go);
        var st = SoundTemplate.Tem(soundKey);
        if (st is null)
        {
            if (SoundSettings.GetVoice()) Log.Info(MissingKey + soundKey);
            return;
        }
        PlaySoundEffect3D(go, soundKey, st.IsLoop, Default3DMinDistance, Default3DMaxDistance, st.Volume, st.Delay, audioSourceIndex);
    }

    /// <summary>Stops an object's audio player at an index, or all of them for -1.</summary>
    public static void StopSoundEffect3D(GameObject go, int audioSourceIndex)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (audioSourceIndex == -1)
        {
            foreach (var s in go.GetComponents<AudioSource>()) s.Stop();
            return;
        }
        SourceAt(go, audioSourceIndex)?.Stop();
    }

    // Forgets the key's finished plays, then stops the oldest until a voice is free: the newest play is the one heard.
    // Returns the key's plays, for the new one.
    private static List<int> MakeRoom(string key, int limit)
    {
        if (!S.voices.TryGetValue(key, out var ids)) S.voices[key] = ids = new List<int>(limit + 1);
        ids.RemoveAll(static id => !SoundPlayer.IsPlaying(id));
        while (ids.Count >= limit)
        {
            Engine.Current.Audio.Note("steal", key, "oldest");
            SoundPlayer.StopEffect(ids[0]);
            ids.RemoveAt(0);
        }
        return ids;
    }

    // Told to the sound log, so a listening check knows which plays were held back on purpose.
    private static int Refuse(string key, string why)
    {
        Engine.Current.Audio.Note("refuse", key, why);
        return -1;
    }

    // A list of one key is read without splitting: nothing allocated per play.
    private static bool AnyPlaying(string keys)
    {
        if (!keys.Contains(',')) return IsPlaySoundEffect(keys);
        foreach (var key in keys.Split(','))
            if (IsPlaySoundEffect(key)) return true;
        return false;
    }

    private static void StopAll(string keys)
    {
        if (!keys.Contains(',')) StopSoundEffect(keys);
        else foreach (var key in keys.Split(',')) StopSoundEffect(key);
    }

    // The resource path of a clip name, made once per folder and name (effects play every frame in a crowd).
    private static string ClipPath(string name)
    {
        if (S.clipPathFolder != DefaultAudioPath)
        {
            S.clipPaths.Clear();
            S.clipPathFolder = DefaultAudioPath;
        }
        if (!S.clipPaths.TryGetValue(name, out var path)) S.clipPaths[name] = path = DefaultAudioPath + name;
        return path;
    }

    // Split once a row: shots and coin hops play many times a second.
    private static string[] ClipNames(SoundTemplate st)
    {
        var cache = S.clipNames;
        if (!cache.TryGetValue(st, out var names)) cache[st] = names = st.Name.Split(':');
        return names;
    }

    private static string PickClipName(SoundTemplate st)
    {
        // Most rows name one clip: no split, so a click allocates nothing here.
        if (!st.Name.Contains(':')) return st.Name;
        var names = ClipNames(st);
        return names.Length == 0 ? "" : names[Random.Range(0, names.Length)];
    }

    // Filled and emptied within one call, so each play looks its player up without allocating (one a thread, as
    // engines in tests run side by side).
    [ThreadStatic] private static List<AudioSource>? found;

    private static AudioSource? SourceAt(GameObject go, int index)
    {
        if (index < 0) return null;
        found ??= new List<AudioSource>();
        go.GetComponents(found);
        var source = index < found.Count ? found[index] : null;
        found.Clear();
        return source;
    }

    private static AudioSource NewSource(GameObject go)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    // The players have no spatial mode, so the linear roll-off is applied once, from the listener's distance at the start.
    private static float Rolloff(GameObject go, float minDis, float maxDis)
    {
        var cam = Camera.main;
        if (cam is null || !cam.IsAlive() || maxDis <= minDis) return 1f;
        float d = Vector3.Distance(cam.transform.position, go.transform.position);
        return Math.Clamp((maxDis - d) / (maxDis - minDis), 0f, 1f);
    }
}
