namespace Ironclad.Game.Tests.Data;

/// <summary>The built-in tables agree with each other and with the registered content; a row naming something that is
/// not there is found once at start, not one silent miss per spawn.</summary>
public sealed class ContentCheckTests
{
    [Fact]
    public void The_built_in_tables_name_only_what_exists()
    {
        using var w = new TestWorld();
        Assert.Empty(ContentCheck.Problems());
        Assert.Equal(0, ContentCheck.Run(failLoudly: true));
    }

    public static TheoryData<string, string> Breaks => new()
    {
        { "level kind", "level 1001 wave 6: no monster kind 11" },
        { "level count", "level 1001: 7 waves, but 6 counts" },
        { "level number", "level 1002 refreshTime: 'x' is not a number" },
        { "monster template", "monster kind 3: no template Prefab/Monster/11" },
        { "sound row", "sound SFX:coin: no row" },
        { "sound clip", "sound SFX:boost: no clip Audio/nope" },
        { "sound mutex", "sound SFX:shot: names sound SFX:gone, which has no row" },
        { "string row", "string @1004: no row" },
    };

    private static void Break(string what)
    {
        switch (what)
        {
            case "level kind": LevelTemplate.Dic()["1001"].monsterId = "9,4,9,5,10,11"; break;
            case "level count": LevelTemplate.Dic()["1001"].wave = 7; break;
            case "level number": LevelTemplate.Dic()["1002"].refreshTime = "2,10,x,10,10"; break;
            case "monster template": MonsterTemplate.Dic()["3"].resId = 11; break;
            case "sound row": SoundTemplate.Dic().Remove("SFX:coin"); break;
            case "sound clip": SoundTemplate.Dic()["SFX:boost"].Name = "nope"; break;
            case "sound mutex": SoundTemplate.Dic()["SFX:shot"].MutexSoundID = "SFX:shot,SFX:gone"; break;
            case "string row": StringsTemplate.Dic().Remove("@1004"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_row_naming_what_is_not_there_is_found(string what, string said)
    {
        using var w = new TestWorld();
        Break(what);
        var found = ContentCheck.Problems();
        Assert.True(found.Count > 0 && found[0].StartsWith(said, StringComparison.Ordinal), string.Join(" | ", found));
    }

    // A release run says so in the log and counts it in the run's errors; a debug run and the tests stop there.
    [Fact]
    public void A_fault_is_logged_and_counted_and_stops_a_debug_start()
    {
        using var w = new TestWorld().ExpectErrors("content: ");
        Break("level kind");
        Assert.Equal(1, ContentCheck.Run(failLoudly: false));
        Assert.Equal(1, w.Engine.Log.ErrorCount);
        Assert.Contains(w.Errors, e => e.Contains("no monster kind 11"));

        Assert.True(Ironclad.GameBoot.FailOnContentFaults, "tests run a debug build");
        var thrown = Assert.Throws<InvalidOperationException>(() => Ironclad.GameBoot.Start(w.Engine));
        Assert.Contains("no monster kind 11", thrown.Message);
    }
}
