/*
 * Measures the real game through BenchGame worlds stepped without a window, and prints each figure
 * beside its goal. Run goes through the parts in order: frame cost and garbage of the menu and a
 * level, growth with the number of obstacles, the compute of a whole level, and the replay of a
 * recorded run. Each part creates and disposes its own worlds, one at a time, because the game's
 * singletons allow no more. Worlds are stepped untimed or run once beforehand, so that start-up
 * work stays out of the frame figures.
 */
using System.Diagnostics;
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>
/// The game's own scenes without a window: the cost and the garbage of a frame of the menu and of a
/// level run, how a frame grows with the obstacles of a level, and the compute a whole level takes.
/// </summary>
internal static class HeadlessBench
{
    private const double FrameBudgetMs = 1000.0 / 60.0;
    /// <summary>
    /// Shared by the scene, scaling and replay parts. An odd count makes each median a value that
    /// was really measured. The header printed by Run spells out 5 rounds in words, so the two must
    /// change together.
    /// </summary>
    private const int Rounds = 5;

    public static void Run(TextWriter o)
    {
        o.WriteLine("Headless frames (GameWorld.Step(1/60 s), no window, silent sound; the autopilot drives)");
        o.WriteLine("frame us: mean of 5 rounds of 600 frames; garbage over 1200 frames, all of them and the steady ones");
        o.WriteLine("(a steady frame is one in which nothing happens: no sound, object, text change, contact, save, timed call or ad answer)");
        o.WriteLine("scene   frame us   of 16.7 ms   bytes/frame   frames with garbage   steady frames  bytes/steady frame (goal 0)");
        foreach (var scene in new[] { "Menu", "Game" }) SceneFrames(o, scene);
        o.WriteLine();
        Scaling(o);
        o.WriteLine();
        WholeLevel(o);
        o.WriteLine();
        Replay(o);
    }

    /// <summary>The record of the 60 s tour and how fast it replays headless, every state hash checked.</summary>
    public static void Replay(TextWriter o)
    {
        // Set by the runEnded callback; the ??= there keeps the first run that ends, and the loop
        // below stops as soon as it is set.
        Tandem.Game.Replays.RunRecord? record = null;
        var tour = LevelMaker.Tour(60f);
        var levels = new[] { LevelParser.Parse("01.level", tour) };
        // The block disposes the recording world before the replays begin, since two worlds must
        // not be alive together.
        using (var game = new BenchGame("Game", tour, runEnded: r => record ??= r))
        {
            // At most 4500 frames, or 75 s of play for a tour of 60 s; a run still undecided by
            // then is reported and not replayed.
            for (int i = 0; i < 60 * 75 && record is null; i++) game.Step();
        }
        if (record is null)
        {
            o.WriteLine("Replay: the tour's run was not decided");
            return;
        }
        var times = new List<double>();
        Tandem.Game.Replays.ReplayPlayer.Result? last = null;
        // The first replay warms the code up.
        for (int r = 0; r <= Rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            last = Tandem.Game.Replays.ReplayPlayer.Play(record, levels);
            if (r > 0) times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        double seconds = HeadlessMath.Median(times);
        int bytes = record.Encode().Length;
        o.WriteLine($"Replay of the 60 s tour's run (headless, {Rounds} replays, median; building the world and its scene included)");
        o.WriteLine($"  {Tandem.Game.Replays.ReplayPlayer.Summary(record)}, {(last!.Matched ? "every state hash matched" : "DIFFERED: " + last.Problem)}");
        // Size is scaled to a minute of play: 1024 bytes for 30 s would be 2048 bytes a minute,
        // just within the goal.
        o.WriteLine($"  record {bytes} bytes for {record.Seconds:0.0} s of play = {bytes * 60.0 / record.Seconds:0} bytes a minute (goal at most 2048: {(bytes * 60.0 / record.Seconds <= 2048 ? "met" : "NOT met")})");
        o.WriteLine($"  replayed in {seconds * 1000:0} ms = {record.Steps / seconds:0} steps a second, {record.Seconds / seconds:0}x real time");
    }

    private static void SceneFrames(TextWriter o, string scene)
    {
        using var game = new BenchGame(scene);
        for (int i = 0; i < 240; i++) game.Step(); // the pair is under way, the ads are loaded
        var rounds = new List<double>();
        // TimeFrames returns milliseconds, so the factor of 1000 makes these microseconds.
        for (int r = 0; r < Rounds; r++) rounds.Add(TimeFrames(game, 600) * 1000.0);
        var (all, dirty, steady, steadyBytes) = Garbage.Measure(game, 1200);
        double us = rounds.Average();
        // The lower bound of 1 keeps the division defined when no frame counted as steady.
        double perSteady = steadyBytes / (double)Math.Max(1, steady);
        // The budget share turns microseconds back into milliseconds first: 500 us is 0.5 ms, or
        // 0.030 of a 16.7 ms frame.
        o.WriteLine($"{scene,-6} {us,9:0.0}   {us / 1000.0 / FrameBudgetMs,9:0.000}x   {all / 1200.0,11:0.0}   {dirty,19}   {steady,13}  {perSteady,10:0.0}  {(steadyBytes == 0 ? "met" : "NOT met")}");
    }

    /// <summary>Mean milliseconds per frame over the given frames.</summary>
    private static double TimeFrames(BenchGame game, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) game.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>Mean milliseconds of the trigger pass alone, the car pair moved a frame's drive between passes (to and fro, so the run is where it was).</summary>
    private static double TimePhysics(BenchGame game, int passes)
    {
        var world = game.World;
        var pair = world.FindWithTag("Players");
        // Without the car pair nothing can be moved, and NaN marks the figure as missing.
        if (pair is null) return double.NaN;
        var step = new System.Numerics.Vector3(0f, 0f, Tandem.Game.Levels.LevelGeometry.DefaultSpeed / 60f);
        double total = 0;
        for (int i = 0; i < passes; i++)
        {
            // Even passes go forward and odd ones back, so an even number of passes leaves no net
            // movement. The move comes before the clock starts, which keeps its cost out of the
            // trigger time.
            pair.Transform.Position += i % 2 == 0 ? step : -step;
            long start = Stopwatch.GetTimestamp();
            world.Physics.Step();
            total += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return total / passes;
    }

    private static void Scaling(TextWriter o)
    {
        // The growth exponents below rely on this order and on the last two sizes being a factor
        // of ten apart.
        int[] sizes = [50, 500, 5000];
        // One world at a time (the game's singletons allow no more): each round builds every size
        // afresh, in a turning order, so drift of the machine hits all sizes alike.
        var counts = new (int Objects, int Colliders)[sizes.Length];
        var times = sizes.Select(_ => new List<double>()).ToArray();
        var physics = sizes.Select(_ => new List<double>()).ToArray();
        var pairs = new long[sizes.Length];
        for (int r = 0; r < Rounds; r++)
        {
            for (int k = 0; k < sizes.Length; k++)
            {
                // Round 0 runs the sizes in the order 0, 1, 2, round 1 in the order 1, 2, 0 and
                // round 2 in the order 2, 0, 1. Results are stored under s, not k, so they stay
                // with their size.
                int s = (k + r) % sizes.Length;
                using var g = new BenchGame("Game", made: LevelMaker.Road(sizes[s]));
                for (int i = 0; i < 240; i++) g.Step();
                counts[s] = (g.World.Objects.Count, g.World.Physics.ColliderCount);
                times[s].Add(TimeFrames(g, 120));
                // Read before TimePhysics, whose own physics steps would replace the figure of the
                // last game frame. The sum over the rounds is averaged when printed.
                pairs[s] += g.World.Physics.PairTestsLastStep;
                physics[s].Add(TimePhysics(g, 120));
            }
        }
        o.WriteLine($"Scaling with obstacles (generated straight roads, an obstacle every 3 m, the pilot driving through; {Rounds} rounds of 120 frames, medians of the rounds)");
        o.WriteLine("frame ms: the whole frame; trigger ms: the trigger pass alone, the pair moved as it drives");
        o.WriteLine("obstacles  objects  colliders  frame ms  trigger ms  pair tests/frame");
        for (int s = 0; s < sizes.Length; s++)
        {
            o.WriteLine($"{sizes[s],9}  {counts[s].Objects,7}  {counts[s].Colliders,9}  {HeadlessMath.Median(times[s]),8:0.000}  {HeadlessMath.Median(physics[s]),10:0.000}  {pairs[s] / (double)Rounds,16:0.0}");
        }
        // The slope on a log-log scale: 1.00 means cost in proportion to the obstacles. Going from
        // 0.1 ms to 1.2 ms, a factor of 12, gives log 12 / log 10 = 1.08.
        double frameExponent = Math.Log(HeadlessMath.Median(times[2]) / HeadlessMath.Median(times[1])) / Math.Log(10.0);
        double exponent = Math.Log(HeadlessMath.Median(physics[2]) / HeadlessMath.Median(physics[1])) / Math.Log(10.0);
        o.WriteLine($"growth exponent of the whole frame 500 -> 5000: {frameExponent:0.00} (every object is touched once a frame; past the caches that costs more per object)");
        double at5000 = HeadlessMath.Median(times[2]);
        o.WriteLine($"growth exponent of the trigger pass 500 -> 5000: {exponent:0.00} (goal at most 1.20: {(exponent <= 1.2 ? "met" : "NOT met")})");
        o.WriteLine($"5000 obstacles: {at5000:0.000} ms a frame = {at5000 / 2.0:0.00}x the 2 ms goal ({(at5000 <= 2.0 ? "met" : "NOT met")})");
    }

    private static void WholeLevel(TextWriter o)
    {
        // A first run warms the code up; the second is measured.
        double boot = 0, compute = 0;
        bool won = false;
        int frames = 0;
        // Both runs write the same variables, so the figures printed are those of the second.
        for (int run = 0; run < 2; run++)
        {
            long start = Stopwatch.GetTimestamp();
            using var game = new BenchGame("Game", LevelMaker.Tour(60f));
            // The first frame is counted with the construction of the world, so boot covers both
            // and compute starts after them.
            game.Step();
            boot = Stopwatch.GetElapsedTime(start).TotalSeconds;
            start = Stopwatch.GetTimestamp();
            // Counting starts at 1 for the frame already stepped, so frames ends as the total
            // played. The limit of 4500 ends a run that is never won.
            for (frames = 1; frames < 60 * 75 && !game.Won; frames++) game.Step();
            compute = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Won reads the world's settings, so it is taken before the using disposes the game at
            // the end of this pass.
            won = game.Won;
        }
        o.WriteLine("A whole level of 60 s (a generated tour: gates, blocks, spinners, coins), autopilot included");
        o.WriteLine($"  {(won ? "won" : "NOT won")} after {frames} frames ({frames / 60.0:0.0} s of play): {compute:0.000} s of compute = {compute / 0.1:0.00}x the 0.1 s goal ({(compute <= 0.1 ? "met" : "NOT met")}); building the scene took {boot * 1000:0} ms");
    }
}
