using Raylib_cs;
using Tandem.Desktop;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;

namespace Tandem.Bench;

/// <summary>
/// Drawn frames in a real window: the Desktop shell drawing the runtime's scene against a plain
/// Raylib loop drawing the same shapes and texts over the hand-written simulation, in alternating
/// rounds, with no frame cap so that each frame costs what it costs.
/// </summary>
internal static class WindowBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 120;
    private const int FramesPerRound = 600;
    private const int Rounds = 5;
    private const double MeanGoal = 1.15;
    private const double P99Goal = 1.25;

    public static int Run()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Raylib would take the whole process down without a display.
            Console.Error.WriteLine("Tandem.Bench window: no display found; run it on a desktop or under xvfb-run -a.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tandem bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        string? fontPath = FontLocator.Find();
        var specs = SceneLayout.Create();
        var tally = new ContactTally();
        var shell = new RaylibRenderer(fontPath, _ => { });
        var plainDraw = new PlainRenderer(specs, fontPath);
        var runtime = new FrameTimes();
        var plainTimes = new FrameTimes();
        string renderer = Rlgl.GetVersion().ToString();
        try
        {
            using var world = new GameWorld(new GameWorldOptions { Input = new RaylibInput(), Audio = new SilentAudioDevice(), Renderer = shell });
            BenchScene.Load(world, specs, tally);
            var plain = (Sim: new PlainSimulation(specs), Draw: plainDraw);
            plain.Sim.Step();
            plain.Draw.Draw(plain.Sim.Bodies);

            for (int i = 1; i < WarmUpFrames; i++)
            {
                world.Step(1f / 60f);
                PlainFrame(plain);
            }
            for (int r = 0; r < Rounds; r++)
            {
                if (r % 2 == 0)
                {
                    runtime.Round(FramesPerRound, world, static w => w.Step(1f / 60f));
                    plainTimes.Round(FramesPerRound, plain, PlainFrame);
                }
                else
                {
                    plainTimes.Round(FramesPerRound, plain, PlainFrame);
                    runtime.Round(FramesPerRound, world, static w => w.Step(1f / 60f));
                }
            }
            Print(specs, fontPath, renderer, runtime, plainTimes, tally.Reports, plain.Sim.Tally.Reports);
        }
        finally
        {
            plainDraw.Dispose();
            shell.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void PlainFrame((PlainSimulation Sim, PlainRenderer Draw) plain)
    {
        plain.Sim.Step();
        plain.Draw.Draw(plain.Sim.Bodies);
    }

    private static void Print(BodyPlan[] specs, string? fontPath, string glVersion, FrameTimes runtime, FrameTimes plain, long runtimeReports, long plainReports)
    {
        var o = Console.Out;
        o.WriteLine("Tandem window benchmark");
        o.WriteLine($"Window {Width}x{Height}, no frame cap (no target fps, no vsync), rlgl backend {glVersion}, font {fontPath ?? "built-in"}.");
        o.WriteLine($"Scene: {specs.Length} lit shapes that move every frame, {SceneLayout.ColliderCount} of them colliders, a sky, {SceneLayout.Texts.Length} texts (one of two lines).");
        o.WriteLine("runtime: GameWorld.Step with the Desktop shell's RaylibRenderer (the whole frame: input, simulation, UI, drawing, buffer swap).");
        o.WriteLine("plain:   the hand-written simulation, then DrawMesh with the same meshes, shader and matrices, and DrawTextEx for the same texts.");
        o.WriteLine($"Each round times {FramesPerRound} frames of each side, the order alternating, after {WarmUpFrames} warm-up frames of each.");
        o.WriteLine("  mean   mean frame time in ms, over every measured frame of the side");
        o.WriteLine("  p99    99th-percentile frame time in ms (1 frame in 100 is slower)");
        o.WriteLine($"  ratio  runtime / plain (goals: mean at most {MeanGoal:0.00}x, p99 at most {P99Goal:0.00}x)");
        o.WriteLine();
        o.WriteLine("round  runtime mean ms  plain mean ms   ratio");
        for (int r = 0; r < runtime.RoundMeans.Count; r++)
        {
            o.WriteLine($"{r + 1,5}  {runtime.RoundMeans[r],15:0.000}  {plain.RoundMeans[r],13:0.000}  {runtime.RoundMeans[r] / plain.RoundMeans[r],5:0.00}x");
        }
        double meanRatio = runtime.Mean / plain.Mean;
        double p99Ratio = runtime.Percentile(0.99) / plain.Percentile(0.99);
        o.WriteLine();
        o.WriteLine($"            runtime      plain    ratio   goal");
        o.WriteLine($"mean ms  {runtime.Mean,10:0.000} {plain.Mean,10:0.000}  {meanRatio,6:0.00}x  <= {MeanGoal:0.00}x  {(meanRatio <= MeanGoal ? "met" : "NOT met")}");
        o.WriteLine($"p99 ms   {runtime.Percentile(0.99),10:0.000} {plain.Percentile(0.99),10:0.000}  {p99Ratio,6:0.00}x  <= {P99Goal:0.00}x  {(p99Ratio <= P99Goal ? "met" : "NOT met")}");
        o.WriteLine($"managed bytes per measured frame: runtime {(double)runtime.Bytes / runtime.Frames:0.#}, plain {(double)plain.Bytes / plain.Frames:0.#}");
        o.WriteLine($"contact reports: runtime {runtimeReports}, plain {plainReports} (equal when both did the same work)");
    }
}
