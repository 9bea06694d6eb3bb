using System.Diagnostics;
using System.Globalization;

namespace Tandem.Bench;

/// <summary>
/// Start-up and peak memory, each run a process of its own: the game to its first frame against
/// a bare Raylib window (same window settings), and headless against a trivial console program.
/// Runs alternate; each figure is the median of its runs.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 11;
    private const double WindowGoal = 1.3;
    private const double HeadlessGoal = 3.0;
    private const double MemoryGoal = 1.3;

    public static void Run(TextWriter o)
    {
        string here = AppContext.BaseDirectory;
        string game = Path.Combine(here, "Tandem.Desktop.dll");
        string bench = Path.Combine(here, "Tandem.Bench.dll");
        string data = Path.Combine(Path.GetTempPath(), "tandem-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            o.WriteLine("Start-up: process start to the end of the first frame (each run exits right after it), and peak memory (max RSS)");
            o.WriteLine($"Every side is started by the same dotnet host; {Runs} runs each, alternating, medians; the game runs on a data folder made by an earlier run (a returning player).");
            string[] gameHeadless = [game, "--headless", "--frames", "1", "--seed", "7", "--data-dir", data];
            string[] trivial = [bench, "trivial"];
            Run(game, gameHeadless); // the first start writes the data folder
            Compare(o, "headless game", gameHeadless, "console program", trivial, HeadlessGoal, memoryGoal: false);
            if (!display)
            {
                o.WriteLine("window: no display; run under xvfb-run -a for the window figures.");
                return;
            }
            string[] gameWindow = [game, "--frames", "1", "--seed", "7", "--fixed-step", "--no-pause", "--data-dir", data];
            Run(game, gameWindow);
            bool msaa = File.ReadAllText(Path.Combine(data, "settings.json")).Contains("\"Msaa\": 1", StringComparison.Ordinal);
            string[] bare = msaa ? [bench, "bare-window", "--frames", "1", "--msaa"] : [bench, "bare-window", "--frames", "1"];
            Compare(o, "game window", gameWindow, "bare window", bare, WindowGoal);
            o.WriteLine($"(window MSAA {(msaa ? "4x" : "off")} on both, as the game chose it for this machine)");
            // For reference, not a goal: the first shapes drawn make a software renderer compile its shaders,
            // which the bare window above (it only clears) never pays.
            Compare(o, "game window", gameWindow, "bare, drawing", [.. bare, "--draw"], goal: null);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <param name="goal">The time goal, or null for a figure given for reference; the memory goal holds against a window only.</param>
    private static void Compare(TextWriter o, string name, string[] side, string yardstick, string[] other, double? goal, bool memoryGoal = true)
    {
        var a = new List<(double Ms, long Kb)>();
        var b = new List<(double Ms, long Kb)>();
        for (int i = 0; i < Runs; i++)
        {
            if (i % 2 == 0)
            {
                a.Add(Run(side[0], side));
                b.Add(Run(other[0], other));
            }
            else
            {
                b.Add(Run(other[0], other));
                a.Add(Run(side[0], side));
            }
        }
        double ams = HeadlessMath.Median(a.Select(x => x.Ms));
        double bms = HeadlessMath.Median(b.Select(x => x.Ms));
        double akb = HeadlessMath.Median(a.Select(x => (double)x.Kb));
        double bkb = HeadlessMath.Median(b.Select(x => (double)x.Kb));
        string memory = bkb > 0 ? (akb / bkb).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "n/a";
        string time = goal is double g ? $"time {ams / bms:0.00}x (goal {g:0.0}x: {(ams / bms <= g ? "met" : "NOT met")})" : $"time {ams / bms:0.00}x";
        string verdicts = goal is not null && memoryGoal
            ? $"{time}, memory {memory} (goal {MemoryGoal:0.0}x: {(bkb > 0 && akb / bkb <= MemoryGoal ? "met" : "NOT met")})"
            : $"{time}, memory {memory} (for reference)";
        o.WriteLine($"{name,-14} {ams,7:0} ms  {akb / 1024,6:0.0} MB | {yardstick,-15} {bms,7:0} ms  {bkb / 1024,6:0.0} MB | {verdicts}");
    }

    /// <summary>Starts one process through the dotnet host (under GNU time for its peak memory when there is one) and waits for it.</summary>
    private static (double Ms, long Kb) Run(string dll, string[] args)
    {
        bool timed = File.Exists("/usr/bin/time");
        var start = new ProcessStartInfo(timed ? "/usr/bin/time" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (timed)
        {
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("peak-kb %M");
            start.ArgumentList.Add("dotnet");
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args.Skip(1))} exited with {p.ExitCode}: {err}");
        long kb = 0;
        foreach (var line in err.Split('\n'))
        {
            if (line.StartsWith("peak-kb ", StringComparison.Ordinal)) kb = long.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        return (ms, kb);
    }
}
