namespace Ironclad.Game.Tests.Audio;

// What gets through to the device when sounds crowd in: blasts, pickups, the car's pain, stingers, presses.
public sealed class HeardTests
{
    private static int Live(SoundWorld s, string key) => s.Player.Effects.Values
        .Count(e => e.Source.isPlaying && e.Source.clip?.name == SoundTemplate.Tem(key)!.Name);

    [Fact]
    public void A_refused_blast_stops_nothing_and_blasts_overlap_until_the_oldest_is_taken_over()
    {
        using var s = new SoundWorld();
        int first = Sounds.PlaySoundEffect(GameSounds.Bomb);
        s.Step(2);
        // Inside the gap: refused, and the blast already sounding goes on.
        Assert.Equal(-1, Sounds.PlaySoundEffect(GameSounds.Bomb));
        Assert.True(Sounds.IsPlaySoundEffect(first));

        var ids = new List<int> { first };
        for (int i = 0; i < 6; i++)
        {
            s.Seconds(0.12f);
            ids.Add(Sounds.PlaySoundEffect(GameSounds.Bomb));
        }
        // Six at once at most: the seventh took the first's voice, 0.7 s into its second.
        Assert.All(ids, id => Assert.True(id >= 0));
        Assert.False(Sounds.IsPlaySoundEffect(first));
        Assert.All(ids.Skip(1), id => Assert.True(Sounds.IsPlaySoundEffect(id)));
        Assert.Equal(6, Live(s, GameSounds.Bomb));
    }

    [Fact]
    public void A_run_of_coins_is_heard_coin_by_coin_climbing_and_starts_low_again_after_a_pause()
    {
        using var s = new SoundWorld();
        for (int i = 0; i < 5; i++)
        {
            GameSounds.PlayCoin();
            s.Seconds(0.07f);
        }
        s.Seconds(1f);
        GameSounds.PlayCoin();
        s.Step();

        Assert.Equal(6, s.Device.Count("coin"));
        var pitches = s.Device.Pitches.Where(p => p.clip == "coin" && p.pitch != 1f).Select(p => p.pitch).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4 }.Select(n => MathF.Pow(2f, n / 12f)), pitches, new Near());
        // One voice for the key all along: each coin took over the last.
        Assert.True(Live(s, GameSounds.Coin) <= 1);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void The_car_cries_out_when_struck_breaks_down_and_dies_with_its_own_sounds()
    {
        using var w = new TestWorld();
        var device = new RecordingSoundDevice();
        w.Engine.Audio.Device = device;
        // A wheel set on the car, so it can break down.
        new EndToEnd.Player(w).Boot().TapToStart().Buy().Equip(0).Go();
        w.Seconds(1f);
        var car = Car.Inst!;
        car.NowBlood = car.blood;
        w.Seconds(SpeedGrowManager.Inst!.speedGrowTime + 0.1f);

        car.Hit(1);
        w.Seconds(0.2f);
        car.Hit(1, GameSounds.Burn);
        w.Seconds(0.3f);
        // Down to the break-down level: the engine gives out, heard once.
        car.Hit(car.NowBlood - (int)car.NoMoveBlood);
        w.Seconds(0.3f);
        int hits = device.Count("carhit");
        car.Hit(car.NowBlood + 5);
        w.Step(2);

        Assert.Equal((2, 1, 1, 1), (hits, device.Count("burn"), device.Count("breakdown"), device.Count("yun")));
        // The killing blow is heard as the death alone.
        Assert.Equal(hits, device.Count("carhit"));
    }

    [Fact]
    public void A_stinger_dips_the_music_quickly_and_lets_it_back_after()
    {
        using var s = new SoundWorld();
        s.Seconds(0.5f);
        Assert.Equal(1f, s.Music.volume);
        GameSounds.PlayStinger(GameSounds.WinScreen);
        s.Seconds(0.1f);
        Assert.Equal(SoundPlayer.DuckGain, s.Music.volume, 3);
        var length = Resources.Load<AudioClip>("Audio/win")!.length;
        s.Seconds(length - 0.2f);
        Assert.Equal(SoundPlayer.DuckGain, s.Music.volume, 3);
        s.Seconds(0.2f + SoundPlayer.DuckUpTime + 0.1f);
        Assert.Equal(1f, s.Music.volume);
    }

    [Fact]
    public void Garage_tabs_click_and_a_switch_turned_off_clicks_its_own_way()
    {
        using var w = new TestWorld();
        var device = new RecordingSoundDevice();
        w.Engine.Audio.Device = device;
        new EndToEnd.Player(w).Boot().TapToStart();

        GarageBoard.Inst!.wheel!.OnPress();
        w.Step(2);
        Assert.Equal(1, device.Count("tab"));

        var settings = SettingUI.Inst!;
        settings.Open();
        settings.musicToggle!.isOn = false;
        w.Step(2);
        settings.hapticToggle!.isOn = false;
        w.Step(2);
        Assert.Equal(2, device.Count("buttonoff"));
        settings.musicToggle.isOn = true;
        w.Step(2);
        Assert.Equal(2, device.Count("buttonoff"));
        // Sound effects switched off are silent: nothing may sound once they are off.
        int before = device.Starts.Count;
        settings.voiceToggle!.isOn = false;
        w.Step(2);
        Assert.Equal(before, device.Starts.Count);
    }
}
