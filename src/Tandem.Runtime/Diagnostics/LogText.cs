using System.Globalization;
using System.Text;

namespace Tandem.Runtime.Diagnostics;

/// <summary>Makes outside text (a stored value, a key from a file) safe to put inside one log line.</summary>
public static class LogText
{
    /// <summary>Characters of an outside text that a log line quotes; the rest is left out, saying so.</summary>
    public const int MaxQuoted = 200;

    /// <summary>
    /// The text with backslashes, line breaks, tabs and other control characters written as escapes, so that a
    /// value holding a line break cannot start a line of its own in the log file. A text longer than
    /// <see cref="MaxQuoted"/> characters is cut there, with its length said, so that a huge stored value makes
    /// one short line and not megabytes of log at every read.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= MaxQuoted) return EscapeWhole(text);
        // Never half of a surrogate pair at the cut.
        int keep = char.IsHighSurrogate(text[MaxQuoted - 1]) ? MaxQuoted - 1 : MaxQuoted;
        return EscapeWhole(text[..keep]) + $"... (cut: {text.Length.ToString("N0", CultureInfo.InvariantCulture)} characters in all)";
    }

    private static string EscapeWhole(string text)
    {
        int i = 0;
        while (i < text.Length && text[i] != '\\' && !char.IsControl(text[i]) && text[i] is not ('\u2028' or '\u2029')) i++;
        if (i == text.Length) return text;

        var b = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': b.Append(@"\\"); break;
                case '\n': b.Append(@"\n"); break;
                case '\r': b.Append(@"\r"); break;
                case '\t': b.Append(@"\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') b.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }
}
