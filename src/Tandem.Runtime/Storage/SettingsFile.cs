using System.Text.Json;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Storage;

/// <summary>
/// Reads and writes the layout of <c>settings.json</c>: <c>{"ints":{key:whole number},"strings":{key:text}}</c>.
/// Anything else is rejected as a whole, so a file is either taken exactly as written or not at all.
/// </summary>
internal static class SettingsFile
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    // Strict JSON: a file the game wrote never has comments or trailing commas, so either is damage.
    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = 64 };

    /// <summary>Parses a file's bytes; on failure gives empty tables and says why in plain words.</summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> bytes,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> strings,
        out string reason)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        bool ok;
        try
        {
            ok = Parse(bytes, ints, strings, out reason);
        }
        catch (InvalidOperationException)
        {
            // The framework checks a text's UTF-8 (and its \u escapes) only when it is read. Said apart from broken
            // JSON: such a file was most likely saved by an editor in another encoding.
            reason = "it holds text that is not valid UTF-8";
            ok = false;
        }
        if (ok) return true;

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

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Strict);
        }
        catch (JsonException e)
        {
            reason = "it is not valid JSON: " + Describe(e);
            return false;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not a JSON object", out reason);

            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty section in root.EnumerateObject())
            {
                string name = section.Name;
                if (!sections.Add(name)) return Fail($"the section \"{LogText.Escape(name)}\" appears twice", out reason);

                bool ok = name switch
                {
                    IntsSection => ReadInts(section.Value, ints, out reason),
                    StringsSection => ReadStrings(section.Value, strings, out reason),
                    _ => Fail($"it has an unknown entry \"{LogText.Escape(name)}\"", out reason),
                };
                if (!ok) return false;
            }
        }

        foreach (string key in ints.Keys)
        {
            if (strings.ContainsKey(key))
                return Fail($"the key \"{LogText.Escape(key)}\" is stored both as a number and as text", out reason);
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// The framework's words for a syntax fault, with the place counted from 1 as editors count:
    /// <c>Invalid leading zero before '7' (line 3, byte 16)</c>.
    /// </summary>
    internal static string Describe(JsonException e)
    {
        string words = e.Message;
        // The framework ends its message with the position counted from 0; it is given again below, from 1.
        int at = words.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (at >= 0) words = words[..at];
        words = words.TrimEnd().TrimEnd('.');
        return e.LineNumber is long line && e.BytePositionInLine is long column
            ? $"{words} (line {line + 1}, byte {column + 1})"
            : words;
    }

    /// <summary>Writes the store as indented JSON with keys in a fixed order, so that saves of equal stores are equal bytes.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        return IndentedJson.Write(writer =>
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (string key in Sorted(ints.Keys)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (string key in Sorted(strings.Keys)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        });
    }

    private static string[] Sorted(IEnumerable<string> keys)
    {
        string[] sorted = [.. keys];
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private static bool ReadInts(JsonElement node, Dictionary<string, int> into, out string reason)
    {
        if (node.ValueKind != JsonValueKind.Object)
            return Fail($"\"{IntsSection}\" is not a JSON object", out reason);
        foreach (JsonProperty entry in node.EnumerateObject())
        {
            string name = entry.Name;
            // Digits only (the framework refuses 7.0 and 7e0 here too): whole numbers as the game writes them.
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                return Fail($"\"{IntsSection}.{LogText.Escape(name)}\" is not a whole number that fits in 32 bits", out reason);
            if (!into.TryAdd(name, value))
                return Fail($"the key \"{IntsSection}.{LogText.Escape(name)}\" appears twice", out reason);
        }
        reason = "";
        return true;
    }

    private static bool ReadStrings(JsonElement node, Dictionary<string, string> into, out string reason)
    {
        if (node.ValueKind != JsonValueKind.Object)
            return Fail($"\"{StringsSection}\" is not a JSON object", out reason);
        foreach (JsonProperty entry in node.EnumerateObject())
        {
            string name = entry.Name;
            if (entry.Value.ValueKind != JsonValueKind.String)
                return Fail($"\"{StringsSection}.{LogText.Escape(name)}\" is not text", out reason);
            if (!into.TryAdd(name, entry.Value.GetString()!))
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
