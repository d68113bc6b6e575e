/*
 * Exercises the static GameData accessors against the PlayerPrefs keys behind them: defaults,
 * stored formats, coin and experience events, level-ups, best score, data version and consent.
 * Each test opens its own ProfileWorld, which gives PlayerPrefs a new store file and resets the
 * process-wide switches, so no saved value passes from one test to the next. Where the stored form
 * matters, tests read or write PlayerPrefs directly instead of going through the matching
 * accessor. The events on GameData and GameServices are static and ProfileWorld does not clear
 * them, so a test that subscribes must unsubscribe in a finally block.
 */
using GulpReef.Creatures;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Profile;

public class GameDataTests
{
    [Fact]
    public void A_fresh_profile_reads_the_defaults_and_writes_nothing()
    {
        using var world = new ProfileWorld();
        Assert.Equal(0, GameData.GetCoin());
        Assert.Equal(0, GameData.GetPlayerLv());
        Assert.Equal(0, GameData.GetPlayerExp());
        Assert.Equal(0, GameData.GetScoreBest());
        // Vibration and both consents read true when nothing is stored, while the two EU flags
        // below read false, so the fallback differs per key.
        Assert.True(GameData.GetVibrate());
        Assert.True(GameData.GetGDPR_Analytics());
        Assert.True(GameData.GetGDPR_ADS());
        Assert.False(GameData.GetGDPR_EUUser());
        Assert.False(GameData.GetGDPR_Verify());
        Assert.Equal("1970-1-1", GameData.GetLoginDate());
        Assert.Equal(SkinSetting.Instance!.DefaultSkin!.Key, GameData.GetSkinUse());
        Assert.Equal("", GameData.GetSkinOwn());
        Assert.Equal("", GameData.GetTournament());
        // Matching values alone would also pass if a getter stored its default on first read.
        // Checking that the keys are absent proves that reading leaves the profile untouched.
        foreach (var key in new[] { "Coin", "PlayerLv", "Vibrate", "SkinUse", "LoginDate", "GDPR_ADS" })
            Assert.False(PlayerPrefs.HasKey(key), key);
    }

    [Fact]
    public void Every_key_survives_a_restart_in_its_stored_format()
    {
        using var world = new ProfileWorld();
        GameData.SetCoin(120);
        GameData.SetPlayerLv(4);
        GameData.SetPlayerExp(33);
        GameData.SetScoreBest(9000);
        GameData.SetVibrate(false);
        GameData.SetPlayerName("Finn");
        // Two calls, so the expected 2 shows the counter adding up and not just being set to 1.
        GameData.AddTotalPlayTimes();
        GameData.AddTotalPlayTimes();
        GameData.AddBKBackgroundPlay();
        GameData.SetSkinUse("skin_coral");
        // Saving owned skins also raises the data version by one, which is where the DataVersion
        // of 1 asserted below comes from.
        GameData.SetSkinOwn("{\"ownSkins\":[]}");
        // One call fills two keys: the first argument goes to LastGameType and the second to
        // LastConfig.
        GameData.SetLastPlay(1, 3);
        GameData.SetTournament("{\"Timestamp\":5}");
        GameData.AddTotalTournament();
        GameData.SetGDPR_EUUser(1);
        GameData.SetGDPR_Verify(true);
        GameData.SetGDPR_Analytics(false);
        GameData.SetGDPR_ADS(false);

        // Restart disposes the store and opens a new one on the same file, so everything asserted
        // after it was read back from disk and not from memory.
        world.Restart();

        Assert.Equal(120, PlayerPrefs.GetInt("Coin"));
        Assert.Equal(4, PlayerPrefs.GetInt("PlayerLv"));
        Assert.Equal(33, PlayerPrefs.GetInt("PlayerExp"));
        Assert.Equal(9000, PlayerPrefs.GetInt("Score"));
        // The fallback of 1 is the opposite of the expected 0, so a key that was never written
        // fails here instead of passing as a stored false. The two consent keys below use the same
        // trick.
        Assert.Equal(0, PlayerPrefs.GetInt("Vibrate", 1));
        Assert.Equal("Finn", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal(2, PlayerPrefs.GetInt("TotalPlayTimes"));
        Assert.Equal(1, PlayerPrefs.GetInt("BK_BackgroundPlay"));
        Assert.Equal("skin_coral", PlayerPrefs.GetString("SkinUse"));
        Assert.Equal("{\"ownSkins\":[]}", PlayerPrefs.GetString("SkinOwn"));
        Assert.Equal(1, PlayerPrefs.GetInt("DataVersion"));
        Assert.Equal(1, PlayerPrefs.GetInt("LastGameType"));
        Assert.Equal(3, PlayerPrefs.GetInt("LastConfig"));
        Assert.Equal("{\"Timestamp\":5}", PlayerPrefs.GetString("Tournament"));
        Assert.Equal(1, PlayerPrefs.GetInt("TotalTournament"));
        Assert.Equal(1, PlayerPrefs.GetInt("GDPR_EUUser"));
        Assert.Equal(1, PlayerPrefs.GetInt("GDPR_Verify"));
        Assert.Equal(0, PlayerPrefs.GetInt("GDPR_ANALYTICS", 1));
        Assert.Equal(0, PlayerPrefs.GetInt("GDPR_ADS", 1));
        Assert.False(GameData.GetVibrate());
        Assert.Equal("skin_coral", GameData.GetSkinUse());
        Assert.Equal(2, GameData.GetTotalPlayTimes());
        Assert.Equal(1, GameData.GetLastGameType());
        Assert.Equal(3, GameData.GetLastConfigIndex());
    }

    [Fact]
    public void Only_a_stored_one_reads_as_true()
    {
        using var world = new ProfileWorld();
        // Written straight to PlayerPrefs because the boolean setter cannot produce such a value.
        // Flags count as true when the stored number equals 1, so 2, 7 and -1 must all read false;
        // a plain non-zero test would break this.
        PlayerPrefs.SetInt("Vibrate", 2);
        PlayerPrefs.SetInt("GDPR_EUUser", 7);
        PlayerPrefs.SetInt("GDPR_ADS", -1);
        Assert.False(GameData.GetVibrate());
        Assert.False(GameData.GetGDPR_EUUser());
        Assert.False(GameData.GetGDPR_ADS());
        // This setter takes a number and stores it unchanged. A 7 therefore stays 7 in the store,
        // and the getter would still answer false for it.
        GameData.SetGDPR_EUUser(7);
        Assert.Equal(7, PlayerPrefs.GetInt("GDPR_EUUser"));
    }

    [Fact]
    public void Coin_updates_raise_the_new_total_and_the_given_position()
    {
        using var world = new ProfileWorld();
        var seen = new List<(int, Vector3?)>();
        void OnCoin(int total, Vector3? pos) => seen.Add((total, pos));
        GameData.OnCoinUpdate += OnCoin;
        try
        {
            // SetCoin adds its argument unless isAdd is false, and the event carries the resulting
            // total, not the change: 0 + 1000 = 1000, 1000 - 300 = 700, 700 + 50 = 750, and then
            // the last call overwrites the balance with 5.
            GameData.SetCoin(1000);
            GameData.SetCoin(-300);
            GameData.SetCoin(50, new Vector3(1, 2, 0));
            GameData.SetCoin(5, null, isAdd: false);
        }
        finally
        {
            GameData.OnCoinUpdate -= OnCoin;
        }
        Assert.Equal(new (int, Vector3?)[] { (1000, null), (700, null), (750, new Vector3(1, 2, 0)), (5, null) }, seen);
        Assert.Equal(5, GameData.GetCoin());
    }

    /// <summary>
    /// Derives from Behaviour so that the delegate's target is an engine object, tied to one engine
    /// and able to be destroyed. The local functions used as handlers in the other tests have no
    /// such lifetime.
    /// </summary>
    private sealed class CoinWatcher : Behaviour
    {
        public int Calls;
        public void OnCoin(int total, Vector3? pos) => Calls++;
    }

    [Fact]
    public void A_subscriber_left_in_an_old_engine_or_destroyed_is_dropped_not_called()
    {
        using var world = new ProfileWorld();
        var stale = world.Test.Spawn<CoinWatcher>();
        GameData.OnCoinUpdate += stale.OnCoin;
        // Disposes the engine that stale was spawned in while its subscription stays on the static
        // event.
        world.Restart();
        var gone = world.Test.Spawn<CoinWatcher>();
        var live = world.Test.Spawn<CoinWatcher>();
        GameData.OnCoinUpdate += gone.OnCoin;
        GameData.OnCoinUpdate += live.OnCoin;
        EngineObject.Destroy(gone.GameObject);
        // Runs a frame after Destroy, so the coin updates below meet a subscriber that is already
        // gone, not one still waiting to be removed.
        world.Test.Step();
        try
        {
            GameData.SetCoin(10);
            GameData.SetCoin(10);
        }
        finally
        {
            GameData.OnCoinUpdate -= live.OnCoin;
            GameData.OnCoinUpdate -= stale.OnCoin;
            GameData.OnCoinUpdate -= gone.OnCoin;
        }
        // Both updates reach the live watcher, and neither of the dead ones is called. The balance
        // of 20 shows that the dead subscribers did not stop the coins from being saved either.
        Assert.Equal((0, 0, 2), (stale.Calls, gone.Calls, live.Calls));
        Assert.Equal(20, GameData.GetCoin());
    }

    [Fact]
    public void Subscriptions_changed_by_a_handler_during_a_coin_update_hold()
    {
        using var world = new ProfileWorld();
        int once = 0, later = 0;
        void Later(int total, Vector3? pos) => later++;
        void Once(int total, Vector3? pos)
        {
            once++;
            // A handler that hands over: it leaves and a new one comes (a screen closing, the next opening).
            GameData.OnCoinUpdate -= Once;
            GameData.OnCoinUpdate += Later;
        }
        GameData.OnCoinUpdate += Once;
        try
        {
            // The first update calls Once, which removes itself and adds Later. Later does not
            // join the update already running, so it hears just the second and third, giving one
            // call for Once and two for Later.
            GameData.SetCoin(1);
            GameData.SetCoin(1);
            GameData.SetCoin(1);
        }
        finally
        {
            // Both are removed because a failure part way through could leave either one
            // subscribed.
            GameData.OnCoinUpdate -= Once;
            GameData.OnCoinUpdate -= Later;
        }
        Assert.Equal((1, 2), (once, later));
    }

    [Theory]
    [InlineData(0, 0, 65, 3, 5)]      // 10 + 20 + 30 passed, 5 left over
    [InlineData(0, 0, 9, 0, 9)]
    [InlineData(0, 5, 5, 1, 0)]       // exactly full passes the level
    [InlineData(3, 0, 200, 4, 160)]   // the last row is 40; then the top level keeps adding up
    [InlineData(4, 7, 100, 4, 107)]
    public void Experience_passes_as_many_levels_as_it_fills(int lv, int exp, int add, int expectLv, int expectExp)
    {
        using var world = new ProfileWorld();
        // The player's level is the index of the row to fill: level 0 needs 10, level 3 needs 40.
        // Level 4 has no row, so experience there just piles up: 7 + 100 = 107. From level 3, 200
        // points pay the 40 and leave 160 at level 4.
        ExpConfig.Instance = new ExpConfig { LvDatas = [Row(10), Row(20), Row(30), Row(40)] };
        GameData.SetPlayerLv(lv);
        GameData.SetPlayerExp(exp);
        var raised = new List<(int, Vector3)>();
        void OnExp(int gained, Vector3 pos) => raised.Add((gained, pos));
        GameData.OnExpUpdate += OnExp;
        try { GameData.AddPlayerExp(add, new Vector3(3, 4, 0)); }
        finally { GameData.OnExpUpdate -= OnExp; }
        Assert.Equal(expectLv, GameData.GetPlayerLv());
        Assert.Equal(expectExp, GameData.GetPlayerExp());
        // The event is raised once with the full amount gained, however many levels it passed, and
        // not with the remainder that is stored.
        Assert.Equal(new[] { (add, new Vector3(3, 4, 0)) }, raised);
    }

    private static ExpConfig.LvData Row(int max) => new() { LvMaxExp = max };

    [Fact]
    public void Best_score_is_kept_only_when_beaten_and_reported_only_when_signed_in()
    {
        using var world = new ProfileWorld();
        var reports = new List<(long, string)>();
        void OnReport(long s, string board) => reports.Add((s, board));
        GameServices.OnScoreReported += OnReport;
        try
        {
            // A score must be strictly higher to replace the best, so a repeated 500 is refused
            // just like 100.
            Assert.True(GameData.SetScoreBest(500));
            Assert.True(world.Logged("=========set best score : 500==old score=0"));
            Assert.False(GameData.SetScoreBest(500));
            Assert.False(GameData.SetScoreBest(100));
            Assert.Empty(reports);
            // Signing in does not send the 500 saved earlier, and repeating that score is still
            // refused. The first report is the 800, which is both a new best and made while signed
            // in.
            GameServices.IsLocalUserAuthenticated = true;
            Assert.False(GameData.SetScoreBest(500));
            Assert.True(GameData.SetScoreBest(800));
        }
        finally
        {
            GameServices.OnScoreReported -= OnReport;
        }
        Assert.Equal(new[] { (800L, "Pebblequest_leaderboard") }, reports);
        Assert.Equal(800, GameData.GetScoreBest());
    }

    [Fact]
    public void Skin_saves_raise_the_data_version_and_it_can_be_set()
    {
        using var world = new ProfileWorld();
        GameData.SetSkinOwn("{}");
        GameData.SetSkinMission("{}");
        GameData.SetSkinOwn("{}");
        Assert.Equal(3, GameData.GetDataVersion());
        GameData.SetDataVersion(7);
        Assert.Equal(7, GameData.GetDataVersion());
        // Without an argument the version goes up by one, from 7 to 8; with an argument it is set
        // to that value. Each of the three skin saves above also added one.
        GameData.SetDataVersion();
        Assert.Equal(8, GameData.GetDataVersion());
    }

    [Fact]
    public void The_player_is_always_called_me_and_the_tracking_counter_resets()
    {
        using var world = new ProfileWorld();
        GameData.SetPlayerName("Marlowe");
        // The getter answers with a fixed text whatever name was saved, although the setter does
        // write the PlayerName key.
        Assert.Equal("我", GameData.GetPlayerName());
        GameData.AddBKBackgroundPlay();
        GameData.AddBKBackgroundPlay();
        Assert.Equal(2, GameData.GetBKBackgroundPlay());
        // With reset the counter goes to 0; it does not add one first.
        GameData.AddBKBackgroundPlay(reset: true);
        Assert.Equal(0, GameData.GetBKBackgroundPlay());
    }

    [Theory]
    [InlineData(1, 0, "0")]
    [InlineData(1, 1, "1")]
    public void Consent_reaches_the_native_side_only_for_eu_users(int euUser, int ads, string expectedArg)
    {
        using var world = new ProfileWorld();
        // Takes the place of the desktop layer to record each action sent. ProfileWorld puts a
        // desktop layer back when it is disposed.
        var layer = new RecordingNativeLayer();
        NativeBridge.Layer = layer;
        GameData.SetGDPR_ADS(ads == 1);
        GameData.InitGDPRState();
        // The EU flag has not been set yet and reads false, so the first call must send nothing.
        // After it is set, the second call sends one action whose text argument is the ads
        // consent, "1" or "0".
        Assert.Empty(layer.Actions);
        GameData.SetGDPR_EUUser(euUser);
        GameData.InitGDPRState();
        Assert.Equal(new[] { (132, expectedArg) }, layer.Actions);
    }
}
