/*
 * Checks how SkinManager grants, expires and unlocks skins, counts mission progress and keeps both
 * in the profile store. Each test builds its own ProfileWorld, spawns a manager in it, drives it
 * directly and compares its records with what GameData holds. Tests that cross a restart spawn a
 * second manager, which has to rebuild its state from the stored text. Time comes from the static
 * GameClock.Source, so tests that depend on expiry set it before the first grant.
 */
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Profile;

public class SkinManagerTests
{
    private static SkinConfig Skin(string key) => SkinSetting.Instance!.GetSkinData(key)!;

    [Fact]
    public void Free_skins_are_owned_without_a_record_and_a_bought_skin_is_owned_and_worn()
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        Assert.True(m.CheckOwnSkin(Skin("skin_reef")));   // free
        Assert.True(m.CheckOwnSkin(Skin("skin_puffer"))); // shop type 1
        Assert.False(m.CheckOwnSkin(Skin("skin_coral")));
        // The two skins that count as owned above leave no record, so their ownership does not
        // come from Dic_Skin.
        Assert.Empty(m.SkinOwn.Dic_Skin);

        var shown = new List<string?>();
        void OnShow(SkinConfig? s, bool check) => shown.Add(s?.Key);
        // The event is static and would keep this handler after the test, so the finally block
        // removes it even when AddSkin throws.
        SkinManager.OnShowSkin += OnShow;
        try { m.AddSkin(ESkinLimitType.Own, "skin_coral", 0); }
        finally { SkinManager.OnShowSkin -= OnShow; }

        Assert.True(m.CheckOwnSkin(Skin("skin_coral")));
        Assert.Equal("skin_coral", GameData.GetSkinUse());
        Assert.Equal(new[] { "skin_coral" }, shown);
        Assert.Equal("{\"ownSkins\":[{\"LimitType\":-1,\"Key\":\"skin_coral\",\"Value\":0}]}", GameData.GetSkinOwn());
        Assert.Equal(2, GameData.GetDataVersion());
    }

    [Fact]
    public void Grants_combine_with_what_is_held()
    {
        using var world = new ProfileWorld();
        GameClock.Source = () => new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        long now = TUtility.TimestampNow;
        var m = world.SpawnSkinManager();

        m.AddSkin(ESkinLimitType.Time, "skin_spark", 3600);
        // A timed grant stores the moment it ends, not its length.
        Assert.Equal(now + 3600, m.GetSkinRecord("skin_spark")!.Value);
        m.AddSkin(ESkinLimitType.Time, "skin_spark", 600);
        // A second timed grant extends the stored end: 3600 + 600 gives now + 4200, where counting
        // afresh would give now + 600.
        Assert.Equal(now + 4200, m.GetSkinRecord("skin_spark")!.Value);
        m.AddSkin(ESkinLimitType.Own, "skin_spark", 0);
        Assert.Equal(ESkinLimitType.Own, m.GetSkinRecord("skin_spark")!.LimitType);
        // Own replaces the time limit and clears the end time; the timed grant that follows must
        // not turn it back.
        Assert.Equal(0, m.GetSkinRecord("skin_spark")!.Value);
        m.AddSkin(ESkinLimitType.Time, "skin_spark", 60);
        Assert.Equal(ESkinLimitType.Own, m.GetSkinRecord("skin_spark")!.LimitType);

        GameData.AddTotalPlayTimes();
        m.AddSkin(ESkinLimitType.GameNum, "skin_trophy", 3);
        // A match limit is stored as the total play count at which it ends: one play so far plus 3
        // gives 4.
        Assert.Equal(4, m.GetSkinRecord("skin_trophy")!.Value);
        m.AddSkin(ESkinLimitType.GameNum, "skin_banner", 2);
        // Granting a second match-limited skin drops the first; the new end is 1 + 2 = 3.
        Assert.False(m.HasSkinRecord("skin_trophy"));
        Assert.Equal(3, m.GetSkinRecord("skin_banner")!.Value);
        // A skin held for good is not turned into a match-limited one.
        m.AddSkin(ESkinLimitType.GameNum, "skin_spark", 2);
        Assert.Equal(ESkinLimitType.Own, m.GetSkinRecord("skin_spark")!.LimitType);
        // The grant leaves skin_spark as it was but still drops the match-limited skin held before
        // it.
        Assert.False(m.HasSkinRecord("skin_banner"));
    }

    [Fact]
    public void Expired_limited_skins_go_and_the_one_in_use_falls_back_to_the_default()
    {
        using var world = new ProfileWorld();
        var t = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        GameClock.Source = () => t;
        var m = world.SpawnSkinManager();
        m.AddSkin(ESkinLimitType.Time, "skin_spark", 100);
        m.AddSkin(ESkinLimitType.GameNum, "skin_trophy", 2);
        m.AddSkin(ESkinLimitType.Time, "skin_frost", 1000);
        // A grant also puts the skin on, so skin_frost would be worn by now; the fallback shows
        // only when the skin in use is the one that expires.
        GameData.SetSkinUse("skin_spark");

        t = t.AddSeconds(99);
        m.CheckLimitSkin();
        Assert.True(m.HasSkinRecord("skin_spark"));
        // The end is inclusive: after 99 seconds the skin is still held, and at exactly 100 it is
        // gone.
        t = t.AddSeconds(1);
        m.CheckLimitSkin();
        Assert.False(m.HasSkinRecord("skin_spark"));
        Assert.Equal("skin_reef", GameData.GetSkinUse());

        // No plays were counted at the grant, so the limit of 2 ends at total 2: one play keeps
        // the trophy, the second removes it.
        GameData.AddTotalPlayTimes();
        m.CheckLimitSkin();
        Assert.True(m.HasSkinRecord("skin_trophy"));
        GameData.AddTotalPlayTimes();
        m.CheckLimitSkin();
        Assert.False(m.HasSkinRecord("skin_trophy"));
        Assert.True(m.HasSkinRecord("skin_frost"));
    }

    [Fact]
    public void Expired_skins_are_checked_at_launch()
    {
        using var world = new ProfileWorld();
        var t = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda reads the captured variable on each call, so assigning t later moves the
        // clock without setting Source again.
        GameClock.Source = () => t;
        world.SpawnSkinManager().AddSkin(ESkinLimitType.Time, "skin_spark", 60);
        t = t.AddHours(1);
        world.Restart();
        var m = world.SpawnSkinManager();
        // Spawning loads the record as stored, although it ended long ago; the expiry check comes
        // with the first step, so code that reads ownership before that still sees the skin.
        Assert.True(m.HasSkinRecord("skin_spark"));
        Assert.Equal("skin_spark", GameData.GetSkinUse());
        world.Test.Step();
        Assert.False(m.HasSkinRecord("skin_spark"));
        Assert.Equal("skin_reef", GameData.GetSkinUse());
    }

    /// <summary>
    /// The numbers are the counter before, the amount passed and the counter after. BestScore keeps
    /// the larger value (500 with 300 stays 500), kills, ads, cars and Santas add the amount (4 + 3
    /// = 7), and the rank and login counters go up by one whatever amount is passed (2 with 7
    /// becomes 3).
    /// </summary>
    [Theory]
    [InlineData(ESkinUnlockType.Mission_BestScore, "BestScore", 500, 300, 500)]
    [InlineData(ESkinUnlockType.Mission_BestScore, "BestScore", 500, 900, 900)]
    [InlineData(ESkinUnlockType.Mission_RankFirstTimes, "RankFirstTimes", 2, 7, 3)]
    [InlineData(ESkinUnlockType.Mission_Rank5thTimes, "Rank5thTimes", 0, 9, 1)]
    [InlineData(ESkinUnlockType.Mission_Rank3rdTimes, "Rank3rdTimes", 1, 0, 2)]
    [InlineData(ESkinUnlockType.Mission_KillNum, "KillNum", 4, 3, 7)]
    [InlineData(ESkinUnlockType.Mission_LoginDays, "LoginDays", 1, 5, 2)]
    [InlineData(ESkinUnlockType.Mission_LoginTomorrow, "LoginTomorrow", 0, 9, 1)]
    [InlineData(ESkinUnlockType.Mission_Video_WatchNum, "AdsNum", 1, 2, 3)]
    [InlineData(ESkinUnlockType.Mission_Christmas_EatSanta, "Christmas_EatSanta", 1, 2, 3)]
    [InlineData(ESkinUnlockType.Mission_EatCarNum, "EatCarNum", 0, 4, 4)]
    public void Mission_events_follow_the_mission_table(ESkinUnlockType type, string counter, int before, int add, int after)
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        // Setting the field by name bypasses the rules in AddMissionValue; a renamed field fails
        // here at run time, not when compiling.
        typeof(SkinMissionData).GetField(counter)!.SetValue(m.SkinMission, before);
        m.AddMissionValue(type, add);
        Assert.Equal(after, m.GetMissionValue(type));
        Assert.Equal(after, (int)typeof(SkinMissionData).GetField(counter)!.GetValue(m.SkinMission)!);
    }

    [Fact]
    public void Profile_counters_feed_the_play_and_level_missions()
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        GameData.AddTotalPlayTimes();
        GameData.AddTotalPlayTimes();
        GameData.SetPlayerLv(4);
        Assert.Equal(2, m.GetMissionValue(ESkinUnlockType.Mission_PlayGamesNum));
        // The level mission reads one more than the level that was set: 4 gives 5.
        Assert.Equal(5, m.GetMissionValue(ESkinUnlockType.Mission_PlayerLevel));
        Assert.Equal(0, m.GetMissionValue(ESkinUnlockType.None));
    }

    [Fact]
    public void Met_targets_unlock_every_mission_skin_and_the_last_in_catalogue_order_is_worn()
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        m.AddMissionValue(ESkinUnlockType.Mission_KillNum, 29);
        Assert.False(m.HasSkinRecord("skin_hunter"));
        // Direct assignment runs no unlock check, so both targets are already met when
        // CheckSkinNewUnlock makes its single pass.
        m.SkinMission.EatObjectNum = 500;
        m.SkinMission.KillNum = 30;
        m.CheckSkinNewUnlock();
        Assert.True(m.HasSkinRecord("skin_hunter"));
        Assert.True(m.HasSkinRecord("skin_glutton"));
        Assert.Equal("skin_glutton", GameData.GetSkinUse());
    }

    [Fact]
    public void Ownership_and_counters_survive_a_restart()
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        m.AddMissionValue(ESkinUnlockType.Mission_EatObjectNum, 120);
        m.AddSkin(ESkinLimitType.Own, "skin_abyss", 0);
        world.Restart();
        var again = world.SpawnSkinManager();
        Assert.True(again.CheckOwnSkin(Skin("skin_abyss")));
        Assert.Equal(120, again.GetMissionValue(ESkinUnlockType.Mission_EatObjectNum));
        Assert.Equal("skin_abyss", GameData.GetSkinUse());
    }

    [Fact]
    public void Counters_and_limited_skins_are_stored_in_the_profile_format()
    {
        using var world = new ProfileWorld();
        GameClock.Source = () => new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var m = world.SpawnSkinManager();
        m.AddMissionValue(ESkinUnlockType.Mission_Video_WatchNum, 2);
        m.AddMissionValue(ESkinUnlockType.Mission_Christmas_EatSnowman, 9);
        m.AddSkin(ESkinLimitType.Time, "skin_spark", 60);
        // The whole text is compared, so the names and order of the counters are fixed along with
        // their values; renaming or moving one changes the stored format and fails here.
        Assert.Equal(
            "{\"AdsNum\":2,\"LoginTomorrow\":0,\"LoginDays\":0,\"BestScore\":0,\"RankFirstTimes\":0,\"EatObjectNum\":0," +
            "\"KillNum\":0,\"Rank5thTimes\":0,\"Rank3rdTimes\":0,\"EatHumanNum\":0,\"EatCarNum\":0,\"EatBuildingNum\":0," +
            "\"Halloween_EatPumpkin\":0,\"Halloween_EatEyeball\":0,\"Halloween_EatFrankenstein\":0,\"Halloween_EatBat\":0," +
            "\"Christmas_EatTree\":0,\"Christmas_EatDeer\":0,\"Christmas_EatSanta\":0,\"Christmas_EatSnowman\":9}",
            GameData.GetSkinMission());
        // LimitType 0 is Time, and the value is the clock's 1704067200 plus 60.
        Assert.Equal("{\"ownSkins\":[{\"LimitType\":0,\"Key\":\"skin_spark\",\"Value\":1704067260}]}", GameData.GetSkinOwn());
    }

    [Fact]
    public void A_counter_that_changes_without_an_unlock_still_reaches_the_profile()
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        world.Test.Step();
        m.AddMissionValue(ESkinUnlockType.Mission_KillNum, 3);
        // Three kills unlock nothing, so no grant is involved; the counter has to reach the store
        // by itself within 1.1 seconds.
        world.Test.Run(1.1f);
        world.Restart();
        Assert.Equal(3, world.SpawnSkinManager().GetMissionValue(ESkinUnlockType.Mission_KillNum));
    }

    [Theory]
    [InlineData("SkinOwn", "{\"ownSkins\":[{\"LimitType\":-1,\"Key\":")]
    [InlineData("SkinOwn", "not json at all")]
    [InlineData("SkinOwn", "{\"ownSkins\":{\"Key\":\"x\"}}")]
    [InlineData("SkinMission", "{\"KillNum\":\"many\"}")]
    [InlineData("SkinMission", "[1,2,3]")]
    public void A_stored_text_that_does_not_parse_is_logged_and_the_game_starts_from_defaults(string key, string bad)
    {
        using var world = new ProfileWorld();
        PlayerPrefs.SetString(key, bad);
        var m = world.SpawnSkinManager();
        world.Test.Step(3);
        Assert.Empty(m.SkinOwn.Dic_Skin);
        Assert.Equal(0, m.GetMissionValue(ESkinUnlockType.Mission_KillNum));
        // The name is built from the key and a number, and the file must hold the rejected text
        // unchanged, so it can still be recovered after defaults take its place.
        string kept = world.PrefsPath + ".kept-" + key + "-1.txt";
        Assert.True(world.Logged(kept), "the log names the file the bad text is kept in");
        Assert.Equal(bad, File.ReadAllText(kept));
        m.AddSkin(ESkinLimitType.Own, "skin_coral", 0);
        Assert.True(m.CheckOwnSkin(Skin("skin_coral")));
    }

    [Fact]
    public void Stored_records_without_a_key_or_with_duplicates_read_cleanly()
    {
        using var world = new ProfileWorld();
        // The list holds a timed skin_coral, a record without a key, an Own skin_coral and a null.
        // The Own record must remain; it is both the later and the stronger one, so this case does
        // not tell which of the two decides.
        PlayerPrefs.SetString("SkinOwn", "{\"ownSkins\":[{\"LimitType\":0,\"Key\":\"skin_coral\",\"Value\":5},{\"LimitType\":-1,\"Value\":0},{\"LimitType\":-1,\"Key\":\"skin_coral\",\"Value\":0},null],\"extra\":1}");
        var m = world.SpawnSkinManager();
        Assert.Single(m.SkinOwn.Dic_Skin);
        Assert.Equal(ESkinLimitType.Own, m.GetSkinRecord("skin_coral")!.LimitType);
    }

    [Fact]
    public void Halloween_counters_reset_outside_the_festival()
    {
        using var world = new ProfileWorld();
        var m = world.SpawnSkinManager();
        m.AddMissionValue(ESkinUnlockType.Mission_Halloween_EatBat, 4);
        m.AddMissionValue(ESkinUnlockType.Mission_Christmas_EatTree, 2);
        SkinManager.HalloweenOpen = () => true;
        m.CheckFestivalMission();
        Assert.Equal(4, m.GetMissionValue(ESkinUnlockType.Mission_Halloween_EatBat));
        // Once the delegate answers false, the check zeroes the Halloween counter and leaves the
        // Christmas one at 2.
        SkinManager.HalloweenOpen = () => false;
        m.CheckFestivalMission();
        Assert.Equal(0, m.GetMissionValue(ESkinUnlockType.Mission_Halloween_EatBat));
        Assert.Equal(2, m.GetMissionValue(ESkinUnlockType.Mission_Christmas_EatTree));
    }
}
