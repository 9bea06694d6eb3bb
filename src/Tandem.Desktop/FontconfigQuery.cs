using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// Asks fontconfig, in the process, which file it would use for a pattern (what <c>fc-match</c> answers), so a
/// start needs no helper program. Null when the library is missing or finds nothing.
/// </summary>
internal static unsafe partial class FontconfigQuery
{
    private const string Lib = "libfontconfig.so.1";

    // FcMatchKind.FcMatchPattern and FcResult.FcResultMatch.
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    public static string? Match(string pattern)
    {
        try
        {
            nint config = FcInitLoadConfigAndFonts();
            if (config == 0) return null;
            try
            {
                nint pat = FcNameParse(pattern);
                if (pat == 0) return null;
                try
                {
                    if (FcConfigSubstitute(config, pat, MatchPattern) == 0) return null;
                    FcDefaultSubstitute(pat);
                    nint match = FcFontMatch(config, pat, out _);
                    if (match == 0) return null;
                    try
                    {
                        byte* file;
                        if (FcPatternGetString(match, "file", 0, &file) != ResultMatch || file == null) return null;
                        return Marshal.PtrToStringUTF8((nint)file);
                    }
                    finally
                    {
                        FcPatternDestroy(match);
                    }
                }
                finally
                {
                    FcPatternDestroy(pat);
                }
            }
            finally
            {
                FcConfigDestroy(config);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Lib)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Lib)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Lib)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Lib)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string obj, int n, byte** value);

    [LibraryImport(Lib)]
    private static partial void FcPatternDestroy(nint pattern);

    [LibraryImport(Lib)]
    private static partial void FcConfigDestroy(nint config);
}
