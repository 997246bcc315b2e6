/*
 * Checks the components that turn UI events into sounds, and the one that varies a voice's pitch.
 * The click tests boot a SoundWorld, attach a hook to a bare object, step a frame, fire the UI
 * event directly and then count clip names on the recording device. The pitch test needs no sound
 * player, so it uses a plain TestWorld and switches one object on and off.
 */
namespace Ironclad.Game.Tests.Audio;

public sealed class SoundHookTests
{
    private static Button NewButton(ButtonSound.ButtonType type)
    {
        var go = new GameObject("button", rect: true);
        var button = go.AddComponent<Button>();
        // The hook goes on after the Button component, and callers step a frame before they click.
        ButtonSound.AddTo(go, type);
        return button;
    }

    [Theory]
    [InlineData(ButtonSound.ButtonType.Button, "button")]
    [InlineData(ButtonSound.ButtonType.Close, "close")]
    public void A_button_plays_its_sound_once_per_click(ButtonSound.ButtonType type, string clip)
    {
        using var s = new SoundWorld();
        var button = NewButton(type);
        s.Step();

        button.onClick.Invoke();
        s.Step(10);
        button.onClick.Invoke();

        Assert.Equal(2, s.Device.Count(clip));
        // Counting both clips together catches a button that also plays the other type's sound:
        // two clicks must give two starts in total.
        Assert.Equal(2, s.Device.Starts.Count(x => x.clip is "button" or "close"));
    }

    [Fact]
    public void A_toggle_clicks_when_switched_on_only()
    {
        using var s = new SoundWorld();
        var go = new GameObject("toggle", rect: true);
        var toggle = go.AddComponent<Toggle>();
        // Set before the hook is attached, so the later switch to true is a real change and this
        // one is not heard.
        toggle.isOn = false;
        ButtonSound.AddTo(go, ButtonSound.ButtonType.Toggle);
        s.Step();

        toggle.isOn = true;
        s.Step(10);
        toggle.isOn = false;
        s.Step(10);

        Assert.Equal(1, s.Device.Count("button"));
    }

    [Fact]
    public void A_button_sound_effect_clicks()
    {
        using var s = new SoundWorld();
        var go = new GameObject("button", rect: true);
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonSoundEffect>();
        s.Step();

        button.onClick.Invoke();

        Assert.Equal(1, s.Device.Count("button"));
    }

    [Fact]
    public void With_effects_off_no_hook_makes_a_sound()
    {
        using var s = new SoundWorld(voice: "0");
        var plain = NewButton(ButtonSound.ButtonType.Button);
        var close = NewButton(ButtonSound.ButtonType.Close);
        var togglerGo = new GameObject("toggle", rect: true);
        var toggle = togglerGo.AddComponent<Toggle>();
        toggle.isOn = false;
        ButtonSound.AddTo(togglerGo, ButtonSound.ButtonType.Toggle);
        var effectGo = new GameObject("effect", rect: true);
        var effect = effectGo.AddComponent<Button>();
        effectGo.AddComponent<ButtonSoundEffect>();
        s.Step();

        plain.onClick.Invoke();
        close.onClick.Invoke();
        toggle.isOn = true;
        effect.onClick.Invoke();
        s.Step();

        // The list is filtered by clip because effects off does not mean no starts at all:
        // background music is a separate setting.
        Assert.DoesNotContain(s.Device.Starts, x => x.clip is "button" or "close");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(25f, 0.8f)]
    public void Each_enable_varies_the_pitch_around_its_own_value(float percent, float pitch)
    {
        using var w = new TestWorld();
        var go = new GameObject("voice");
        // The object is inactive while it is put together, so the pitch and percentage are in
        // place before the randomizer is first enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.pitch = pitch;
        go.AddComponent<PitchRandomizer>().randomPercent = percent;

        var seen = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            go.SetActive(true);
            seen.Add(source.pitch);
            go.SetActive(false);
        }

        // For 25 percent around 0.8 the range is 0.6 to 1.0. If an enable started from the last
        // varied pitch instead of the source's own, 300 rounds could drift outside it.
        float lo = pitch * (1f - percent / 100f), hi = pitch * (1f + percent / 100f);
        Assert.All(seen, p => Assert.InRange(p, lo - 1e-5f, hi + 1e-5f));
        // At 25 percent the seen pitches must span more than 0.32 of the 0.4 range, so a constant
        // pitch fails. At zero percent the range is a single point and there is no spread to
        // check.
        if (percent > 0f) Assert.True(seen.Max() - seen.Min() > (hi - lo) * 0.8f, "the pitch should spread over its range");
    }
}
