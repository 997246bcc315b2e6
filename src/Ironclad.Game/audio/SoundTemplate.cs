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

    /// <inheritdoc />
    public static IEnumerable<SoundTemplate> Rows()
    {
        yield return Row("Common:button", "button");
        yield return Row("Common:close", "close");
        yield return Row("BGM:bg", "bg", isLoop: true);
        yield return Row("SFX:run", "run");
        yield return Row("SFX:badend", "badend");
        yield return Row("SFX:goodend", "goodend");
        yield return Row("SFX:dajia", "dajia");
        yield return Row("SFX:huanzhuang", "huanzhuang");
        yield return Row("SFX:yun", "yun");
        yield return Row("SFX:start", "start");
        yield return Row("SFX:stop", "click");
        yield return Row("SFX:win", "win");
        yield return Row("SFX:1001gou", "1001gou");
        yield return Row("SFX:1001chi", "1001chi");
        yield return Row("SFX:1001koushao", "1001koushao");
        yield return Row("SFX:1001qiaomen", "1001qiaomen");
        yield return Row("SFX:1001suo", "1001suo");
        yield return Row("SFX:1002yinyue_qing", "1002yinyue_qing");
        yield return Row("SFX:1002yinyue_luan", "1002yinyue_luan");
        yield return Row("SFX:1003huo", "1003huo");
        yield return Row("SFX:1003tizi", "1003tizi");
        yield return Row("SFX:1003zhaoxiang", "1003zhaoxiang");
    }

    // Every built-in row has no mutex, no gap, no delay and full volume.
    private static SoundTemplate Row(string key, string name, bool isLoop = false) =>
        new() { key = key, Name = name, IsLoop = isLoop, Volume = 1f };
}
