using System.Text;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Json;

namespace Tandem.Runtime.Storage;

/// <summary>
/// Reads and writes the layout of <c>settings.json</c>: <c>{"ints":{key:whole number},"strings":{key:text}}</c>.
/// Anything else is rejected as a whole, so a file is either taken exactly as written or not at all.
/// </summary>
internal static class SettingsFile
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    /// <summary>Parses a file's bytes; on failure gives empty tables and says why in plain words.</summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> bytes,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> strings,
        out string reason)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Parse(bytes, ints, strings, out reason)) return true;

        // Entries read before the fault must not leak into the store.
        ints.Clear();
        strings.Clear();
        return false;
    }

    private static bool Parse(
        ReadOnlyMemory<byte> bytes,
        Dictionary<string, int> ints,
        Dictionary<string, string> strings,
        out string reason)
    {
        // Editors on some systems add a byte order mark; it is not damage.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        JsonNode parsed;
        try
        {
            parsed = JsonReader.Parse(bytes.Span);
        }
        catch (JsonReadException e) when (e.Fault == JsonReadFault.InvalidText)
        {
            // Said apart from broken JSON: such a file was most likely saved by an editor in another encoding.
            reason = "it holds text that is not valid UTF-8";
            return false;
        }
        catch (JsonReadException e)
        {
            reason = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        if (parsed is not JsonObject root)
        {
            reason = "the top level is not a JSON object";
            return false;
        }

        var sections = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < root.Count; i++)
        {
            string name = root.NameAt(i);
            if (!sections.Add(name))
            {
                reason = $"the section \"{LogText.Escape(name)}\" appears twice";
                return false;
            }

            bool ok = name switch
            {
                IntsSection => ReadInts(root.ValueAt(i), ints, out reason),
                StringsSection => ReadStrings(root.ValueAt(i), strings, out reason),
                _ => Fail($"it has an unknown entry \"{LogText.Escape(name)}\"", out reason),
            };
            if (!ok) return false;
        }

        foreach (string key in ints.Keys)
        {
            if (strings.ContainsKey(key))
                return Fail($"the key \"{LogText.Escape(key)}\" is stored both as a number and as text", out reason);
        }

        reason = "";
        return true;
    }

    /// <summary>Writes the store as indented JSON with keys in a fixed order, so that saves of equal stores are equal bytes.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var intsSection = new JsonObject();
        // Sorted keys rather than sorted pairs: sorting pairs of a text and a number is code the
        // runtime compiles at start-up, sorting texts is not.
        foreach (var key in SortedKeys(ints.Keys))
            intsSection.Add(key, new JsonNumber(ints[key]));
        var stringsSection = new JsonObject();
        foreach (var key in SortedKeys(strings.Keys))
            stringsSection.Add(key, new JsonString(strings[key]));
        var root = new JsonObject();
        root.Add(IntsSection, intsSection);
        root.Add(StringsSection, stringsSection);
        return Encoding.UTF8.GetBytes(JsonWriter.WriteIndented(root) + "\n");
    }

    // A list rather than a spread into an array, which is compiled to a call into System.Linq (about 0.7 MB loaded).
    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var sorted = new List<string>(keys);
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }

    /// <summary>Replaces the file whole, keeping the old one as <c>.bak</c>.</summary>
    public static void WriteAtomically(string path, byte[] content) => AtomicFile.Write(path, content, path + ".bak");

    /// <summary>Deletes a file if it is there; a file that cannot be deleted is left alone.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool ReadInts(JsonNode node, Dictionary<string, int> into, out string reason)
    {
        if (node is not JsonObject section)
            return Fail($"\"{IntsSection}\" is not a JSON object", out reason);
        for (int i = 0; i < section.Count; i++)
        {
            string name = section.NameAt(i);
            if (section.ValueAt(i) is not JsonNumber number || !number.TryGetInt32(out int value))
                return Fail($"\"{IntsSection}.{LogText.Escape(name)}\" is not a whole number that fits in 32 bits", out reason);
            if (!into.TryAdd(name, value))
                return Fail($"the key \"{IntsSection}.{LogText.Escape(name)}\" appears twice", out reason);
        }
        reason = "";
        return true;
    }

    private static bool ReadStrings(JsonNode node, Dictionary<string, string> into, out string reason)
    {
        if (node is not JsonObject section)
            return Fail($"\"{StringsSection}\" is not a JSON object", out reason);
        for (int i = 0; i < section.Count; i++)
        {
            string name = section.NameAt(i);
            if (section.ValueAt(i) is not JsonString text)
                return Fail($"\"{StringsSection}.{LogText.Escape(name)}\" is not text", out reason);
            if (!into.TryAdd(name, text.Value))
                return Fail($"the key \"{StringsSection}.{LogText.Escape(name)}\" appears twice", out reason);
        }
        reason = "";
        return true;
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
