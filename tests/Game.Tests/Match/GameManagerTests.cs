/*
 * Drives a whole match through GameManager, starting from the preview state that Arena.Load
 * leaves. InitGame builds the records and their players from the static m_Config, StartGame sets
 * the clock going, and the match ends when time runs out or the human is eaten. List_PlayerRanking
 * holds the records and Dic_Player maps each one to its player. SortPlayerRanking orders the list
 * and also switches the prey areas to suit the leader's level.
 */
using GulpReef.Creatures;
using GulpReef.Match;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

public sealed class GameManagerTests
{
    /// <summary>
    /// A negative deadTime marks a living contestant. The score goes through AddScore, so level and
    /// total are set together as they are in play.
    /// </summary>
    private static PlayerData Record(string name, int score, float deadTime = -1f)
    {
        var p = new PlayerData { name = name, type = PlayerType.AI, deadTime = deadTime };
        p.AddScore(score);
        return p;
    }

    private static string[] Order(GameManager gm) => gm.List_PlayerRanking!.Select(p => p.name).ToArray();

    [Fact]
    public void Ranking_puts_the_living_first_each_by_total_and_keeps_ties_in_order()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        gm.List_PlayerRanking =
        [
            Record("tieA", 40), Record("deadRich", 900, deadTime: 3f), Record("low", 5),
            Record("tieB", 40), Record("deadPoor", 2, deadTime: 1f), Record("high", 300),
        ];
        gm.SortPlayerRanking();
        // deadRich has 900 points and still ranks behind low with 5, because being alive counts
        // before the total. tieA stays ahead of tieB as it was in the input.
        Assert.Equal(["high", "tieA", "tieB", "low", "deadRich", "deadPoor"], Order(gm));

        // Sorting again changes nothing: equal totals never swap.
        gm.SortPlayerRanking();
        Assert.Equal(["high", "tieA", "tieB", "low", "deadRich", "deadPoor"], Order(gm));
    }

    [Fact]
    public void Prey_areas_follow_the_leader_wider_and_narrower()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var exp = ExpConfig.Instance!;
        var leader = Record("leader", exp.EatLv[3].TotalScore);
        var second = Record("second", exp.EatLv[1].TotalScore);
        // The leader is put second on purpose, so the level must be read after the sort and not
        // from the list as given.
        gm.List_PlayerRanking = [second, leader];

        gm.SortPlayerRanking();
        Assert.Equal(3, gm.m_LastTopLv);
        // A leader at level n switches on areas 0 to n: level 3 gives four of the six.
        Assert.Equal([true, true, true, true, false, false], gm.m_SpawnFishRoot.Select(a => a.GameObject.ActiveSelf));

        // The leader is eaten: the smaller contestant takes the lead and the sea narrows.
        leader.deadTime = 2f;
        gm.SortPlayerRanking();
        // The dead leader drops behind, so the level is now that of the second record, 1, and two
        // areas stay on.
        Assert.Equal(1, gm.m_LastTopLv);
        Assert.Equal([true, true, false, false, false, false], gm.m_SpawnFishRoot.Select(a => a.GameObject.ActiveSelf));

        // Levels beyond the last area switch on nothing more.
        gm.CreatFish(40);
        Assert.All(gm.m_SpawnFishRoot, a => Assert.True(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void Scene_start_is_the_preview_state()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        w.Step();
        Assert.True(gm.IsGameOver);
        Assert.Null(gm.List_PlayerRanking);
        Assert.Same(LevelSetting.Instance!.Ranking[0], GameManager.m_Config);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    [Fact]
    public void Start_points_are_distinct_children_of_one_group()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        // Strides of 37 ms give 28 clock readings within one second, so the rule is tried at many
        // moments and not just one.
        for (int ms = 0; ms < 1000; ms += 37)
        {
            GameClock.Set(new DateTime(2026, 1, 1, 0, 0, 0).AddMilliseconds(ms));
            var points = gm.GetStartRoot();
            Assert.Equal(10, points.Length);
            Assert.Equal(10, points.Distinct().Count());
            Assert.Single(points.Select(p => p.Parent).Distinct());
            Assert.Contains(points[0].Parent!, gm.m_SpawnStartRoot);
        }
    }

    [Fact]
    public void Too_few_start_points_log_and_give_what_there_is()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var small = new GameObject("Small");
        for (int i = 0; i < 4; i++) new GameObject("P" + i).Transform.SetParent(small.Transform);
        // Replaces all groups with one of four points, so whichever group is picked is too small.
        gm.m_SpawnStartRoot = [small.Transform];
        var points = gm.GetStartRoot();
        Assert.Equal(4, points.Distinct().Count());
        Assert.True(w.Logged(LogLevel.Error, "has 4 points for 10 contestants"));

        // The shortage does not shrink the match: ten records and ten players are still made with
        // four points on hand.
        gm.InitGame();
        Assert.Equal(10, gm.List_PlayerRanking!.Count);
        Assert.Equal(10, gm.Dic_Player.Count);
    }

    [Fact]
    public void Building_a_match_makes_the_human_first_and_named_rivals_at_distinct_points()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        w.Step();
        gm.InitGame();

        Assert.False(gm.Root_ShowSkin!.GameObject.ActiveSelf);
        var ranking = gm.List_PlayerRanking!;
        Assert.Equal(10, ranking.Count);
        Assert.Same(gm.MasterData, ranking[0]);
        Assert.Equal(PlayerType.Master, ranking[0].type);
        Assert.Equal("我", ranking[0].name);
        Assert.All(ranking.Skip(1), p => Assert.Equal(PlayerType.AI, p.type));
        // The nine rivals must have nine different names, as the names also go into the object
        // names checked below.
        Assert.Equal(9, ranking.Skip(1).Select(p => p.name).Distinct().Count());
        Assert.All(ranking, p => Assert.NotNull(p.aiConfig));

        Assert.Equal("Player_我", gm.Dic_Player[ranking[0]].GameObject.Name);
        Assert.Equal($"Player_{ranking[3].name}_AI", gm.Dic_Player[ranking[3]].GameObject.Name);
        Assert.Equal(10, gm.Dic_Player.Values.Select(p => p.Transform.Position).Distinct().Count());
        Assert.Same(gm.Dic_Player[ranking[0]], Player.Instance);

        // Only the first prey area is on, and the mix text names the group and counts each variant.
        Assert.Equal([true, false, false, false, false, false], gm.m_SpawnFishRoot.Select(a => a.GameObject.ActiveSelf));
        var lines = gm.Test_AILv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(gm.AIGroupConfigData!.Name, lines[0]);
        // Each variant line ends in an underscore and a count, possibly followed by '#'. The
        // counts add up to 10, so the human's own aiConfig is included.
        Assert.Equal(10, lines.Skip(1).Sum(l => int.Parse(l[(l.LastIndexOf('_') + 1)..].TrimEnd('#'))));
        // InitGame only builds the match; it does not run until StartGame is called.
        Assert.True(gm.IsGameOver);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void No_time_limit_makes_an_endless_clock(int gameTime)
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        w.Step();
        // The config is set after Arena.Load, since a loaded arena has Ranking[0] in this static
        // field, and before InitGame, which builds from it.
        GameManager.m_Config = new LevelConfig
        {
            GameType = EGameType.Survive,
            GameTime = gameTime,
            MaxPlayerNum = 3,
            LvAIConfigAsset = LevelSetting.Instance!.Ranking[0].LvAIConfigAsset,
        };
        gm.InitGame();
        gm.StartGame();
        // This is int.MaxValue as a float, which cannot hold 2147483647 and rounds it up to
        // 2147483648.
        Assert.Equal(2147483648f, gm.GameTime);
        w.Test.Run(10f);
        Assert.False(gm.IsGameOver);
        Assert.True(gm.GameTime > 0f);
    }

    [Fact]
    public void When_time_runs_out_the_game_over_window_opens_on_the_next_frame()
    {
        using var w = new MatchWorld(frameTime: 0.1f);
        var gm = Arena.Load(w);
        w.Step();
        GameManager.m_Config = new LevelConfig
        {
            GameType = EGameType.Survive,
            GameTime = 1,
            MaxPlayerNum = 4,
            LvAIConfigAsset = LevelSetting.Instance!.Ranking[0].LvAIConfigAsset,
        };
        int overs = 0;
        gm.OnGameOver += () => overs++;
        gm.InitGame();
        gm.StartGame();

        int frames = 0;
        while (gm.GameTime > 0f && frames < 100)
        {
            w.Step();
            frames++;
        }
        // One second at 0.1 s a frame takes 10 steps, or 11 if rounding leaves a tiny rest above
        // zero after the tenth.
        Assert.InRange(frames, 10, 11);
        // The frame that uses up the time does not end the match. The next one does, and it also
        // sets GameTime to exactly 0.
        Assert.False(gm.IsGameOver);
        Assert.True(gm.GameTime <= 0f);

        w.Step();
        Assert.True(gm.IsGameOver);
        Assert.Equal(0f, gm.GameTime);
        Assert.Null(gm.KillMasterData);
        Assert.Equal(1, overs);
        Assert.Equal(["GameOver"], Arena.OpenWindows());
        // Ten or eleven frames plus the closing one make about 1.1 to 1.2 seconds, which the range
        // allows for.
        Assert.InRange(gm.GameDurationTime, 1.0f, 1.25f);
        Assert.All(gm.Dic_Player.Values, p => Assert.Equal(Vector3.Zero, p.m_Rigidbody!.Velocity));

        w.Step(5);
        Assert.Equal(1, overs);

        // A late second end (a contact in the last step) changes nothing.
        float duration = gm.GameDurationTime;
        // The event count, the duration and the open windows must all survive a repeated call, so
        // ending the match has to do nothing when it is already over.
        gm.GameOver();
        Assert.Equal(1, overs);
        Assert.Equal(duration, gm.GameDurationTime);
        Assert.Equal(["GameOver"], Arena.OpenWindows());
    }

    [Fact]
    public void The_human_eaten_ends_the_match_at_once_with_the_eater_remembered()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        w.Step();
        gm.InitGame();
        gm.StartGame();
        w.Step(30);

        var eater = gm.List_PlayerRanking![4];
        // Dead ends the match inside the call: the checks up to the ranking run without another
        // step.
        Assert.True(gm.Dic_Player[gm.MasterData!].Dead(eater));
        Assert.True(gm.IsGameOver);
        Assert.Same(eater, gm.KillMasterData);
        Assert.True(gm.MasterData!.deadTime > 0f);
        Assert.Equal(["GameOver"], Arena.OpenWindows());
        // The eaten human ranks after every living rival.
        Assert.Same(gm.MasterData, gm.List_PlayerRanking[^1]);

        w.Step();
        // The player object is destroyed by the step but its entry stays in Dic_Player. Code that
        // looks up a dead contestant finds the key and must test whether the player still exists.
        Assert.False(gm.Dic_Player[gm.MasterData]);
        Assert.True(gm.Dic_Player.ContainsKey(gm.MasterData));
    }

    [Fact]
    public void A_kill_by_the_human_is_counted_and_told()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var victim = Record("victim", 0);
        PlayerData? told = null;
        gm.OnKillInfo += p => told = p;
        gm.AddKillInfo(victim);
        gm.AddKillInfo(victim);
        // Calls are counted, not different victims, so the same record passed twice gives 2.
        Assert.Equal(2, gm.KillNum);
        Assert.Same(victim, told);
    }

    [Fact]
    public void Playing_alone_ranks_one()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        w.Step();
        GameManager.m_Config = new LevelConfig { GameTime = 5, MaxPlayerNum = 1, LvAIConfigAsset = LevelSetting.Instance!.Ranking[0].LvAIConfigAsset };
        gm.InitGame();
        gm.StartGame();
        // Six seconds are more than the limit of five, so the match has had time to end.
        w.Test.Run(6f);
        Assert.True(gm.IsGameOver);
        Assert.Single(gm.List_PlayerRanking!);
    }
}
