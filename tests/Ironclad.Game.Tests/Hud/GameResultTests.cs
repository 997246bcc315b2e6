/*
 * Covers the win and loss screen: what opening it saves, how it replaces the HUD, and where its
 * buttons lead. GameResult.Create makes the screen and the following Step lets it start, after
 * which the HUD is gone and a win has stored the next level. A button then closes the screen, sets
 * LevelProgress.LevelId and brings up a new HUD. The level in memory and the level in the prefs
 * are checked separately because a replay makes them differ.
 */
namespace Ironclad.Game.Tests.Hud;

public sealed class GameResultTests
{
    [Fact]
    public void Winning_saves_the_next_level_as_the_screen_opens_and_a_late_loss_changes_nothing()
    {
        using var w = HudWorld.Open();
        Assert.Equal(1001, LevelProgress.LevelId);
        var hud = LevelUI.Inst!;

        var screen = GameResult.Create(true)!;
        w.Step();

        Assert.Equal(1002, w.Engine.Prefs.GetInt("LevelId"));
        Assert.Equal(1002, w.Engine.Prefs.GetInt("PassMaxLevelId"));
        Assert.False(hud.IsAlive());
        Assert.Null(LevelUI.Inst);
        Assert.True(screen.ccwin!.activeSelf);
        Assert.False(screen.ccfail!.activeSelf);

        // Create returns the screen that is already open and ignores the new argument, so a loss
        // reported after the win cannot turn the result round.
        Assert.Same(screen, GameResult.Create(false));
        w.Step();
        Assert.True(screen.IsWin);
        Assert.True(screen.ccwin.activeSelf);
        Assert.False(screen.ccfail.activeSelf);
        Assert.Equal(1002, w.Engine.Prefs.GetInt("LevelId"));
    }

    [Fact]
    public void Losing_saves_nothing()
    {
        using var w = HudWorld.Open();
        var screen = GameResult.Create(false)!;
        w.Step();
        Assert.True(screen.ccfail!.activeSelf);
        Assert.False(screen.ccwin!.activeSelf);
        // The key must be absent altogether, which is stricter than reading a value.
        Assert.False(w.Engine.Prefs.HasKey("LevelId"));
        Assert.Null(LevelUI.Inst);
    }

    // Each button leads back to the garage with a fresh HUD and closes the screen.
    [Theory]
    [InlineData(true, "next", 1002)]
    [InlineData(true, "winreplay", 1001)]
    [InlineData(false, "failreplay", 1001)]
    public void The_buttons_load_a_level_with_a_new_HUD(bool win, string button, int level)
    {
        using var w = HudWorld.Open();
        var oldHud = LevelUI.Inst!;
        var screen = GameResult.Create(win)!;
        w.Step();

        var node = SceneNodes.FindGameObjectByNameInAllChildren(screen.gameObject, button)!;
        HudWorld.Tap(w, node);

        Assert.Null(GameResult.Inst);
        Assert.False(screen.IsAlive());
        Assert.Equal(level, LevelProgress.LevelId);
        Assert.True(LevelUI.Inst.IsAlive());
        Assert.NotSame(oldHud, LevelUI.Inst);
        // Replaying after a win plays 1001 while the prefs keep 1002, so the progress is not lost.
        // After a loss no key exists and GetInt gives 0.
        Assert.Equal(win ? 1002 : 0, w.Engine.Prefs.GetInt("LevelId"));
    }

    [Fact]
    public void A_second_press_in_the_same_frame_does_not_advance_twice()
    {
        using var w = HudWorld.Open();
        var screen = GameResult.Create(true)!;
        w.Step();
        // No frame runs between these calls, so the screen must ignore later presses by itself. A
        // second advance would end on 1003 and the replay on 1001.
        screen.ccnext_Button!.onClick.Invoke();
        screen.ccnext_Button.onClick.Invoke();
        screen.ccwinreplay_Button!.onClick.Invoke();
        Assert.Equal(1002, LevelProgress.LevelId);
    }

    [Fact]
    public void Close_without_a_screen_does_nothing()
    {
        using var w = HudWorld.Open();
        GameResult.Close();
        Assert.Null(GameResult.Inst);
        Assert.NotNull(LevelUI.Inst);
    }
}
