using Raylib_cs;
using Tandem.Desktop;
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>
/// Drawn frames in a real window, for the Game scene during a level and for the Menu: the whole
/// frame of the game (GameWorld.Step with the Desktop shell's renderer) against a plain Raylib
/// loop drawing the same picture taken apart once, and against a bare window that only clears.
/// Rounds alternate in one window, with no frame cap, so the three sides share every setting.
/// </summary>
internal static class WindowBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 240;
    private const int FramesPerRound = 300;
    private const int Rounds = 5;
    private const int GenerationRounds = 8;
    private const double PlainGoal = 1.15;
    private const double PlainMedianGoal = 1.0;
    private const double BareGoal = 2.0;
    private const double CappedCpuGoal = 2.0;
    private const int DrawCallGoal = 40;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(TextWriter o, bool msaa, bool generationOnly = false)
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
        Raylib.SetConfigFlags(Yardsticks.WindowFlags(msaa));
        Raylib.InitWindow(Width, Height, "Tandem bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        string fontPath = FontAtlas.ShippedPath;
        var shell = new RaylibRenderer(fontPath, _ => { });
        try
        {
            o.WriteLine("Window frames");
            o.WriteLine($"Window {Width}x{Height}, MSAA {(msaa ? "4x" : "off")} (the game's default here: {(msaa ? "" : "off on a software renderer")}), vsync as the game asks, no frame cap, rlgl {Rlgl.GetVersion()}, font {fontPath}.");
            o.WriteLine("shell: GameWorld.Step with the Desktop renderer (input, simulation, UI, drawing, buffer swap); the autopilot drives.");
            o.WriteLine("plain: the same shapes (mesh, shader, colour, matrix), sky, widgets and texts, taken apart once, drawn by plain Raylib calls.");
            o.WriteLine("bare:  a window that only clears and swaps.");
            o.WriteLine($"{Rounds} rounds of {FramesPerRound} frames of each side, the order turning each round, after {WarmUpFrames} warm-up frames.");
            o.WriteLine("wall ms: mean time a frame takes; cpu ms: the main thread's own CPU per frame (on a software renderer the wall time is mostly rasterising).");
            o.WriteLine();
            o.WriteLine("draws: the 3D pass's draw calls a frame (the plain loop makes one a shape).");
            o.WriteLine();
            o.WriteLine("scene  side   wall ms   cpu ms    p99 ms  bytes/frame  shapes   draws");
            if (!generationOnly)
            {
                foreach (var scene in new[] { "Game", "Menu" }) Scene(o, scene, shell, fontPath);
                o.WriteLine();
            }
            GenerationBeside(o, shell);
        }
        finally
        {
            shell.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Scene(TextWriter o, string name, RaylibRenderer shell, string fontPath)
    {
        using var game = new BenchGame(name, input: new RaylibInput(), renderer: shell);
        for (int i = 0; i < WarmUpFrames; i++) game.Step();
        using var plain = new PlainScene(game.World, fontPath);
        for (int i = 0; i < 60; i++)
        {
            plain.Draw();
            Bare();
        }

        var shellTimes = new FrameTimes();
        var plainTimes = new FrameTimes();
        var bareTimes = new FrameTimes();
        var tally = new ShapeTally(game, shell);
        for (int r = 0; r < Rounds; r++)
        {
            for (int k = 0; k < 3; k++)
            {
                switch ((k + r) % 3)
                {
                    case 0:
                        shellTimes.Round(FramesPerRound, tally, static t => t.Step());
                        break;
                    case 1:
                        plainTimes.Round(FramesPerRound, plain, static p => p.Draw());
                        break;
                    default:
                        bareTimes.Round(FramesPerRound, 0, static _ => Bare());
                        break;
                }
            }
        }
        // With the shipped frame cap (60 a second), as a player runs it: the game against a bare window, and the
        // process's CPU (the rasteriser's threads too) against the plain loop drawing the same picture.
        var cappedShell = new FrameTimes();
        var cappedPlain = new FrameTimes();
        var cappedBare = new FrameTimes();
        Raylib.SetTargetFPS(60);
        for (int r = 0; r < 2; r++)
        {
            cappedShell.Round(120, game, static g => g.Step());
            cappedPlain.Round(120, plain, static p => p.Draw());
            cappedBare.Round(120, 0, static _ => Bare());
        }
        Raylib.SetTargetFPS(0);
        var (_, dirty, steady, steadyBytes) = Garbage.Measure(game, 600);

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Line(o, name, "shell", shellTimes, tally.Mean.ToString("0", inv), tally.DrawCalls.ToString("0.0", inv));
        Line(o, name, "plain", plainTimes, plain.ShapeCount.ToString(inv), plain.DrawCalls.ToString(inv));
        Line(o, name, "bare", bareTimes, "0", "0");
        double toPlain = shellTimes.Mean / plainTimes.Mean;
        double toPlainMedian = shellTimes.RoundMedian / plainTimes.RoundMedian;
        double toBare = shellTimes.Mean / bareTimes.Mean;
        double cpuToPlain = shellTimes.CpuMean / Math.Max(1e-9, plainTimes.CpuMean);
        o.WriteLine($"       shell / plain: wall {toPlain:0.00}x by the mean (goal at most {PlainGoal:0.00}x: {(toPlain <= PlainGoal ? "met" : "NOT met")}), {toPlainMedian:0.00}x by the median of rounds (goal at most {PlainMedianGoal:0.00}x: {(toPlainMedian <= PlainMedianGoal ? "met" : "NOT met")}); main-thread cpu {cpuToPlain:0.00}x");
        if (name == "Game") o.WriteLine($"       draw calls a frame: {tally.DrawCalls:0.0} (at most {tally.MostDrawCalls}; goal at most {DrawCallGoal}: {(tally.MostDrawCalls <= DrawCallGoal ? "met" : "NOT met")}), against {plain.DrawCalls} for the plain loop; {tally.Vertices:0} corners a frame");
        double capped = cappedShell.Mean / cappedBare.Mean;
        double cappedCpu = cappedShell.ProcessCpuMean / Math.Max(1e-9, cappedPlain.ProcessCpuMean);
        o.WriteLine($"       shell / bare, no cap: wall {toBare:0.00}x (a bare window draws nothing)");
        o.WriteLine($"       shell / bare, capped at 60 a second as shipped: {cappedShell.Mean:0.00} ms / {cappedBare.Mean:0.00} ms = {capped:0.00}x (goal at most {BareGoal:0.00}x: {(capped <= BareGoal ? "met" : "NOT met")})");
        o.WriteLine($"       process cpu a capped frame, shell / plain loop: {cappedShell.ProcessCpuMean:0.00} ms / {cappedPlain.ProcessCpuMean:0.00} ms = {cappedCpu:0.00}x (goal at most {CappedCpuGoal:0.00}x: {(cappedCpu <= CappedCpuGoal ? "met" : "NOT met")}); a bare window {cappedBare.ProcessCpuMean:0.00} ms");
        o.WriteLine($"       garbage: {shellTimes.BytesPerFrame:0.0} bytes a frame over all frames (pickups, horn, saves); {steadyBytes / (double)Math.Max(1, steady):0.0} bytes a steady frame over {steady} of 600, {dirty} frames made any (goal 0: {(steadyBytes == 0 ? "met" : "NOT met")})");
        o.WriteLine($"       rounds (shell/plain): {string.Join("  ", shellTimes.RoundMeans.Zip(plainTimes.RoundMeans, (a, b) => (a / b).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    /// <summary>
    /// Game frames while the game's own level maker works beside them, as the menu and the result screen have it
    /// (here a level a second, some twenty times as often as a player who wins a level every twenty seconds),
    /// against the same frames without: rounds of each side alternate, the side that goes first turning each
    /// round, and the frames over 16.7 ms are counted per round; the goal is judged on the median of the rounds' differences.
    /// </summary>
    private static void GenerationBeside(TextWriter o, RaylibRenderer shell)
    {
        using var game = new BenchGame("Game", input: new RaylibInput(), renderer: shell);
        for (int i = 0; i < WarmUpFrames; i++) game.Step();
        var series = new LevelSeries(LevelCatalog.Load());
        // Levels made for a second and a half before the rounds, so that the level maker's code is compiled in full
        // before the rounds: the game ships compiled ahead of time, and a player never pays the JIT's tiers.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int i = series.HandMade.Count; warm.Elapsed.TotalSeconds < 1.5; i++) series.Make(1_000_000 + i);
        Thread.Sleep(500);
        var without = new FrameTimes();
        var beside = new FrameTimes();
        int made = 0;
        for (int r = 0; r < GenerationRounds; r++)
        {
            if (r % 2 == 0) without.Round(FramesPerRound, game, static g => g.Step());
            using var stop = new CancellationTokenSource();
            int first = series.HandMade.Count + 1 + r * 1000;
            var pacer = new Thread(() =>
            {
                // Asks the series as the game does; the series makes each level on a worker of its own.
                for (int i = first; !stop.IsCancellationRequested; i++)
                {
                    series.For(i);
                    Interlocked.Increment(ref made);
                    stop.Token.WaitHandle.WaitOne(1000);
                }
            })
            { IsBackground = true };
            pacer.Start();
            beside.Round(FramesPerRound, game, static g => g.Step());
            stop.Cancel();
            pacer.Join();
            if (r % 2 == 1) without.Round(FramesPerRound, game, static g => g.Step());
        }
        var overWithout = without.RoundsOver(FrameBudgetMs);
        var overBeside = beside.RoundsOver(FrameBudgetMs);
        double medianWithout = HeadlessMath.Median(overWithout.Select(c => (double)c));
        double medianBeside = HeadlessMath.Median(overBeside.Select(c => (double)c));
        // Each round's two sides ran one after the other under the same load of the machine: the goal is judged on
        // the median of their differences.
        double extra = HeadlessMath.Median(overBeside.Zip(overWithout, (b, w) => (double)(b - w)));
        o.WriteLine($"Game frames beside the level maker: {GenerationRounds} rounds of {FramesPerRound} frames a side, {made} levels made during the rounds beside it");
        o.WriteLine($"       beside:  mean {beside.Mean:0.000} ms, p99 {beside.Percentile(0.99):0.000} ms, collector pauses {beside.GcPauseMs:0.0} ms in {beside.Collections} collections");
        o.WriteLine($"       without: mean {without.Mean:0.000} ms, p99 {without.Percentile(0.99):0.000} ms, collector pauses {without.GcPauseMs:0.0} ms in {without.Collections} collections");
        o.WriteLine($"       frames over 16.7 ms a round: beside {string.Join(" ", overBeside)}; without {string.Join(" ", overWithout)}; median of rounds {medianBeside:0.#} and {medianWithout:0.#}; in all {overBeside.Sum()} and {overWithout.Sum()} of {beside.Frames}");
        o.WriteLine($"       frames over 16.7 ms that the level maker adds, median of the rounds' differences: {extra:0.#} (goal at most 0: {(extra <= 0 ? "met" : "NOT met")})");
    }

    /// <summary>Steps the shell's game and counts the shapes each frame drew (the level moves on, so the count varies).</summary>
    private sealed class ShapeTally(BenchGame game, RaylibRenderer shell)
    {
        private long _sum;
        private long _draws;
        private long _vertices;
        private int _frames;

        public double Mean => (double)_sum / Math.Max(1, _frames);

        /// <summary>The 3D pass's draw calls a frame, on average.</summary>
        public double DrawCalls => (double)_draws / Math.Max(1, _frames);

        public int MostDrawCalls { get; private set; }

        /// <summary>Corners the 3D pass drew a frame, on average.</summary>
        public double Vertices => (double)_vertices / Math.Max(1, _frames);

        public void Step()
        {
            game.Step();
            _sum += shell.ShapesDrawn;
            _draws += shell.DrawCalls3D;
            _vertices += shell.VerticesDrawn;
            MostDrawCalls = Math.Max(MostDrawCalls, shell.DrawCalls3D);
            _frames++;
        }
    }

    private static void Line(TextWriter o, string scene, string side, FrameTimes t, string shapes, string draws) =>
        o.WriteLine($"{scene,-6} {side,-5} {t.Mean,8:0.000} {t.CpuMean,8:0.000} {t.Percentile(0.99),9:0.000} {t.BytesPerFrame,12:0.0}  {shapes,6}  {draws,6}");

    private static void Bare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(20, 23, 31, 255));
        Raylib.EndDrawing();
    }
}
