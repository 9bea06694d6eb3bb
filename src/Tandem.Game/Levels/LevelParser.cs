/*
 * Turns level text into a LevelDefinition in one pass over the lines, followed by the checks that
 * need the whole text. ParseFile reads the file and hands its text to Parse, which keeps header
 * values as it meets them and sends each gate, bar, block or coin line through ReadFields. There
 * the Required and Optional tables decide which fields a kind takes, and Range bounds their
 * values, so the code that builds obstacles and pickups reads fields already checked. Nothing is
 * kept between calls; bad input leaves as a LevelFormatException naming file, line, field and
 * value.
 */
using System.Globalization;

namespace Tandem.Game.Levels;

/// <summary>
/// Reads the small text format of level files (see Content/Levels/README.md): a header of
/// <c>name</c>, <c>finish</c> and <c>speed</c>, then one obstacle or coin per line as
/// <c>kind field=value ... [blocker]</c>. Every field is checked; the first bad one refuses the file.
/// </summary>
public static class LevelParser
{
    // The fields' ranges; a switch and small arrays rather than dictionaries over numbers, which the
    // runtime would have to compile at every start before the first level can be read.
    private static void Range(string key, out float min, out float max)
    {
        (min, max) = key switch
        {
            "z" => (5f, 2000f),
            "angle" => (-360f, 360f),
            "spin" => (-360f, 360f),
            "gap" => (1.0f, 4f),
            "length" => (1f, 14f),
            "width" => (0.2f, 3f),
            "x" => (-LevelGeometry.RoadHalfWidth, LevelGeometry.RoadHalfWidth),
            "y" => (0f, 7f),
            "w" => (0.2f, 12f),
            "h" => (0.2f, 8f),
            "d" => (0.2f, 3f),
            "radius" => (0f, 3f),
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no such level field"),
        };
    }

    /// <summary>
    /// ToObstacle and Parse read these fields through the indexer, which has no fallback, so moving
    /// one to Optional also means changing how it is read. A field listed in either table needs a
    /// case in Range too, or a line using it ends in ArgumentOutOfRangeException instead of a
    /// LevelFormatException.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string[]> Required = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["gate"] = new[] { "z", "angle", "gap" },
        ["bar"] = new[] { "z", "angle", "length", "width" },
        ["block"] = new[] { "z", "x", "y", "w", "h" },
        ["coin"] = new[] { "z", "angle" },
    };

    /// <summary>
    /// Each kind needs an entry here as well as in Required, since ReadFields looks up both. A
    /// field left out gets its fallback where the line's object is built: 0 for spin and a block's
    /// angle, a LevelGeometry constant for d and radius.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string[]> Optional = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["gate"] = new[] { "spin", "d" },
        ["bar"] = new[] { "spin", "d" },
        ["block"] = new[] { "angle", "spin", "d" },
        ["coin"] = new[] { "radius" },
    };

    public static LevelDefinition ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(Path.GetFileName(path), 0, "file", "unreadable", $"it cannot be read ({e.Message}); reinstall the game");
        }
        return Parse(Path.GetFileName(path), text);
    }

    public static LevelDefinition Parse(string fileName, string text)
    {
        // Null means not seen yet, which is how the checks after the loop find a missing line;
        // speed starts at its default and may be left out. A repeated header line replaces the
        // earlier value.
        string? name = null;
        float? finish = null;
        float speed = LevelGeometry.DefaultSpeed;
        var obstacles = new List<ObstacleDefinition>();
        var pickups = new List<PickupDefinition>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            var line = lines[n];
            // The cut comes before any other reading, so a '#' ends a name as well. The trim after
            // it also drops the '\r' that splitting on '\n' leaves in files with Windows line
            // ends.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string keyword = parts[0];
            switch (keyword)
            {
                case "name":
                    // Taken from the line, not from the parts, so spaces inside the name stay as
                    // written. The keyword matched exactly, so the first four characters are
                    // "name".
                    name = line[4..].Trim();
                    if (name.Length == 0 || name.Length > 40) throw new LevelFormatException(fileName, lineNo, "name", name, "it must be a text of 1 to 40 characters");
                    break;
                case "finish":
                    finish = HeaderNumber(fileName, lineNo, parts, "finish", 40f, 2000f);
                    break;
                case "speed":
                    speed = HeaderNumber(fileName, lineNo, parts, "speed", 4f, 30f);
                    break;
                case "gate" or "bar" or "block" or "coin":
                    var fields = ReadFields(fileName, lineNo, keyword, parts, out bool blocker);
                    if (keyword == "coin")
                    {
                        pickups.Add(new PickupDefinition(fields["z"], fields["angle"], fields.Get("radius", LevelGeometry.CarRadius), lineNo));
                    }
                    else
                    {
                        obstacles.Add(ToObstacle(keyword, fields, blocker, lineNo));
                    }
                    break;
                default:
                    throw new LevelFormatException(fileName, lineNo, "kind", keyword, "it must be one of name, finish, speed, gate, bar, block, coin");
            }
        }
        // With no line to blame, the error points at the last one; a text ending in a newline
        // counts the empty piece after it.
        if (name is null) throw new LevelFormatException(fileName, lines.Length, "name", "", "every level needs a 'name' line");
        if (finish is null) throw new LevelFormatException(fileName, lines.Length, "finish", "", "every level needs a 'finish' line with the finish distance");
        // These limits wait until here because the finish line may come after the obstacles. With
        // finish 100, an obstacle at z 95 passes and one at 95.5 is refused, while a coin may lie
        // at 100 itself.
        foreach (var o in obstacles)
        {
            if (o.Z > finish - 5f) throw new LevelFormatException(fileName, o.Line, "z", Format(o.Z), $"obstacles must stand at least 5 units before the finish at {Format(finish.Value)}");
        }
        foreach (var p in pickups)
        {
            if (p.Z > finish) throw new LevelFormatException(fileName, p.Line, "z", Format(p.Z), $"coins must lie before the finish at {Format(finish.Value)}");
        }
        if (obstacles.Count == 0) throw new LevelFormatException(fileName, lines.Length, "gate/bar/block", "", "a level needs at least one obstacle");
        return new LevelDefinition(fileName, name, finish.Value, speed, obstacles, pickups);
    }

    private static ObstacleDefinition ToObstacle(string kind, Fields f, bool blocker, int line)
    {
        float Get(string key, float fallback = 0f) => f.Get(key, fallback);
        float depth = Get("d", LevelGeometry.ObstacleDepth);
        // The last arm is the block: Parse sends only gate, bar and block here.
        return kind switch
        {
            "gate" => new ObstacleDefinition(ObstacleKind.Gate, f["z"], f["angle"], Get("spin"), blocker, Gap: f["gap"], Depth: depth, Line: line),
            "bar" => new ObstacleDefinition(ObstacleKind.Bar, f["z"], f["angle"], Get("spin"), blocker, Length: f["length"], Width: f["width"], Depth: depth, Line: line),
            _ => new ObstacleDefinition(ObstacleKind.Block, f["z"], Get("angle"), Get("spin"), blocker, X: f["x"], Y: f["y"], Width: f["w"], Height: f["h"], Depth: depth, Line: line),
        };
    }

    private static Fields ReadFields(string file, int line, string kind, string[] parts, out bool blocker)
    {
        blocker = false;
        // One slot per part is enough: the keyword takes none and a repeated field is refused
        // before it is added.
        var fields = new Fields(parts.Length);
        string[] allowed = [.. Required[kind], .. Optional[kind]];
        for (int i = 1; i < parts.Length; i++)
        {
            var token = parts[i];
            // On a coin the word falls through to the check for '=' and is refused there.
            if (token == "blocker" && kind != "coin")
            {
                blocker = true;
                continue;
            }
            int eq = token.IndexOf('=');
            // Catches both a missing '=' (-1) and an empty field name, as in "=5" (0).
            if (eq <= 0) throw new LevelFormatException(file, line, token, token, $"fields of a {kind} are written as name=value ({string.Join(", ", allowed)}){(kind == "coin" ? "" : " or the word blocker")}");
            string key = token[..eq];
            string raw = token[(eq + 1)..];
            if (Array.IndexOf(allowed, key) < 0) throw new LevelFormatException(file, line, key, raw, $"a {kind} has no such field; its fields are {string.Join(", ", allowed)}");
            if (fields.Has(key)) throw new LevelFormatException(file, line, key, raw, "the field is given twice");
            Range(key, out float min, out float max);
            // NaN compares false with both bounds and would slip past them, so the finite check
            // has to stay.
            if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            {
                throw new LevelFormatException(file, line, key, raw, $"it must be a number from {Format(min)} to {Format(max)}");
            }
            fields.Add(key, v);
        }
        foreach (var key in Required[kind])
        {
            if (!fields.Has(key)) throw new LevelFormatException(file, line, key, "", $"a {kind} needs {string.Join(", ", Required[kind])}");
        }
        return fields;
    }

    private static float HeaderNumber(string file, int line, string[] parts, string field, float min, float max)
    {
        // Joins everything after the keyword for the message: "speed 10 fast" is refused showing
        // "10 fast".
        string raw = parts.Length > 1 ? string.Join(' ', parts, 1, parts.Length - 1) : "";
        if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
        {
            throw new LevelFormatException(file, line, field, raw, $"it must be a number from {Format(min)} to {Format(max)}");
        }
        return v;
    }

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The fields of one line, at most a handful, in the order written.</summary>
    private sealed class Fields(int capacity)
    {
        /// <summary>
        /// Runs parallel to _values; only the first _count entries of both are filled.
        /// </summary>
        private readonly string[] _keys = new string[capacity];
        private readonly float[] _values = new float[capacity];
        private int _count;

        /// <summary>
        /// Only for fields known to be present: an absent key gives index -1, and the array access
        /// throws.
        /// </summary>
        public float this[string key] => _values[IndexOf(key)];

        public bool Has(string key) => IndexOf(key) >= 0;

        public float Get(string key, float fallback) => IndexOf(key) is int i and >= 0 ? _values[i] : fallback;

        /// <summary>
        /// Checks neither for duplicates nor for room; ReadFields calls Has first and sizes the
        /// arrays.
        /// </summary>
        public void Add(string key, float value)
        {
            _keys[_count] = key;
            _values[_count++] = value;
        }

        private int IndexOf(string key)
        {
            for (int i = 0; i < _count; i++)
            {
                if (string.Equals(_keys[i], key, StringComparison.Ordinal)) return i;
            }
            return -1;
        }
    }
}
