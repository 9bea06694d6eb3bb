/*
 * Times whole processes from launch to exit and reads their peak memory from GNU time's output.
 * Run prepares a scratch folder, unpacks the native release if one is found, and hands lists of
 * named commands to Measure, which returns medians that Table and Verdict print. The headless
 * comparison comes first and needs no display; the window comparison follows only when there is
 * one. Sides are matched by name throughout, so a name given to a command must be the one later
 * looked up.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.Globalization;
using System.IO.Compression;

namespace Tandem.Bench;

/// <summary>
/// Start-up and peak memory, each run a process of its own: the game to its first frame, as the native release
/// and as the normal build through the dotnet host, against a bare Raylib window (same window settings) for time
/// and one that draws a shape and a line of text for memory; headless against a trivial console program. Runs
/// alternate, the order turning each round; each figure is the median of its runs.
/// </summary>
internal static class StartupBench
{
    /// <summary>
    /// An odd number, so the median is a single middle value.
    /// </summary>
    private const int Runs = 11;
    /// <summary>
    /// A relative path, tried against the bench's own folder and then its parents.
    /// </summary>
    private const string ReleaseArchive = "artifacts/tandem-linux-x64.tar.gz";

    // Time against the bare window, memory against the drawing one.
    private static readonly (string Name, double Time, double Memory) NativeGoals = ("native release", 1.1, 1.1);
    /// <summary>
    /// The name is also the key under which this side's figures are stored and looked up.
    /// </summary>
    private static readonly (string Name, double Time, double Memory) BuildGoals = ("dotnet build", 2.0, 1.5);

    public static void Run(TextWriter o)
    {
        string here = AppContext.BaseDirectory;
        string[] game = ["dotnet", Path.Combine(here, "Tandem.Desktop.dll")];
        string[] bench = ["dotnet", Path.Combine(here, "Tandem.Bench.dll")];
        // The random part of the name keeps two benches running at once out of each other's data.
        string scratch = Path.Combine(Path.GetTempPath(), "tandem-bench-start-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        // Either an X11 or a Wayland display will do; a variable set to nothing counts as missing.
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            string[]? native = UnpackRelease(here, scratch);
            o.WriteLine("Start-up: process start to the end of the first frame (each run exits right after it), and peak memory (max RSS)");
            o.WriteLine($"The normal build and the yardsticks start through the dotnet host, the native release on its own; {Runs} runs each, alternating, medians;");
            o.WriteLine("the game runs on a data folder made by an earlier run (a returning player).");
            if (native is null) o.WriteLine($"native release: {ReleaseArchive} not found; build/release.sh builds it.");

            string[] headless = ["--headless", "--frames", "1", "--seed", "7", "--data-dir", data];
            Run([.. game, .. headless]); // the first start writes the data folder
            var sides = new List<(string Name, string[] Command)> { ("headless build", [.. game, .. headless]), ("console program", [.. bench, "trivial"]) };
            if (native is not null) sides.Insert(1, ("headless native", [.. native, .. headless]));
            var h = Measure(sides);
            Table(o, h);
            // The console program is the divisor, so it gets no line of its own.
            foreach (var name in h.Keys.Where(k => k != "console program"))
                o.WriteLine($"{name}: start {h[name].Ms / h["console program"].Ms:0.00}x of the console program (for reference)");
            o.WriteLine();
            if (!display)
            {
                // The headless figures are already printed by now, and the finally block still
                // removes the scratch folder after the return.
                o.WriteLine("window: no display; run under xvfb-run -a for the window figures.");
                return;
            }

            string[] window = ["--frames", "1", "--seed", "7", "--fixed-step", "--no-pause", "--data-dir", data];
            // Not measured. It lets the game open its window once and save its settings before the
            // next line reads them.
            Run([.. game, .. window]);
            // Looks for this exact text, single space included, so it depends on how the game
            // formats its settings file. A missing file throws and ends the bench.
            bool msaa = File.ReadAllText(Path.Combine(data, "settings.json")).Contains("\"Msaa\": 1", StringComparison.Ordinal);
            // The bare window gets the same MSAA setting as the game, since multisampling costs
            // time and memory of its own and would otherwise skew the ratios.
            string[] bare = msaa ? [.. bench, "bare-window", "--frames", "1", "--msaa"] : [.. bench, "bare-window", "--frames", "1"];
            sides = [(BuildGoals.Name, [.. game, .. window]), ("bare window", bare), ("bare, drawing", [.. bare, "--draw"])];
            if (native is not null) sides.Insert(0, (NativeGoals.Name, [.. native, .. window]));
            var w = Measure(sides);
            Table(o, w);
            foreach (var goals in native is null ? [BuildGoals] : new[] { NativeGoals, BuildGoals })
            {
                // Time and memory use different yardsticks, and both names must match those in the
                // list of sides, or the lookup in Verdict throws.
                Verdict(o, w, goals.Name, "bare window", goals.Time, time: true);
                Verdict(o, w, goals.Name, "bare, drawing", goals.Memory, time: false);
            }
            o.WriteLine($"(window MSAA {(msaa ? "4x" : "off")} everywhere, as the game chose it for this machine)");
        }
        finally
        {
            try
            {
                // An IOException here is swallowed, so a leftover folder neither fails a finished
                // bench nor hides an exception already on its way out.
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The release archive unpacked as a player would; the command that starts it, or null when it was not built.</summary>
    private static string[]? UnpackRelease(string from, string into)
    {
        // Climbs from the starting folder to the root of the file system and takes the nearest
        // archive, so the bench works from a build output folder deep inside the repository.
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            string archive = Path.Combine(dir.FullName, ReleaseArchive);
            if (!File.Exists(archive)) continue;
            using (var file = File.OpenRead(archive))
            using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            {
                TarFile.ExtractToDirectory(gzip, into, overwriteFiles: true);
            }
            // Relies on the archive holding a folder named tandem with the program of the same
            // name in it.
            return [Path.Combine(into, "tandem", "tandem")];
        }
        return null;
    }

    /// <summary>Runs every side <see cref="Runs"/> times, the order turning each round; the medians by name.</summary>
    private static Dictionary<string, (double Ms, double Kb)> Measure(List<(string Name, string[] Command)> sides)
    {
        // Keyed by name, so two sides with the same name would throw here.
        var runs = sides.ToDictionary(s => s.Name, _ => new List<(double Ms, long Kb)>());
        for (int round = 0; round < Runs; round++)
        {
            for (int i = 0; i < sides.Count; i++)
            {
                // Moves the starting side on by one each round, so slow drift or a warm cache does
                // not favour one side. Three sides run as 0 1 2, then 1 2 0, then 2 0 1.
                var (name, command) = sides[(i + round) % sides.Count];
                runs[name].Add(Run(command));
            }
        }
        // Time and memory get separate medians, so a side's two figures may come from different
        // runs.
        return runs.ToDictionary(r => r.Key, r => (HeadlessMath.Median(r.Value.Select(x => x.Ms)), HeadlessMath.Median(r.Value.Select(x => (double)x.Kb))));
    }

    private static void Table(TextWriter o, Dictionary<string, (double Ms, double Kb)> figures)
    {
        o.WriteLine("side              start ms   peak MB");
        foreach (var (name, f) in figures) o.WriteLine($"{name,-16} {f.Ms,9:0} {f.Kb / 1024,9:0.0}");
    }

    private static void Verdict(TextWriter o, Dictionary<string, (double Ms, double Kb)> figures, string side, string yardstick, double goal, bool time)
    {
        var (a, b) = (figures[side], figures[yardstick]);
        // A yardstick of 0 kB means memory was not measured; NaN then stands for "no figure" and
        // selects the n/a text.
        double ratio = time ? a.Ms / b.Ms : b.Kb > 0 ? a.Kb / b.Kb : double.NaN;
        string what = time ? "start" : "peak memory";
        // The goal is checked against the unrounded ratio, so 1.104 prints as 1.10x and still
        // misses a goal of 1.1.
        o.WriteLine(double.IsNaN(ratio)
            ? $"{side}: {what} n/a (no /usr/bin/time for peak memory)"
            : $"{side}: {what} {ratio:0.00}x of the {yardstick} (goal {goal:0.0}x: {(ratio <= goal ? "met" : "NOT met")})");
    }

    /// <summary>Starts one process (under GNU time for its peak memory when there is one) and waits for it.</summary>
    private static (double Ms, long Kb) Run(string[] command)
    {
        bool timed = File.Exists("/usr/bin/time");
        // When GNU time is present it becomes the process started and launches the real command
        // itself. Its small cost falls on game and yardstick alike.
        var start = new ProcessStartInfo(timed ? "/usr/bin/time" : command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (timed)
        {
            start.ArgumentList.Add("-f");
            // %M is the peak resident size in kB. The prefix marks the line so that it can be
            // picked out of the command's own error output.
            start.ArgumentList.Add("peak-kb %M");
            start.ArgumentList.Add(command[0]);
        }
        // The first element is skipped because it is already in place, either as the file to start
        // or as time's first argument after the format.
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        // Started before the process is created and read after it exits, so the figure includes
        // launch and shutdown. The commands must therefore end by themselves.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        // GNU time passes on the exit code of the command it ran, so a crash stops the bench
        // instead of being counted as a very fast start.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', command)} exited with {p.ExitCode}: {err}");
        // Stays 0 when GNU time is absent, which Verdict reads as not measured.
        long kb = 0;
        foreach (var line in err.Split('\n'))
        {
            // If several lines match, the last one wins, and time writes its line after the
            // command has ended. The line "peak-kb 153600" gives 153600, which Table shows as
            // 150.0 MB.
            if (line.StartsWith("peak-kb ", StringComparison.Ordinal)) kb = long.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        return (ms, kb);
    }
}
