namespace Tandem.StoreCrashChild;

/// <summary>The text stored with each counter; the crash test compiles this same file to check what it reads back.</summary>
internal static class SavedText
{
    /// <summary>The text for counter i; a few kilobytes, so that a kill often lands inside a write.</summary>
    public static string For(int i) => $"{i}:" + new string((char)('a' + i % 26), 4000 + i % 1000);
}
