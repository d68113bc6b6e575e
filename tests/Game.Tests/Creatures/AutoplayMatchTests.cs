/*
 * Plays a whole match with the autopilot steering the human's fish, as a broad check that eating,
 * growth and the end of the match work together. The arena is stocked with random prey before the
 * match starts, and frames then run until the game reports its end.
 */
using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Creatures;

[Collection("Engine")]
public sealed class AutoplayMatchTests
{
    [Fact]
    public void An_autoplayed_match_is_eaten_through_and_ends()
    {
        using var w = new MatchWorld(frameTime: 1 / 30f);
        LaunchOptions.Autoplay = true;
        var gm = Arena.Load(w);
        var area = Player.SwimArea;
        for (int i = 0; i < 500; i++)
        {
            float r = Random.Value;
            // About half the prey is size 0, three in ten size 1, and the rest larger.
            int size = r < 0.5f ? 0 : r < 0.8f ? 1 : Random.Range(2, 7);
            StandInPrey.Make(new Vector3(Random.Range(area.xMin, area.xMax), Random.Range(area.yMin, area.yMax - 10f), 0f), size, score: size + 1);
        }
        int eaten = 0;
        Player.OnContestantEaten += Count;
        try
        {
            gm.InitGame();
            gm.StartGame();
            Assert.True(Player.Instance!.b_AutoPilot);
            // 30 frames a second for 130 s gives 3900 steps, a cap that stops a match that never
            // ends.
            for (int i = 0; i < 30 * 130 && !gm.IsGameOver; i++) w.Step();
        }
        finally
        {
            // The event is static, so a handler left on it would go on counting in later tests.
            Player.OnContestantEaten -= Count;
        }
        Assert.True(gm.IsGameOver);
        Assert.True(gm.MasterData!.FishLv >= 2, $"the pilot reached size level {gm.MasterData.FishLv}");
        Assert.True(eaten > 0);
        Assert.Contains(gm.Dic_Player.Keys, d => d.type == PlayerType.AI && d.FishLv > 0);

        void Count(PlayerData victim, PlayerData? killer) => eaten++;
    }
}
