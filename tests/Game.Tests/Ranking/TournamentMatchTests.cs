/*
 * Plays whole matches in a MatchWorld and checks how TournamentManager scores them. StartMatch
 * marks the coming match as a tournament one; the match is then played out by PlayToTheEnd or left
 * early through GameManager.GameRetry. The manager's Round, IsOver and IsInMatch, the saved
 * tournament total and the list of open windows show the outcome. StartMatch has to come before
 * the match is settled, since a match played without it leaves Round as it was.
 */
using GulpReef.Game.Tests.Match;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Ranking;

namespace GulpReef.Game.Tests.Ranking;

public class TournamentMatchTests
{
    /// <summary>
    /// Runs a match to its end with a chosen result: 5000 points put either the master or the first
    /// rival on top, and masterEaten gives the master a deadTime, so it can lead on points and
    /// still not win.
    /// </summary>
    private static void PlayToTheEnd(MatchWorld w, GameManager gm, bool masterLeads, bool masterEaten = false)
    {
        gm.InitGame();
        gm.StartGame();
        w.Step();
        // MasterData and List_PlayerRanking are read only after InitGame, StartGame and one step,
        // when the match has its players.
        var master = gm.MasterData!;
        if (masterLeads) master.AddScore(5000);
        else gm.List_PlayerRanking!.First(p => p != master).AddScore(5000);
        if (masterEaten) master.deadTime = 1f;
        // Leaves a thousandth of a second on the clock, so the next steps run it out and the match
        // need not be played at full length.
        gm.GameTime = 0.001f;
        w.Step(3);
        Assert.True(gm.IsGameOver);
    }

    [Fact]
    public void First_place_at_the_end_is_a_win_and_the_arena_comes_back_to_the_tournament()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var t = TournamentManager.Instance!;
        Assert.Equal(0u, t.Round);

        t.StartMatch();
        PlayToTheEnd(w, gm, masterLeads: true);
        Assert.Equal(1u, t.Round);
        Assert.False(t.IsInMatch);
        Assert.Equal(1, GameData.GetTotalTournament());

        GameManager.GameRetry();
        w.Step(2);
        // The first win earns the first crown: its award window opens over the tournament.
        Assert.Equal(["Tournament", "TournamentAward"], Arena.OpenWindows());

        // An ordinary match afterwards is not a tournament match and comes back to the menu.
        gm = GameManager.Instance!;
        // StartMatch was not called again, so this win must leave Round at 1.
        PlayToTheEnd(w, gm, masterLeads: true);
        Assert.Equal(1u, t.Round);
        GameManager.GameRetry();
        w.Step(2);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    [Theory]
    [InlineData(false, false)] // a rival ends ahead
    [InlineData(true, true)]   // ahead on points but eaten
    public void Anything_but_first_place_alive_is_a_loss(bool masterLeads, bool masterEaten)
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var t = TournamentManager.Instance!;
        t.StartMatch();
        PlayToTheEnd(w, gm, masterLeads, masterEaten);
        Assert.Equal(0u, t.Round);
        Assert.True(t.IsOver);
    }

    [Fact]
    public void A_tournament_match_left_before_its_end_counts_as_a_loss()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var t = TournamentManager.Instance!;
        t.StartMatch();
        gm.InitGame();
        gm.StartGame();
        // The match is still running here, so GameRetry itself has to settle it: the run is over,
        // yet it still counts once in the tournament total.
        GameManager.GameRetry();
        w.Step(2);
        Assert.True(t.IsOver);
        Assert.False(t.IsInMatch);
        Assert.Equal(1, GameData.GetTotalTournament());
    }

    [Fact]
    public void The_attract_pilot_leaves_the_tournament_window_to_the_player()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        GulpReef.Creatures.AutoPilot.Install();
        var ui = GulpReef.UI.UIManager.Instance!;
        ui.CloseAllWindow();
        ui.OpenWindow<UITournament>(GulpReef.UI.EUIName.Tournament, win => win.Open());
        // Eight seconds give the pilot time to act. A ranking that is still null afterwards shows
        // that it set up no match behind the window.
        w.Test.Run(8f);
        Assert.Equal(["Tournament"], Arena.OpenWindows());
        Assert.Null(GameManager.Instance!.List_PlayerRanking);
    }
}
