using System.Globalization;

namespace Tandem.Runtime.Platform;

/// <summary>
/// Where the player's screenshots go: <c>Tandem/</c> in the pictures folder (<c>XDG_PICTURES_DIR</c>, the one
/// named in <c>user-dirs.dirs</c>, or <c>~/Pictures</c>), as numbered files (<c>tandem-0001.png</c>, ...) of which
/// a new one never takes the place of an older one.
/// </summary>
public static class ScreenshotFolder
{
    public const string SubFolder = "Tandem";
    public const string Prefix = "tandem-";
    public const string Extension = ".png";

    /// <summary>The folder screenshots go to, or null when neither a pictures folder nor a home is known.</summary>
    public static string? Locate(EnvironmentVariables environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? pictures = Absolute(environment.Get("XDG_PICTURES_DIR"));
        string? home = Absolute(environment.Get("HOME"));
        if (pictures is null && home is not null)
        {
            string config = Absolute(environment.Get("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
            pictures = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) ?? Path.Combine(home, "Pictures");
        }
        return pictures is null ? null : Path.Combine(pictures, SubFolder);
    }

    /// <summary>
    /// Makes the folder if need be and claims the next free number in it: the file is made empty, so no other
    /// screenshot can take the name, and the caller writes the picture over it. False with a reason in plain
    /// words when the folder cannot be made or written.
    /// </summary>
    public static bool TryClaimNext(string folder, out string path, out string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        path = "";
        reason = "";
        try
        {
            Directory.CreateDirectory(folder);
            int next = HighestNumber(folder) + 1;
            // A number another program (or a second game) took meanwhile is passed over, never written over.
            for (int tries = 0; tries < 1000; tries++, next++)
            {
                string candidate = Path.Combine(folder, Name(next));
                try
                {
                    using (new FileStream(candidate, FileMode.CreateNew, FileAccess.Write)) { }
                    path = candidate;
                    return true;
                }
                catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
                {
                }
            }
            reason = $"{folder} has no free screenshot number";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"{folder} cannot be written ({e.Message})";
            return false;
        }
    }

    /// <summary>The file name of screenshot number <paramref name="number"/>.</summary>
    public static string Name(int number) => Prefix + number.ToString("0000", CultureInfo.InvariantCulture) + Extension;

    private static int HighestNumber(string folder)
    {
        int highest = 0;
        foreach (string file in Directory.EnumerateFileSystemEntries(folder, Prefix + "*" + Extension))
        {
            string name = Path.GetFileName(file);
            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Extension.Length);
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > highest && n < int.MaxValue - 1000) highest = n;
        }
        return highest;
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    /// <summary>The pictures folder of <c>user-dirs.dirs</c> (lines like <c>XDG_PICTURES_DIR="$HOME/Bilder"</c>), or null.</summary>
    private static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string raw in File.ReadLines(file))
            {
                string line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                string value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                // The desktop's way of saying "no pictures folder": the home itself.
                return Absolute(value) is { } found && Path.TrimEndingDirectorySeparator(found) != Path.TrimEndingDirectorySeparator(home) ? found : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
