using Ironclad.Game.Tests.Audio;
using Ironclad.Game.Tests.EndToEnd;
using Ironclad.Game.Tests.Hud;

namespace Ironclad.Game.Tests.Extras;

public sealed class SettingsTests
{
    private static SettingUI OpenPanel(SoundWorld s)
    {
        s.Step(3);
        var w = s.World;
        // The first visit shows the start overlay over everything; a tap anywhere takes it away.
        w.Press(new Vector2(540, 960)).Release(new Vector2(540, 960)).Step(2);
        var ui = SettingUI.Inst!;
        Assert.True(ui.IsAlive() && ui.gear!.gameObject.activeInHierarchy);
        Assert.False(ui.IsOpen);
        HudWorld.Tap(w, ui.gear.gameObject);
        Assert.True(ui.IsOpen, "the gear opens the panel");
        return ui;
    }

    [Fact]
    public void The_switches_save_the_settings_and_drive_the_sound_player()
    {
        using var s = new SoundWorld();
        var ui = OpenPanel(s);
        var w = s.World;
        Assert.True(ui.voiceToggle!.isOn && ui.musicToggle!.isOn && ui.hapticToggle!.isOn);
        Assert.True(s.Music.isPlaying, "music plays in the garage");

        HudWorld.Tap(w, ui.voiceToggle.gameObject);
        HudWorld.Tap(w, ui.musicToggle.gameObject);
        HudWorld.Tap(w, ui.hapticToggle.gameObject);
        Assert.Equal(("0", "0", "0"), (w.Engine.Prefs.GetString(SoundSettings.voice, ""), w.Engine.Prefs.GetString(SoundSettings.music, ""),
            w.Engine.Prefs.GetString(SoundSettings.haptic, "")));
        Assert.False(SoundSettings.GetVoice() || SoundSettings.GetMusic() || SoundSettings.GetHaptic());
        Assert.False(s.Music.isPlaying, "music off pauses it now");
        Assert.Equal(-1, Sounds.PlaySoundEffect("Common:button"));
        Assert.Equal(-SettingUI.KnobTravel, ui.knobs[0]!.anchoredPosition.X);

        HudWorld.Tap(w, ui.musicToggle.gameObject);
        Assert.Equal("1", w.Engine.Prefs.GetString(SoundSettings.music, ""));
        Assert.True(s.Music.isPlaying, "music back on resumes it");

        HudWorld.Tap(w, ui.close!.gameObject);
        Assert.False(ui.IsOpen);
        // Reopened, the switches show what was saved.
        HudWorld.Tap(w, ui.gear!.gameObject);
        Assert.Equal((false, true, false), (ui.voiceToggle.isOn, ui.musicToggle.isOn, ui.hapticToggle.isOn));
    }

    [Fact]
    public void The_open_panel_covers_the_garage_and_leaving_hides_the_gear_and_closes_it()
    {
        using var s = new SoundWorld();
        var ui = OpenPanel(s);
        // The panel takes presses: Go behind it does not start the match.
        var go = new Vector2(900, 1250);
        s.World.Press(go).Release(go).Step(3);
        Assert.False(DataManager.IsAway());

        Assert.True(DataManager.LeaveHome());
        s.Step();
        Assert.False(ui.IsOpen);
        Assert.False(ui.gear!.gameObject.activeSelf);
    }

    // The desktop's way: Escape backs out of the open panel and quits only with none open; a press outside the card
    // closes it, one on the card does not.
    [Fact]
    public void Escape_and_a_press_outside_the_card_close_the_panel_and_Escape_then_quits()
    {
        using var s = new SoundWorld();
        var ui = OpenPanel(s);
        var w = s.World;
        w.TapKey(Key.Escape);
        Assert.False(ui.IsOpen);
        Assert.False(w.Engine.App.QuitRequested, "Escape quit with the panel open");

        HudWorld.Tap(w, ui.gear!.gameObject);
        var card = Player.CentreOf((RectTransform)ui.panel!.transform.Find("card")!);
        w.Press(card + new Vector2(0f, -150f)).Release(card + new Vector2(0f, -150f)).Step(2);
        Assert.True(ui.IsOpen, "a press on the card closed the panel");
        var outside = new Vector2(540f, 120f);
        w.Press(outside).Release(outside).Step(2);
        Assert.False(ui.IsOpen);
        Assert.Equal("garage", DataManager.Phase());

        w.TapKey(Key.Escape);
        Assert.True(w.Engine.App.QuitRequested);
    }
}
