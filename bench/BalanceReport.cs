namespace GulpReef.Bench;

/// <summary>
/// N matches of the autopilot against the rivals, one seed each: the human's mean place, mean
/// final size level and mean kills, and for each rival tuning variant (cautious, balanced, bold)
/// how often one of its rivals won the match and how it placed. Run:
/// <c>dotnet run -c Release --project bench -- balance 20</c>.
/// </summary>
public static class BalanceReport
{
    public static void Run(int matches)
    {
        double place = 0, level = 0, kills = 0, eaten = 0, rivalKills = 0;
        var variants = new SortedDictionary<string, (int Entries, int Wins, double PlaceSum, double LevelSum)>(StringComparer.Ordinal);
        int rivalWins = 0;
        for (int m = 0; m < matches; m++)
        {
            using var run = new MatchRun(1000 + m * 37);
            run.Play(warmUpFrames: 0);
            var ranking = run.Ranking;
            var me = run.Manager.MasterData!;
            place += ranking.ToList().IndexOf(me) + 1;
            level += me.FishLv;
            kills += run.KillsByHuman;
            rivalKills += run.KillsByRivals;
            if (me.deadTime > 0f) eaten++;
            for (int i = 0; i < ranking.Count; i++)
            {
                var d = ranking[i];
                if (d.type != Match.PlayerType.AI) continue;
                string v = Variant(d.aiConfig?.Name);
                variants.TryGetValue(v, out var s);
                s.Entries++;
                s.PlaceSum += i + 1;
                s.LevelSum += d.FishLv;
                if (i == 0) { s.Wins++; rivalWins++; }
                variants[v] = s;
            }
        }
        Console.WriteLine($"balance: {matches} matches, autopilot against {variants.Values.Sum(v => v.Entries) / Math.Max(matches, 1)} rivals each");
        Console.WriteLine($"  human: mean place {place / matches:F2}, mean final size level {level / matches:F2}, mean kills {kills / matches:F2}, eaten in {eaten / matches:P0} of matches");
        Console.WriteLine($"  rivals: mean kills per match {rivalKills / matches:F2}, matches won by a rival {rivalWins}/{matches}");
        foreach (var (name, s) in variants)
            Console.WriteLine($"  {name,-9} rivals: {s.Entries,3} entries, win share {(rivalWins == 0 ? 0 : s.Wins / (double)rivalWins):P0} of rival wins, wins per entry {s.Wins / (double)s.Entries:P1}, mean place {s.PlaceSum / s.Entries:F2}, mean final size level {s.LevelSum / s.Entries:F2}");
    }

    private static string Variant(string? configName) =>
        configName is null ? "none" : configName.Contains("Bold") ? "bold" : configName.Contains("Cautious") ? "cautious" : configName.Contains("Balanced") ? "balanced" : configName;
}
