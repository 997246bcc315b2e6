namespace Ironclad.Game.Tests.Audio;

// What a player hears of whole matches on the real game scene, read from the sound device's record of what started.
public sealed class EventSoundTests
{
    private const int Seed = 7;

    // Most voices the game may sound at once: the music and one per crowd key, with room for a few one-off events.
    private const int VoiceCap = 12;

    private static (TestWorld w, RecordingSoundDevice device, AutoPlayer p) Start(string? voice = null, int soldiers = 0)
    {
        var w = new TestWorld();
        var device = new RecordingSoundDevice();
        w.Engine.Audio.Device = device;
        if (voice is not null) w.Engine.Prefs.SetString(Voice.voice, voice);
        for (int m = 0; m < soldiers; m++) w.Engine.Prefs.SetInt(SaveKeys.Soldier(m), 3);
        w.Engine.Random.Reseed(Seed);
        var p = new AutoPlayer(w.Engine);
        w.Engine.Input.AddSource(p);
        w.Load(GameContent.BootScenePath);
        return (w, device, p);
    }

    private static bool StepUntil(TestWorld w, Func<bool> done, int limit)
    {
        for (int f = 0; f < limit; f++)
        {
            w.Step();
            if (done()) return true;
        }
        return false;
    }

    private static string ClipOf(string key) => SoundTemplate.Tem(key)!.Name;

    // Level 1001 won by the built-in player, then a second match lost on purpose.
    private static void WinThenLose(TestWorld w, AutoPlayer p)
    {
        Assert.True(StepUntil(w, () => UserData.PassMaxLevelId.GetInt() >= 1002, 24000), "level 1001 was not won");
        Assert.True(StepUntil(w, () => p.State == AutoPlayerState.Match, 6000), "no second match");
        w.Seconds(1f);
        Car.Inst!.Hit(100000);
        Assert.True(StepUntil(w, () => GameResult.Inst.IsAlive(), 300));
        w.Seconds(1f);
    }

    [Fact]
    public void A_seeded_autoplay_match_is_heard_event_by_event_and_never_crowds_the_device()
    {
        var (w, device, p) = Start();
        using (w)
        {
            WinThenLose(w, p);

            string[] heard =
            {
                GameSounds.Go, GameSounds.CarStart, GameSounds.Shot, GameSounds.MonsterHit, GameSounds.MonsterDeath,
                GameSounds.CoinHop, GameSounds.Coin, GameSounds.Purchase, GameSounds.Install, GameSounds.MatchWon,
                GameSounds.WinScreen, GameSounds.CarDeath, GameSounds.FailScreen,
            };
            var missing = heard.Where(k => device.Count(ClipOf(k)) == 0).ToList();
            Assert.True(missing.Count == 0, "never heard: " + string.Join(", ", missing));
            // One-off events sound once per time they happen: two matches, one won and one lost.
            Assert.Equal(
                new[] { 2, 2, 1, 1, 1, 1 },
                new[] { GameSounds.Go, GameSounds.CarStart, GameSounds.MatchWon, GameSounds.WinScreen, GameSounds.CarDeath, GameSounds.FailScreen }
                    .Select(k => device.Count(ClipOf(k))));
            Assert.Equal(1, device.Count("bg"));
            Assert.InRange(device.MostLive, 2, VoiceCap);
        }
    }

    [Fact]
    public void With_sound_effects_off_a_match_plays_only_the_music()
    {
        var (w, device, p) = Start(voice: "0");
        using (w)
        {
            WinThenLose(w, p);
            Assert.Equal(new[] { "bg" }, device.Starts.Select(s => s.clip).Distinct());
        }
    }

    [Fact]
    public void A_busy_crowd_stays_under_the_voice_cap()
    {
        var (w, device, p) = Start(soldiers: 4);
        using (w)
        {
            Assert.True(StepUntil(w, () => p.State == AutoPlayerState.Match, 6000));
            MonsterManager.StopCreateMonster();
            var car = Car.Inst!;
            car.NowBlood = int.MaxValue / 2;
            var manager = MonsterManager.Inst!;
            var rng = new System.Random(3);
            var at = car.transform.position;
            for (int i = 0; i < 400; i++)
            {
                var tmp = MonsterTemplate.Tem(new[] { 9, 4, 5, 10, 1 }[i % 5])!;
                var template = Resources.Load(MonsterManager.MonsterPath + tmp.resId)!;
                float angle = (float)(rng.NextDouble() * Math.Tau), r = 3f + (float)rng.NextDouble() * 12f;
                var pos = new Vector3(at.X + MathF.Cos(angle) * r, 0f, at.Z + MathF.Sin(angle) * r);
                Terrain.CheakPos(ref pos);
                var monster = Object.Instantiate(template, pos, Quaternion.Identity).GetComponent<Monster>()!;
                monster.SetTmp(tmp);
                manager.monsterList.Add(monster);
            }
            manager.TotalMonsterNumber = 401;
            int before = device.Starts.Count;
            w.Seconds(4f);

            // The crowd is loud (shots, hits, deaths and coins every few frames) but never more than the cap at once.
            Assert.True(device.Starts.Count - before > 40, $"only {device.Starts.Count - before} sounds in a crowd");
            Assert.InRange(device.MostLive, 2, VoiceCap);
        }
    }
}
