using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tandem.Desktop;
using Tandem.Runtime.Rendering;

namespace Tandem.Bench;

/// <summary>
/// What a player's machine pays, each figure a process of its own: the frames a second a level reaches with no cap in
/// the portrait window and at 1920 x 1080, on all cores and pinned to two (taskset, with the software rasteriser told
/// to use as many threads), at the render scale the game chooses and at 100 %; and the peak memory after ten levels
/// of play against the peak at the first frame.
/// </summary>
internal static class PlayerMachineBench
{
    private const int WarmUpFrames = 120;
    private const int TimedFrames = 480;
    private const double FullHdGoal = 60;
    private const double FullHdFullScaleGoal = 45;
    private const double MemoryGoal = 1.3;
    private const int Levels = 10;

    public static void Run(TextWriter o)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "Tandem.Bench.dll");
        bool taskset = File.Exists("/usr/bin/taskset");
        o.WriteLine("A level with no frame cap, frames a second (a process each; the autopilot drives; the render scale as the game chooses it on software graphics, auto, and at 100 %)");
        o.WriteLine("size        cores  scale          fps");
        double fullHdChosenTwo = 0, fullHdFullTwo = 0;
        foreach (var (width, height) in new[] { (540, 960), (1920, 1080) })
        {
            foreach (int cores in new[] { 0, 2 })
            {
                if (cores == 2 && !taskset)
                {
                    o.WriteLine($"{width}x{height,-6} 2      (no taskset here)");
                    continue;
                }
                foreach (string scale in new[] { "auto", "100" })
                {
                    if (scale == "100" && RenderScale.Share(RenderScale.Fit, width, height) >= 1f) continue;
                    var (fps, note) = Child(bench, cores, "fps", width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), scale);
                    string shown = scale == "auto" ? $"auto ({RenderScale.Share(RenderScale.Fit, width, height) * 100:0} %)" : "100 %";
                    o.WriteLine($"{width}x{height,-6} {(cores == 0 ? "all" : "2"),-6} {shown,-11} {fps,6:0.0}{note}");
                    if (width == 1920 && cores == 2 && scale == "auto") fullHdChosenTwo = fps;
                    if (width == 1920 && cores == 2) fullHdFullTwo = scale == "100" || RenderScale.Share(RenderScale.Fit, width, height) >= 1f ? fps : fullHdFullTwo;
                }
            }
        }
        if (taskset)
        {
            o.WriteLine($"       1920x1080 on 2 cores at the chosen scale: {fullHdChosenTwo:0.0} fps (goal at least {FullHdGoal:0}: {(fullHdChosenTwo >= FullHdGoal ? "met" : "NOT met")}); at 100 %: {fullHdFullTwo:0.0} fps (goal at least {FullHdFullScaleGoal:0}: {(fullHdFullTwo >= FullHdFullScaleGoal ? "met" : "NOT met")})");
        }
        o.WriteLine();
        var (ratio, line) = Memory(bench);
        o.WriteLine($"Peak memory after {Levels} levels of play: {line} = {ratio:0.00}x (goal at most {MemoryGoal:0.0}x: {(ratio <= MemoryGoal ? "met" : "NOT met")})");
    }

    /// <summary>Starts the bench as a child (pinned to two cores when asked) and reads the figure it prints last.</summary>
    private static (double Value, string Note) Child(string bench, int cores, params string[] args)
    {
        var start = new ProcessStartInfo(cores > 0 ? "taskset" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cores > 0)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(string.Join(',', Enumerable.Range(0, cores)));
            start.ArgumentList.Add("dotnet");
            // Mesa's software rasteriser starts a thread a core unless told otherwise.
            start.Environment["LP_NUM_THREADS"] = cores.ToString(CultureInfo.InvariantCulture);
        }
        else start.Environment.Remove("LP_NUM_THREADS");
        start.ArgumentList.Add(bench);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"bench {string.Join(' ', args)} exited with {p.ExitCode}: {errors.Result}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string note = lines.Length > 1 ? "  (" + string.Join("; ", lines[..^1]) + ")" : "";
        return (double.Parse(lines[^1], CultureInfo.InvariantCulture), note);
    }

    private static (double Ratio, string Line) Memory(string bench)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(bench);
        start.ArgumentList.Add("play-levels");
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"bench play-levels exited with {p.ExitCode}: {errors.Result}");
        var parts = output.Trim().Split(' ');
        double first = double.Parse(parts[0], CultureInfo.InvariantCulture), after = double.Parse(parts[1], CultureInfo.InvariantCulture);
        return (after / first, $"{after / 1024:0.0} MB, at the first frame {first / 1024:0.0} MB ({parts[2]} levels won, {parts[3]} frames)");
    }

    /// <summary>The child: a window of the given size, a level at the given render scale, no cap; prints the frames a second.</summary>
    public static int Fps(string[] args)
    {
        int width = int.Parse(args[0], CultureInfo.InvariantCulture), height = int.Parse(args[1], CultureInfo.InvariantCulture);
        int scale = args[2] == "auto" ? RenderScale.Fit : int.Parse(args[2], CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Yardsticks.WindowFlags(false));
        Raylib.InitWindow(width, height, "Tandem bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        int monitor = Raylib.GetCurrentMonitor();
        if (Raylib.GetMonitorWidth(monitor) < width || Raylib.GetMonitorHeight(monitor) < height)
            Console.WriteLine($"the screen is {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}, smaller than the window");
        var shell = new RaylibRenderer(FontAtlas.ShippedPath, _ => { });
        try
        {
            using var game = new BenchGame("Game", input: new RaylibInput(), renderer: shell);
            game.World.Settings.SetInt(RenderScale.Key, scale);
            for (int i = 0; i < WarmUpFrames; i++) game.Step();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < TimedFrames; i++) game.Step();
            Console.WriteLine((TimedFrames / clock.Elapsed.TotalSeconds).ToString("0.0", CultureInfo.InvariantCulture));
        }
        finally
        {
            shell.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The child: ten short levels won in a row in the portrait window; prints the peak memory (kB) at the first frame and at the end.</summary>
    public static int PlayLevels()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Yardsticks.WindowFlags(false));
        Raylib.InitWindow(540, 960, "Tandem bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var shell = new RaylibRenderer(FontAtlas.ShippedPath, _ => { });
        try
        {
            var more = Enumerable.Range(0, Levels - 1).Select(i => LevelMaker.Tour(5f + i % 2)).ToArray();
            using var game = new BenchGame("Game", level: LevelMaker.Tour(5f), input: new RaylibInput(), renderer: shell, more: more);
            game.Step();
            long first = PeakKb();
            int frames = 1, won = 0;
            while (won < Levels && frames < Levels * 3000)
            {
                game.Step();
                frames++;
                won = game.World.Settings.GetInt("Level", 0);
                var scenes = game.World.Scenes;
                // On to the next level as soon as the result screen is up, and an ad closed as soon as it lets itself
                // be, as a player pressing on would.
                if (scenes.ActiveScene == "GameWin" && scenes.PendingScene is null) scenes.Load("Game");
                if (Tandem.Ads.Presentation.AdPresenter.Of(game.World).Current is { CanClose: true } ad) ad.Close();
            }
            Console.WriteLine($"{first} {PeakKb()} {won} {frames}");
        }
        finally
        {
            shell.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The process's peak resident memory so far, in kB, from the kernel's count.</summary>
    private static long PeakKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        return 0;
    }
}
