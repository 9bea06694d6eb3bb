using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// Asks fontconfig, in the process, which file it would use for a pattern (what <c>fc-match</c> answers), so a
/// start needs no helper program. Null when the library is missing or finds nothing. The library is loaded for
/// the one question and unloaded after it: with FreeType and the rest it pulls in, its pages are about half a
/// megabyte that the game would otherwise keep all along.
/// </summary>
internal static unsafe class FontconfigQuery
{
    private const string Lib = "libfontconfig.so.1";

    // FcMatchKind.FcMatchPattern and FcResult.FcResultMatch.
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    public static string? Match(string pattern)
    {
        if (!NativeLibrary.TryLoad(Lib, out nint lib)) return null;
        try
        {
            return Functions.TryResolve(lib, out var fc) ? Match(fc, pattern) : null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static string? Match(in Functions fc, string pattern)
    {
        nint config = fc.InitLoadConfigAndFonts();
        if (config == 0) return null;
        nint name = Marshal.StringToCoTaskMemUTF8(pattern);
        try
        {
            nint pat = fc.NameParse(name);
            if (pat == 0) return null;
            try
            {
                if (fc.ConfigSubstitute(config, pat, MatchPattern) == 0) return null;
                fc.DefaultSubstitute(pat);
                int result;
                nint match = fc.FontMatch(config, pat, &result);
                if (match == 0) return null;
                try
                {
                    byte* file;
                    fixed (byte* obj = "file"u8)
                    {
                        if (fc.PatternGetString(match, obj, 0, &file) != ResultMatch || file == null) return null;
                    }
                    // Copied out before the pattern, and then the library, go away.
                    return Marshal.PtrToStringUTF8((nint)file);
                }
                finally
                {
                    fc.PatternDestroy(match);
                }
            }
            finally
            {
                fc.PatternDestroy(pat);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            fc.ConfigDestroy(config);
        }
    }

    /// <summary>The calls used, looked up in the loaded library (a missing one means no answer, not a crash).</summary>
    private readonly struct Functions
    {
        public delegate* unmanaged<nint> InitLoadConfigAndFonts { get; init; }
        public delegate* unmanaged<nint, nint> NameParse { get; init; }
        public delegate* unmanaged<nint, nint, int, int> ConfigSubstitute { get; init; }
        public delegate* unmanaged<nint, void> DefaultSubstitute { get; init; }
        public delegate* unmanaged<nint, nint, int*, nint> FontMatch { get; init; }
        public delegate* unmanaged<nint, byte*, int, byte**, int> PatternGetString { get; init; }
        public delegate* unmanaged<nint, void> PatternDestroy { get; init; }
        public delegate* unmanaged<nint, void> ConfigDestroy { get; init; }

        public static bool TryResolve(nint lib, out Functions fc)
        {
            fc = default;
            if (!NativeLibrary.TryGetExport(lib, "FcInitLoadConfigAndFonts", out nint init)
                || !NativeLibrary.TryGetExport(lib, "FcNameParse", out nint nameParse)
                || !NativeLibrary.TryGetExport(lib, "FcConfigSubstitute", out nint substitute)
                || !NativeLibrary.TryGetExport(lib, "FcDefaultSubstitute", out nint defaults)
                || !NativeLibrary.TryGetExport(lib, "FcFontMatch", out nint fontMatch)
                || !NativeLibrary.TryGetExport(lib, "FcPatternGetString", out nint getString)
                || !NativeLibrary.TryGetExport(lib, "FcPatternDestroy", out nint patternDestroy)
                || !NativeLibrary.TryGetExport(lib, "FcConfigDestroy", out nint configDestroy))
            {
                return false;
            }
            fc = new Functions
            {
                InitLoadConfigAndFonts = (delegate* unmanaged<nint>)init,
                NameParse = (delegate* unmanaged<nint, nint>)nameParse,
                ConfigSubstitute = (delegate* unmanaged<nint, nint, int, int>)substitute,
                DefaultSubstitute = (delegate* unmanaged<nint, void>)defaults,
                FontMatch = (delegate* unmanaged<nint, nint, int*, nint>)fontMatch,
                PatternGetString = (delegate* unmanaged<nint, byte*, int, byte**, int>)getString,
                PatternDestroy = (delegate* unmanaged<nint, void>)patternDestroy,
                ConfigDestroy = (delegate* unmanaged<nint, void>)configDestroy,
            };
            return true;
        }
    }
}
