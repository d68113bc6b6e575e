using System.Globalization;
using System.Text;
using GulpReef.Creatures;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Match;

/// <summary>A match is a replay of its seed and clock: nothing it does follows the machine's own clock or what ran before it.</summary>
public sealed class RepeatMatchTests
{
    // One match with the whole authored sea, the human left idle, to its end; what it came to, as text.
    private static string PlayToTheEnd()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        var kills = new StringBuilder();
        void Count(PlayerData victim, PlayerData? killer) =>
            kills.Append(CultureInfo.InvariantCulture, $"{killer?.name} ate {victim.name} at {gm.GameTime:0.00}\n");
        Player.OnContestantEaten += Count;
        try
        {
            gm.InitGame();
            gm.StartGame();
            int preyAtStart = Prey(includeInactive: true);
            Assert.True(preyAtStart > 100, $"the sea holds {preyAtStart} prey");
            for (int i = 0; i < 60 * 125 && !gm.IsGameOver; i++) w.Step();
            kills.Append(CultureInfo.InvariantCulture, $"prey left {Prey(includeInactive: true)} of {preyAtStart}\n");
        }
        finally
        {
            Player.OnContestantEaten -= Count;
        }
        Assert.True(gm.IsGameOver);
        // The rivals fed on the sea: the prey were there and eaten.
        Assert.Contains(gm.Dic_Player.Keys, d => d.type == PlayerType.AI && d.ScoreTotal > 0f);

        var result = new StringBuilder();
        foreach (var d in gm.List_PlayerRanking!)
            result.Append(CultureInfo.InvariantCulture, $"{d.name} lv {d.FishLv} score {d.ScoreTotal:0.###} dead {d.deadTime:0.###}\n");
        result.Append(CultureInfo.InvariantCulture, $"human kills {gm.KillNum}, eaten by {gm.KillMasterData?.name}, over at {gm.GameDurationTime:0.###}, frame {Time.FrameCount}, random {Random.State}\n");
        return result.Append(kills).ToString();
    }

    private static int Prey(bool includeInactive) =>
        EngineObject.FindObjectsOfType<FishBase>(includeInactive).Count(f => f is not Player && !f.IsDestroyed);

    [Fact]
    public void The_same_seed_and_clock_play_the_same_match_twice_with_the_whole_sea()
    {
        string first = PlayToTheEnd();
        string second = PlayToTheEnd();
        Assert.Equal(first, second);
    }
}
