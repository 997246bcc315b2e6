using System.Collections.Concurrent;

namespace Ironclad.Game;

/// <summary>Scene content: the game's sound clips, made in code, and the screenshot key.</summary>
/// <remarks>
/// Every clip name of the sound table is registered under "Audio/" + name. The music is a
/// 126 bpm loop of eight bars: 21000 samples a beat, so the loop is a whole number of beats and samples; every note
/// dies out inside the loop and tails are mixed around the seam, so the end meets the start without a click. Every
/// clip is made once per process, on a worker from the first registration on (the music first), and shared by every
/// engine after: no start makes the music again, and no first play in a match makes its clip on the spot.
/// Layers are summed in full range and each clip is levelled once at the end (<see cref="Finish"/>): nothing is
/// clamped on the way, so no clip has a flattened top. Square and saw voices are summed from their harmonics up to
/// <see cref="BandLimit"/>, so they neither buzz nor alias.
/// </remarks>
public static class AudioContent
{
    private const int Rate = Synth.Rate;
    private const int Bpm = 126;
    private const int BeatSamples = Rate * 60 / Bpm;
    private const int Bars = 8;

    /// <summary>Highest harmonic frequency of square and saw voices, in hertz.</summary>
    public const float BandLimit = 8000f;

    /// <summary>Loudness every effect is levelled to: the RMS of its loudest 100 ms.</summary>
    public const float EffectLoudness = 0.25f;
    /// <summary>Loudness of the music: the RMS of the whole loop.</summary>
    public const float MusicLoudness = 0.12f;
    /// <summary>No sample of a clip goes above this (the limiter holds it).</summary>
    public const float Ceiling = 0.9f;

    private static readonly object warmLock = new();
    private static readonly ConcurrentDictionary<string, Lazy<float[]>> made = new();
    private static Task? warming;

    // One quick, clean pluck for drums and ticks: no sustain, a hair of release.
    private static Envelope Hit(float decay) => new(0.0008f, decay, 0f, 0.004f);

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var names = SoundTemplate.Dic().Values.SelectMany(row => row.Name.Split(':')).Where(n => n.Length > 0).Distinct().ToArray();
        foreach (var name in names) engine.Assets.Register("Audio/" + name, () => Synth.ToClip(name, Samples(name)));
        lock (warmLock)
            warming ??= Task.Run(() =>
            {
                Samples("bg");
                foreach (var name in names) Samples(name);
            });
    }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() => new GameObject("ScreenShot").AddComponent<ScreenShot>();

    // A clip's samples, made once per process: by the worker, or by whoever asks first (the other waits for it).
    private static float[] Samples(string name) =>
        made.GetOrAdd(name, static n => new Lazy<float[]>(() => MakeClip(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static float[] MakeClip(string name) => name switch
    {
        "bg" => Music(),
        "button" => Finish(Synth.Mix(
            Synth.Slide(880f, 1320f, 0.07f, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.05f, 0.2f, 0.015f)),
            Synth.Tone(2640f, 0.03f, Waveform.Triangle, 0.12f, Hit(0.02f)))),
        "close" => Finish(Synth.Mix(
            Synth.Slide(660f, 330f, 0.13f, Waveform.Triangle, 0.5f, new Envelope(0.002f, 0.1f, 0.2f, 0.03f)),
            Synth.Slide(330f, 165f, 0.13f, Waveform.Sine, 0.35f, new Envelope(0.002f, 0.1f, 0.2f, 0.03f)))),
        "click" => Finish(Synth.Mix(
            HighPass(Synth.Noise(0.012f, 0.6f, Hit(0.01f), 5), 2000f),
            Synth.Tone(1800f, 0.025f, Waveform.Sine, 0.4f, Hit(0.02f)))),
        "run" => EngineStart(),
        "start" => Finish(LowPass(Synth.Concat(
            Melody(new[] { new Note(72, 0.5f), new Note(76, 0.5f), new Note(79, 0.5f) }, 400f, Waveform.Square, 0.3f, Envelope.Pluck),
            Slide(Note.Frequency(84), Note.Frequency(88), 0.35f, Waveform.Square, 0.3f, new Envelope(0.004f, 0.05f, 0.7f, 0.2f))), 5000f)),
        "win" => Fanfare(),
        "goodend" => Finish(Synth.Mix(
            (Bell(Note.Frequency(76), 0.5f), 0f), (Bell(Note.Frequency(79), 0.5f), 0.1f), (Bell(Note.Frequency(84), 0.5f), 0.2f),
            (Bell(Note.Frequency(88), 0.7f), 0.32f), (Bell(Note.Frequency(91), 0.7f), 0.32f))),
        "badend" => SadTrombone(),
        "dajia" => Finish(Synth.Mix(
            Synth.Slide(180f, 55f, 0.16f, Waveform.Sine, 0.9f, Hit(0.15f)),
            LowPass(Synth.Noise(0.08f, 0.7f, Hit(0.07f), 11), 2500f))),
        "huanzhuang" => Finish(Synth.Mix(
            (Bell(Note.Frequency(84), 0.3f), 0f), (Bell(Note.Frequency(88), 0.3f), 0.05f),
            (Bell(Note.Frequency(91), 0.3f), 0.1f), (Bell(Note.Frequency(96), 0.35f), 0.15f),
            (HighPass(Synth.Noise(0.35f, 0.15f, new Envelope(0.15f, 0.05f, 0.8f, 0.15f), 21), 3000f), 0f))),
        "yun" => Finish(Osc(0.9f, t => (700f - 220f * t) * (1f + 0.25f * MathF.Sin(2f * MathF.PI * 5f * t)),
            Waveform.Triangle, 0.6f, new Envelope(0.01f, 0.1f, 0.7f, 0.25f))),
        "1001gou" => Finish(Synth.Mix(
            LowPass(Slide(1600f, 180f, 0.14f, Waveform.Square, 0.35f, Hit(0.13f)), 5000f),
            HighPass(Synth.Noise(0.05f, 0.6f, Hit(0.045f), 13), 800f))),
        "1001chi" => Finish(LowPass(Synth.Concat(
            Tone(Note.Frequency(83), 0.07f, Waveform.Square, 0.25f, new Envelope(0.001f, 0.02f, 0.8f, 0.01f)),
            Tone(Note.Frequency(88), 0.3f, Waveform.Square, 0.25f, new Envelope(0.001f, 0.05f, 0.6f, 0.22f))), 6000f)),
        "1001koushao" => Whistle(),
        "1001qiaomen" => Finish(Synth.Mix((Knock(), 0f), (Knock(), 0.14f), (Knock(), 0.28f))),
        "1001suo" => Finish(Synth.Mix(
            (LowPass(Tone(1500f, 0.03f, Waveform.Square, 0.3f, Hit(0.025f)), 4000f), 0f),
            (HighPass(Synth.Noise(0.02f, 0.4f, Hit(0.015f), 19), 2500f), 0f),
            (LowPass(Tone(2200f, 0.05f, Waveform.Square, 0.3f, Hit(0.04f)), 5000f), 0.09f),
            (Synth.Tone(3300f, 0.15f, Waveform.Sine, 0.12f, Hit(0.14f)), 0.09f))),
        "1002yinyue_qing" => MusicBox(),
        "1002yinyue_luan" => Jumble(),
        "1003huo" => Explosion(),
        "1003tizi" => Finish(Synth.Mix(
            (Tock(320f), 0f), (Tock(380f), 0.16f), (Tock(450f), 0.32f), (Tock(530f), 0.48f))),
        "1003zhaoxiang" => Finish(Synth.Mix(
            (HighPass(Synth.Noise(0.01f, 0.7f, Hit(0.008f), 23), 3000f), 0f),
            (LowPass(HighPass(Synth.Noise(0.06f, 0.3f, new Envelope(0.01f, 0.03f, 0.5f, 0.02f), 29), 1500f), 6000f), 0.01f),
            (HighPass(Synth.Noise(0.012f, 0.7f, Hit(0.01f), 31), 2000f), 0.09f))),
        // A short, dry pop: a falling blip over a puff of noise, quiet enough to repeat all match long.
        "shot" => Finish(Synth.Mix(
            LowPass(Slide(900f, 220f, 0.06f, Waveform.Square, 0.3f, Hit(0.055f)), 3000f),
            LowPass(HighPass(Synth.Noise(0.04f, 0.5f, Hit(0.035f), 61), 500f), 4000f))),
        // Metal on meat: a rough low buzz with gritty noise on top.
        "grind" => Finish(Synth.Mix(
            LowPass(Osc(0.14f, t => 95f + 30f * MathF.Sin(2f * MathF.PI * 23f * t), Waveform.Saw, 0.4f,
                new Envelope(0.004f, 0.05f, 0.6f, 0.05f)), 1500f),
            LowPass(HighPass(Synth.Noise(0.14f, 0.45f, new Envelope(0.003f, 0.05f, 0.5f, 0.05f), 67), 1200f), 5000f))),
        // A soft squelch: a quick downward bend and a low thud.
        "splat" => Finish(Synth.Mix(
            Synth.Slide(420f, 90f, 0.12f, Waveform.Sine, 0.7f, Hit(0.11f)),
            LowPass(Synth.Noise(0.09f, 0.6f, Hit(0.08f), 71), 900f))),
        "coinhop" => Finish(Synth.Mix(
            (Synth.Slide(1200f, 1900f, 0.05f, Waveform.Sine, 0.5f, Hit(0.045f)), 0f),
            (Synth.Tone(2500f, 0.05f, Waveform.Triangle, 0.1f, Hit(0.04f)), 0.01f))),
        // Two bright bell notes, a fourth apart.
        "coin" => Finish(Synth.Mix((Bell(Note.Frequency(95), 0.09f), 0f), (Bell(Note.Frequency(100), 0.22f), 0.06f))),
        "boost" => Boost(),
        "treebreak" => TreeBreak(),
        "buy" => Finish(Synth.Mix(
            (Bell(Note.Frequency(84), 0.12f), 0f), (Bell(Note.Frequency(91), 0.3f), 0.08f),
            (LowPass(HighPass(Synth.Noise(0.05f, 0.3f, Hit(0.045f), 73), 2500f), 8000f), 0.08f))),
        "merge" => Finish(Synth.Mix(
            (Bell(Note.Frequency(79), 0.25f), 0f), (Bell(Note.Frequency(84), 0.25f), 0.06f),
            (Bell(Note.Frequency(88), 0.25f), 0.12f), (Bell(Note.Frequency(91), 0.4f), 0.18f),
            (Synth.Slide(300f, 900f, 0.2f, Waveform.Triangle, 0.2f, new Envelope(0.02f, 0.1f, 0.5f, 0.08f)), 0f))),
        "carhit" => CarHit(),
        "headhit" => HeadHit(),
        "breakdown" => Breakdown(),
        "burn" => Burn(),
        // The switch turned off: the click's falling twin.
        "buttonoff" => Finish(Synth.Mix(
            Synth.Slide(1320f, 700f, 0.07f, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.05f, 0.2f, 0.015f)),
            Synth.Tone(1760f, 0.025f, Waveform.Triangle, 0.1f, Hit(0.02f)))),
        // A tab changing page: a short wooden tick.
        "tab" => Finish(Synth.Mix(Tock(940f), Synth.Tone(1880f, 0.09f, Waveform.Sine, 0.2f, Hit(0.08f)))),
        _ => Finish(Synth.Tone(660f, 0.1f, Waveform.Sine, 0.5f, Envelope.Pluck)),
    };

    // The background loop: four-on-the-floor drums, an octave bass, a soft pad, a square-wave tune over
    // C G Am F C G F G, and a bell arpeggio in the second half.
    private static float[] Music()
    {
        int bar = 4 * BeatSamples;
        int n = Bars * bar;
        int eighth = BeatSamples / 2, sixteenth = BeatSamples / 4;
        float beatSeconds = 60f / Bpm;
        // Drums and pad go straight into the mix; bass and lead are filtered on their own first. Notes are written
        // straight into their track: no array per note.
        var mix = new float[n];
        var bass = new float[n];
        var lead = new float[n];

        int[] roots = { 48, 43, 45, 41, 48, 43, 41, 43 };
        int[][] chords =
        {
            new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 },
            new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 65, 69 }, new[] { 59, 62, 65, 67 },
        };

        var kick = Synth.Slide(150f, 45f, 0.18f, Waveform.Sine, 0.9f, new Envelope(0.002f, 0.16f, 0f, 0.015f));
        var snare = Synth.Mix(
            HighPass(Synth.Noise(0.16f, 0.5f, new Envelope(0.001f, 0.12f, 0f, 0.03f), 7), 1200f),
            Synth.Tone(190f, 0.09f, Waveform.Triangle, 0.4f, Hit(0.08f)));
        var hat = HighPass(Synth.Noise(0.035f, 0.3f, Hit(0.03f), 3), 6000f);

        for (int b = 0; b < Bars; b++)
        {
            int at = b * bar;
            for (int q = 0; q < 4; q++)
            {
                AddWrap(mix, kick, at + q * BeatSamples, 0.55f);
                AddWrap(mix, hat, at + q * BeatSamples + eighth, 0.5f);
                if (q % 2 == 1) AddWrap(mix, snare, at + q * BeatSamples, 0.4f);
            }

            int root = roots[b];
            int[] walk = { 0, 12, 0, 12, 0, 12, 7, 12 };
            for (int e = 0; e < 8; e++)
                AddSteady(bass, at + e * eighth, Note.Frequency(root + walk[e]), eighth / (float)Rate, Waveform.Saw, 0.35f,
                    new Envelope(0.004f, 0.08f, 0.6f, 0.03f), BassBand);

            foreach (var midi in chords[b])
                AddSteady(mix, at, Note.Frequency(midi), bar / (float)Rate, Waveform.Triangle, 0.07f,
                    new Envelope(0.08f, 0.3f, 0.6f, 0.12f));

            if (b >= 4)
            {
                int[] chord = chords[b];
                for (int s = 0; s < 16; s++)
                {
                    int midi = chord[(s % 4 == 3 ? 1 : s % 4) % chord.Length] + 12;
                    AddWrap(mix, Bell(Note.Frequency(midi), 0.2f), at + s * sixteenth, 0.06f);
                }
            }
        }

        int beatAt = 0;
        foreach (var note in Tune())
        {
            float seconds = note.beats * beatSeconds;
            if (note.midi >= 0)
                AddSteady(lead, beatAt, Note.Frequency(note.midi), seconds, Waveform.Square, 0.17f,
                    new Envelope(0.004f, 0.08f, 0.55f, 0.04f));
            beatAt += (int)MathF.Round(note.beats * BeatSamples);
        }

        LowPassLoop(bass, 700f);
        LowPassLoop(lead, 3500f);
        for (int i = 0; i < n; i++) mix[i] += bass[i] + lead[i];
        RemoveDc(mix);
        Scale(mix, MusicLoudness / Rms(mix));
        // The loop is levelled as a whole (a limiter would have to wrap round the seam): only scaled down if needed.
        float peak = Peak(mix);
        if (peak > Ceiling) Scale(mix, Ceiling / peak);
        return mix;
    }

    private static Note[] Tune() => new[]
    {
        // C
        new Note(76, 0.5f), new Note(79, 0.5f), new Note(84, 1f), new Note(79, 0.5f), new Note(76, 0.5f), new Note(79, 1f),
        // G
        new Note(74, 0.5f), new Note(79, 0.5f), new Note(83, 1f), new Note(81, 0.5f), new Note(79, 0.5f), new Note(74, 1f),
        // Am
        new Note(72, 0.5f), new Note(76, 0.5f), new Note(81, 1f), new Note(79, 0.5f), new Note(76, 0.5f), new Note(72, 1f),
        // F
        new Note(77, 0.5f), new Note(81, 0.5f), new Note(84, 0.5f), new Note(81, 0.5f), new Note(79, 2f),
        // C
        new Note(76, 0.5f), new Note(76, 0.5f), new Note(79, 0.5f), new Note(76, 0.5f), new Note(84, 1f), new Note(83, 0.5f), new Note(81, 0.5f),
        // G
        new Note(79, 1f), new Note(74, 0.5f), new Note(79, 0.5f), new Note(83, 1f), new Note(81, 1f),
        // F
        new Note(81, 0.5f), new Note(79, 0.5f), new Note(77, 0.5f), new Note(81, 0.5f), new Note(84, 1f), new Note(81, 1f),
        // G, resting at the end so the seam is quiet
        new Note(79, 0.5f), new Note(77, 0.5f), new Note(76, 0.5f), new Note(74, 0.5f), new Note(71, 1f), new Note(-1, 1f),
    };

    private static float[] Fanfare()
    {
        var env = new Envelope(0.004f, 0.05f, 0.7f, 0.04f);
        var lead = Synth.Mix(
            (Tone(Note.Frequency(67), 0.1f, Waveform.Square, 0.25f, env), 0f),
            (Tone(Note.Frequency(72), 0.1f, Waveform.Square, 0.25f, env), 0.11f),
            (Tone(Note.Frequency(76), 0.1f, Waveform.Square, 0.25f, env), 0.22f),
            (Tone(Note.Frequency(79), 0.22f, Waveform.Square, 0.25f, env), 0.33f),
            (Tone(Note.Frequency(76), 0.1f, Waveform.Square, 0.25f, env), 0.57f),
            (Osc(0.7f, t => Note.Frequency(84) * (1f + 0.01f * MathF.Sin(2f * MathF.PI * 5.5f * t)), Waveform.Square, 0.25f,
                new Envelope(0.005f, 0.1f, 0.7f, 0.35f)), 0.68f));
        var chordEnv = new Envelope(0.01f, 0.1f, 0.7f, 0.35f);
        var chord = Synth.Mix(
            (Synth.Tone(Note.Frequency(60), 0.7f, Waveform.Triangle, 0.2f, chordEnv), 0.68f),
            (Synth.Tone(Note.Frequency(64), 0.7f, Waveform.Triangle, 0.2f, chordEnv), 0.68f),
            (Synth.Tone(Note.Frequency(67), 0.7f, Waveform.Triangle, 0.2f, chordEnv), 0.68f),
            (Synth.Tone(Note.Frequency(48), 0.7f, Waveform.Triangle, 0.3f, chordEnv), 0.68f));
        return Finish(Synth.Mix(LowPass(lead, 4500f), chord));
    }

    private static float[] SadTrombone()
    {
        var env = new Envelope(0.03f, 0.05f, 0.85f, 0.06f);
        var line = Synth.Concat(
            Tone(Note.Frequency(67), 0.3f, Waveform.Saw, 0.35f, env),
            Tone(Note.Frequency(66), 0.3f, Waveform.Saw, 0.35f, env),
            Tone(Note.Frequency(65), 0.3f, Waveform.Saw, 0.35f, env),
            Osc(0.9f, t => Note.Frequency(64) * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 5f * t)), Waveform.Saw, 0.35f,
                new Envelope(0.03f, 0.1f, 0.8f, 0.4f)));
        return Finish(LowPass(line, 1400f));
    }

    // The zone's warning: a soft pea whistle, low and fluttering, with a breath of air; no piercing top.
    private static float[] Whistle()
    {
        var env = new Envelope(0.04f, 0.05f, 0.9f, 0.12f);
        var tone = Osc(0.7f, t => (t < 0.12f ? 1300f + 250f * t / 0.12f : 1550f - 120f * MathF.Max(0f, t - 0.5f) / 0.2f)
            * (1f + 0.012f * MathF.Sin(2f * MathF.PI * 28f * t)), Waveform.Sine, 0.5f, env);
        // The pea's flutter: a quick wobble of loudness.
        for (int i = 0; i < tone.Length; i++) tone[i] *= 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 28f * i / Rate);
        var breath = LowPass(HighPass(Synth.Noise(0.7f, 0.05f, env, 17), 900f), 2500f);
        return Finish(LowPass(Synth.Mix(tone, breath), 3000f));
    }

    // The car starting off: an engine turning over and revving up, its firing a throb in the loudness.
    private static float[] EngineStart()
    {
        const float seconds = 0.7f;
        var motor = Osc(seconds, t => 55f + 110f * t / seconds, Waveform.Saw, 0.5f, new Envelope(0.01f, 0.1f, 0.8f, 0.2f));
        for (int i = 0; i < motor.Length; i++)
        {
            float t = (float)i / Rate;
            motor[i] *= 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * (18f + 30f * t / seconds) * t);
        }
        var exhaust = LowPass(HighPass(Synth.Noise(seconds, 0.25f, new Envelope(0.05f, 0.1f, 0.7f, 0.2f), 79), 200f), 1500f);
        return Finish(LowPass(Synth.Mix(motor, exhaust), 1800f));
    }

    private static float[] Boost()
    {
        var engine = LowPass(Slide(110f, 440f, 0.6f, Waveform.Saw, 0.4f, new Envelope(0.02f, 0.1f, 0.8f, 0.15f)), 2500f);
        var air = LowPass(HighPass(Synth.Noise(0.6f, 0.35f, new Envelope(0.2f, 0.1f, 0.8f, 0.25f), 37), 600f), 4000f);
        return Finish(Synth.Mix(engine, air));
    }

    // Wood giving way: a sharp crack, a splintering rattle and a low creak.
    private static float[] TreeBreak()
    {
        var crack = HighPass(Synth.Noise(0.02f, 0.8f, Hit(0.018f), 83), 1500f);
        var splinter = LowPass(HighPass(Synth.Noise(0.25f, 0.4f, Hit(0.2f), 89), 700f), 5000f);
        for (int i = 0; i < splinter.Length; i++) splinter[i] *= 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 40f * i / Rate);
        var creak = LowPass(Slide(240f, 110f, 0.3f, Waveform.Saw, 0.3f, new Envelope(0.02f, 0.2f, 0.3f, 0.06f)), 900f);
        return Finish(Synth.Mix((crack, 0f), (splinter, 0.01f), (creak, 0.02f), (Tock(180f), 0f)));
    }

    private static float[] MusicBox()
    {
        int[] notes = { 88, 84, 79, 84, 88, 91 };
        var layers = new (float[], float)[notes.Length];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = (Bell(Note.Frequency(notes[i]), i == notes.Length - 1 ? 0.8f : 0.5f), i * 0.18f);
        return Finish(Synth.Mix(layers));
    }

    // Random notes from a fixed seed: the same jumble every run.
    private static float[] Jumble()
    {
        var rng = new System.Random(1234);
        var layers = new (float[], float)[14];
        for (int i = 0; i < layers.Length; i++)
        {
            float f = Note.Frequency(rng.Next(55, 91)) * (1f + (float)(rng.NextDouble() - 0.5) * 0.04f);
            var wave = i % 2 == 0 ? Waveform.Square : Waveform.Saw;
            layers[i] = (Tone(f, 0.09f, wave, 0.2f, new Envelope(0.002f, 0.04f, 0.5f, 0.02f)), i * 0.07f + (float)rng.NextDouble() * 0.02f);
        }
        return Finish(LowPass(Synth.Mix(layers), 5000f));
    }

    private static float[] Explosion()
    {
        var roar = LowPass(Synth.Noise(1.0f, 0.9f, new Envelope(0.002f, 0.05f, 1f, 0.1f), 41), 1200f);
        Decay(roar, 4f);
        var boom = Synth.Slide(90f, 30f, 0.6f, Waveform.Sine, 0.8f, new Envelope(0.002f, 0.55f, 0f, 0.04f));
        var crackle = HighPass(Synth.Noise(0.8f, 0.5f, new Envelope(0.05f, 0.1f, 1f, 0.3f), 43), 2500f);
        // Keep only the loudest grains so the tail crackles instead of hissing.
        for (int i = 0; i < crackle.Length; i++) crackle[i] = MathF.Abs(crackle[i]) > 0.35f ? crackle[i] : 0f;
        Decay(crackle, 3f);
        return Finish(Synth.Mix((roar, 0f), (boom, 0f), (LowPass(crackle, 7000f), 0.1f)));
    }

    // Armour struck: inharmonic partials of a heavy plate over a thump, short enough to repeat under a swarm.
    private static float[] CarHit()
    {
        var thump = Synth.Slide(150f, 70f, 0.12f, Waveform.Sine, 0.8f, Hit(0.11f));
        var plate = Synth.Mix(
            Steady(233f, 0.28f, Waveform.Sine, 0.5f, Hit(0.26f)),
            Steady(547f, 0.2f, Waveform.Sine, 0.35f, Hit(0.18f)),
            Steady(861f, 0.14f, Waveform.Sine, 0.25f, Hit(0.12f)));
        var scrape = LowPass(HighPass(Synth.Noise(0.05f, 0.5f, Hit(0.045f), 101), 900f), 5000f);
        return Finish(Synth.Mix((thump, 0f), (plate, 0f), (scrape, 0f)));
    }

    // The ram taking a blow: a higher, brighter clank than the body's.
    private static float[] HeadHit()
    {
        var clank = Synth.Mix(
            Steady(622f, 0.16f, Waveform.Sine, 0.5f, Hit(0.15f)),
            Steady(1377f, 0.1f, Waveform.Sine, 0.3f, Hit(0.09f)),
            Steady(2011f, 0.06f, Waveform.Sine, 0.15f, Hit(0.05f)));
        var grit = HighPass(Synth.Noise(0.03f, 0.5f, Hit(0.025f), 103), 2000f);
        return Finish(Synth.Mix((clank, 0f), (grit, 0f)));
    }

    // The engine giving out: a sputtering saw falling away, with a hiss of steam.
    private static float[] Breakdown()
    {
        var motor = LowPass(Osc(0.8f, t => 180f - 130f * t, Waveform.Saw, 0.45f, new Envelope(0.005f, 0.2f, 0.8f, 0.2f)), 1800f);
        for (int i = 0; i < motor.Length; i++)
        {
            float t = (float)i / Rate;
            // Misfires: the motor drops out more often as it dies.
            motor[i] *= 0.35f + 0.65f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * (14f - 9f * t) * t));
        }
        var steam = LowPass(HighPass(Synth.Noise(0.8f, 0.3f, new Envelope(0.1f, 0.2f, 0.7f, 0.3f), 107), 2500f), 7000f);
        return Finish(Synth.Mix((motor, 0f), (steam, 0.1f), (CarHit(), 0f)));
    }

    // Scorched by the zone: a crackling sizzle over a low hum.
    private static float[] Burn()
    {
        var sizzle = HighPass(Synth.Noise(0.3f, 0.6f, new Envelope(0.01f, 0.1f, 0.7f, 0.12f), 109), 3000f);
        for (int i = 0; i < sizzle.Length; i++) sizzle[i] *= MathF.Abs(sizzle[i]) > 0.2f ? 1.6f : 0.5f;
        var hum = Steady(110f, 0.3f, Waveform.Saw, 0.25f, new Envelope(0.01f, 0.1f, 0.6f, 0.1f), 1200f);
        var flare = Synth.Slide(500f, 250f, 0.12f, Waveform.Triangle, 0.3f, Hit(0.1f));
        return Finish(Synth.Mix((LowPass(sizzle, 9000f), 0f), (hum, 0f), (flare, 0f)));
    }

    private static float[] Knock() => Synth.Mix(
        Synth.Slide(220f, 140f, 0.07f, Waveform.Sine, 0.8f, Hit(0.06f)),
        LowPass(Synth.Noise(0.03f, 0.5f, Hit(0.025f), 47), 1800f));

    private static float[] Tock(float frequency) => Synth.Mix(
        Synth.Tone(frequency, 0.07f, Waveform.Triangle, 0.6f, Hit(0.06f)),
        LowPass(Synth.Noise(0.02f, 0.3f, Hit(0.015f), 53), 3000f));

    // A struck bell: a sine with a quieter octave, dying away over its length.
    private static float[] Bell(float frequency, float seconds)
    {
        var env = new Envelope(0.002f, seconds * 0.85f, 0f, seconds * 0.1f);
        return Synth.Mix(
            Steady(frequency, seconds, Waveform.Sine, 0.5f, env),
            Steady(frequency * 2f, seconds * 0.6f, Waveform.Sine, 0.15f, new Envelope(0.002f, seconds * 0.5f, 0f, seconds * 0.08f)));
    }

    // The bass is low-passed hard afterwards: harmonics above this are not worth summing.
    private const float BassBand = 2500f;

    private static float[] Tone(float frequency, float seconds, Waveform wave, float volume, Envelope env) =>
        Steady(frequency, seconds, wave, volume, env);

    // A glide from one frequency to another, exponential as the ear hears pitch.
    private static float[] Slide(float from, float to, float seconds, Waveform wave, float volume, Envelope env) =>
        Osc(seconds, t => from * MathF.Pow(to / from, t / seconds), wave, volume, env);

    private static float[] Melody(IReadOnlyList<Note> notes, float bpm, Waveform wave, float volume, Envelope env)
    {
        float beat = 60f / bpm;
        var parts = new float[notes.Count][];
        for (int i = 0; i < notes.Count; i++)
        {
            float d = notes[i].beats * beat;
            parts[i] = notes[i].midi < 0 ? Synth.Silence(d) : Tone(Note.Frequency(notes[i].midi), d, wave, volume, env);
        }
        return Synth.Concat(parts);
    }

    // A steady tone, made directly (the music has thousands of them).
    private static float[] Steady(float frequency, float seconds, Waveform wave, float volume, Envelope env, float band = BandLimit)
    {
        var o = new float[Math.Max(1, (int)(seconds * Rate))];
        AddSteady(o, 0, frequency, seconds, wave, volume, env, band);
        return o;
    }

    // Adds a steady tone into a track from a sample on, wrapping round its end. Square and saw read one band-limited
    // period from a table made once per pitch, so a long note costs no more than a sine.
    private static void AddSteady(float[] into, int at, float frequency, float seconds, Waveform wave, float volume, Envelope env,
        float band = BandLimit)
    {
        int n = Math.Max(1, (int)(seconds * Rate)), length = into.Length;
        double step = frequency / Rate, phase = 0;
        var table = wave is Waveform.Square or Waveform.Saw ? Period(wave, frequency, band) : null;
        for (int i = 0; i < n; i++)
        {
            float v;
            if (table is null) v = Shape(wave, phase, frequency, band);
            else
            {
                double x = phase * PeriodSamples;
                int k = (int)x;
                v = table[k] + (table[k + 1] - table[k]) * (float)(x - k);
            }
            into[(at + i) % length] += v * volume * env.Level((float)i / Rate, seconds);
            phase += step;
            phase -= Math.Floor(phase);
        }
    }

    private const int PeriodSamples = 2048;
    private static readonly ConcurrentDictionary<(Waveform, float, float), float[]> periods = new();

    // One period of a band-limited wave, plus the first sample again at the end for interpolation.
    private static float[] Period(Waveform wave, float frequency, float band) =>
        periods.GetOrAdd((wave, frequency, band), static key =>
        {
            var table = new float[PeriodSamples + 1];
            for (int i = 0; i < PeriodSamples; i++) table[i] = Shape(key.Item1, (double)i / PeriodSamples, key.Item2, key.Item3);
            table[PeriodSamples] = table[0];
            return table;
        });

    // An oscillator whose frequency follows a curve over time (vibrato, wobbles, whistles).
    private static float[] Osc(float seconds, Func<float, float> frequency, Waveform wave, float volume, Envelope env)
    {
        int n = (int)(seconds * Rate);
        var o = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = frequency(t);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            o[i] = Shape(wave, phase, f, BandLimit) * volume * env.Level(t, seconds);
        }
        return o;
    }

    // Square and saw are summed from their harmonics below the band (sines by recurrence): no buzz above it, no
    // aliasing, and no flat top for a later low-pass to settle on.
    private static float Shape(Waveform wave, double phase, double frequency, float band)
    {
        switch (wave)
        {
            case Waveform.Triangle: return (float)(4 * Math.Abs(phase - 0.5) - 1);
            case Waveform.Square or Waveform.Saw: break;
            default: return MathF.Sin((float)(phase * 2 * Math.PI));
        }
        int harmonics = Math.Max(1, (int)(Math.Min(band, Rate * 0.45) / Math.Max(1.0, frequency)));
        double x = 2 * Math.PI * phase, twoCos = 2 * Math.Cos(x);
        double before = 0, now = Math.Sin(x), sum = 0;
        bool square = wave == Waveform.Square;
        for (int k = 1; k <= harmonics; k++)
        {
            if (!square || (k & 1) == 1) sum += now / k;
            double next = twoCos * now - before;
            before = now;
            now = next;
        }
        return (float)(square ? 4 / Math.PI * sum : -2 / Math.PI * sum);
    }

    private static void AddWrap(float[] into, float[] sound, int at, float gain)
    {
        int n = into.Length;
        for (int i = 0; i < sound.Length; i++) into[(at + i) % n] += sound[i] * gain;
    }

    private static float[] LowPass(float[] s, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
        return s;
    }

    // A low-pass over a loop: the first pass finds the filter's state at the seam, the second starts from it.
    private static void LowPassLoop(float[] s, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0f;
        foreach (var x in s) y += a * (x - y);
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
    }

    private static float[] HighPass(float[] s, float cutoff)
    {
        float rc = 1f / (2f * MathF.PI * cutoff), dt = 1f / Rate, a = rc / (rc + dt);
        float y = 0f, last = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            y = a * (y + x - last);
            last = x;
            s[i] = y;
        }
        return s;
    }

    private static void Decay(float[] s, float perSecond)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= MathF.Exp(-perSecond * i / Rate);
    }

    private static float[] RemoveDc(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v;
        float mean = (float)(sum / Math.Max(1, s.Length));
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
        return s;
    }

    private static void Scale(float[] s, float k)
    {
        if (!float.IsFinite(k)) return;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    private static float Peak(float[] s)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    private static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>How loud a sound is heard: the RMS of its loudest 100 ms (all of it when shorter).</summary>
    public static float Loudness(ReadOnlySpan<float> s)
    {
        int window = Math.Min(s.Length, Rate / 10);
        if (window == 0) return 0f;
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (i >= window) sum -= s[i - window] * s[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(best / window);
    }

    // An effect's last touch, once: no offset, levelled to the common loudness, soft edges (no click at start or end),
    // and held under the ceiling by a look-ahead limiter.
    private static float[] Finish(float[] s)
    {
        RemoveDc(s);
        Scale(s, EffectLoudness / Loudness(s));
        int fadeIn = Math.Min(s.Length / 2, Rate / 1000), fadeOut = Math.Min(s.Length / 2, Rate / 200);
        for (int i = 0; i < fadeIn; i++) s[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= (float)i / fadeOut;
        Limit(s, Ceiling);
        return s;
    }

    // Gain that keeps every sample under the ceiling and moves smoothly: the least gain needed within 2 ms either side,
    // averaged over the same span. Each average only takes windows that hold its own sample, so none passes the ceiling.
    private static void Limit(float[] s, float ceiling)
    {
        if (Peak(s) <= ceiling) return;
        int n = s.Length, reach = Rate / 500;
        var need = new float[n];
        for (int i = 0; i < n; i++) need[i] = MathF.Min(1f, ceiling / MathF.Max(1e-9f, MathF.Abs(s[i])));
        var least = new float[n];
        for (int i = 0; i < n; i++)
        {
            float m = 1f;
            for (int j = Math.Max(0, i - reach); j <= Math.Min(n - 1, i + reach); j++) m = MathF.Min(m, need[j]);
            least[i] = m;
        }
        for (int i = 0; i < n; i++)
        {
            double sum = 0;
            int lo = i - reach, hi = i + reach;
            // Beyond the ends the gain counts as the nearest sample's, so the average never borrows a louder outside.
            for (int j = lo; j <= hi; j++) sum += least[Math.Clamp(j, 0, n - 1)];
            s[i] *= (float)(sum / (hi - lo + 1));
        }
    }
}
