/*
 * Tests the results window at the end of a match: how places are worded, what each place pays, and
 * what the video, share and continue buttons do. The wording and reward checks call static methods
 * or a single row. The others play a real match through PlayToTheEnd, which fixes the scores, runs
 * the clock out and returns the window after its first frame. Rewards land in the stored profile,
 * so those tests compare GameData with the ExpConfig ranking table.
 */
using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

public sealed class GameOverTests
{
    /// <summary>
    /// Places count from zero, so 3 reads "4 th". Chinese and ChineseSimplified share the Chinese
    /// wording, while ChineseTraditional gets the English. Null stands for text 2015, which must be
    /// looked up at run time because attribute arguments are constants.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.English, null)]
    [InlineData(0, SystemLanguage.Chinese, null)]
    [InlineData(1, SystemLanguage.English, "2nd")]
    [InlineData(2, SystemLanguage.English, "3rd")]
    [InlineData(3, SystemLanguage.English, "4 th")]
    [InlineData(3, SystemLanguage.Chinese, "第4名")]
    [InlineData(1, SystemLanguage.ChineseSimplified, "第2名")]
    [InlineData(1, SystemLanguage.ChineseTraditional, "2nd")]
    public void The_players_place_in_words_follows_the_language_and_first_place_is_its_own_text(int place, SystemLanguage language, string? expected)
    {
        using var w = new MatchWorld();
        Assert.Equal(expected ?? LocalizationSetting.Get("2015"), UIGameOver.PlaceWords(place, language));
    }

    /// <summary>
    /// Unlike the title, a row has no special text for first place: it writes "1st", or the bare
    /// number in Chinese and ChineseSimplified.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.English, "1st")]
    [InlineData(0, SystemLanguage.Chinese, "1")]
    [InlineData(4, SystemLanguage.English, "5 th")]
    [InlineData(4, SystemLanguage.ChineseTraditional, "5 th")]
    [InlineData(4, SystemLanguage.ChineseSimplified, "5")]
    public void A_results_row_writes_its_place_with_the_english_suffix_outside_chinese(int place, SystemLanguage language, string expected) =>
        Assert.Equal(expected, GameOverRankingItem.RankText(place, language));

    [Fact]
    public void A_place_beyond_the_reward_table_earns_nothing_and_its_row_shows_plus_zero()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var table = ExpConfig.Instance!.Ranking;
        Assert.Equal((table[2].Exp, table[2].Coin), (GameOverRankingItem.Reward(2).Exp, GameOverRankingItem.Reward(2).Coin));
        // table.Length is the first index past the end, so this is the boundary where a lookup
        // without a range check would throw.
        Assert.Equal((0, 0), (GameOverRankingItem.Reward(table.Length).Exp, GameOverRankingItem.Reward(table.Length).Coin));

        var win = Screens.Open<UIGameOver>(ui, EUIName.GameOver);
        // Rows are clones of the window's Obj_Rank template, so the window has to be open before a
        // row can be made.
        var row = EngineObject.Instantiate(win.Obj_Rank!.GameObject).GetComponent<GameOverRankingItem>()!;
        row.Init(table.Length + 3, new PlayerData { type = PlayerType.AI, name = "late", deadTime = 7f });
        Assert.Equal(0, row.m_AddCoin);
        Assert.Equal("+0", row.Label_Coin!.Value);
        Assert.Equal("+0 " + LocalizationSetting.Get("2011"), row.Label_Exp!.Value);
        // A contestant eaten before the end shows the death icon in place of its place.
        Assert.True(row.Icon_Dead!.GameObject.ActiveSelf);
        Assert.False(row.Label_Rank!.GameObject.ActiveSelf);
    }

    /// <summary>A whole match to its end with the HUD up, the player second by score; the results after their first frame.</summary>
    private static (GameManager Gm, UIGameOver Over) PlayToTheEnd(MatchWorld w, Action<GameManager>? beforeEnd = null)
    {
        // The order matters: the match screen must replace the menu to start the countdown, and
        // the prey must be off before the 3.1 seconds carry the match past it.
        var gm = Arena.Load(w);
        var ui = UIManager.Instance!;
        ui.CloseAllWindow();
        ui.OpenWindow(EUIName.GamePlay);
        w.Step();
        MatchHudTests.NoPrey(gm);
        w.Test.Run(3.1f);
        var ranking = gm.List_PlayerRanking!;
        var rival = ranking.First(d => d.type == PlayerType.AI);
        // With no prey, the scores come from these calls. 5000 puts the rival first and 2000 puts
        // the player second, at index 1, ahead of contestants who have gained nothing.
        rival.AddScore(5000f);
        gm.MasterData!.AddScore(2000f);
        beforeEnd?.Invoke(gm);
        // The remaining time is shorter than a frame, so the clock runs out on the next step. The
        // other steps let the results window open, and the one after the lookup gives it its first
        // frame.
        gm.GameTime = 0.01f;
        w.Step(3);
        var over = ui.GetOpenWindow<UIGameOver>(EUIName.GameOver)!;
        Assert.NotNull(over);
        w.Step();
        return (gm, over);
    }

    [Fact]
    public void The_results_pay_the_players_place_into_the_profile_once_and_report_the_missions()
    {
        using var w = new MatchWorld();
        // isAdd false sets the balance to exactly 100 instead of adding to it, so the expected
        // total is 100 plus the reward for index 1.
        GameData.SetCoin(100, isAdd: false);
        var (gm, over) = PlayToTheEnd(w);
        var table = ExpConfig.Instance!.Ranking;
        int place = gm.List_PlayerRanking!.IndexOf(gm.MasterData!);
        Assert.Equal(1, place);
        Assert.Equal(1, over.m_Place);
        Assert.Equal(gm.List_PlayerRanking.Count, over.List_Rank.Count);
        // The row kept as the player's own must be the very object in the list, at the index of
        // the player's place.
        Assert.Same(over.List_Rank[1], over.m_MasterItem);

        Assert.Equal(100 + table[1].Coin, GameData.GetCoin());
        // A fresh profile at level 0: the experience may cross into the next level.
        var levels = ExpConfig.Instance.LvDatas;
        // Stored experience counts only within the current level, so a level-up takes away that
        // level's LvMaxExp. Adding it back gives the full reward, provided no more than one level
        // was crossed.
        int carried = GameData.GetPlayerLv() > 0 ? levels[0].LvMaxExp : 0;
        Assert.Equal(table[1].Exp, GameData.GetPlayerExp() + carried);
        Assert.Equal(1, GameData.GetTotalPlayTimes());
        Assert.Equal(gm.MasterData!.ScoreTotal, GameData.GetScoreBest());
        Assert.Equal(UIGameOver.PlaceWords(1, SettingAsset.Instance.Language), over.Label_Rank!.Value);
        Assert.Equal("+" + table[1].Coin, over.Label_Add_Coin!.Value);
        Assert.True(over.Root_Over!.ActiveSelf);
        Assert.False(over.Root_Dead!.ActiveSelf);

        var missions = SkinManager.Instance!;
        Assert.Equal(gm.MasterData.ScoreTotal, missions.GetMissionValue(ESkinUnlockType.Mission_BestScore));
        // Second place counts towards the top-five and top-three missions but not towards the
        // first-place one.
        Assert.Equal(1, missions.GetMissionValue(ESkinUnlockType.Mission_Rank5thTimes));
        Assert.Equal(1, missions.GetMissionValue(ESkinUnlockType.Mission_Rank3rdTimes));
        Assert.Equal(0, missions.GetMissionValue(ESkinUnlockType.Mission_RankFirstTimes));

        // Nothing more is paid while the results stand.
        w.Test.Run(1f);
        Assert.Equal(100 + table[1].Coin, GameData.GetCoin());
        Assert.Equal(1, GameData.GetTotalPlayTimes());
    }

    [Fact]
    public void The_video_offer_comes_up_after_the_experience_counted_in_and_a_watched_video_pays_the_experience_once_more()
    {
        using var w = new MatchWorld();
        var (_, over) = PlayToTheEnd(w);
        Assert.False(over.Btn_VideoExp!.GameObject.ActiveSelf);
        // The offer is held back until the experience has been counted up on screen; by 2.5
        // seconds that has finished.
        w.Test.Run(2.5f);
        Assert.True(over.Btn_VideoExp.GameObject.ActiveSelf);
        Assert.True(over.m_AddExp > 0);
        // Read after the place's own reward was stored, so the difference measured below is the
        // video's payment alone.
        int lv = GameData.GetPlayerLv(), exp = GameData.GetPlayerExp();

        // One press is followed by two callbacks, then a second press by a third. Only the first
        // callback may pay.
        over.ButtonEvent_VideoExp();
        AdManager.instance!.GameVideoCallBack();
        AdManager.instance.GameVideoCallBack();
        over.ButtonEvent_VideoExp();
        AdManager.instance.GameVideoCallBack();

        // Paid once: the same experience again, on top of the place's.
        var levels = ExpConfig.Instance!.LvDatas;
        int gained = GameData.GetPlayerExp() - exp;
        // Each level crossed puts back what it took. Going from level 0 with 80 of 100 to level 1
        // with 30 gives 30 - 80 + 100 = 50 gained.
        for (int l = lv; l < GameData.GetPlayerLv(); l++) gained += levels[l].LvMaxExp;
        Assert.Equal(over.m_AddExp, gained);
        Assert.False(over.Btn_VideoExp.GameObject.ActiveSelf);
        // The label shows the place's experience and the video's equal share together, hence the
        // doubling.
        Assert.Equal("+" + over.m_AddExp * 2 + " " + LocalizationSetting.Get("2011"), over.Label_Add_Exp!.Value);
        Assert.True(over.Label_Toast!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Share_answers_with_a_line_that_goes_after_a_moment()
    {
        using var w = new MatchWorld();
        var (_, over) = PlayToTheEnd(w);
        // The answer line is up within the call itself, with no step needed, and three seconds
        // later it has gone.
        over.ButtonEvent_Share();
        Assert.True(over.Label_Toast!.GameObject.ActiveInHierarchy);
        Assert.Equal(LocalizationSetting.Get("3865"), over.Label_Toast.Value);
        w.Test.Run(3f);
        Assert.False(over.Label_Toast.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Continue_shows_after_a_moment_and_two_presses_reload_the_arena_once()
    {
        using var w = new MatchWorld();
        var (gm, over) = PlayToTheEnd(w);
        Assert.False(over.Btn_Continue!.GameObject.ActiveSelf);
        w.Test.Run(0.35f);
        Assert.True(over.Btn_Continue.GameObject.ActiveSelf);

        int loads = 0;
        // A named local function gives the finally block the same handler to remove. SceneLoaded
        // is static, so a handler left behind would go on counting loads in later tests.
        void Count(Scene _) => loads++;
        SceneManager.SceneLoaded += Count;
        try
        {
            // Both presses fall in the same frame, before the scene has had a chance to change, so
            // the window itself has to ignore the second.
            over.ButtonEvent_Continue();
            over.ButtonEvent_Continue();
            w.Step(3);
        }
        finally { SceneManager.SceneLoaded -= Count; }
        Assert.Equal(1, loads);
        // A new GameManager and a lone main menu show that the arena was really loaded again and
        // not just cleared of windows.
        Assert.NotSame(gm, GameManager.Instance);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    [Fact]
    public void When_the_player_was_eaten_the_title_names_the_eater_in_its_colour()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var ui = UIManager.Instance!;
        ui.CloseAllWindow();
        ui.OpenWindow(EUIName.GamePlay);
        w.Step();
        MatchHudTests.NoPrey(gm);
        w.Test.Run(3.1f);
        var eater = gm.List_PlayerRanking!.First(d => d.type == PlayerType.AI);
        // Here the player's death ends the match instead of the clock, so PlayToTheEnd is not
        // used. The eater's record is handed over as the killer, which the title later names.
        Player.Instance!.Dead(eater);
        w.Step();
        var over = ui.GetOpenWindow<UIGameOver>(EUIName.GameOver)!;
        w.Step();
        Assert.False(over.Root_Over!.ActiveSelf);
        Assert.True(over.Root_Dead!.ActiveSelf);
        Assert.Equal(eater.name, over.Label_Killer!.Value);
        // The skin colour passes through OnDark before use, because the name stands on the black
        // title background checked next.
        Assert.Equal(ReadableColour.OnDark(eater.skin!.SkinColor), over.Label_Killer.Color);
        Assert.Equal(Color.Black, over.Im_TitleBG!.Color);
    }
}
