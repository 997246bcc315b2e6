using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Ironclad.Game.Tests.Listening;

/// <summary>The game heard through a real sound server: windowed matches played into a PulseAudio null sink, its
/// monitor recorded, and every play the game logged looked for in the recording.</summary>
/// <remarks>Needs xvfb-run, pulseaudio and parec (CI installs them and sets <see cref="RequiredVariable"/>, so there a
/// missing tool fails instead of skipping).</remarks>
public sealed class ListeningTests
{
    /// <summary>"1" makes a missing tool a failure.</summary>
    public const string RequiredVariable = "IRONCLAD_LISTEN";

    // A save from a long autoplay run (seed 1): level 1003 with bombs on the car, so the first match has blasts, a few
    // blows on the car and a win inside a minute.
    private const string Save = """{"version":1,"entries":{"Coin":{"int":131},"Item_0_0":{"int":1},"Item_0_1":{"int":0},"Item_1_0":{"int":1},"Item_1_1":{"int":0},"Item_2_0":{"int":1},"Item_2_1":{"int":1},"LevelId":{"int":1003},"PassAllNum":{"int":1},"PassMaxLevelId":{"int":1003},"Soldier_0":{"int":2},"Soldier_1":{"int":2},"Soldier_2":{"int":2},"Soldier_3":{"int":2},"carHeadRate":{"int":1},"wheelRate":{"int":2}SETTINGS}}""";

    private const int Rate = PulseSink.Rate;
    private readonly ITestOutputHelper output;

    public ListeningTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task A_windowed_match_is_heard_as_the_game_asked()
    {
        if (!Ready()) return;
        var root = Path.Combine(Path.GetTempPath(), "ironclad-listen-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Run[] done;
            if (Environment.GetEnvironmentVariable("IRONCLAD_LISTEN_AGAIN") is { Length: > 0 } again)
            {
                // Looks again at kept recordings instead of playing.
                root = again;
                done = new[] { "full", "nomusic", "noeffects" }.Select(n => new Run(n, SoundLogFile.Read(Path.Combine(again, n + ".log")),
                    Recording.Read(Path.Combine(again, n + ".raw")), File.ReadAllText(Path.Combine(again, n + ".err")),
                    File.Exists(Path.Combine(again, n + ".load")) ? double.Parse(File.ReadAllText(Path.Combine(again, n + ".load")), CultureInfo.InvariantCulture) : 0)).ToArray();
            }
            else
            {
                // Three sessions at once, each on its own server: the whole mix, music off, effects off.
                var runs = new[]
                {
                    Task.Run(() => Session(root, "full", "", 4500)),
                    Task.Run(() => Session(root, "nomusic", ""","GameSetting_music":{"string":"0"}""", 1500)),
                    Task.Run(() => Session(root, "noeffects", ""","GameSetting_voice":{"string":"0"}""", 900)),
                };
                done = await Task.WhenAll(runs);
            }
            var report = new StringBuilder();
            var clips = Clips("1003huo", "carhit", "win", "badend", "bg");
            try
            {
                CheckFull(done[0], clips, report);
                CheckMusicOff(done[1], clips, report);
                CheckEffectsOff(done[2], clips, report);
            }
            finally
            {
                output.WriteLine(report.ToString());
                if (Environment.GetEnvironmentVariable("IRONCLAD_LISTEN_REPORT") is { Length: > 0 } file) File.WriteAllText(file, report.ToString());
            }
        }
        finally
        {
            // IRONCLAD_LISTEN_KEEP keeps the recordings and logs for a look.
            if (Environment.GetEnvironmentVariable("IRONCLAD_LISTEN_KEEP") != "1")
                try { Directory.Delete(root, recursive: true); } catch (IOException) { }
            else output.WriteLine("kept in " + root);
        }
    }

    private static bool Ready()
    {
        bool ok = OperatingSystem.IsLinux() && File.Exists("/usr/bin/xvfb-run") && PulseSink.Available;
        if (!ok && Environment.GetEnvironmentVariable(RequiredVariable) == "1")
            Assert.Fail("the listening check needs xvfb-run, pulseaudio and parec");
        return ok;
    }

    private sealed record Run(string Name, SoundLogFile Log, Recording Recording, string Err, double Load);

    // The machine's load over the last minute, against its cores: above 1 it is not the normal load the gap check is for.
    private static double Load()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(text, CultureInfo.InvariantCulture) / Environment.ProcessorCount;
        }
        catch (IOException) { return 0; }
    }

    private static Run Session(string root, string name, string settings, int frames)
    {
        var dir = Path.Combine(root, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), Save.Replace("SETTINGS", settings, StringComparison.Ordinal));
        var raw = Path.Combine(root, name + ".raw");
        var log = Path.Combine(root, name + ".log");
        using var sink = PulseSink.Start();
        using var recorder = sink.Record(raw);
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var display = System.Random.Shared.Next(200, 900).ToString(CultureInfo.InvariantCulture);
        foreach (var a in (string[])["-a", "-n", display, "-s", "-screen 0 1280x1024x24", "dotnet", Robustness.ChildGame.Dll,
                     "--autoplay", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--save-dir", dir,
                     "--log", "--sound-log", log])
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in sink.Environment) psi.Environment[k] = v;
        // The device's own buffer is what is being checked: nothing of the caller's may change it.
        psi.Environment.Remove("PULSE_LATENCY_MSEC");
        using var game = Process.Start(psi)!;
        var err = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(TimeSpan.FromSeconds(400))) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        // The device's buffer still holds the last moments.
        Thread.Sleep(400);
        recorder.Kill();
        recorder.WaitForExit();
        File.WriteAllText(Path.Combine(root, name + ".err"), err.Result);
        Assert.True(game.ExitCode == 0, $"{name}: the windowed run failed: {err.Result}");
        double load = Load();
        File.WriteAllText(Path.Combine(root, name + ".load"), load.ToString(CultureInfo.InvariantCulture));
        return new Run(name, SoundLogFile.Read(log), Recording.Read(raw), err.Result, load);
    }

    private static Dictionary<string, float[]> Clips(params string[] names)
    {
        using var w = new TestWorld();
        return names.ToDictionary(n => n, n => Resources.Load<AudioClip>("Audio/" + n)!.Data.ToArray());
    }

    // The clips of these names that the game has (the music left out: it is the recording's own regressor).
    private static Dictionary<string, float[]> AllClips(IEnumerable<string> names)
    {
        using var w = new TestWorld();
        var found = new Dictionary<string, float[]>();
        foreach (var n in names)
            if (n != "bg" && Resources.Load<AudioClip>("Audio/" + n) is { } clip) found[n] = clip.Data.ToArray();
        return found;
    }

    // The music's first frame in the recording, from the log's device sample and the first sound recorded.
    private static int PlaceMusic(Run run, float[] bg)
    {
        var music = run.Log.Of("bg").Single();
        Assert.True(music.DeviceStart >= 0, $"{run.Name}: the log gives no device sample for the music");
        long first = run.Log.Plays.Where(p => p.DeviceStart >= 0).Min(p => p.DeviceStart);
        int heard = run.Recording.FirstSound();
        Assert.True(heard >= 0, $"{run.Name}: the recording is silent");
        var (at, likeness) = run.Recording.Find(bg, heard + (int)(music.DeviceStart - first), Rate / 10, Rate / 5);
        Assert.True(likeness > 0.9, $"{run.Name}: the music was not found in the recording (likeness {likeness:0.00})");
        run.Recording.SetMusic(bg, at, Rate / 2);
        return at;
    }

    private static void CheckFull(Run run, Dictionary<string, float[]> clips, StringBuilder report)
    {
        // One line names the device that plays: back end, the server's sink, rate and buffer.
        var device = Assert.Single(run.Err.Split('\n'), l => l.StartsWith("info: sound: ", StringComparison.Ordinal));
        Assert.Matches(@"^info: sound: PulseAudio \(miniaudio\), default output device of unix:\S+, 44100 Hz(, device buffer \d+ frames \(\d+\.\d ms\))?, server buffer \d+ ms$", device);
        var rec = run.Recording;
        int musicAt = PlaceMusic(run, clips["bg"]);
        long offset = musicAt - run.Log.Of("bg").Single().DeviceStart;
        long last = run.Log.Plays.Max(p => Math.Max(p.DeviceStart, p.DeviceEnd)) + offset;
        // The music never falls silent on its own, so any silence under it is the server's, and moves what follows.
        rec.ShiftPast(rec.Silences(musicAt, rec.LastSound() - Rate / 10, 16));
        var gaps = rec.Silences(musicAt, (int)Math.Min(last + rec.ShiftAt(last), rec.LastSound() - Rate / 10), Rate / 200);
        // What a starved server cut into is not the game's doing: near a gap nothing is judged.
        bool NearGap(int at, int length) => gaps.Any(g => g.At < at + length + Rate / 10 && g.At + g.Length > at - Rate / 10);
        var problems = new List<string>();
        var figures = new List<string>();
        int bombs = 0, hits = 0;
        var bombShare = new List<double>();
        var found = new List<(SoundLogFile.Play Play, int At)>();
        var plays = run.Log.Plays.Where(p => clips.ContainsKey(p.Clip) && p.Clip != "bg" && p.DeviceStart >= 0).OrderBy(p => p.DeviceStart).ToList();
        // The mixer's sample clock and the recording's run in step (past a server's silence, moved along by it), so a
        // play is looked for exactly where the mixer put it.
        var placed = plays.Select(p => { int at = (int)(p.DeviceStart + offset); return (Play: p, At: at + rec.ShiftAt(at)); }).ToList();
        // Every clip the match played (shots, hits, coins...) may sound on top of a blast's onset.
        var everyClip = AllClips(run.Log.Plays.Select(p => p.Clip).Distinct());
        var everyPlay = run.Log.Plays.Where(p => p.DeviceStart >= 0 && everyClip.ContainsKey(p.Clip))
            .Select(p => { int at = (int)(p.DeviceStart + offset); return (Play: p, At: at + rec.ShiftAt(at)); }).ToList();
        // Heard at its onset: alike to the recording once the music is out, or, where other plays start on top of it,
        // given about its own gain when the music and every play sounding there together explain the recording.
        bool HeardAtOnset(SoundLogFile.Play p, int at, double likeness)
        {
            if (likeness >= 0.5) return true;
            int length = Rate / 20;
            var over = everyPlay.Where(o => o.At < at + length && o.At + everyClip[o.Play.Clip].Length > at).ToList();
            if (over.Count < 2) return false;
            var gains = rec.Gains(at, length, over.Select(o => (everyClip[o.Play.Clip], o.At)).ToList());
            return gains[1 + over.FindIndex(o => o.Play == p)] / (p.Volume * rec.MusicGain) >= 0.5;
        }
        foreach (var (p, at) in placed)
        {
            var clip = clips[p.Clip];
            if (NearGap(at, clip.Length)) continue;
            double likeness = rec.Measure(clip, at, 0, Rate / 20).Likeness;
            found.Add((p, at));
            switch (p.Clip)
            {
                case "1003huo":
                    bombs++;
                    if (!HeardAtOnset(p, at, likeness)) problems.Add($"bomb at frame {p.Frame} not heard (likeness {likeness:0.00})");
                    break;
                case "carhit":
                    hits++;
                    if (!HeardAtOnset(p, at, likeness)) problems.Add($"car hit at frame {p.Frame} not heard (likeness {likeness:0.00})");
                    break;
                default:
                    var whole = rec.Measure(clip, at, 0, clip.Length);
                    figures.Add($"{p.Clip} {whole.OverMusicDb:+0.0;-0.0} dB over the music under it");
                    if (likeness < 0.5 || whole.OverMusicDb < 4)
                        problems.Add($"{p.Clip} at frame {p.Frame}: likeness {likeness:0.00}, {whole.OverMusicDb:0.0} dB over the music");
                    break;
            }
        }
        // Each blast must still sound through the middle of its clip: the recording there is explained by the music and
        // every blast laid over it, and this one's share comes out at about its playing gain unless it was cut.
        var blasts = found.Where(f => f.Play.Clip == "1003huo").ToList();
        var bomb = clips["1003huo"];
        foreach (var (p, at) in blasts)
        {
            int from = at + bomb.Length * 3 / 10, length = bomb.Length * 3 / 10;
            var over = blasts.Where(b => b.At < from + length && b.At + bomb.Length > from).ToList();
            var gains = rec.Gains(from, length, over.Select(b => (bomb, b.At)).ToList());
            double share = gains[1 + over.FindIndex(b => b.Play == p)] / (p.Volume * rec.MusicGain);
            bombShare.Add(share);
            if (share < 0.5) problems.Add($"bomb at frame {p.Frame} fell silent before the middle of its clip (gain {share:0.00} of its own, {over.Count} blasts there)");
        }
        report.AppendLine(CultureInfo.InvariantCulture, $"full mix: {bombs} bombs (gain through the middle of the clip {(bombShare.Count > 0 ? bombShare.Min() : 0):0.00} to {(bombShare.Count > 0 ? bombShare.Max() : 0):0.00} of their own), {hits} car hits, " +
            $"{string.Join(", ", figures)}; {gaps.Count} gaps of digital silence over {(last - musicAt) / (double)Rate:0.0} s at a load of {run.Load:0.00} a core");
        Assert.True(bombs > 0 && hits > 0 && figures.Count > 0, $"the match gave nothing to listen for: {bombs} bombs, {hits} hits, {figures.Count} stingers");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Drop-outs are a fault at a normal load; on a machine busier than its cores they are only told.
        Assert.True(gaps.Count == 0 || run.Load > 1, "digital silence: " + string.Join(", ", gaps.Select(g => $"{g.Length * 1000 / Rate} ms at {g.At / (double)Rate:0.00} s")));
    }

    private static void CheckMusicOff(Run run, Dictionary<string, float[]> clips, StringBuilder report)
    {
        Assert.Empty(run.Log.Of("bg"));
        var rec = run.Recording;
        var first = run.Log.Plays.Where(p => p.DeviceStart >= 0).OrderBy(p => p.DeviceStart).First();
        int heard = rec.FirstSound();
        Assert.True(heard >= 0, "music off: nothing was heard, not even the effects");
        long offset = heard - first.DeviceStart;
        // Between the effects the sink must be silent: nothing else (the music) plays.
        var spans = run.Log.Plays.Where(p => p.DeviceStart >= 0)
            .Select(p => (From: p.DeviceStart + offset - Rate / 20, To: (p.DeviceEnd >= 0 ? p.DeviceEnd : rec.Length) + offset + Rate / 20))
            .OrderBy(s => s.From).ToList();
        double loudest = 0;
        long at = heard;
        foreach (var (from, to) in spans)
        {
            if (from > at) loudest = Math.Max(loudest, rec.Peak((int)at, (int)(from - at)));
            at = Math.Max(at, to);
        }
        loudest = Math.Max(loudest, rec.Peak((int)at, rec.Length - (int)at));
        report.AppendLine(CultureInfo.InvariantCulture, $"music off: {run.Log.Plays.Count} effects, loudest sample between them {loudest:0.00000}");
        Assert.True(loudest <= 2 / 32768.0, $"music off: something sounds between the effects (peak {loudest:0.0000})");
    }

    private static void CheckEffectsOff(Run run, Dictionary<string, float[]> clips, StringBuilder report)
    {
        Assert.Equal(["bg"], run.Log.Plays.Select(p => p.Clip).Distinct());
        var rec = run.Recording;
        var bg = clips["bg"];
        int musicAt = PlaceMusic(run, bg);
        // Up to where the game closed its device.
        int end = rec.LastSound() - Rate / 10;
        // Nothing louder than the music, 50 ms at a time: the music is followed second by second (a sound server on a
        // busy machine may shift it by a few samples), and no stretch may stand above it.
        int shift = 0;
        double worst = double.NegativeInfinity;
        int window = Rate / 20;
        for (int second = musicAt; second + Rate <= end; second += Rate)
        {
            var (at, likeness) = rec.Find(bg[((second - musicAt) % bg.Length)..], second + shift, Rate / 50, Rate / 10);
            if (likeness > 0.5) shift = at - second;
            for (int w = second; w + window <= second + Rate; w += window)
            {
                double heard = 0, music = 0;
                for (int i = 0; i < window; i++)
                {
                    double r = rec.Peak(w + i + shift, 1), m = rec.MusicGain * Math.Abs(rec.MusicAt(w + i));
                    heard += r * r;
                    music += m * m;
                }
                if (music > 1e-6) worst = Math.Max(worst, 10 * Math.Log10(Math.Max(heard, 1e-20) / music));
            }
        }
        report.AppendLine(CultureInfo.InvariantCulture, $"effects off: loudest 50 ms against the music {worst:+0.0;-0.0} dB over {(end - musicAt) / (double)Rate:0.0} s");
        Assert.True(worst < 3, $"effects off: something besides the music is heard ({worst:+0.0} dB over the music)");
    }
}
