using System.Diagnostics;

namespace Tandem.Desktop;

/// <summary>Finds a system TrueType font through fontconfig, with a few well-known paths as a fallback.</summary>
public static class FontLocator
{
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    public static string? Find()
    {
        var viaFontconfig = Query("sans-serif:bold");
        if (viaFontconfig is not null) return viaFontconfig;
        foreach (var p in KnownPaths)
        {
            if (File.Exists(p)) return p;
        }
        return null;
    }

    private static string? Query(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // Only TrueType/OpenType files load; fontconfig may answer with a bitmap font.
            if (p.ExitCode == 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))) return path;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed
        }
        return null;
    }
}
