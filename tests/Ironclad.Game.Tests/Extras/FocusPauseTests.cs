namespace Ironclad.Game.Tests.Extras;

public sealed class FocusPauseTests
{
    private static TestWorld Boot()
    {
        var w = new TestWorld();
        w.Load(GameContent.BootScenePath).Step(2);
        Assert.True(KxApplication.AppInstance.IsAlive());
        return w;
    }

    private static bool Paused => Time.timeScale == 0f && AudioListener.volume == 0f;

    [Fact]
    public void Losing_focus_pauses_time_and_sound_and_regaining_it_resumes()
    {
        using var w = Boot();
        int background = 0, foreground = 0;
        KxApplication.AddDidEnterBackground(() => background++);
        KxApplication.AddWillEnterForeground(() => foreground++);
        w.Engine.App.SetFocus(false);
        w.Engine.App.SetFocus(true);
        Time.timeScale = 0.5f;

        w.Engine.App.SetFocus(false);
        Assert.True(Paused && KxApplication.IsFocusPaused);
        float t = Time.time;
        w.Step(30);
        Assert.Equal(t, Time.time);

        w.Engine.App.SetFocus(true);
        Assert.False(KxApplication.IsFocusPaused);
        Assert.Equal((0.5f, 1f), (Time.timeScale, AudioListener.volume));
        w.Step(30);
        Assert.True(Time.time > t);
        Assert.Equal((1, 2), (background, foreground));
    }

    [Fact]
    public void A_loss_before_the_window_ever_had_focus_does_nothing()
    {
        using var w = Boot();
        int background = 0;
        KxApplication.AddDidEnterBackground(() => background++);
        w.Engine.App.SetFocus(false);
        w.Step(5);
        Assert.False(KxApplication.IsFocusPaused);
        Assert.Equal((1f, 1f, 0), (Time.timeScale, AudioListener.volume, background));
    }

    [Fact]
    public void With_the_switch_off_focus_loss_does_not_pause()
    {
        using var w = Boot();
        KxApplication.PauseOnFocusLoss = false;
        w.Engine.App.SetFocus(false);
        w.Engine.App.SetFocus(true);
        w.Engine.App.SetFocus(false);
        w.Step(5);
        Assert.False(KxApplication.IsFocusPaused);
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
    }
}
