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
        var viaFontconfig = Loadable(FontconfigQuery.Match("sans-serif:bold"));
        if (viaFontconfig is not null) return viaFontconfig;
        foreach (var p in KnownPaths)
        {
            if (File.Exists(p)) return p;
        }
        return null;
    }

    // Only TrueType/OpenType files load; fontconfig may answer with a bitmap font.
    private static string? Loadable(string? path) =>
        path is not null && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
}
