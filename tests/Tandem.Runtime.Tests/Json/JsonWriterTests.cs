/*
 * Compares JsonWriter with System.Text.Json, which produces the expected text during the test
 * instead of it being stored here. The same content goes through both: whole documents, an object
 * changed after reading, and a settings file saved by SettingsStore. The last two tests look at
 * escaping alone, by reading back with JsonReader what the writer wrote.
 */
using System.Buffers;
using System.Text;
using Tandem.Runtime.Json;
using Stj = System.Text.Json;
using StjNodes = System.Text.Json.Nodes;

namespace Tandem.Runtime.Tests.Json;

/// <summary>
/// The game's files were written by System.Text.Json before the runtime had its own writer; files already on
/// players' disks must stay the same bytes when saved again, so the writer is held to what that library writes.
/// </summary>
public class JsonWriterTests
{
    private static readonly string EveryAscii = new([.. Enumerable.Range(0, 128).Select(c => (char)c)]);

    /// <summary>
    /// The fourth document needs comments and trailing commas allowed on both sides, and the last
    /// one nests 64 levels, the default limit of System.Text.Json.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        "{\"adUnit\": {\"sdkKey\": \"BC8Y06LoY5OTJl2pUSJQ\", \"interstitialAdUnitId\": \"5be9933476200d84\"}, \"placement\": {\"appId\": \"251490fff20948\"}}",
        "{\"a\": {\"b\": [1, -0, 1.50E+3, -2.5e-7, true, false, null, {}, [], [[]], {\"c\": {}}]}, \"d\": null}",
        "{\"s\": \"é€😀 <b>&amp;</b> + 'q' `t` \\\"x\\\" \\\\ \\/ \\u0001\\u001f\\u007f\\b\\f\\n\\r\\t\", \"\\u00e9\\n<&>\": \"\"}",
        "// the ads\n{ /* one */ \"adUnit\": { \"sdkKey\": \"abc\", }, // trailing\n \"list\": [1, 2,], }",
        "[\"top\", [], {}]",
        "\"only a string\"",
        "-12.5E+3",
        new string('[', 64) + new string(']', 64),
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void ADocumentReadAndWrittenAgainIsTheSameBytesAsBefore(string document)
    {
        // NewLine is fixed because the library otherwise uses the platform's line break, and the
        // comparison would fail on Windows.
        var before = StjNodes.JsonNode.Parse(document, documentOptions: new Stj.JsonDocumentOptions { CommentHandling = Stj.JsonCommentHandling.Skip, AllowTrailingCommas = true })!
            .ToJsonString(new Stj.JsonSerializerOptions { WriteIndented = true, NewLine = "\n" });

        string now = JsonWriter.WriteIndented(JsonReader.Parse(document, new JsonReadOptions { AllowComments = true, AllowTrailingCommas = true }));

        Assert.Equal(before, now);
    }

    [Fact]
    public void PropertiesSetOnAReadObjectKeepTheirPlaceOrComeLast()
    {
        const string Document = "{\"b\": null, \"a\": {\"x\": \"1\"}}";
        // The same three changes are made to both trees: b is replaced and must stay first
        // although it held null, z is added inside a, and c is new and must come last.
        var before = StjNodes.JsonNode.Parse(Document)!.AsObject();
        before["b"] = new StjNodes.JsonObject { ["y"] = "2" };
        before["a"]!["z"] = "3";
        before["c"] = "4";
        var now = (JsonObject)JsonReader.Parse(Document);
        var b = new JsonObject();
        b.Add("y", new JsonString("2"));
        now["b"] = b;
        ((JsonObject)now["a"]!)["z"] = new JsonString("3");
        now["c"] = new JsonString("4");

        Assert.Equal(before.ToJsonString(new Stj.JsonSerializerOptions { WriteIndented = true, NewLine = "\n" }), JsonWriter.WriteIndented(now));
    }

    [Fact]
    public void ASavedStoreIsTheSameBytesAsBefore()
    {
        // The keys are deliberately not in sorted order, so the match depends on the store sorting
        // them when it saves.
        var ints = new Dictionary<string, int> { ["volume"] = 42, ["min"] = int.MinValue, ["max"] = int.MaxValue, ["zero"] = 0, [EveryAscii] = 1 };
        // Covers what is easy to get wrong in a string: characters with special escapes, line
        // separators, a pair outside the basic plane, unpaired surrogates, and an empty name with
        // an empty value.
        var strings = new Dictionary<string, string>
        {
            ["name"] = "Zoë \"quoted\" \\ \n\ttab 😀 <b>&amp;</b> 'it' + `x`",
            ["ascii"] = EveryAscii,
            ["\u00E9\u4E2D\uD83D\uDE00"] = "\u00A0\u2028\u2029\uFEFF\uFFFD",
            ["lone"] = "a\uD800b\uDC00",
            [""] = "",
        };
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        foreach (var (key, value) in ints) store.SetInt(key, value);
        foreach (var (key, value) in strings) store.SetString(key, value);

        store.Save();

        Assert.Equal(AsBefore(ints, strings), File.ReadAllBytes(store.FilePath));
    }

    /// <summary>The settings file as the store wrote it with System.Text.Json.</summary>
    private static byte[] AsBefore(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Stj.Utf8JsonWriter(buffer, new Stj.JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            // Ordinal order compares character codes, so the expected file does not depend on the
            // culture of the machine.
            foreach (var key in ints.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in strings.Keys.Order(StringComparer.Ordinal)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // The using block has ended, and disposing the writer flushed its output into the buffer.
        // Appended any earlier, this final line break could land before the JSON text.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    [Fact]
    public void WhatTheWriterEscapesTheReaderReadsBackExactlyAsNameAndAsValue()
    {
        var text = new StringBuilder(EveryAscii);
        // Every seventh character is a sample of the range. It stops below 0xD800, where the
        // surrogates begin, because a lone half would not read back as itself; the next line adds
        // whole pairs, including the lowest and the highest.
        for (int c = 0x80; c < 0xD800; c += 7) text.Append((char)c);
        text.Append("\uE000\uFFFD\uFFFF\uD800\uDC00\uD83D\uDE00\uDBFF\uDFFF");
        string all = text.ToString();
        var doc = new JsonObject();
        doc.Add(all, new JsonString(all));

        string written = JsonWriter.WriteIndented(doc);
        var read = (JsonObject)JsonReader.Parse(Encoding.UTF8.GetBytes(written));

        // Past ASCII everything is escaped, as it always was, so the files are ASCII.
        Assert.All(written, c => Assert.True(c == '\n' || c is >= ' ' and <= '~', $"U+{(int)c:X4} written as it is"));
        Assert.Equal(all, read.NameAt(0));
        // The name and the value hold the same text, so both ways of writing a string are held to
        // the same result.
        Assert.Equal(all, ((JsonString)read.ValueAt(0)).Value);
    }

    [Fact]
    public void ALoneSurrogateIsWrittenAsTheReplacementCharacter()
    {
        var doc = new JsonArray();
        doc.Add(new JsonString("a\uD800b\uDC00\uDE00\uD83D"));

        string written = JsonWriter.WriteIndented(doc);

        Assert.Equal("[\n  \"a\\uFFFDb\\uFFFD\\uFFFD\\uFFFD\"\n]", written);
        // The replacement is final: reading back gives U+FFFD and not the half that was there.
        Assert.Equal("a\uFFFDb\uFFFD\uFFFD\uFFFD", ((JsonString)((JsonArray)JsonReader.Parse(written))[0]).Value);
    }
}
