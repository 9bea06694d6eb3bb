using System.Diagnostics;
using Tandem.Runtime.Core;

namespace Tandem.Bench;

/// <summary>
/// Simulation speed without a window: the runtime's frame against the same work written by hand,
/// in alternating rounds in one process so that drift of the machine hits both alike.
/// </summary>
internal static class HeadlessBench
{
    private const int WarmUpFrames = 120;
    private const int AllocationFrames = 600;
    private const int Rounds = 5;
    private const double RoundSeconds = 1.0;
    private const double RatioGoal = 5.0;

    public static int Run()
    {
        var specs = SceneLayout.Create();
        var tally = new ContactTally();
        using var world = new GameWorld();
        BenchScene.Load(world, specs, tally);
        var plain = new PlainSimulation(specs);
        plain.Step(); // the runtime's first frame, which built the scene, moved its objects once too

        Measurement.Take(WarmUpFrames - 1, world, RuntimeFrame);
        Measurement.Take(WarmUpFrames - 1, plain, PlainFrame);
        var runtimeAlloc = Measurement.Take(AllocationFrames, world, RuntimeFrame);
        var plainAlloc = Measurement.Take(AllocationFrames, plain, PlainFrame);

        // The JIT recompiles hot code for a second or so after start; time only what runs after that.
        var jitWarmUp = Stopwatch.StartNew();
        while (jitWarmUp.Elapsed.TotalSeconds < 2.0)
        {
            Measurement.Take(200, world, RuntimeFrame);
            Measurement.Take(200, plain, PlainFrame);
        }
        // Both sides run the same number of frames per round: about a second of the slower one.
        var probe = Measurement.Take(1000, world, RuntimeFrame);
        Measurement.Take(1000, plain, PlainFrame);
        int framesPerRound = Math.Max(600, (int)(probe.FramesPerSecond * RoundSeconds));

        var runtimeRounds = new List<Measurement>();
        var plainRounds = new List<Measurement>();
        for (int r = 0; r < Rounds; r++)
        {
            // Alternate which side goes first, so neither always runs on a machine the other warmed.
            if (r % 2 == 0)
            {
                runtimeRounds.Add(Measurement.Take(framesPerRound, world, RuntimeFrame));
                plainRounds.Add(Measurement.Take(framesPerRound, plain, PlainFrame));
            }
            else
            {
                plainRounds.Add(Measurement.Take(framesPerRound, plain, PlainFrame));
                runtimeRounds.Add(Measurement.Take(framesPerRound, world, RuntimeFrame));
            }
        }

        var report = new HeadlessReport(specs, framesPerRound, runtimeAlloc, plainAlloc, runtimeRounds, plainRounds,
            tally.Reports, plain.Tally.Reports, world.GameTime.FrameCount);
        report.Print(Console.Out, WarmUpFrames, RatioGoal);
        return 0;
    }

    private static void RuntimeFrame(GameWorld world) => world.Step(1f / 60f);

    private static void PlainFrame(PlainSimulation plain) => plain.Step();
}
