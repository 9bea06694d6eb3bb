/*
 * Holds the measurements of the runtime and of the plain hand-written loop over the same bodies,
 * and prints them as one report. Print goes from the scene's make-up to the allocation pass, the
 * speed rounds with their medians, and last the goals. It only derives figures from what the
 * record holds and measures nothing itself. RuntimeRounds and PlainRounds are matched by index, so
 * entry r of both must come from the same round.
 */
using System.Numerics;

namespace Tandem.Bench;

/// <summary>The headless figures and how they are printed.</summary>
internal sealed record HeadlessReport(
    BodyPlan[] Specs,
    int FramesPerRound,
    Measurement RuntimeAllocation,
    Measurement PlainAllocation,
    List<Measurement> RuntimeRounds,
    List<Measurement> PlainRounds,
    long RuntimeReports,
    long PlainReports,
    long Frames)
{
    public void Print(TextWriter o, int warmUpFrames, double ratioGoal)
    {
        int triggers = Specs.Count(s => s.Collider != ColliderKind.None && s.IsTrigger);
        // Only colliders that sway count as moving; a body that merely spins in place does not.
        int moving = Specs.Count(s => s.Collider != ColliderKind.None && s.Sway != Vector3.Zero);
        int boxes = Specs.Count(s => s.Collider == ColliderKind.Box);
        int spheres = Specs.Count(s => s.Collider == ColliderKind.Sphere);
        o.WriteLine("Tandem headless benchmark");
        o.WriteLine($"Scene: {Specs.Length} objects, each with a shape and a per-frame mover (sway and turn);");
        o.WriteLine($"       {boxes + spheres} colliders ({boxes} boxes, {spheres} spheres, {triggers} triggers, {moving} moving); a camera; {SceneLayout.Texts.Length} texts.");
        o.WriteLine("runtime: GameWorld.Step(1/60 s) on that scene: the whole frame (clock, input, UI, triggers, updates, routines).");
        o.WriteLine("plain:   the same movement math and the same trigger pass, by hand over arrays of structs.");
        o.WriteLine();
        o.WriteLine($"Allocation: after {warmUpFrames} warm-up frames, {RuntimeAllocation.Frames} frames of each side.");
        o.WriteLine("  bytes/frame  managed bytes allocated on the main thread per frame (goal: 0)");
        o.WriteLine("  GCs          garbage collections gen0/gen1/gen2 during those frames (goal: none)");
        o.WriteLine($"  runtime  {RuntimeAllocation.BytesPerFrame,8:0.##} bytes/frame  GCs {Gcs(RuntimeAllocation)}");
        o.WriteLine($"  plain    {PlainAllocation.BytesPerFrame,8:0.##} bytes/frame  GCs {Gcs(PlainAllocation)}");
        o.WriteLine();
        o.WriteLine($"Speed: after 2 s more of warm-up (so the JIT has settled), {RuntimeRounds.Count} rounds of {FramesPerRound} frames of each side, the order alternating.");
        o.WriteLine("  fps    simulated frames per second of wall time (higher is better)");
        o.WriteLine($"  ratio  plain fps / runtime fps: how many times slower the runtime is (goal: at most {ratioGoal:0}x)");
        o.WriteLine("round  runtime fps   plain fps    ratio   runtime bytes/frame, GCs");
        // The ratio puts plain over runtime, so higher is worse for the runtime: 20000 plain fps
        // against 5000 runtime fps prints 4.00x.
        for (int r = 0; r < RuntimeRounds.Count; r++)
        {
            var a = RuntimeRounds[r];
            var b = PlainRounds[r];
            o.WriteLine($"{r + 1,5}  {a.FramesPerSecond,11:0}  {b.FramesPerSecond,10:0}  {b.FramesPerSecond / a.FramesPerSecond,6:0.00}x   {a.BytesPerFrame,8:0.##}, {Gcs(a)}");
        }
        double runtimeFps = HeadlessMath.Median(RuntimeRounds.Select(m => m.FramesPerSecond));
        double plainFps = HeadlessMath.Median(PlainRounds.Select(m => m.FramesPerSecond));
        // The ratio is taken within each round before the median, so a slowdown that hits both
        // sides of a round largely cancels out. It can differ from the ratio of the two medians:
        // runtime 100, 200, 400 and plain 300, 400, 1600 give ratios 3, 2, 4 with median 3, while
        // the medians 200 and 400 give 2.
        double ratio = HeadlessMath.Median(RuntimeRounds.Zip(PlainRounds, (a, b) => b.FramesPerSecond / a.FramesPerSecond));
        o.WriteLine($"median {runtimeFps,10:0}  {plainFps,10:0}  {ratio,6:0.00}x   (ratio: median of the rounds' ratios)");
        // Frames per second become microseconds per frame: 5000 fps is 200 us.
        o.WriteLine($"runtime frame: {1e6 / runtimeFps:0.0} us, plain frame: {1e6 / plainFps:0.0} us (medians)");
        o.WriteLine();
        o.WriteLine($"contact reports: runtime {RuntimeReports}, plain {PlainReports} over {Frames} frames (equal when both did the same work)");
        long roundBytes = RuntimeRounds.Sum(m => m.Bytes);
        int roundGcs = RuntimeRounds.Sum(m => m.Collections);
        // The goal is strict: one byte or one collection on the runtime side, in the allocation
        // pass or in any speed round, fails it. The plain side's garbage is printed but not
        // judged.
        bool allocGoal = RuntimeAllocation.Bytes == 0 && RuntimeAllocation.Collections == 0 && roundBytes == 0 && roundGcs == 0;
        o.WriteLine($"goal 0 bytes and no GC per steady-state frame: {(allocGoal ? "met" : "NOT met")}");
        o.WriteLine($"goal runtime within {ratioGoal:0}x of plain: {(ratio <= ratioGoal ? "met" : "NOT met")} ({ratio:0.00}x)");
        // Unequal counts void the speed ratio, as one side then handled contacts the other did
        // not; the report is still printed in full with this warning at its end.
        if (RuntimeReports != PlainReports) o.WriteLine("warning: the two sides reported different contacts, so they did not do the same work");
    }

    private static string Gcs(Measurement m) => $"{m.Gen0}/{m.Gen1}/{m.Gen2}";
}
