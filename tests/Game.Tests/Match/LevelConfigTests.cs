/*
 * Checks the lookups in the level, map and rival tables, and the authored values they carry. A
 * match is chosen from LevelSetting by mode and by index or map, and its LvAIConfig gives a group
 * for a level, from which one AIConfig is drawn at random. Lookups by number are clamped to the
 * table, while an empty table gives null. Hand-made tables test the rules of the lookups, and the
 * world's assets test the authored data.
 */
using GulpReef.Match;

namespace GulpReef.Game.Tests.Match;

public sealed class LevelConfigTests
{
    [Fact]
    public void Authored_level_setting_plays_a_120_second_sea_match_of_ten()
    {
        using var w = new MatchWorld();
        var first = LevelSetting.Instance!.Ranking[0];
        Assert.Equal(EGameType.Ranking, first.GameType);
        Assert.Equal(120, first.GameTime);
        Assert.Equal(10, first.MaxPlayerNum);
        Assert.NotEmpty(first.LvAIConfigAsset);
        // The level's map is the very object the map list holds, found again by its scene name.
        Assert.Same(MapSetting.Instance!.m_Configs[0], first.Map);
        Assert.Same(first.Map, MapSetting.Instance.GetConfigBySceneName(first.Map!.SceneName));
        Assert.Equal(ESceneType.Sea, first.Map.SceneType);
        Assert.Same(first, LevelSetting.Instance.GetConfigByMap(EGameType.Ranking, first.Map));
    }

    [Fact]
    public void Lookups_by_index_map_and_identity()
    {
        using var w = new MatchWorld();
        var map = new MapConfig { SceneName = "Arena" };
        // Has the same scene name as map but is another object. The lookup by map compares
        // identity, so this one finds nothing.
        var twin = new MapConfig { SceneName = "Arena" };
        var r0 = new LevelConfig { Map = map };
        var r1 = new LevelConfig { Map = map };
        var s0 = new LevelConfig { GameType = EGameType.Survive, Map = map };
        var setting = new LevelSetting { Ranking = [r0, r1], Survive = [s0] };

        Assert.Same(r1, setting.GetLevelConfigByIndex(EGameType.Ranking, 1));
        // All reads the ranking list here, and index 7 is clamped to its last entry, 1. In the
        // same way -3 becomes 0.
        Assert.Same(r1, setting.GetLevelConfigByIndex(EGameType.All, 7));
        Assert.Same(r0, setting.GetLevelConfigByIndex(EGameType.Ranking, -3));
        Assert.Same(s0, setting.GetLevelConfigByIndex(EGameType.Survive, 5));

        // Both ranking entries share this map, and the first one in the list is returned.
        Assert.Same(r0, setting.GetConfigByMap(EGameType.Ranking, map));
        Assert.Same(s0, setting.GetConfigByMap(EGameType.Survive, map));
        Assert.Null(setting.GetConfigByMap(EGameType.Ranking, twin));

        Assert.Equal(1, setting.GetConfigIndex(r1));
        Assert.Equal(0, setting.GetConfigIndex(s0));
        // An unknown entry also gives 0, so the result alone does not tell it from the first
        // entry.
        Assert.Equal(0, setting.GetConfigIndex(new LevelConfig()));
        // A survival entry is looked for in the survival list only.
        Assert.Equal(0, setting.GetConfigIndex(new LevelConfig { GameType = EGameType.Survive }));

        // An empty list has no entry to clamp to, so the result is null.
        Assert.Null(new LevelSetting().GetLevelConfigByIndex(EGameType.Ranking, 0));
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void Group_by_level_clamps_into_the_table(int level, int expected)
    {
        using var w = new MatchWorld();
        var groups = new[] { new AIGroupConfig { Lv = 0 }, new AIGroupConfig { Lv = 1 }, new AIGroupConfig { Lv = 2 } };
        var table = new LvAIConfig();
        table.SetGroups(groups);
        // The level is used as a position in the list: 3 and 99 both end at the last position, 2.
        // Here Lv equals the position, but in the authored table it is one higher.
        Assert.Same(groups[expected], table.GetConfigGroup(level));
    }

    [Fact]
    public void Empty_tables_log_and_give_nothing()
    {
        using var w = new MatchWorld();
        var table = new LvAIConfig();
        table.SetGroups();
        Assert.Null(table.GetConfigGroup(3));
        var group = new AIGroupConfig();
        group.SetConfigs();
        Assert.Null(group.GetConfig());
        // One error for the table and one for the group; neither lookup throws.
        Assert.Equal(2, w.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_group_hands_out_each_variant_uniformly()
    {
        using var w = new MatchWorld();
        var a = new AIConfig();
        var b = new AIConfig();
        var c = new AIConfig();
        var group = new AIGroupConfig();
        group.SetConfigs(a, b, c);
        var counts = new Dictionary<AIConfig, int> { [a] = 0, [b] = 0, [c] = 0 };
        for (int i = 0; i < 3000; i++) counts[group.GetConfig()!]++;
        // Each variant is expected 1000 times in 3000 draws with a standard deviation of about 26,
        // so a margin of 150 leaves a fair draw practically no chance of failing.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Authored_rival_table_has_thirty_groups_of_three_that_harden_with_level()
    {
        using var w = new MatchWorld();
        var table = LevelSetting.Instance!.Ranking[0].LvAIConfigAsset[0]!;
        Assert.Equal(30, table.GroupList.Count);
        AIConfig? previous = null;
        for (int lv = 0; lv < 30; lv++)
        {
            var group = table.GetConfigGroup(lv)!;
            // Position 0 holds the group marked level 1, so the Lv written in a group is not the
            // number it is looked up by.
            Assert.Equal(lv + 1, group.Lv);
            Assert.True(group.ConfigList.Count >= 3);
            Assert.All(group.ConfigList, Assert.NotNull);
            var names = group.ConfigList.Select(c => c!.Name).ToArray();
            Assert.Contains(names, n => n.EndsWith("Cautious", StringComparison.Ordinal));
            Assert.Contains(names, n => n.EndsWith("Balanced", StringComparison.Ordinal));
            Assert.Contains(names, n => n.EndsWith("Bold", StringComparison.Ordinal));

            // Position carries meaning in a group: 0 is cautious, 1 balanced and 2 bold. The name
            // checks above accept any order, but the comparisons from here on do not.
            var cautious = group.ConfigList[0]!;
            var bold = group.ConfigList[2]!;
            Assert.True(cautious.FleeOdds > bold.FleeOdds && cautious.SeekOdds < bold.SeekOdds);

            var balanced = group.ConfigList[1]!;
            // Only the balanced variants are compared from level to level. Growth and speed must
            // rise strictly and the wait before seeking the human must fall, while SeekOdds may
            // stay equal.
            if (previous is not null)
            {
                Assert.True(balanced.GrowFactor > previous.GrowFactor);
                Assert.True(balanced.DefaultSpeed > previous.DefaultSpeed);
                Assert.True(balanced.SeekOdds >= previous.SeekOdds);
                Assert.True(balanced.SeekMasterCD < previous.SeekMasterCD);
            }
            previous = balanced;
        }
    }

    [Fact]
    public void Game_setting_carries_the_authored_values_and_the_build_is_chinese_android()
    {
        using var w = new MatchWorld();
        Assert.Equal(PlatformVersion.ChineseAndroid, GameSetting.AppPlatform);
        // The authored speeds fit the sea's scale (a contestant is about 2.6 units long at scale 1).
        Assert.Equal(12f, GameSetting.MoveSpeedMin);
        Assert.Equal(36f, GameSetting.MoveSpeedMax);
        Assert.Equal(0.2f, GameSetting.StopSpeed);
        Assert.Equal(50f, GameSetting.DragRadius);
        Assert.False(GameSetting.Instance.ShowFPS);
    }

    [Fact]
    public void A_missing_game_setting_runs_on_the_defaults()
    {
        using var w = new MatchWorld(withAssets: false);
        // 150 is the built-in default, well away from the authored 12, so this shows that no asset
        // was read.
        Assert.Equal(150f, GameSetting.MoveSpeedMin);
        Assert.Equal(0.5f, GameSetting.OceanWaterAccelerateDown);
        // The default setting is created once and kept, so a value changed on it is still there at
        // the next read.
        Assert.Same(GameSetting.Instance, GameSetting.Instance);
    }
}
