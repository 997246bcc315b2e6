namespace Ironclad.Game;

/// <summary>One row of the built-in sound table.</summary>
public sealed class SoundTemplate : TemplateTable<SoundTemplate>, ITemplateRows<SoundTemplate>
{
    /// <summary>Keys (","-separated) that, while playing, keep this sound from playing.</summary>
    public string MutexSoundID = "";
    /// <summary>Keys (","-separated) stopped before this sound plays.</summary>
    public string MutexAndStopSoundID = "";
    /// <summary>Least seconds between two plays of this key; 0 = no limit.</summary>
    public float MutexGapTime;
    /// <summary>Clip names separated by ":"; one is picked at random.</summary>
    public string Name = "";
    /// <summary>Seconds before the effect starts.</summary>
    public float Delay;
    /// <summary>The effect loops.</summary>
    public bool IsLoop;
    /// <summary>Playing volume; 1 = full.</summary>
    public float Volume = 1f;
    /// <summary>Most plays of this key sounding at once; a play beyond them takes over the oldest (which fades out)
    /// instead of being refused. 0 = no limit.</summary>
    public int Voices;

    /// <inheritdoc />
    /// <remarks>Volumes balance the effects against each other and against the music (figures in docs/TUNING.md).
    /// The sounds a crowd makes over and over keep one voice each (<see cref="Voices"/>): a new play takes the voice
    /// over, so a burst is heard hit by hit, and a short gap keeps it from turning into a buzz; two thousand monsters
    /// make no more voices than a handful.</remarks>
    public static IEnumerable<SoundTemplate> Rows()
    {
        yield return Row("Common:button", "button");
        yield return Row("Common:close", "close");
        yield return Row("BGM:bg", "bg", isLoop: true);
        yield return Row("SFX:run", "run", volume: 0.6f);
        yield return Row("SFX:badend", "badend", volume: 0.8f);
        yield return Row("SFX:goodend", "goodend", volume: 0.7f);
        yield return Crowd("SFX:dajia", "dajia", 0.05f, 0.45f);
        yield return Row("SFX:huanzhuang", "huanzhuang", volume: 0.7f);
        yield return Row("SFX:yun", "yun", volume: 0.8f);
        yield return Row("SFX:start", "start", volume: 0.8f);
        yield return Row("SFX:stop", "click");
        yield return Row("SFX:win", "win", volume: 0.8f);
        yield return Row("SFX:1001gou", "1001gou");
        yield return Row("SFX:1001chi", "1001chi");
        yield return Row("SFX:1001koushao", "1001koushao", volume: 0.6f);
        yield return Row("SFX:1001qiaomen", "1001qiaomen");
        yield return Row("SFX:1001suo", "1001suo");
        yield return Row("SFX:1002yinyue_qing", "1002yinyue_qing");
        yield return Row("SFX:1002yinyue_luan", "1002yinyue_luan");
        // Blasts overlap, six at most: with the gap, a blast is taken over no sooner than 0.6 s into its second.
        yield return new SoundTemplate { key = "SFX:1003huo", Name = "1003huo", MutexGapTime = 0.1f, Volume = 0.75f, Voices = 6 };
        yield return Row("SFX:1003tizi", "1003tizi");
        yield return Row("SFX:1003zhaoxiang", "1003zhaoxiang", volume: 0.8f);
        yield return Crowd("SFX:shot", "shot", 0.06f, 0.3f);
        yield return Crowd("SFX:grind", "grind", 0.12f, 0.5f);
        yield return Crowd("SFX:splat", "splat", 0.05f, 0.55f);
        yield return Crowd("SFX:coinhop", "coinhop", 0.04f, 0.35f);
        yield return Crowd("SFX:coin", "coin", 0.04f, 0.5f);
        yield return Row("SFX:boost", "boost", volume: 0.7f);
        yield return Crowd("SFX:treebreak", "treebreak", 0.08f, 0.7f);
        yield return Row("SFX:buy", "buy", volume: 0.7f);
        yield return Row("SFX:merge", "merge", volume: 0.7f);
        // The car's own pain stands out of the crowd: louder than any crowd sound, one voice each.
        yield return Crowd("SFX:carhit", "carhit", 0.08f, 0.9f);
        yield return Crowd("SFX:headhit", "headhit", 0.1f, 0.7f);
        yield return Row("SFX:breakdown", "breakdown", volume: 0.9f);
        yield return Crowd("SFX:burn", "burn", 0.2f, 0.8f);
        yield return Row("Common:buttonoff", "buttonoff");
        yield return Row("Common:tab", "tab", volume: 0.8f);
    }

    private static SoundTemplate Row(string key, string name, bool isLoop = false, float volume = 1f) =>
        new() { key = key, Name = name, IsLoop = isLoop, Volume = volume };

    // A sound a crowd repeats: one voice, taken over by each new play, and a least gap between plays.
    private static SoundTemplate Crowd(string key, string name, float gap, float volume) =>
        new() { key = key, Name = name, MutexGapTime = gap, Volume = volume, Voices = 1 };
}
