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
        if (voice is not null) w.Engine.Prefs.SetString(SoundSettings.voice, voice);
        for (int m = 0; m < soldiers; m++) w.Engine.Prefs.SetInt(SaveKeys.Soldier(m), 3);
        if (soldiers > 0) w.Engine.Prefs.SetInt(SaveKeys.CarHeadRate, 1);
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
        // A boosting car takes no hits: it is hit every frame until one lands.
        Assert.True(StepUntil(w, () => { Car.Inst!.Hit(100000); return Car.Inst.IsDead; }, 600), "the car never died");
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
            // Each shot at a pitch of its own, inside the randomiser's range.
            var shots = device.Pitches.Where(x => x.clip == ClipOf(GameSounds.Shot)).Select(x => x.pitch).ToList();
            float spread = GameSounds.ShotPitchPercent / 100f;
            Assert.All(shots, x => Assert.InRange(x, 1f - spread - 1e-4f, 1f + spread + 1e-4f));
            Assert.True(shots.Count >= 5 && shots.Distinct().Count() >= shots.Count * 0.9, "shots share a pitch");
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
            // 400 in every run; the full crowd of 2,000 with the long runs.
            int crowd = Robustness.ChildGame.LongRuns ? 2000 : 400;
            for (int i = 0; i < crowd; i++)
            {
                var tmp = MonsterTemplate.Tem(new[] { 9, 4, 5, 10, 1 }[i % 5])!;
                var template = Resources.Load(MonsterManager.MonsterPath + tmp.resId)!;
                float angle = (float)(rng.NextDouble() * Math.Tau), r = 3f + (float)rng.NextDouble() * 12f;
                var pos = new Vector3(at.X + MathF.Cos(angle) * r, 0f, at.Z + MathF.Sin(angle) * r);
                Terrain.ClampToArena(ref pos);
                var monster = Object.Instantiate(template, pos, Quaternion.Identity).GetComponent<Monster>()!;
                monster.SetTmp(tmp);
                manager.monsterList.Add(monster);
            }
            manager.TotalMonsterNumber = crowd + 1;
            int before = device.Starts.Count;
            w.Seconds(4f);

            // The crowd is loud (bombs, grinding, hits, deaths and coins every few frames) but never more than the cap
            // at once.
            Assert.True(device.Starts.Count - before > 20, $"only {device.Starts.Count - before} sounds in a crowd");
            var crowdKeys = new[] { GameSounds.Bomb, GameSounds.Grind, GameSounds.MonsterHit, GameSounds.MonsterDeath, GameSounds.CoinHop };
            var silent = crowdKeys.Where(k => device.Starts.Skip(before).All(x => x.clip != ClipOf(k))).ToList();
            Assert.True(silent.Count == 0, "the crowd never made: " + string.Join(", ", silent));
            Assert.InRange(device.MostLive, 2, VoiceCap);
        }
    }

    // Counts the plays of a key's clip while an action runs through the game loop.
    private static void Sounds(RecordingSoundDevice device, string key, int times, Action act)
    {
        int before = device.Count(ClipOf(key));
        act();
        Assert.True(device.Count(ClipOf(key)) - before == times,
            $"'{key}' played {device.Count(ClipOf(key)) - before} times, not {times}");
    }

    [Fact]
    public void Each_event_plays_its_key_once()
    {
        using var w = new TestWorld();
        var device = new RecordingSoundDevice();
        w.Engine.Audio.Device = device;
        var p = new EndToEnd.Player(w).Boot().TapToStart();

        // The garage: 30 coins buy three guns; the fourth press is refused.
        Sounds(device, GameSounds.Purchase, 1, () => p.Buy());
        Sounds(device, GameSounds.Merge, 1, () => p.Merge(1, 0));
        Sounds(device, GameSounds.Purchase, 2, () => p.Buy(2));
        Sounds(device, GameSounds.PurchaseRefused, 1, () => Sounds(device, GameSounds.Purchase, 0, () => p.Buy()));
        // A gun, then the wheel set: two parts, two installs.
        Sounds(device, GameSounds.Install, 2, () => p.Equip(0));
        Sounds(device, GameSounds.Shutter, 1, () => w.TapKey(Key.S).Step());
        Sounds(device, GameSounds.Go, 1, () => Sounds(device, GameSounds.CarStart, 1, () => p.Go()));

        // The match, with a car that cannot die before it is told to.
        var car = Car.Inst!;
        car.NowBlood = int.MaxValue / 2;
        Sounds(device, GameSounds.ZoneWarning, 1, () => w.Seconds(DeadLimit.Inst!.StartTime - DeadLimit.warningTime + 0.5f));
        // A pad put under the car once any boost of the wait has run out: taken at once, heard once.
        w.Seconds(SpeedGrowManager.Inst!.speedGrowTime + 0.1f);
        var pad = SpeedGrowManager.Inst.cache!.Create(true)!;
        pad.GetComponent<SpeedGrow>()!.point = SpeedGrowManager.Inst.point[^1];
        Sounds(device, GameSounds.Boost, 1, () =>
        {
            car.transform.position = new Vector3(pad.transform.position.X, car.transform.position.Y, pad.transform.position.Z);
            w.Step(10);
        });
        var tree = AdornManager.Inst!.tree.treeCache!.list.First(g => g.IsAlive() && g.activeSelf && !g.GetComponent<BreakableTree>()!.IsBroken);
        Sounds(device, GameSounds.TreeBreak, 1, () =>
        {
            car.transform.position = new Vector3(tree.transform.position.X, car.transform.position.Y, tree.transform.position.Z);
            w.Step(10);
        });
        // A boosting car takes no hits: the boost runs out first.
        w.Seconds(SpeedGrowManager.Inst.speedGrowTime + 0.1f);
        Sounds(device, GameSounds.CarDeath, 1, () =>
        {
            car.NowBlood = 1;
            car.Hit(10);
            car.Hit(10);
            w.Step(10);
        });
        Sounds(device, GameSounds.FailScreen, 1, () => w.Seconds(2f));
    }
}
