using System.Globalization;
using System.Text;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Input;

/// <summary>
/// A game pad mapping database in the community's common form, one pad a line:
/// <c>GUID,name,a:b0,b:b1,...,platform:Linux,</c>. Lines are checked before the window's pad layer sees them:
/// a bad line is skipped with one line in the log, a pad mapped twice keeps its later line (as the pad layer
/// itself does), and lines for other platforms are left out quietly.
/// </summary>
public static class GamepadMappings
{
    /// <summary>The file's name, in the game's folder (shipped) and in the data folder (the player's own).</summary>
    public const string FileName = "gamecontrollerdb.txt";

    [Core.ProcessWide("the names of a pad's controls; never changed")]
    private static readonly HashSet<string> Controls = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder",
        "dpup", "dpdown", "dpleft", "dpright", "leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger",
        "misc1", "misc2", "misc3", "misc4", "misc5", "misc6", "paddle1", "paddle2", "paddle3", "paddle4", "touchpad",
    };

    /// <summary>
    /// The usable lines of <paramref name="text"/> for <paramref name="platform"/>, joined by line feeds, with a
    /// line in <paramref name="log"/> for each one skipped (<paramref name="source"/> names the file).
    /// </summary>
    public static string Check(string text, string source, string platform, Log log)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kept = new List<(string Guid, int Line, string Text)>();
        var byGuid = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string? problem = Problem(line, out string guid, out string? linePlatform);
            if (problem is not null)
            {
                log.Error($"{source}, line {number.ToString(CultureInfo.InvariantCulture)}: skipped, {problem}.");
                continue;
            }
            if (linePlatform is not null && !string.Equals(linePlatform, platform, StringComparison.OrdinalIgnoreCase)) continue;
            if (byGuid.TryGetValue(guid, out int earlier))
            {
                log.Info($"{source}, line {number.ToString(CultureInfo.InvariantCulture)} maps the same pad as line {kept[earlier].Line.ToString(CultureInfo.InvariantCulture)}; the later line is used.");
                kept[earlier] = (guid, number, line);
                continue;
            }
            byGuid[guid] = kept.Count;
            kept.Add((guid, number, line));
        }
        var joined = new StringBuilder();
        foreach (var k in kept) joined.Append(k.Text).Append('\n');
        return joined.ToString();
    }

    /// <summary>What is wrong with a line, in a few words, or null.</summary>
    private static string? Problem(string line, out string guid, out string? platform)
    {
        platform = null;
        var fields = line.Split(',');
        guid = fields[0];
        if (guid.Length != 32 || !IsHex(guid)) return "its first field is not a pad's 32-digit id";
        if (fields.Length < 3 || fields[1].Trim().Length == 0) return "it has no pad name";
        int mapped = 0;
        for (int i = 2; i < fields.Length; i++)
        {
            string field = fields[i].Trim();
            if (field.Length == 0) continue;
            int colon = field.IndexOf(':');
            if (colon <= 0) return $"\"{field}\" is not a control:input pair";
            string control = field[..colon];
            string input = field[(colon + 1)..];
            if (control == "platform")
            {
                platform = input;
                continue;
            }
            if (control is "crc" or "hint" or "sdk>=" or "sdk<=") continue;
            // Half axes of an output are written +leftx, -lefty.
            string bare = control.TrimStart('+', '-');
            if (!Controls.Contains(bare)) return $"\"{control}\" is no control a pad has";
            if (!IsInput(input)) return $"\"{input}\" is no button, hat or axis of a pad";
            mapped++;
        }
        return mapped == 0 ? "it maps no control" : null;
    }

    // b3, h0.4, a2, with optional +, - or a trailing ~ on an axis.
    private static bool IsInput(string input)
    {
        if (input.Length == 0) return true; // an unmapped control
        var s = input.AsSpan().TrimStart("+-").TrimEnd('~');
        if (s.Length < 2) return false;
        char kind = s[0];
        var rest = s[1..];
        if (kind == 'h')
        {
            int dot = rest.IndexOf('.');
            return dot > 0 && IsDigits(rest[..dot]) && IsDigits(rest[(dot + 1)..]);
        }
        return kind is 'b' or 'a' && IsDigits(rest);
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        if (s.Length == 0) return false;
        foreach (char c in s)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    private static bool IsHex(string s)
    {
        foreach (char c in s)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }
}
