/*
 * Plays the level series with five simulated players, seeded 1 to 5, and prints when each car was
 * bought, as a median and player by player. EconomySimulation.Run does the playing and lists
 * purchases in shop order, so an index means the same car in each run. The closing lines hold the
 * medians of the first and last purchase against bands around the goals.
 */
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>Minutes of play to each car for the simulated player, against the goals: the first within about 5, all within about 180.</summary>
internal static class EconomyBench
{
    public static void Run(TextWriter o)
    {
        var series = new LevelSeries(LevelCatalog.Load());
        o.WriteLine("Economy: a simulated player who plays well but not perfectly and watches no ad (half an hour a day)");
        var runs = Enumerable.Range(1, 5).Select(seed => EconomySimulation.Run(series, seed)).ToArray();
        o.WriteLine("car        price   minutes to buy it (median of 5 players; each player's in brackets)");
        for (int c = 0; c < runs[0].Cars.Count; c++)
        {
            // A player whose run ended before buying this car gets NaN, which keeps five entries
            // in the row in seed order.
            var minutes = runs.Select(r => c < r.Cars.Count ? r.Cars[c].Minutes : double.NaN).ToArray();
            var sorted = minutes.OrderBy(m => m).ToArray();
            o.WriteLine($"{runs[0].Cars[c].Car,-10} {runs[0].Cars[c].Price,5}   {sorted[sorted.Length / 2],6:0.0}   ({string.Join(", ", minutes.Select(m => m.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))})");
        }
        double first = runs.Select(r => r.Cars[0].Minutes).OrderBy(m => m).ElementAt(2);
        double all = runs.Select(r => r.Cars.Count == 0 ? double.NaN : r.Cars[^1].Minutes).OrderBy(m => m).ElementAt(2);
        // The goals are bands: 3 to 7 minutes for the first car and 150 to 210 for the last. NaN
        // lies in neither, so it prints as not met.
        o.WriteLine($"first car {first:0.0} min (goal about 5: {(first is >= 3 and <= 7 ? "met" : "NOT met")}), all cars {all:0} min (goal about 180: {(all is >= 150 and <= 210 ? "met" : "NOT met")})");
        o.WriteLine($"levels won {runs[2].LevelsWon} in {runs[2].Tries} tries over {runs[2].Days} days of play (the median player)");
    }
}
