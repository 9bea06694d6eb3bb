using System.Diagnostics;

namespace Tandem.Tests.Shared;

/// <summary>
/// The environment a test hands a program it starts: none of the developer's variables (no <c>TANDEM_*</c>, no
/// home), only what a program needs to run here at all, and a home and XDG folders of its own in a temporary
/// folder, removed when the program ends.
/// </summary>
public static class CleanEnvironment
{
    // The .NET host, the search path, and the display a window test runs on.
    private static readonly string[] Passed = ["PATH", "DOTNET_ROOT", "DOTNET_HOST_PATH", "DISPLAY", "WAYLAND_DISPLAY", "XAUTHORITY"];

    /// <summary>The .NET host the tests run on, so the program runs on the same runtime.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Empties <paramref name="info"/>'s environment but for the few variables passed on, and gives it a home of its own.</summary>
    /// <param name="under">The folder to make the home in; a new temporary folder when null.</param>
    /// <returns>The home; <see cref="Remove"/> it once the program has ended.</returns>
    public static string Apply(ProcessStartInfo info, bool withDisplay = true, string? under = null)
    {
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in Passed)
        {
            if (!withDisplay && name is "DISPLAY" or "WAYLAND_DISPLAY" or "XAUTHORITY") continue;
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value) kept[name] = value;
        }
        info.Environment.Clear();
        foreach (var (name, value) in kept) info.Environment[name] = value;

        string home = Path.Combine(under ?? Path.GetTempPath(), "tandem-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        info.Environment["HOME"] = home;
        foreach (var (name, folder) in new[] { ("XDG_DATA_HOME", "data"), ("XDG_CONFIG_HOME", "config"), ("XDG_CACHE_HOME", "cache"), ("XDG_STATE_HOME", "state"), ("XDG_RUNTIME_DIR", "runtime") })
        {
            string path = Path.Combine(home, folder);
            Directory.CreateDirectory(path);
            info.Environment[name] = path;
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(home, "runtime"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return home;
    }

    /// <summary>Removes a home made by <see cref="Apply"/>; one that cannot be removed is left, harmless.</summary>
    public static void Remove(string home)
    {
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
