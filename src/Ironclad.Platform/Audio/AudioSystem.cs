namespace Ironclad.Platform;

/// <summary>Audio players' voices and the listener volume over a sound device (silent headless).</summary>
/// <remarks>Voice clocks advance in real (unscaled) time at the end of the frame's animation phase.</remarks>
public sealed partial class AudioSystem
{
    private readonly Engine engine;
    /// <summary>Voices made with the system: more than a busy match sounds at once, so its plays make none.</summary>
    private const int VoiceReserve = 32;

    private readonly List<AudioVoice> voices = new(VoiceReserve);
    private readonly Stack<AudioVoice> pool = new(VoiceReserve);
    private ISoundDevice device = new SilentSoundDevice();
    private float listenerVolume = 1f;
    private bool pausedAll;
    private TextWriter? playLog;
    private int nextPlay;
    private readonly Dictionary<int, int> playOfHandle = new();

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < VoiceReserve; i++) pool.Push(new AudioVoice());
    }

    /// <summary>Listener volume, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Mathf.Clamp01(value);
            device.SetMasterVolume(listenerVolume);
        }
    }

    /// <summary>The sound device; the window host puts the sound card here when one opens (a few frames in).</summary>
    /// <remarks>What is sounding moves to the new device at once, each voice from its beginning: the music, whose clock
    /// then follows the device's, and a one-shot, a little late rather than never. What has ended stays ended. A play
    /// keeps its number in <see cref="PlayLog"/>.</remarks>
    public ISoundDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var v in voices)
                if (v.handle >= 0) { device.Stop(v.handle); v.handle = -1; }
            device = value;
            playOfHandle.Clear();
            device.SetMasterVolume(listenerVolume);
            foreach (var v in voices)
            {
                if (v.delay > 0f || v.owner is null || v.clip is null) continue;
                DeviceStart(v);
                if (v.paused && v.handle >= 0 && !pausedAll) device.Pause(v.handle);
            }
        }
    }

    /// <summary>Holds every voice where it is (the device's and the engine's clocks alike); false lets them go on
    /// together, each from where it stopped. Voices started meanwhile wait too.</summary>
    public bool Paused
    {
        get => pausedAll;
        set
        {
            if (pausedAll == value) return;
            pausedAll = value;
            foreach (var v in voices)
            {
                if (v.handle < 0 || v.paused) continue;
                if (value) device.Pause(v.handle);
                else device.Resume(v.handle);
            }
        }
    }

    /// <summary>Where every voice's start and end go, one line each, with the frame; null writes nothing.</summary>
    /// <remarks>Lines: <c>play FRAME PLAY CLIP VOLUME</c> when a voice reaches the device, <c>end FRAME PLAY SECONDS
    /// LENGTH done|cut</c> when it ends, and, from a device that mixes itself, <c>dev PLAY start|end SAMPLE</c> with the
    /// output sample where it began and fell silent. A listening check matches these against a recording.</remarks>
    public TextWriter? PlayLog
    {
        get => playLog;
        set { playLog = value; playOfHandle.Clear(); }
    }

    /// <summary>Writes a line of the caller's own to <see cref="PlayLog"/>: kind, frame number, subject, detail.</summary>
    public void Note(string kind, string subject, string detail)
    {
        playLog?.WriteLine($"{kind} {engine.Time.FrameCount} {subject} {detail}");
    }

    /// <summary>Voices sounding or waiting to start.</summary>
    public int ActiveVoices => voices.Count;

    internal AudioVoice StartVoice(AudioSource owner, AudioClip clip, float delay, float volumeScale, bool loop, bool oneShot)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.owner = owner;
        v.clip = clip;
        v.position = 0f;
        v.delay = MathF.Max(0f, delay);
        v.volumeScale = volumeScale;
        v.loop = loop;
        v.paused = false;
        v.oneShot = oneShot;
        v.handle = -1;
        v.active = true;
        v.generation++;
        voices.Add(v);
        if (v.delay <= 0f) DeviceStart(v);
        return v;
    }

    internal void StopVoice(AudioVoice v) => EndVoice(v, natural: false);

    private void EndVoice(AudioVoice v, bool natural)
    {
        if (!v.active) return;
        if (playLog is not null && v.play > 0)
        {
            bool cut = v.loop || v.position < v.clip!.length - 0.001f;
            playLog.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"end {engine.Time.FrameCount} {v.play} {v.position:0.####} {v.clip!.length:0.####} {(cut ? "cut" : "done")}"));
        }
        v.play = 0;
        if (v.handle >= 0)
        {
            if (natural) device.Release(v.handle);
            else device.Stop(v.handle);
        }
        v.handle = -1;
        v.active = false;
        v.owner = null;
        v.clip = null;
        voices.Remove(v);
        pool.Push(v);
    }

    internal void PauseVoice(AudioVoice v, bool pause)
    {
        if (!v.active || v.paused == pause) return;
        v.paused = pause;
        if (v.handle < 0) return;
        if (pause) device.Pause(v.handle);
        else if (!pausedAll) device.Resume(v.handle);
    }

    internal void StopAll(AudioSource owner)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].owner == owner) StopVoice(voices[i]);
    }

    internal void PauseAll(AudioSource owner, bool pause)
    {
        foreach (var v in voices)
            if (v.owner == owner) PauseVoice(v, pause);
    }

    internal void Refresh(AudioSource owner)
    {
        foreach (var v in voices)
        {
            if (v.owner != owner || v.handle < 0) continue;
            device.SetVolume(v.handle, Volume(v));
            device.SetPitch(v.handle, owner.pitch);
        }
    }

    internal void Tick(float dt)
    {
        device.Update();
        while (device.TryTakeEvent(out var e))
            if (playLog is not null && playOfHandle.TryGetValue(e.Voice, out var play))
            {
                playLog.WriteLine($"dev {play} {(e.Started ? "start" : "end")} {e.Sample}");
                if (!e.Started) playOfHandle.Remove(e.Voice);
            }
        if (pausedAll) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            if (v.paused || v.owner is null || v.clip is null) continue;
            float left = dt;
            if (v.delay > 0f)
            {
                if (v.delay > left) { v.delay -= left; continue; }
                left -= v.delay;
                v.delay = 0f;
                DeviceStart(v);
            }
            float pitch = MathF.Max(0f, v.owner.pitch);
            v.position += left * pitch;
            float len = v.clip.length;
            if (v.loop && len > 0f)
            {
                // The device loops the voice itself, so the clock only wraps with it, and follows the device's own
                // clock where it keeps one: a seam is never a restart, and a stall never leaves the two apart.
                if (v.handle >= 0 && device.Position(v.handle) is >= 0f and var heard) v.position = heard % len;
                else if (v.position >= len)
                {
                    v.position %= len;
                    if (v.handle < 0) DeviceStart(v);
                }
                continue;
            }
            if (v.position >= len) EndVoice(v, natural: true);
        }
    }

    private void DeviceStart(AudioVoice v)
    {
        v.handle = device.Start(v.clip!, Volume(v), MathF.Max(0.01f, v.owner!.pitch), v.loop);
        if (v.handle >= 0 && pausedAll) device.Pause(v.handle);
        if (playLog is null || v.handle < 0) return;
        // Moved to a new device: the same play.
        if (v.play > 0)
        {
            playOfHandle[v.handle] = v.play;
            return;
        }
        v.play = ++nextPlay;
        playOfHandle[v.handle] = v.play;
        playLog.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"play {engine.Time.FrameCount} {v.play} {v.clip!.name} {Volume(v):0.###}"));
    }

    private static float Volume(AudioVoice v)
    {
        var o = v.owner!;
        return o.mute ? 0f : Mathf.Clamp01(o.volume * v.volumeScale);
    }
}
