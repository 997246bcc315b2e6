/*
 * Pins down how the game plays sounds: effect ids and player reuse, pausing, muting, mutual
 * exclusion, background music, 3D sounds and, at the end, string lookup by key. The sound tests
 * boot a SoundWorld, call Sounds, SoundSettings or SoundPlayer, advance time, and then read the
 * player's Effects table, the audio sources or the recording device. Settings that must hold from
 * boot go through the SoundWorld constructor, because the scene starts its music while loading. A
 * refused play shows as the id -1.
 */
namespace Ironclad.Game.Tests.Audio;

public sealed class SoundServiceTests
{
    [Fact]
    public void Effects_off_in_the_settings_play_nothing()
    {
        using var s = new SoundWorld(voice: "0");
        var go = new GameObject("speaker");

        // The three ways to play are each tried, since each must respect the setting by itself.
        Assert.Equal(-1, Sounds.PlaySoundEffect("Common:button"));
        Sounds.PlaySoundEffectOneShot("Common:close");
        Sounds.PlaySoundEffect3D(go, "Common:button", 0);
        s.Step(2);

        Assert.Equal(0, s.Device.Count("button"));
        Assert.Equal(0, s.Device.Count("close"));
        Assert.Empty(s.Player.Effects);
        // The speaker began with no audio source, so an empty list shows the 3D call gave up
        // before adding one.
        Assert.Empty(go.GetComponents<AudioSource>());
    }

    [Fact]
    public void Clicks_get_ids_from_1025_and_share_two_permanent_players()
    {
        using var s = new SoundWorld();
        // Taken after boot, so the later comparison counts only the players that these plays add.
        int before = s.Sources;

        int first = Sounds.PlaySoundEffect("Common:button");
        s.Step(3); // 50 ms: the first player is still too young to take another play
        int second = Sounds.PlaySoundEffect("Common:button");
        Assert.Equal((1025, 1026), (first, second));
        var a = s.Player.Effects[first].Source;
        var b = s.Player.Effects[second].Source;
        Assert.NotSame(a, b);
        Assert.True(s.Player.Effects[first].IsInPool && s.Player.Effects[second].IsInPool);
        Assert.Equal(2, s.Device.Count("button"));

        // Half a second makes both players old enough to be taken again, so the third play needs
        // no new one.
        s.Seconds(0.5f);
        int third = Sounds.PlaySoundEffect("Common:button");
        Assert.Equal(1027, third);
        var c = s.Player.Effects[third].Source;
        // Either player may be chosen; the test fixes only that one of the two is reused.
        Assert.True(ReferenceEquals(c, a) || ReferenceEquals(c, b));
        Assert.Equal(before + 2, s.Sources);
        // Three plays leave two entries, because reuse replaces the old id's entry instead of
        // adding one.
        Assert.Equal(2, s.Player.Effects.Count);
        // The reused player's old id is gone: only its latest play is reachable.
        Assert.False(s.Player.Effects.ContainsKey(ReferenceEquals(c, a) ? first : second));
    }

    [Fact]
    public void Surplus_players_are_stopped_for_good_and_kept_silent_for_the_next_surplus_play()
    {
        using var s = new SoundWorld();
        int before = s.Sources;
        int a = Sounds.PlaySoundEffect("SFX:1003tizi");
        int b = Sounds.PlaySoundEffect("SFX:1003tizi");
        int c = Sounds.PlaySoundEffect("SFX:1003tizi");
        int d = Sounds.PlaySoundEffect("SFX:1003tizi");
        Assert.Equal(before + 4, s.Sources);
        // The first two simultaneous plays of a key get pool players; the third and fourth are
        // surplus. The ids are compared in play order.
        Assert.Equal(new[] { true, true, false, false }, new[] { a, b, c, d }.Select(id => s.Player.Effects[id].IsInPool));
        var surplusC = s.Player.Effects[c].Source;
        var surplusD = s.Player.Effects[d].Source;

        // Stopping a pool player keeps it; stopping a surplus one removes it from the effects, silent and empty.
        SoundPlayer.StopEffect(a);
        SoundPlayer.StopEffect(c);
        s.Step();
        Assert.False(SoundPlayer.IsPlaying(a));
        Assert.True(s.Player.Effects.ContainsKey(a));
        Assert.False(s.Player.Effects.ContainsKey(c));
        Assert.False(surplusC.isPlaying);
        Assert.Null(surplusC.clip);

        // The ladder lasts 0.55 s; the next pass after it ends removes the last surplus player from the effects.
        s.Seconds(2.2f);
        // Sound a was stopped and b ran out, yet both stay listed as pool players. Only d, a
        // surplus player that ended by itself, has gone.
        Assert.Equal(new[] { a, b }, s.Player.Effects.Keys.Order());
        Assert.False(surplusD.isPlaying);
        Assert.Null(surplusD.clip);

        // The pool players take the next two plays; plays beyond them take the kept players: no component is added.
        var ids = Enumerable.Range(0, 4).Select(_ => Sounds.PlaySoundEffect("SFX:1003tizi")).ToArray();
        // Four new plays with an unchanged source count: two use the pool and two the silent
        // surplus players.
        Assert.Equal(before + 4, s.Sources);
        var surplus = new[] { s.Player.Effects[ids[2]].Source, s.Player.Effects[ids[3]].Source };
        Assert.Contains(surplusC, surplus);
        Assert.Contains(surplusD, surplus);
        Assert.All(ids, id => Assert.True(SoundPlayer.IsPlaying(id)));
    }

    [Fact]
    public void Paused_effects_keep_their_place_and_resume()
    {
        using var s = new SoundWorld();
        int id = Sounds.PlaySoundEffect("SFX:badend");
        // Some frames must pass first, so that the saved position is above zero and a restart
        // could be told from a resume.
        s.Step(6);
        Sounds.PauseEffect("SFX:badend");
        float at = s.Player.Effects[id].Source.time;
        s.Seconds(3f);
        // A paused effect counts as not playing, although its entry and position are kept.
        Assert.False(Sounds.IsPlaySoundEffect("SFX:badend"));
        Assert.Equal(at, s.Player.Effects[id].Source.time);
        // A paused player is not taken by a new play.
        Assert.NotEqual(id, Sounds.PlaySoundEffect("SFX:dajia"));
        Assert.Contains(id, s.Player.Effects.Keys);

        Sounds.ResumeEffect(id);
        s.Step(6);
        Assert.True(Sounds.IsPlaySoundEffect(id));
        // Three seconds passed while paused, so a position beyond the saved one can only come from
        // playing on after the resume.
        Assert.True(s.Player.Effects[id].Source.time > at);
    }

    [Theory]
    [InlineData("SFX:nope")]
    [InlineData("button")]
    public void A_key_not_in_the_table_warns_and_plays_nothing(string key)
    {
        using var s = new SoundWorld(forceLog: true);
        // The second row shows that the key must be complete: "button" fails where "Common:button"
        // plays.
        Assert.Equal(-1, Sounds.PlaySoundEffect(key));
        Assert.Contains("Warning: not found SoundEffect key:" + key, s.World.Lines);

        // Background music for an unknown key does nothing at all.
        Sounds.PlayBackground(key);
        // The music begun at boot must go on untouched, neither stopped nor swapped for an empty
        // clip.
        Assert.Equal("bg", s.Music.clip?.name);
        Assert.True(s.Music.isPlaying);
    }

    [Fact]
    public void Background_music_starts_once_at_scene_entry_and_is_resumed_not_restarted()
    {
        using var s = new SoundWorld();
        Assert.True(s.Music.isPlaying);
        Assert.True(s.Music.loop);
        Assert.Equal("bg", s.Music.clip?.name);
        Assert.True(SoundSettings.IsPlayingBackMusic);

        s.Seconds(1f);
        SoundSettings.PlayBgMusic();
        s.Step();
        // The device has recorded since before the scene loaded, so this one start is the boot's
        // own, and PlayBgMusic added none.
        Assert.Equal(1, s.Device.Count("bg"));
        Assert.True(s.Music.time > 0.9f);

        SoundSettings.PauseBackMusic();
        float at = s.Music.time;
        s.Seconds(1f);
        Assert.False(s.Music.isPlaying);
        SoundPlayer.PlayBackgroundMusic("bg", 1f); // the music already on: no restart, even while paused
        Assert.False(s.Music.isPlaying);

        SoundSettings.PlayBgMusic();
        s.Step();
        Assert.True(s.Music.isPlaying);
        Assert.False(SoundSettings.IsPauseBackMusic);
        // One frame is about 0.017 s, so the upper limit leaves room for the step after resuming.
        // A restart from zero would fall below the lower limit, which is about one second.
        Assert.InRange(s.Music.time, at, at + 0.05f);
        Assert.Equal(1, s.Device.Count("bg"));
    }

    [Fact]
    public void Music_off_keeps_it_silent_until_switched_on()
    {
        using var s = new SoundWorld(music: "0");
        Assert.False(s.Music.isPlaying);
        Assert.False(SoundSettings.IsPlayingBackMusic);

        SoundSettings.SetMusic(true, DoMusic: true);
        // SetMusic stores the switch as the string "1" as well as starting the music.
        Assert.Equal("1", s.World.Engine.Prefs.GetString(SoundSettings.music, ""));
        Assert.True(s.Music.isPlaying);

        SoundSettings.SetMusic(false, DoMusic: true);
        Assert.False(s.Music.isPlaying);
    }

    [Fact]
    public void Mute_switches_are_saved_and_act_at_once()
    {
        using var s = new SoundWorld();
        var told = new List<bool>();
        SoundPlayer.OnMuteCallback += told.Add;

        SoundPlayer.Mute = true;
        // The overall mute works through the listener's volume, while the background mute below
        // sets the music source's own mute flag.
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(1, s.World.Engine.Prefs.GetInt("isSound2DMute"));
        SoundSettings.ResumeGlobalVoice(); // the player's mute wins over a resume
        Assert.Equal(0f, AudioListener.volume);
        SoundPlayer.Mute = false;
        Assert.Equal(1f, AudioListener.volume);
        // Listeners get the new value once per change; the resume in between tells them nothing.
        Assert.Equal(new[] { true, false }, told);

        SoundPlayer.MuteBackground = true;
        Assert.True(s.Music.mute);
        SoundPlayer.MuteSoundEffect = true;
        // With only effects muted, a play is refused outright instead of running silently.
        Assert.Equal(-1, Sounds.PlaySoundEffect("Common:button"));
        Assert.Equal((1, 1), (s.World.Engine.Prefs.GetInt("isSound2DMuteBackground"), s.World.Engine.Prefs.GetInt("isSound2DMuteSoundEffect")));
    }

    [Fact]
    public void One_shots_sound_while_the_music_is_muted_or_paused()
    {
        using var s = new SoundWorld();
        SoundPlayer.MuteBackground = true;
        SoundSettings.PauseBackMusic();

        Sounds.PlaySoundEffectOneShot("SFX:win");
        s.Step();

        // Assert.Single both proves there was one start and returns it, so its volume can be
        // compared with the table's entry.
        var (_, volume) = Assert.Single(s.Device.Starts, x => x.clip == "win");
        Assert.Equal(SoundTemplate.Tem("SFX:win")!.Volume, volume);
        // The pause must stay on the music alone and not reach a one-shot started after it.
        Assert.False(s.Device.IsPaused("win"));
        Assert.True(s.Device.IsPaused("bg"));
    }

    [Fact]
    public void A_gap_limited_key_is_held_back_only_by_a_real_play()
    {
        using var s = new SoundWorld();
        // Both templates share one key and a five-second gap; only the clip name differs, and this
        // one names no existing clip.
        var missing = new SoundTemplate { key = "SFX:gap", Name = "no-such-clip", MutexGapTime = 5f, Volume = 1f };
        var real = new SoundTemplate { key = "SFX:gap", Name = "dajia", MutexGapTime = 5f, Volume = 1f };

        Assert.Equal(-1, Sounds.PlaySoundEffect("SFX:gap", 0f, false, 1f, false, missing));
        // The failed play above must not have started the gap, or this one would be refused. The
        // next call comes with no time passed, so it is refused by the gap this play began.
        Assert.NotEqual(-1, Sounds.PlaySoundEffect("SFX:gap", 0f, false, 1f, false, real));
        Assert.Equal(-1, Sounds.PlaySoundEffect("SFX:gap", 0f, false, 1f, false, real));
    }

    [Fact]
    public void Mutex_keys_block_or_stop_other_sounds()
    {
        using var s = new SoundWorld();
        int music = Sounds.PlaySoundEffect("SFX:1002yinyue_qing");
        // The list is separated by commas, and one playing key in it is enough to block: "SFX:run"
        // is not playing here, the music is.
        var blocked = new SoundTemplate { key = "SFX:a", Name = "dajia", MutexSoundID = "SFX:run,SFX:1002yinyue_qing", Volume = 1f };
        var stopper = new SoundTemplate { key = "SFX:b", Name = "dajia", MutexAndStopSoundID = "SFX:1002yinyue_qing", Volume = 1f };

        Assert.Equal(-1, Sounds.PlaySoundEffect("SFX:a", 0f, false, 1f, false, blocked));
        Assert.NotEqual(-1, Sounds.PlaySoundEffect("SFX:b", 0f, false, 1f, false, stopper));
        Assert.False(SoundPlayer.IsPlaying(music));
        // The same template that was refused now plays, because the stopper has ended the sound
        // that blocked it.
        Assert.NotEqual(-1, Sounds.PlaySoundEffect("SFX:a", 0f, false, 1f, false, blocked));
    }

    [Fact]
    public void The_short_3d_form_plays_the_key_on_the_given_player()
    {
        using var s = new SoundWorld(forceLog: true);
        var go = new GameObject("speaker");
        var own = go.AddComponent<AudioSource>();
        own.playOnAwake = false;

        // The last argument is the player's index on the object: 0 takes the source already there.
        Sounds.PlaySoundEffect3D(go, "SFX:1001koushao", 0);
        Assert.Same(own, Assert.Single(go.GetComponents<AudioSource>()));
        Assert.Equal("1001koushao", own.clip?.name);
        Assert.True(own.isPlaying);

        Sounds.PlaySoundEffect3D(go, "SFX:nope", 5); // a bad key adds no player
        Assert.Single(go.GetComponents<AudioSource>());
        // The 3D form logs an unknown key as Info, where the plain form logs a Warning.
        Assert.Contains("Info: not found SoundEffect key:SFX:nope", s.World.Lines);

        // Index 1 is one past the only source, so a second one is added.
        Sounds.PlaySoundEffect3D(go, "SFX:run", 1);
        Assert.Equal(2, go.GetComponents<AudioSource>().Length);
        // Passing -1 stops every player on the object, not a single index.
        Sounds.StopSoundEffect3D(go, -1);
        Assert.All(go.GetComponents<AudioSource>(), a => Assert.False(a.isPlaying));
    }

    [Theory]
    [InlineData("@1006", "LEVEL")]
    [InlineData("@1001", "TAP TO START")]
    [InlineData("@9999", "")]
    public void Strings_by_key(string key, string text)
    {
        using var w = new TestWorld();
        Assert.Equal(text, GameStrings.GetString(key));
        Assert.Equal(text, GameStrings.GetString(int.Parse(key[1..])));
        // These texts have no place for an argument, so the extra 7 must leave them unchanged, and
        // the unknown key still gives an empty string.
        Assert.Equal(text, GameStrings.GetString(key, 7));
    }
}
