using System.Diagnostics;
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>
/// The generated levels: the time to generate, prove and measure one (median over levels 16 to 200),
/// every one of them proven again, and the difficulty curve with its largest step between neighbours.
/// </summary>
internal static class LevelBench
{
    private const double GoalMs = 50;

    public static void Run(TextWriter o, int last = 200)
    {
        var handMade = LevelCatalog.Load();
        var series = new LevelSeries(handMade);
        var times = new List<double>();
        var curve = new List<double>();
        int fallbacks = 0, unproven = 0, candidates = 0;
        for (int i = 0; i < last; i++)
        {
            if (i < handMade.Count)
            {
                curve.Add(series.DifficultyOf(i));
                continue;
            }
            long start = Stopwatch.GetTimestamp();
            var level = series.Make(i);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            curve.Add(level.Difficulty);
            candidates += level.Candidates;
            if (!level.Generated) fallbacks++;
            if (!LevelProof.IsProven(new LevelSimulation(level.Definition))) unproven++;
        }
        times.Sort();
        double median = times[times.Count / 2];
        o.WriteLine($"Level generation (generate, prove, measure), levels {handMade.Count + 1} to {last}");
        o.WriteLine($"median {median:0.0} ms (goal under {GoalMs} ms: {(median < GoalMs ? "met" : "NOT met")}), 90th percentile {times[(int)(times.Count * 0.9)]:0.0} ms, slowest {times[^1]:0.0} ms");
        o.WriteLine($"candidates per level {candidates / (double)times.Count:0.00}, stand-ins {fallbacks}, unproven {unproven} (goal 0)");
        // The proof is the simulation's; the game's own runs (real cars, triggers and autopilot) must agree on every level.
        int solved = 0, lostUnsteered = 0;
        for (int i = handMade.Count; i < last; i++)
        {
            if (LevelSolver.Solve(i) is not null) solved++;
            if (!LevelSolver.Play(i, pilot: null).Won) lostUnsteered++;
        }
        int count = last - handMade.Count;
        // A month of daily challenges, proven and played by the game in the same way.
        var first = new DateOnly(2027, 1, 1);
        int dailyProven = 0, dailyWon = 0, dailyLost = 0;
        for (int d = 0; d < 31; d++)
        {
            var date = first.AddDays(d);
            if (LevelProof.IsProven(new LevelSimulation(series.Daily(date).Definition))) dailyProven++;
            if (LevelSolver.Solve(0, daily: date) is not null) dailyWon++;
            if (!LevelSolver.Play(0, pilot: null, daily: date).Won) dailyLost++;
        }
        o.WriteLine($"daily challenges of January 2027: proven {dailyProven} of 31; in the game the solver wins {dailyWon}, never steering loses {dailyLost} (goal: all)");
        o.WriteLine($"in the game itself: the solver wins {solved} of {count}, never steering loses {lostUnsteered} of {count} (goal: all: {(solved == count && lostUnsteered == count ? "met" : "NOT met")})");
        double step = 0;
        int at = 0;
        for (int i = 1; i < curve.Count; i++)
        {
            double d = Math.Abs(curve[i] - curve[i - 1]);
            if (d > step) (step, at) = (d, i);
        }
        o.WriteLine($"difficulty: largest step between neighbours {step:0.0} (levels {at} and {at + 1}; goal at most 20: {(step <= 20 ? "met" : "NOT met")})");
        o.Write("curve:");
        for (int i = 0; i < curve.Count; i++) o.Write(i % 20 == 0 ? $"\n  {i + 1,3}: {curve[i],3:0}" : $" {curve[i],3:0}");
        o.WriteLine();
    }
}
