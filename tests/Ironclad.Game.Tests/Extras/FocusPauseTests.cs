namespace Ironclad.Game.Tests.Extras;

public sealed class FocusPauseTests
{
    private static TestWorld Boot()
    {
        var w = new TestWorld();
        w.Load(GameContent.BootScenePath).Step(2);
        Assert.True(GameApplication.AppInstance.IsAlive());
        return w;
    }

    private static bool Paused => Time.timeScale == 0f && AudioListener.volume == 0f && AudioListener.pause;

    [Fact]
    public void Losing_focus_pauses_time_and_sound_and_regaining_it_resumes()
    {
        using var w = Boot();
        int background = 0, foreground = 0;
        GameApplication.AddDidEnterBackground(() => background++);
        GameApplication.AddWillEnterForeground(() => foreground++);
        w.Engine.App.SetFocus(false);
        w.Engine.App.SetFocus(true);
        Time.timeScale = 0.5f;

        w.Engine.App.SetFocus(false);
        Assert.True(Paused && GameApplication.IsFocusPaused);
        float t = Time.time;
        w.Step(30);
        Assert.Equal(t, Time.time);

        w.Engine.App.SetFocus(true);
        Assert.False(GameApplication.IsFocusPaused);
        Assert.Equal((0.5f, 1f, false), (Time.timeScale, AudioListener.volume, AudioListener.pause));
        w.Step(30);
        Assert.True(Time.time > t);
        Assert.Equal((1, 2), (background, foreground));
    }

    [Fact]
    public void A_loss_before_the_window_ever_had_focus_does_nothing()
    {
        using var w = Boot();
        int background = 0;
        GameApplication.AddDidEnterBackground(() => background++);
        w.Engine.App.SetFocus(false);
        w.Step(5);
        Assert.False(GameApplication.IsFocusPaused);
        Assert.Equal((1f, 1f, 0), (Time.timeScale, AudioListener.volume, background));
    }

    [Fact]
    public void With_the_switch_off_focus_loss_does_not_pause()
    {
        using var w = Boot();
        GameApplication.PauseOnFocusLoss = false;
        w.Engine.App.SetFocus(false);
        w.Engine.App.SetFocus(true);
        w.Engine.App.SetFocus(false);
        w.Step(5);
        Assert.False(GameApplication.IsFocusPaused);
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
    }

    [Fact]
    public void A_pause_holds_the_music_and_every_effect_and_they_go_on_in_step_after_it()
    {
        using var s = new Audio.SoundWorld();
        s.World.Engine.App.SetFocus(false);
        s.World.Engine.App.SetFocus(true);
        Sounds.PlaySoundEffect("SFX:1002yinyue_qing");
        s.Step(30);
        float music = s.Music.time;

        // Minimising reaches the game as a focus loss, like another window taking the focus.
        s.World.Engine.App.SetFocus(false);
        s.Step(300);
        Assert.True(s.Device.Live >= 2 && s.Device.AllPaused, "a voice played on through the pause");
        Assert.Equal(music, s.Music.time);
        Assert.True(SoundPlayer.IsPlaying(s.Player.Effects.Keys.Max()), "the effect was dropped, not held");

        s.World.Engine.App.SetFocus(true);
        Assert.False(s.Device.IsPaused("bg") || s.Device.IsPaused("1002yinyue_qing"));
        s.Step(30);
        Assert.InRange(s.Music.time - music, 0.49f, 0.51f);
    }
}
