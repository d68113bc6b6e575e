/*
 * Plays a match on a headless engine from loading the arena to the game-over window and back to
 * the menu, and checks what surrounds it: rival skins and levels, the skin on show, the banner and
 * the cleanup on a scene change. Each test makes its own MatchWorld, which replaces process-wide
 * state such as the clock and the preference store, so one world must be disposed before the next
 * is made. Arena.Load gives the GameManager, InitGame builds the contestants and StartGame sets
 * them going. Scene loads and destroyed objects take effect only as the world is stepped, hence
 * the Step calls before many assertions.
 */
using GulpReef.Creatures;
using GulpReef.Engine.Tweening;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

public sealed class MatchFlowTests
{
    /// <summary>
    /// Keeps the action codes in call order, so a test can compare the whole list and notice an
    /// extra call as well as an absent one. The other calls have no effect.
    /// </summary>
    private sealed class RecordingNative : INativeLayer
    {
        public readonly List<int> Actions = new();
        public void CallActionVoid(int action, string arg) => Actions.Add(action);
        public string CallActionRetString(int action, string arg) => string.Empty;
        public void CallActivity(string methodName) { }
    }

    [Fact]
    public void A_whole_match_runs_headless_from_building_to_the_game_over_window()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var config = GameManager.m_Config!;
        gm.InitGame();
        Assert.Equal((int)config.GameType, GameData.GetLastGameType());
        Assert.Equal(0, GameData.GetLastConfigIndex());

        // This match is about the clock: the human, who nobody steers here, is kept out of the
        // rivals' reach, so whether a rival happens to catch it in the sea does not end it early.
        var human = gm.Dic_Player[gm.MasterData!];
        human.Transform.Position = new Vector3(Player.SwimArea.xMin, Player.SwimArea.yMin, 0f);
        // A kinematic body is not pushed by forces or collisions, so the human stays in the corner
        // it was just put in.
        human.m_Rigidbody!.IsKinematic = true;
        gm.StartGame();
        Assert.Equal(120f, gm.GameTime);
        Assert.All(gm.Dic_Player.Values, p => Assert.True(p.m_DetectCollider!.GameObject.ActiveSelf));

        // Half of the 120 seconds. The range of a second either way absorbs the rounding of many
        // small frame steps.
        w.Test.Run(60f);
        Assert.False(gm.IsGameOver);
        Assert.InRange(gm.GameTime, 59f, 61f);

        // 60 + 61 = 121 seconds, one more than the match lasts, so the end is passed even if the
        // frame times add up slightly short. The remaining time must then read exactly 0, not a
        // negative rest.
        w.Test.Run(61f);
        Assert.True(gm.IsGameOver);
        Assert.Equal(0f, gm.GameTime);
        // 121 seconds were run but about 120 are counted, so the duration stops growing once the
        // match is over.
        Assert.InRange(gm.GameDurationTime, 119.9f, 120.1f);
        // No killer is recorded, which shows that the clock ended the match and not a rival.
        Assert.Null(gm.KillMasterData);
        Assert.Equal(10, gm.List_PlayerRanking!.Count);
        // The rivals hunted the whole match: they fed on the sea meanwhile.
        Assert.Contains(gm.List_PlayerRanking, d => d.type == PlayerType.AI && d.ScoreTotal > 0f);
        Assert.Equal(["GameOver"], Arena.OpenWindows());

        // Play again: a fresh arena with a fresh manager in the preview state.
        GameManager.GameRetry();
        w.Step(2);
        Assert.NotSame(gm, GameManager.Instance);
        // IsGameOver is also true before a match has begun, so the flag alone cannot tell a
        // finished match from the preview. The null ranking checked next does.
        Assert.True(GameManager.Instance!.IsGameOver);
        Assert.Null(GameManager.Instance.List_PlayerRanking);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    [Fact]
    public void Rivals_wear_distinct_skins_other_than_the_humans()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var catalogue = SkinSetting.Instance!;
        var use = catalogue.Skins[2];
        // The skin is chosen before InitGame, because that call gives the human the skin in use
        // and hands the rivals other ones.
        GameData.SetSkinUse(use.Key);
        gm.InitGame();
        var ranking = gm.List_PlayerRanking!;
        // Straight after InitGame the human is entry 0 of the ranking and the rivals follow, which
        // is why the rest is read with Skip(1).
        Assert.Same(use, ranking[0].skin);
        var rivals = ranking.Skip(1).Select(p => p.skin).ToArray();
        Assert.All(rivals, Assert.NotNull);
        Assert.DoesNotContain(use, rivals);
        Assert.Equal(rivals.Length, rivals.Distinct().Count());
        // Each creature wears its skin's model.
        Assert.Equal(use.ModelTemplate!.Name + "(Clone)", gm.Dic_Player[ranking[0]].Root!.GameObject.Name);
    }

    /// <summary>
    /// The bounds are the human's level minus 5 and plus 5, upper end excluded, kept within levels
    /// 0 to 29. Level 12 gives 7 to 16; level 29 gives 24 to 29 because 34 is cut to 30. Level 45
    /// leaves only 29, and -8 leaves only 0, so the range holds at least one level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 0, 8)]
    [InlineData(12, 7, 17)]
    [InlineData(29, 24, 30)]
    [InlineData(30, 25, 30)]
    [InlineData(45, 29, 30)]
    [InlineData(-8, 0, 1)]
    public void Rival_levels_are_drawn_near_the_humans_within_the_table(int stored, int lo, int hiExclusive)
    {
        using var w = new MatchWorld();
        PlayerPrefs.SetInt("PlayerLv", stored);
        var gm = Arena.Load(w);
        var table = GameManager.m_Config!.LvAIConfigAsset[0]!;
        var seen = new HashSet<int>();
        // The draws depend on the clock's millisecond, so 53 settings from 0 to 988 vary them
        // enough for both ends of the range to turn up.
        for (int ms = 0; ms < 1000; ms += 19)
        {
            GameClock.Set(new DateTime(2026, 1, 1).AddMilliseconds(ms));
            // InitGame runs again and again on one manager here, so the contestants of the round
            // before are dropped first.
            gm.Dic_Player.Clear();
            gm.InitGame();
            var ranking = gm.List_PlayerRanking!;
            // The human keeps the stored level even outside the table, such as 45 or -8. Only the
            // rivals' levels are limited.
            Assert.Equal(stored, ranking[0].playerLv);
            Assert.Same(table.GetConfigGroup(stored), gm.AIGroupConfigData);
            foreach (var rival in ranking.Skip(1))
            {
                // InRange includes both ends, hence the minus 1 on the exclusive bound.
                Assert.InRange(rival.playerLv, lo, hiExclusive - 1);
                seen.Add(rival.playerLv);
            }
        }
        // Both ends must really occur. A draw stuck on one level would pass the range check alone.
        Assert.Contains(lo, seen);
        Assert.Contains(hiExclusive - 1, seen);
    }

    [Fact]
    public void The_stand_shows_an_owned_skin_and_falls_back_to_the_default_otherwise()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var catalogue = SkinSetting.Instance!;
        var fallback = catalogue.DefaultSkin!;
        Assert.Equal(fallback.ModelTemplate!.Name + "(Clone)", gm.m_ShowSkin!.Name);

        var locked = catalogue.Skins.First(s => !SkinManager.Instance!.CheckOwnSkin(s));
        GameData.SetSkinUse(locked.Key);
        // With the ownership check, an unowned skin is not only kept off the stand: the stored
        // choice goes back to the default too.
        gm.SetShowSkin(locked, checkNotOwn: true);
        Assert.Equal(fallback.Key, GameData.GetSkinUse());
        Assert.Equal(fallback.ModelTemplate.Name + "(Clone)", gm.m_ShowSkin!.Name);

        // Shown without the ownership check (a shop preview), the skin in use stays as it is.
        gm.SetShowSkin(locked, checkNotOwn: false);
        Assert.Equal(locked.ModelTemplate!.Name + "(Clone)", gm.m_ShowSkin!.Name);
        Assert.Same(gm.Root_ShowSkin, gm.m_ShowSkin.Transform.Parent);
        Assert.Equal(fallback.Key, GameData.GetSkinUse());

        gm.SetShowSkin(null);
        Assert.Equal(fallback.Key, GameData.GetSkinUse());
        // Replaced models are gone only after a frame. One child left means that the earlier
        // models were removed and that the null call still leaves a model on show.
        w.Step();
        Assert.Equal(1, gm.Root_ShowSkin!.ChildCount);
    }

    [Fact]
    public void Hiding_the_banner_tells_the_native_side_and_showing_it_restarts_the_hook()
    {
        using var w = new MatchWorld();
        var native = new RecordingNative();
        // The layer is static, so it is put back in the finally block. Otherwise a failed
        // assertion would leave the recorder in place for later tests.
        var previous = NativeBridge.Layer;
        NativeBridge.Layer = native;
        try
        {
            var gm = Arena.Load(w);
            gm.HideBanner();
            Assert.False(gm.b_ShowBanner);
            Assert.Equal([NativeBridge.ACTION_HIDE_ADS], native.Actions);
            gm.ShowBanner();
            Assert.True(gm.b_ShowBanner);
            // Showing the banner works through a scheduled call to OnBannerShow, so the test looks
            // for the pending call and not for a native action.
            Assert.True(gm.IsInvoking(nameof(GameManager.OnBannerShow)));
        }
        finally
        {
            NativeBridge.Layer = previous;
        }
    }

    [Fact]
    public void Loading_the_launch_scene_again_keeps_one_application_and_one_window_root()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        var app = NativeApplication.Instance;
        var ui = UIManager.Instance;
        Assert.NotNull(app);
        Assert.IsType<ApplicationScene>(app);
        Assert.NotNull(SkinManager.Instance);
        Assert.Equal("AndroidObj", app.GameObject.Name);

        SceneManager.LoadScene(GameEntry.LaunchBuildIndex);
        w.Step(3);
        Assert.Same(app, NativeApplication.Instance);
        Assert.Same(ui, UIManager.Instance);
        // The Instance checks alone would miss a duplicate that stayed alive beside the first, so
        // the live objects are counted as well.
        Assert.Single(EngineObject.FindObjectsOfType<UIManager>());
        Assert.Single(EngineObject.FindObjectsOfType<NativeApplication>());
    }

    [Fact]
    public void Leaving_the_arena_kills_every_tween_and_silences_every_effect()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        float value = 0f;
        // Ten seconds is far longer than the few frames run here, so a value below 1 at the end
        // shows that the tween was cut short and did not finish.
        Tween.Float(0f, 1f, 10f, v => value = v);
        Common.PlaySoundEffect("Common:button");
        Assert.True(SoundPlayer2D.EffectCount > 0);

        GameManager.GameRetry();
        w.Step();
        // Read after the scene change. Ten more frames would move a live linear tween on by about
        // 0.017, so an equal value means it is dead.
        float frozen = value;
        w.Step(10);
        Assert.Equal(frozen, value);
        Assert.True(frozen < 1f);
        Assert.Equal(0, Common.IsPlaySoundEffect("Common:button") ? 1 : 0);
    }
}
