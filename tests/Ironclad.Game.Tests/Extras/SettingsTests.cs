using Ironclad.Game.Tests.Audio;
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
        // The dimmed screen takes presses: Go behind it does not start the match.
        var go = new Vector2(900, 1250);
        s.World.Press(go).Release(go).Step(3);
        Assert.False(DataManager.IsAway());

        Assert.True(DataManager.LeaveHome());
        s.Step();
        Assert.False(ui.IsOpen);
        Assert.False(ui.gear!.gameObject.activeSelf);
    }
}
