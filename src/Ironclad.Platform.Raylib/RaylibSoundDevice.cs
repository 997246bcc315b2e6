using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Plays audio players' voices through raylib's audio device.</summary>
/// <remarks>
/// Each clip is turned into a WAV in memory and loaded once; overlapping voices of one clip play on aliases of that
/// sound, pooled per clip. A looping voice (the music) plays as a looping music stream instead, which raylib loops
/// itself without a seam and whose played time the engine's clock follows. The engine keeps the other clocks; this
/// device only starts, stops and adjusts.
/// </remarks>
public sealed class RaylibSoundDevice : ISoundDevice
{
    private sealed class ClipSounds
    {
        public Sound Base;
        public bool BaseBusy;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
    }

    private readonly Dictionary<AudioClip, ClipSounds> clips = new();
    private readonly Dictionary<int, (ClipSounds owner, Sound sound, bool isBase)> voices = new();
    private readonly Dictionary<int, LoopStream> loops = new();
    private int nextVoice;
    private bool disposed;

    private RaylibSoundDevice() { }

    /// <summary>Opens the sound card once; null when none opens (the caller keeps the silent device).</summary>
    public static RaylibSoundDevice? TryOpen()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return null;
        return new RaylibSoundDevice();
    }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (disposed) return -1;
        if (loop)
        {
            var stream = LoopStream.Open(clip);
            if (stream is null) return -1;
            stream.Play(volume, pitch);
            int loopId = nextVoice++ & int.MaxValue;
            loops[loopId] = stream;
            return loopId;
        }
        var cs = Load(clip);
        if (cs is null) return -1;
        Sound s;
        bool isBase = false;
        if (!cs.BaseBusy) { s = cs.Base; cs.BaseBusy = true; isBase = true; }
        else if (cs.FreeAliases.Count > 0) s = cs.FreeAliases.Pop();
        else
        {
            s = Raylib_cs.Raylib.LoadSoundAlias(cs.Base);
            if (!Raylib_cs.Raylib.IsSoundValid(s)) return -1;
            cs.AllAliases.Add(s);
        }
        Raylib_cs.Raylib.SetSoundVolume(s, volume);
        Raylib_cs.Raylib.SetSoundPitch(s, pitch);
        Raylib_cs.Raylib.PlaySound(s);
        int id = nextVoice++ & int.MaxValue;
        voices[id] = (cs, s, isBase);
        return id;
    }

    /// <inheritdoc />
    public float Position(int voice) => loops.TryGetValue(voice, out var l) ? l.Played : -1f;

    /// <inheritdoc />
    public void Update()
    {
        foreach (var l in loops.Values) l.Feed();
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (loops.Remove(voice, out var l)) { l.Dispose(); return; }
        if (!voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.sound);
        if (v.isBase) v.owner.BaseBusy = false;
        else v.owner.FreeAliases.Push(v.sound);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (loops.TryGetValue(voice, out var l)) l.Pause(true);
        else if (voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.PauseSound(v.sound);
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (loops.TryGetValue(voice, out var l)) l.Pause(false);
        else if (voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.ResumeSound(v.sound);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (loops.TryGetValue(voice, out var l)) l.SetVolume(volume);
        else if (voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.SetSoundVolume(v.sound, volume);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (loops.TryGetValue(voice, out var l)) l.SetPitch(MathF.Max(0.01f, pitch));
        else if (voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.SetSoundPitch(v.sound, MathF.Max(0.01f, pitch));
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume)
    {
        if (!disposed) Raylib_cs.Raylib.SetMasterVolume(volume);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var (_, v) in voices) Raylib_cs.Raylib.StopSound(v.sound);
        voices.Clear();
        foreach (var l in loops.Values) l.Dispose();
        loops.Clear();
        foreach (var cs in clips.Values)
        {
            foreach (var a in cs.AllAliases) Raylib_cs.Raylib.UnloadSoundAlias(a);
            Raylib_cs.Raylib.UnloadSound(cs.Base);
        }
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private ClipSounds? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        // An invalid sound must never reach LoadSoundAlias (it crashes there).
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) return null;
        cs = new ClipSounds { Base = sound };
        clips[clip] = cs;
        return cs;
    }
}
