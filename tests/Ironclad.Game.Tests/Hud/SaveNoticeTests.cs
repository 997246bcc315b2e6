using static Ironclad.Game.Tests.EndToEnd.FrameChecks;
using Ironclad.Game.Tests.EndToEnd;

namespace Ironclad.Game.Tests.Hud;

/// <summary>A save that fails shows a small notice that takes no presses, on every screen, until a save works again.</summary>
public sealed class SaveNoticeTests
{
    [Fact]
    public void A_failing_save_shows_the_notice_over_the_game_until_a_save_works()
    {
        using var w = new TestWorld().ExpectErrors("prefs: could not save");
        var p = new Player(w).Boot().TapToStart();
        Assert.Empty(w.Engine.DescribeFrame().Under("Canvas/SaveNotice"));

        // The temporary file cannot be made: every save fails, whatever the reason, with the same notice.
        var blocker = Path.Combine(w.SaveDir, $"prefs.json.{Environment.ProcessId}.tmp");
        Directory.CreateDirectory(blocker);
        p.Buy();
        w.Step(2);
        var frame = w.Engine.DescribeFrame();
        var reason = w.Engine.SaveProblem;
        Assert.NotNull(reason);
        var notice = AssertText(frame, SaveNotice.TextFor(reason));
        Assert.StartsWith("progress can't be saved: ", notice.Text);
        Assert.True(notice.InsideViewport(frame.Width, frame.Height), $"the notice is off screen: {notice.ScreenRect}");
        var canvas = GameObject.Find("Canvas")!.transform;
        Assert.Equal("SaveNotice", canvas.GetChild(canvas.childCount - 1).gameObject.name);

        // Play goes on under it.
        int coins = UserData.Coin.GetInt();
        p.Buy();
        Assert.Equal(coins - 10, UserData.Coin.GetInt());

        // Into a match it stays (and above the match screen); once the disk takes the save it goes.
        p.Go().Seconds(2);
        AssertText(w.Engine.DescribeFrame(), SaveNotice.TextFor(reason));
        Directory.Delete(blocker);
        w.Step(Engine.SaveRetryFrames + 2);
        Assert.Null(w.Engine.SaveProblem);
        Assert.Empty(w.Engine.DescribeFrame().Under("Canvas/SaveNotice"));
    }
}
