namespace Tandem.Game.Tests.Desktop;

/// <summary>Starts the built game as its own process (Raylib must own its main thread) and collects what it printed.</summary>
public static class GameProcess
{
    public static string GameDll
    {
        get
        {
            // tests/Tandem.Game.Tests/bin/<configuration>/net10.0 → src/Tandem.Desktop/bin/<configuration>/net10.0
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            string configuration = here.Parent!.Name;
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Tandem.Desktop", "bin", configuration, "net10.0", "Tandem.Desktop.dll");
        }
    }

    /// <summary>Copies the built game, with its content, into <paramref name="folder"/>; the path of the copy's program.</summary>
    public static string CopyTo(string folder)
    {
        string from = Path.GetDirectoryName(GameDll)!;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(folder, Path.GetRelativePath(from, file)));
        return Path.Combine(folder, Path.GetFileName(GameDll));
    }

    /// <summary>Whether the tests run where a window can open (the one thing the tests read of their own environment).</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <param name="gameDll">Another copy of the game to run (one whose files a test changed); the built one when null.</param>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 90, IReadOnlyDictionary<string, string>? environment = null, string? gameDll = null)
    {
        using var p = Start(args, withDisplay, environment, gameDll);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Starts the game and leaves it running; the caller reads its output and ends it. The game gets a clean
    /// environment (<see cref="Tandem.Tests.Shared.CleanEnvironment"/>) with <paramref name="environment"/> added to it.
    /// </summary>
    public static Process Start(IEnumerable<string> args, bool withDisplay = true, IReadOnlyDictionary<string, string>? environment = null, string? gameDll = null)
    {
        var info = new ProcessStartInfo(Tandem.Tests.Shared.CleanEnvironment.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(gameDll ?? GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        string home = Tandem.Tests.Shared.CleanEnvironment.Apply(info, withDisplay);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        var game = new Process { StartInfo = info, EnableRaisingEvents = true };
        game.Exited += (_, _) => Tandem.Tests.Shared.CleanEnvironment.Remove(home);
        try
        {
            game.Start();
        }
        catch
        {
            Tandem.Tests.Shared.CleanEnvironment.Remove(home);
            game.Dispose();
            throw;
        }
        return game;
    }
}
