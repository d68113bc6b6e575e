/*
 * Exercises effects and background music through the key-based calls on Common and the static
 * members of SoundPlayer2D, which work through a player spawned in the world. A started effect
 * returns a positive id and a refused one -1; either the id or the key can then be used to ask
 * about or stop it. Effects run on a pool of two audio sources, with extras added under load and
 * removed later. World time moves only when a test steps or runs it, so clip lengths decide what
 * is still playing. Mute switches live in PlayerPrefs and outlast a restart.
 */
using GulpReef.Game.Tests.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Services;

public class SoundTests
{
    /// <summary>
    /// Steps one frame after spawning, so the player has been through a frame before a test uses
    /// it.
    /// </summary>
    private static SoundPlayer2D SpawnPlayer(ProfileWorld world)
    {
        var p = world.Test.Spawn<SoundPlayer2D>(name: "AndroidObj");
        world.Test.Step();
        return p;
    }

    /// <summary>
    /// Looping sources are left out so that music does not count. Single throws unless exactly one
    /// effect is playing, and the clip's length then tells which file was loaded.
    /// </summary>
    private static float PlayingClipLength(SoundPlayer2D player) =>
        player.GameObject.GetComponents<AudioSource>()
            .Where(s => s.IsPlaying && !s.Loop && s.Clip is not null)
            .Select(s => s.Clip!.Length).Single();

    [Fact]
    public void Every_key_of_the_table_plays_an_authored_clip()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        foreach (var key in SoundTemplate.Table.Keys)
        {
            // The key is passed as the failure message, so a broken entry names itself.
            Assert.True(Common.PlaySoundEffect(key) > 0, key);
            // Silences the effect before the next key, since one that still sounds can make a
            // later call return -1.
            SoundPlayer2D.StopAllEffect();
        }
        Assert.Equal(16, SoundTemplate.Table.Count);
        Assert.False(world.Logged("未找到"));
    }

    [Fact]
    public void A_second_button_press_while_the_first_sounds_is_refused()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        int first = Common.PlaySoundEffect("Common:button");
        Assert.True(first > 0);
        // The refusal leaves the first press playing, as the query by key shows below.
        Assert.Equal(-1, Common.PlaySoundEffect("Common:button"));
        Assert.True(world.Logged("播放声音失败[被互斥掉了!]: Common:button"));
        Assert.True(Common.IsPlaySoundEffect("Common:button"));
        world.Test.Run(0.2f); // the click is 0.16 s long
        Assert.False(Common.IsPlaySoundEffect("Common:button"));
        int second = Common.PlaySoundEffect("Common:button");
        // Ids grow, so a later press is never confused with an earlier one that used the same key.
        Assert.True(second > first);
    }

    [Fact]
    public void Any_kill_call_silences_all_five_first()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        int k1 = Common.PlaySoundEffect("Common:kill1");
        int god = Common.PlaySoundEffect("Common:killgod");
        Assert.False(Common.IsPlaySoundEffect(k1));
        Assert.True(Common.IsPlaySoundEffect("Common:killgod"));
        world.Test.Step(10);
        // Unlike the button, a kill sound is not refused while it is itself playing: the older id
        // falls silent and the new one takes over.
        int again = Common.PlaySoundEffect("Common:killgod");
        Assert.False(Common.IsPlaySoundEffect(god));
        Assert.True(Common.IsPlaySoundEffect(again));
        // Other sounds are left alone.
        int fish = Common.PlaySoundEffect("Common:eatfish");
        Common.PlaySoundEffect("Common:kill2");
        Assert.True(Common.IsPlaySoundEffect(fish));
    }

    [Fact]
    public void With_effects_muted_the_stops_still_happen_but_nothing_plays_or_is_recorded()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        Common.PlaySoundEffect("Common:kill1");
        SoundPlayer2D.MuteSoundEffect = true;
        // Under mute kill2 returns -1 and does not start, yet kill1 is no longer playing after the
        // call.
        Assert.Equal(-1, Common.PlaySoundEffect("Common:kill2"));
        Assert.False(Common.IsPlaySoundEffect("Common:kill1"));
        Assert.False(Common.IsPlaySoundEffect("Common:kill2"));
        // A muted call fails quietly, without the log line for a sound that was not found.
        Assert.False(world.Logged("未找到"));
        SoundPlayer2D.MuteSoundEffect = false;
        Assert.True(Common.PlaySoundEffect("Common:kill2") > 0);
    }

    [Fact]
    public void Failures_give_minus_one_and_a_log_line()
    {
        using var world = new ProfileWorld();
        Assert.Equal(-1, Common.PlaySoundEffect("Common:button")); // no player yet
        Assert.False(Common.IsPlaySoundEffect("Common:button"));
        // Stopping a key that was never played, with no player present, must simply return.
        Common.StopSoundEffect("Common:never");
        SpawnPlayer(world);
        // A player exists now, so this -1 comes from the key lookup, as the log line confirms.
        Assert.Equal(-1, Common.PlaySoundEffect("Common:nope"));
        Assert.True(world.Logged("not found SoundEffect key:Common:nope"));
        Assert.Equal(-1, Common.PlaySoundEffect("Common:tab_click"));
    }

    [Fact]
    public void Sources_are_pooled_extras_are_cleaned_up_and_an_old_id_does_not_follow_its_source()
    {
        using var world = new ProfileWorld();
        var player = SpawnPlayer(world);
        int fish = Common.PlaySoundEffect("Common:eatfish");  // 0.4 s
        Common.PlaySoundEffect("Common:coins");               // 0.8 s
        Common.PlaySoundEffect("Common:water");               // 1.0 s, beyond the pool
        // All three overlap, so the third needed an entry beyond the pool of two.
        Assert.Equal(3, SoundPlayer2D.EffectCount);
        int sources = player.GameObject.GetComponents<AudioSource>().Length;

        // At 0.5 s the fish has been over for 0.1 s while coins and water still sound, so only its
        // source is free.
        world.Test.Run(0.5f);
        // The fish's source is idle and old enough: the next effect takes it over.
        int shark = Common.PlaySoundEffect("Common:eatshark");
        Assert.Equal(sources, player.GameObject.GetComponents<AudioSource>().Length);
        Assert.True(Common.IsPlaySoundEffect(shark));
        // The fish's source is busy again with the shark, but the old id must still read as
        // finished: an id belongs to one playing, not to the source.
        Assert.False(Common.IsPlaySoundEffect(fish));
        Assert.False(SoundPlayer2D.IsPlaying(fish));

        // At 2.7 s coins and water are long over. The extra entry goes together with its
        // AudioSource, so both counts drop by one.
        world.Test.Run(2.2f);
        Assert.Equal(2, SoundPlayer2D.EffectCount);
        Assert.Equal(sources - 1, player.GameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void A_stopped_source_is_not_reused_within_a_tenth_of_a_second()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        int fish = Common.PlaySoundEffect("Common:eatfish");
        Common.StopSoundEffect(fish);
        Assert.Equal(1, SoundPlayer2D.EffectCount); // a pooled entry stays
        // The fish's source is idle but was stopped just now, so coins gets a second entry.
        Common.PlaySoundEffect("Common:coins");
        Assert.Equal(2, SoundPlayer2D.EffectCount);
        world.Test.Run(0.15f);
        // After 0.15 s the fish's source may be reused. Coins, 0.8 s long, still holds the other
        // one, so the count stays at two.
        Common.PlaySoundEffect("Common:water");
        Assert.Equal(2, SoundPlayer2D.EffectCount);
    }

    [Fact]
    public void Stop_all_stops_every_effect_and_drops_the_extras()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        // ToList makes the four sounds start here. Select alone is lazy and would start them only
        // when the ids are checked, after the stop.
        var ids = new[] { "Common:coins", "Common:water", "Common:levelup", "Common:sizeup" }.Select(Common.PlaySoundEffect).ToList();
        SoundPlayer2D.StopAllEffect();
        Assert.All(ids, id => Assert.False(SoundPlayer2D.IsPlaying(id)));
        // Two of the four were extras, and they are dropped at once, without any time passing.
        Assert.Equal(2, SoundPlayer2D.EffectCount);
    }

    [Fact]
    public void The_same_music_twice_keeps_playing_and_another_track_replaces_it()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        Common.PlayBackground("Common:BGM_OutGame");
        world.Test.Run(1f);
        var music = SoundPlayer2D.BackgroundSource!;
        float t = music.Time;
        Common.PlayBackground("Common:BGM_OutGame");
        // No frame passes between the two readings, so an equal time means the track was not
        // restarted. The single log line shows that the second call did not start it again.
        Assert.Equal(t, music.Time);
        Assert.Equal(1, world.LoggedCount("PlayBackgroundMusic Audio/BGM_OutGame"));
        Assert.True(music.IsPlaying && music.Loop);

        // This call takes a bare track name where Common takes a table key. A missing track leaves
        // the current music and its name untouched.
        SoundPlayer2D.PlayBackgroundMusic("BGM_Missing");
        Assert.Equal("BGM_OutGame", SoundPlayer2D.BackgroundName);
        Assert.True(music.IsPlaying);

        Common.PlayBackground("Common:BGM_InGame");
        Assert.Equal("BGM_InGame", SoundPlayer2D.BackgroundName);
        // The same AudioSource as before carries the new clip, so the reference taken earlier
        // stays valid.
        Assert.Equal("BGM_InGame", music.Clip!.Name);
    }

    [Fact]
    public void Mute_switches_are_stored_and_read_again_after_a_restart()
    {
        using var world = new ProfileWorld();
        SpawnPlayer(world);
        Common.PlayBackground("Common:BGM_OutGame");
        SoundPlayer2D.MuteBackground = true;
        Assert.True(SoundPlayer2D.BackgroundSource!.Mute);
        SoundPlayer2D.MuteSoundEffect = true;

        // After the restart the switches can only come from PlayerPrefs, and a new player has to
        // be spawned to read them.
        world.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("isSound2DMuteSoundEffect"));
        Assert.Equal(1, PlayerPrefs.GetInt("isSound2DMuteBackground"));
        SpawnPlayer(world);
        Assert.True(SoundPlayer2D.MuteSoundEffect);
        Assert.Equal(-1, Common.PlaySoundEffect("Common:coins"));
        Common.PlayBackground("Common:BGM_OutGame");
        // The stored switch also applies to music that starts after the restart.
        Assert.True(SoundPlayer2D.BackgroundSource!.Mute);
        SoundPlayer2D.MuteBackground = false;
        Assert.False(SoundPlayer2D.BackgroundSource!.Mute);

        // This third key is separate from the other two: read after a restart, it sets the
        // listener volume to 0, while MuteBackground keeps the false stored just above.
        PlayerPrefs.SetInt("isSound2DMute", 1);
        world.Restart();
        SpawnPlayer(world);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(SoundPlayer2D.MuteBackground);
    }

    [Fact]
    public void A_second_player_leaves_the_first_in_charge()
    {
        using var world = new ProfileWorld();
        var first = SpawnPlayer(world);
        world.Test.Spawn<SoundPlayer2D>(name: "Another");
        // A duplicate player does not throw, as a second NativeApplication does, and does not take
        // over Instance.
        Assert.Same(first, SoundPlayer2D.Instance);
    }

    /// <summary>
    /// The two button files differ only in length, so the length shows which was loaded: "zh" finds
    /// the 0.5 s file in the Chinese folder, and "en", with no folder here, falls back to the 0.16
    /// s file. Lengths are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData("zh", 0.5f)]
    [InlineData("en", 0.16f)]
    public void The_language_folder_is_preferred_and_the_common_folder_serves_every_language(string language, float expectedLength)
    {
        var root = Path.Combine(Path.GetTempPath(), "gulpreef-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Audio", "Chinese"));
        try
        {
            WriteWav(Path.Combine(root, "Audio", "button.wav"), 0.16f);
            WriteWav(Path.Combine(root, "Audio", "Chinese", "button.wav"), 0.5f);
            // Declared inside the try, so the world is disposed before the finally block deletes
            // its asset folder.
            using var world = new ProfileWorld(assetRoot: root);
            LaunchOptions.Language = language;
            var player = SpawnPlayer(world);
            Assert.True(Common.PlaySoundEffect("Common:button") > 0);
            Assert.Equal(expectedLength, PlayingClipLength(player), 3);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file by hand. For 0.5 s, n is 4000 samples, so the data chunk holds
    /// 8000 bytes and the RIFF size is 8036.
    /// </summary>
    private static void WriteWav(string path, float seconds)
    {
        const int rate = 8000;
        int n = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
        // The casts to short matter: BinaryWriter writes an int as four bytes, which would shift
        // every header field after it.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        for (int i = 0; i < n; i++) w.Write((short)(Math.Sin(i * 0.3) * 8000));
    }
}
