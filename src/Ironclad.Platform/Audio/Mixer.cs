namespace Ironclad.Platform;

/// <summary>A sound device that mixes every voice itself into one stereo float stream, pulled by an audio output.</summary>
/// <remarks>
/// The game's thread gives commands (start, stop, pause, volume); the output's thread calls <see cref="Render"/>.
/// They meet only in two single-writer rings, so neither ever waits on the other, and a slow game frame cannot starve
/// the output: the clips are all in memory. Every gain change, a stop and a pause included, is a short linear ramp
/// (<see cref="FadeSeconds"/>), so nothing the game does makes a step in the waveform. A voice at pitch 1 whose clip
/// has the output's rate is copied sample for sample.
/// </remarks>
public sealed class Mixer : ISoundDevice
{
    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;
    /// <summary>Voices that can sound at once; a start beyond them is refused.</summary>
    public const int MaxVoices = 64;
    /// <summary>Length of every gain ramp: a stop, a pause, a resume, a volume change.</summary>
    public const float FadeSeconds = 0.005f;

    private enum Op : byte { Start, Stop, Pause, Resume, Volume, Pitch, Master }

    private struct Command
    {
        public Op Op;
        public int Handle;
        public float Value;
        public float Pitch;
        public bool Loop;
        public AudioClip? Clip;
    }

    // Owned by the output's thread, except the fields marked shared.
    private sealed class Slot
    {
        public bool Taken;          // game thread: handed out and not yet stopped
        public int Generation;      // game thread
        public AudioClip? ClipOfHandle; // game thread
        public int Idle = 1;        // shared: 1 once the output has let the voice go (written by the output, and by the game when taking it)
        public long Played;         // shared: sample frames into the clip, for a looping voice's clock

        public int Handle = -1;
        public float[]? Data;
        public int ClipChannels;
        public int Frames;
        public double Position;
        public double Step;
        public double Rate;
        public bool Loop;
        public bool Sounding;
        public bool Stopping;
        public bool Paused;
        public float Gain;
        public float Target;
        public float Volume;
        public float Delta;
    }

    private readonly Slot[] slots = new Slot[MaxVoices];
    private readonly Command[] commands = new Command[4096];
    private int commandsWritten, commandsRead;
    private readonly VoiceEvent[] events = new VoiceEvent[4096];
    private int eventsWritten, eventsRead;
    private readonly int fadeFrames;
    private float master = 1f, masterTarget = 1f, masterDelta;
    private long rendered;

    /// <summary>A mixer at an output rate in sample frames per second.</summary>
    public Mixer(int rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate));
        OutputRate = rate;
        fadeFrames = Math.Max(1, (int)(rate * FadeSeconds));
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
    }

    /// <summary>Sample frames per second of the output.</summary>
    public int OutputRate { get; }

    /// <summary>Sample frames rendered so far (read on any thread).</summary>
    public long Rendered => Volatile.Read(ref rendered);

    /// <summary>Starts a refused because every voice was busy (the game's thread).</summary>
    public int Refused { get; private set; }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s.Taken || Volatile.Read(ref s.Idle) == 0) continue;
            s.Taken = true;
            s.Generation = (s.Generation + 1) & 0xFFFFFF;
            s.ClipOfHandle = clip;
            Volatile.Write(ref s.Played, 0);
            Volatile.Write(ref s.Idle, 0);
            int handle = s.Generation * MaxVoices + i;
            // The pitch goes in the same command: posted apart, the output could mix a buffer at pitch 1 in between.
            if (!Post(new Command { Op = Op.Start, Handle = handle, Clip = clip, Value = Clamp01(volume), Pitch = pitch, Loop = loop }))
            {
                s.Taken = false;
                Volatile.Write(ref s.Idle, 1);
                break;
            }
            return handle;
        }
        Refused++;
        return -1;
    }

    /// <inheritdoc />
    public float Position(int voice)
    {
        if (Own(voice) is not { ClipOfHandle: { } clip } s) return -1f;
        return (float)(Volatile.Read(ref s.Played) / (double)clip.frequency);
    }

    /// <inheritdoc />
    public void Update() { }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (Own(voice) is not { } s) return;
        s.Taken = false;
        s.ClipOfHandle = null;
        Post(new Command { Op = Op.Stop, Handle = voice });
    }

    /// <inheritdoc />
    public void Release(int voice)
    {
        if (Own(voice) is not { } s) return;
        // Nothing is posted: the output plays the clip out and lets the slot go itself.
        s.Taken = false;
        s.ClipOfHandle = null;
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (Own(voice) is not null) Post(new Command { Op = Op.Pause, Handle = voice });
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (Own(voice) is not null) Post(new Command { Op = Op.Resume, Handle = voice });
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (Own(voice) is not null) Post(new Command { Op = Op.Volume, Handle = voice, Value = Clamp01(volume) });
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (Own(voice) is not null) Post(new Command { Op = Op.Pitch, Handle = voice, Value = pitch });
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => Post(new Command { Op = Op.Master, Value = Clamp01(volume) });

    /// <inheritdoc />
    public bool TryTakeEvent(out VoiceEvent report)
    {
        int read = eventsRead;
        if (read == Volatile.Read(ref eventsWritten))
        {
            report = default;
            return false;
        }
        report = events[read % events.Length];
        Volatile.Write(ref eventsRead, read + 1);
        return true;
    }

    /// <summary>Mixes the next frames into <paramref name="output"/> (interleaved stereo, overwritten); the output's thread.</summary>
    public void Render(Span<float> output)
    {
        int frames = output.Length / Channels;
        output.Clear();
        ApplyCommands();
        foreach (var s in slots)
            if (s.Sounding) Mix(s, output, frames);
        for (int i = 0; i < frames; i++)
        {
            if (masterDelta != 0f) master = Approach(master, masterTarget, ref masterDelta);
            output[2 * i] = Math.Clamp(output[2 * i] * master, -1f, 1f);
            output[2 * i + 1] = Math.Clamp(output[2 * i + 1] * master, -1f, 1f);
        }
        Volatile.Write(ref rendered, rendered + frames);
    }

    /// <inheritdoc />
    public void Dispose() { }

    private Slot? Own(int voice)
    {
        if (voice < 0) return null;
        var s = slots[voice % MaxVoices];
        return s.Taken && s.Generation == voice / MaxVoices ? s : null;
    }

    private bool Post(in Command c)
    {
        int written = commandsWritten;
        if (written - Volatile.Read(ref commandsRead) >= commands.Length) return false;
        commands[written % commands.Length] = c;
        Volatile.Write(ref commandsWritten, written + 1);
        return true;
    }

    private void Report(int handle, bool started, long sample)
    {
        int written = eventsWritten;
        // A full ring (nobody reading) drops reports rather than wait.
        if (written - Volatile.Read(ref eventsRead) >= events.Length) return;
        events[written % events.Length] = new VoiceEvent(handle, started, sample);
        Volatile.Write(ref eventsWritten, written + 1);
    }

    private void ApplyCommands()
    {
        int end = Volatile.Read(ref commandsWritten);
        for (int read = commandsRead; read != end; read++)
        {
            ref var c = ref commands[read % commands.Length];
            Apply(c);
            c.Clip = null;
            Volatile.Write(ref commandsRead, read + 1);
        }
    }

    private void Apply(in Command c)
    {
        if (c.Op == Op.Master)
        {
            masterTarget = c.Value;
            masterDelta = (masterTarget - master) / fadeFrames;
            return;
        }
        var s = slots[c.Handle % MaxVoices];
        if (c.Op == Op.Start)
        {
            // A voice still fading out on this slot cannot be there: the slot is handed out only once idle.
            var clip = c.Clip!;
            s.Handle = c.Handle;
            s.Data = clip.Samples;
            s.ClipChannels = clip.channels;
            s.Frames = clip.samples;
            s.Rate = (double)clip.frequency / OutputRate;
            s.Step = s.Rate * Math.Max(0.01f, c.Pitch);
            s.Position = 0;
            s.Loop = c.Loop;
            s.Stopping = false;
            s.Paused = false;
            s.Volume = c.Value;
            // The clip's own attack shapes its start; only later changes are ramped.
            s.Gain = s.Target = c.Value;
            s.Delta = 0f;
            s.Sounding = true;
            Report(c.Handle, true, rendered);
            return;
        }
        if (s.Handle != c.Handle || !s.Sounding) return;
        switch (c.Op)
        {
            case Op.Stop:
                s.Stopping = true;
                Ramp(s, 0f);
                break;
            case Op.Pause:
                s.Paused = true;
                Ramp(s, 0f);
                break;
            case Op.Resume:
                s.Paused = false;
                if (!s.Stopping) Ramp(s, s.Volume);
                break;
            case Op.Volume:
                s.Volume = c.Value;
                if (!s.Paused && !s.Stopping) Ramp(s, s.Volume);
                break;
            case Op.Pitch:
                s.Step = s.Rate * Math.Max(0.01f, c.Value);
                break;
        }
    }

    private void Ramp(Slot s, float target)
    {
        s.Target = target;
        s.Delta = (target - s.Gain) / fadeFrames;
    }

    private void Mix(Slot s, Span<float> output, int frames)
    {
        var data = s.Data!;
        int ch = s.ClipChannels;
        for (int i = 0; i < frames; i++)
        {
            if (s.Delta != 0f) s.Gain = Approach(s.Gain, s.Target, ref s.Delta);
            if (s.Gain == 0f && s.Delta == 0f)
            {
                if (s.Stopping) { Finish(s, i); return; }
                // Held silent where it is until resumed.
                if (s.Paused) break;
            }
            int at = (int)s.Position;
            double frac = s.Position - at;
            int next = at + 1;
            if (next >= s.Frames) next = s.Loop ? 0 : -1;
            float l = Sample(data, ch, at, next, frac, 0);
            float r = ch == 2 ? Sample(data, ch, at, next, frac, 1) : l;
            output[2 * i] += l * s.Gain;
            output[2 * i + 1] += r * s.Gain;
            s.Position += s.Step;
            if (s.Position >= s.Frames)
            {
                if (!s.Loop) { Finish(s, i + 1); return; }
                s.Position -= s.Frames;
            }
        }
        Volatile.Write(ref s.Played, (long)s.Position);
    }

    private static float Sample(float[] data, int ch, int at, int next, double frac, int channel)
    {
        float a = data[at * ch + channel];
        if (frac == 0) return a;
        float b = next < 0 ? 0f : data[next * ch + channel];
        return (float)(a + (b - a) * frac);
    }

    private void Finish(Slot s, int frame)
    {
        s.Sounding = false;
        s.Data = null;
        Report(s.Handle, false, rendered + frame);
        Volatile.Write(ref s.Idle, 1);
    }

    private static float Approach(float value, float target, ref float delta)
    {
        value += delta;
        if ((delta > 0f && value >= target) || (delta < 0f && value <= target))
        {
            delta = 0f;
            return target;
        }
        return value;
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
