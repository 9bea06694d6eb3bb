using System.Globalization;
using System.Text;

namespace Tandem.Runtime.Diagnostics;

/// <summary>Makes outside text (a stored value, a key from a file) safe to put inside one log line.</summary>
public static class LogText
{
    /// <summary>
    /// The text with backslashes, line breaks, tabs and other control characters written as escapes, so that a
    /// value holding a line break cannot start a line of its own in the log file.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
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
