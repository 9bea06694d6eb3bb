/*
 * Checks JsonReader from three sides: which documents it accepts, where and why it refuses the
 * rest, and what the nodes it returns hold. Accepted documents are mostly judged by writing them
 * out with JsonWriter and comparing the text, so a change in the writer can fail these tests too.
 * Refusals are judged by the fault, line, byte position and reason of the JsonReadException.
 * Parsing without options is strict, and the shared Lenient options switch on the extras.
 */
using System.Text;
using Tandem.Runtime.Json;

namespace Tandem.Runtime.Tests.Json;

public class JsonReaderTests
{
    /// <summary>
    /// Lenient about comments and trailing commas, but stricter about names: a repeated one is an
    /// error here, while strict reading keeps both.
    /// </summary>
    private static readonly JsonReadOptions Lenient = new() { AllowComments = true, AllowTrailingCommas = true, RejectDuplicateNames = true };

    [Theory]
    [InlineData("0", "0")]
    [InlineData(" -0 ", "-0")]
    [InlineData("1.50E+3", "1.50E+3")]
    [InlineData("-12.5e-03", "-12.5e-03")]
    [InlineData("true", "true")]
    [InlineData("false", "false")]
    [InlineData("null", "null")]
    [InlineData("\"\"", "\"\"")]
    [InlineData("\"a\\\"b\\\\c\\/d\\b\\f\\n\\r\\t\\u00e9\\uD83D\\uDE00\"", "\"a\\u0022b\\\\c/d\\b\\f\\n\\r\\t\\u00E9\\uD83D\\uDE00\"")]
    [InlineData("\"é€😀\"", "\"\\u00E9\\u20AC\\uD83D\\uDE00\"")]
    [InlineData(" \t\r\n{ \n }\n", "{}")]
    [InlineData("[ ]", "[]")]
    [InlineData("[[[]]]", "[\n  [\n    []\n  ]\n]")]
    [InlineData("{\"\":\"\"}", "{\n  \"\": \"\"\n}")]
    [InlineData("{\"a\":1,\"b\":[true,false,null,{},[]],\"c\":{\"d\":\"e\"}}",
        "{\n  \"a\": 1,\n  \"b\": [\n    true,\n    false,\n    null,\n    {},\n    []\n  ],\n  \"c\": {\n    \"d\": \"e\"\n  }\n}")]
    // Strict reading keeps a name given twice, in order; callers that care check for it themselves.
    [InlineData("{\"a\":1,\"a\":2}", "{\n  \"a\": 1,\n  \"a\": 2\n}")]
    public void AValidDocumentIsWrittenIndentedAndReadsBackTheSame(string input, string written)
    {
        Assert.Equal(written, JsonWriter.WriteIndented(JsonReader.Parse(Encoding.UTF8.GetBytes(input))));
        // The written form must be a fixed point: reading it and writing it again changes nothing.
        // This also takes the string overload, where the line above takes bytes.
        Assert.Equal(written, JsonWriter.WriteIndented(JsonReader.Parse(written)));
    }

    [Theory]
    [InlineData("", 0, 0, "the text ends where a value was expected")]
    [InlineData("   ", 0, 3, "the text ends where a value was expected")]
    [InlineData("\uFEFF{}", 0, 0, "expected a value")]
    [InlineData("{\"a\":1,}", 0, 7, "expected a property name in double quotes after ','")]
    [InlineData("{a:1}", 0, 1, "expected a property name in double quotes")]
    [InlineData("{\"a\" 1}", 0, 5, "expected ':' after a property name")]
    [InlineData("{\"a\":1 \"b\":2}", 0, 7, "expected ',' or '}' after a property")]
    [InlineData("{\"a\":1", 0, 6, "expected ',' or '}' after a property, but the text ends")]
    [InlineData("[1,]", 0, 3, "expected a value after ','")]
    [InlineData("[1 2]", 0, 3, "expected ',' or ']' after an item")]
    [InlineData("[,1]", 0, 1, "expected a value")]
    [InlineData("{\"a\":1}\n{}", 1, 0, "expected the end of the text after the value")]
    [InlineData("{\n  \"a\": [\n    1,\n    x\n  ]\n}", 3, 4, "expected a value")]
    [InlineData("{\"a\":1,\r\n\"b\":}", 1, 4, "expected a value")]
    [InlineData("[1] // note", 0, 4, "expected the end of the text after the value; comments are not allowed")]
    [InlineData("\"abc", 0, 4, "the text ends inside a string")]
    [InlineData("\"a\nb\"", 0, 2, "a control character (such as a line break) inside a string must be written as an escape")]
    [InlineData("[\"a\\x\"]", 0, 3, "unknown escape in a string (the escapes are \\\" \\\\ \\/ \\b \\f \\n \\r \\t and \\u with four hex digits)")]
    [InlineData("\"\\u12G4\"", 0, 5, "expected four hex digits after \\u")]
    [InlineData("\"\\u12", 0, 5, "the text ends inside a string")]
    [InlineData("01", 0, 1, "a number may not start with 0 followed by more digits")]
    [InlineData("-", 0, 1, "expected a digit after '-', but the text ends")]
    [InlineData("-a", 0, 1, "expected a digit after '-'")]
    [InlineData("[1.]", 0, 3, "expected a digit after the decimal point")]
    [InlineData("1e+", 0, 3, "expected a digit in the exponent, but the text ends")]
    [InlineData(".5", 0, 0, "expected a value")]
    [InlineData("+1", 0, 0, "expected a value")]
    [InlineData("NaN", 0, 0, "expected a value")]
    [InlineData("[tru]", 0, 1, "expected a value")]
    [InlineData("True", 0, 0, "expected a value")]
    [InlineData("nul", 0, 0, "expected a value")]
    public void AnInvalidDocumentSaysWhatAndWhere(string input, int line, int bytePosition, string reason)
    {
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse(Encoding.UTF8.GetBytes(input)));

        Assert.Equal((line, bytePosition, reason), (e.LineNumber, e.BytePositionInLine, e.Reason));
        Assert.Equal(JsonReadFault.Syntax, e.Fault);
    }

    [Fact]
    public void TheMessageCountsLinesAndBytesFromOneAsEditorsDo()
    {
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse("{\n  \"a\": 1,\n  \"b\": 2 \"c\": 3\n}"));

        Assert.Equal("expected ',' or '}' after a property (line 3, byte 10)", e.Message);
    }

    [Fact]
    public void NestingStopsAtSixtyFourLevelsWithoutExhaustingTheStack()
    {
        Assert.Equal(JsonKind.Array, JsonReader.Parse(new string('[', 64) + new string(']', 64)).Kind);
        // 63 objects around one empty object make 64 levels, so objects and arrays share the same
        // limit.
        Assert.Equal(JsonKind.Object, JsonReader.Parse(string.Concat(Enumerable.Repeat("{\"a\":", 63)) + "{}" + new string('}', 63)).Kind);

        // The 65th bracket is at byte 64, and the error points at it.
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse(new string('[', 65) + new string(']', 65)));
        Assert.Equal((0, 64, "objects and arrays nest deeper than 64 levels"), (e.LineNumber, e.BytePositionInLine, e.Reason));
        // This would be 200,000 levels deep. A stack overflow cannot be caught in .NET and would
        // end the whole test run, so the reader has to stop by counting levels.
        Assert.Throws<JsonReadException>(() => JsonReader.Parse(string.Concat(Enumerable.Repeat("{\"a\":[", 100_000))));
    }

    [Fact]
    public void CommentsStandWhereverWhiteSpaceMayWhenAllowed()
    {
        // The last comment ends with the text and not with a line break, which must be allowed as
        // well.
        const string Commented = "// head\n{ /* a */ \"a\" /* b */ : /* c */ 1 /* d */, // e\n \"b\": [ /* f\n */ ] } // tail";

        Assert.Equal("{\n  \"a\": 1,\n  \"b\": []\n}", JsonWriter.WriteIndented(JsonReader.Parse(Commented, Lenient)));
        // Without the option the reader stops at the very first byte, and the reason mentions
        // comments because a slash is found there.
        var strict = Assert.Throws<JsonReadException>(() => JsonReader.Parse(Commented));
        Assert.Equal((0, 0, "expected a value; comments are not allowed"), (strict.LineNumber, strict.BytePositionInLine, strict.Reason));
    }

    [Theory]
    [InlineData("{} /* never closed", 0, 18, "the text ends inside a /* comment */")]
    [InlineData("{} / x", 0, 3, "a '/' must start a comment, as // or /*")]
    [InlineData("/*\n\n*/ x", 2, 3, "expected a value")]
    [InlineData("[1 // ]\n", 1, 0, "expected ',' or ']' after an item, but the text ends")]
    [InlineData("[1,,]", 0, 3, "expected a value")]
    [InlineData("[,]", 0, 1, "expected a value")]
    [InlineData("{,}", 0, 1, "expected a property name in double quotes")]
    public void LenientReadingStillRefusesBrokenCommentsAndCommas(string input, int line, int bytePosition, string reason)
    {
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse(input, Lenient));

        Assert.Equal((line, bytePosition, reason), (e.LineNumber, e.BytePositionInLine, e.Reason));
    }

    [Fact]
    public void OneTrailingCommaIsAllowedOnlyWhenAsked()
    {
        const string Trailing = "{\"a\":[1,2,],\"b\":{\"c\":3,},}";

        Assert.Equal("{\n  \"a\": [\n    1,\n    2\n  ],\n  \"b\": {\n    \"c\": 3\n  }\n}", JsonWriter.WriteIndented(JsonReader.Parse(Trailing, Lenient)));
        Assert.Throws<JsonReadException>(() => JsonReader.Parse(Trailing));
    }

    /// <summary>
    /// The counts lie on both sides of the switch to a set, and the repeated name is the first or
    /// the last one given, so neither end may be missed.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    // Past eight properties the reader looks names up in a set: the same answer, found another way.
    [InlineData(20, 0)]
    [InlineData(20, 19)]
    public void ANameGivenTwiceIsRefusedWhereItIsGivenAgainWhenAsked(int count, int repeated)
    {
        var names = Enumerable.Range(0, count).Select(i => $"\"n{i}\": {i}").ToList();
        string distinct = "{\"outer\": {" + string.Join(", ", names) + "}}";
        names.Add($"\"n{repeated}\": 0");
        string twice = "{\"outer\": {" + string.Join(", ", names) + "}}";

        // The same names without the repeat must be accepted first; otherwise the failure below
        // could have another cause.
        Assert.Equal(count, ((JsonObject)((JsonObject)JsonReader.Parse(distinct, Lenient))["outer"]!).Count);
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse(twice, Lenient));
        Assert.Equal(JsonReadFault.DuplicateName, e.Fault);
        // The document is one line of ASCII, so an index in the string equals a byte position. The
        // last match is the repeat, and searching with both quotes keeps n1 from matching n10.
        Assert.Equal((0, twice.LastIndexOf($"\"n{repeated}\"", StringComparison.Ordinal)), (e.LineNumber, e.BytePositionInLine));

        // Without the option both are kept; looking the name up gives the last.
        var outer = (JsonObject)((JsonObject)JsonReader.Parse(twice))["outer"]!;
        Assert.Equal(count + 1, outer.Count);
        // The repeat was added with the value 0. For n19 the first value was 19, so getting 0
        // shows that the later one is found.
        Assert.Equal("0", ((JsonNumber)outer[$"n{repeated}"]!).Literal);
    }

    [Fact]
    public void NamesAreComparedOrdinally()
    {
        // The third name is an a followed by a combining ring, the fourth the single character for
        // the same letter. Lenient refuses repeated names, so a comparison that ignored case or
        // normalized the text would throw here.
        var obj = (JsonObject)JsonReader.Parse("{\"a\":1,\"A\":2,\"\\u0061\\u030A\":3,\"\u00E5\":4}", Lenient);

        Assert.Equal(4, obj.Count);
        Assert.Equal("2", ((JsonNumber)obj["A"]!).Literal);
        Assert.Equal("4", ((JsonNumber)obj["\u00E5"]!).Literal);
        Assert.Null(obj["b"]);
    }

    /// <summary>
    /// The spelling decides, not the value: 1.0 and 1e0 are whole numbers but are refused because
    /// of the point or exponent. The out value is 0 after a refusal, and the 20-digit row is too
    /// large even for a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("0", true, 0)]
    [InlineData("-0", true, 0)]
    [InlineData("7", true, 7)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("-2147483648", true, int.MinValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("-2147483649", false, 0)]
    [InlineData("9999999999", false, 0)]
    [InlineData("99999999999999999999", false, 0)]
    [InlineData("1.0", false, 0)]
    [InlineData("-0.0", false, 0)]
    [InlineData("1e0", false, 0)]
    [InlineData("1E2", false, 0)]
    public void OnlyAWholeLiteralWithinRangeIsAnInt32(string literal, bool isInt32, int expected)
    {
        var number = Assert.IsType<JsonNumber>(JsonReader.Parse(literal));

        Assert.Equal((isInt32, expected), (number.TryGetInt32(out int value), value));
        Assert.Equal(literal, number.Literal);
    }

    /// <summary>
    /// The position is that of the first byte of the bad sequence. In the last row o, k and the two
    /// bytes of a valid é come first, so the stray 0x80 is at 2 + 4 = 6. The other rows include an
    /// overlong form, an encoded surrogate, a value above U+10FFFF and sequences cut short.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF }, 2)]
    [InlineData(new byte[] { 0xC3 }, 2)]
    [InlineData(new byte[] { 0xC0, 0x80 }, 2)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, 2)]
    [InlineData(new byte[] { 0xF4, 0x90, 0x80, 0x80 }, 2)]
    [InlineData(new byte[] { 0xE2, 0x82 }, 2)]
    [InlineData(new byte[] { (byte)'o', (byte)'k', 0xC3, 0xA9, 0x80 }, 6)]
    public void BytesThatAreNotUtf8InAStringOrANameAreInvalidText(byte[] bad, int position)
    {
        // Both wrappers put exactly two bytes before the bad ones, so one expected position serves
        // for the value and the name.
        byte[] inValue = [.. "[\""u8, .. bad, .. "\"]"u8];
        byte[] inName = [.. "{\""u8, .. bad, .. "\":1}"u8];

        foreach (byte[] doc in new[] { inValue, inName })
        {
            var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse(doc));
            Assert.Equal((JsonReadFault.InvalidText, 0, position), (e.Fault, e.LineNumber, e.BytePositionInLine));
        }
    }

    [Theory]
    [InlineData("\"\\uD800\"")]
    [InlineData("\"\\udc00\"")]
    [InlineData("\"\\uD800\\u0041\"")]
    [InlineData("\"\\uD800\\uD800\"")]
    [InlineData("\"\\uD800x\"")]
    public void AnEscapedHalfOfASurrogatePairIsInvalidText(string doc)
    {
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Parse(doc));

        // Position 1 is the backslash of the first escape, just after the opening quote, even
        // where the second escape shows that the pair is broken.
        Assert.Equal((JsonReadFault.InvalidText, 1), (e.Fault, e.BytePositionInLine));
    }

    /// <summary>
    /// Damaged copies of valid documents, read strictly and leniently: only the reader's own error may come
    /// out, with a position inside the text, and what does read writes out the same after another round.
    /// </summary>
    [Fact]
    public void DamagedDocumentsFailOnlyWithTheReadersOwnError()
    {
        // The second seed is readable only leniently, because of its comments and trailing commas;
        // the others are valid both ways.
        byte[][] seeds =
        [
            "{\n  \"ints\": {\n    \"volume\": 42,\n    \"low\": -2147483648\n  },\n  \"strings\": {\n    \"name\": \"Zo\\u00EB \\u0022q\\u0022 \\\\ \\n\"\n  }\n}\n"u8.ToArray(),
            "// ads\n{ \"adUnit\": { \"sdkKey\": \"abc\", /* id */ \"id\": \"5be9\", }, \"n\": [1.5e-3, -0, true, false, null, {}, [[]]], }"u8.ToArray(),
            "[\"\\uD83D\\uDE00 é€😀\", \"\\b\\f\\r\\t\\/\", 0.25E+10, {\"a\":{\"b\":{\"c\":[]}}}]"u8.ToArray(),
        ];
        byte[] alphabet = "{}[],:\"\\/*-+.0123456789eEtfnu \n\r\t"u8.ToArray();
        // Control characters, continuation bytes, lead bytes without their followers, and bytes
        // that UTF-8 never uses.
        byte[] awkward = [0x00, 0x1F, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xE2, 0xED, 0xF0, 0xF4, 0xF5, 0xFF];
        // The fixed seed makes a failing document turn up again on the next run.
        var random = new Random(20240611);
        // Counts strict and lenient successes together, so it could reach 40,000. The upper bound
        // at the end thus also demands that at least 1,000 reads fail.
        int read = 0;

        for (int round = 0; round < 20_000; round++)
        {
            var bytes = new List<byte>(seeds[random.Next(seeds.Length)]);
            // One to three edits, since the upper bound is exclusive. The loop also ends when the
            // list is empty, because there would be no byte left to index.
            for (int edits = random.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
            {
                int at = random.Next(bytes.Count);
                byte b = random.Next(4) == 0 ? awkward[random.Next(awkward.Length)] : alphabet[random.Next(alphabet.Length)];
                switch (random.Next(5))
                {
                    case 0: bytes[at] = b; break;
                    case 1: bytes.Insert(at, b); break;
                    case 2: bytes.RemoveAt(at); break;
                    case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                    // Repeats a run of bytes in front of itself, which can deepen the nesting or
                    // give a name twice. GetRange returns a new list, so the insertion does not
                    // disturb what it copies.
                    default: bytes.InsertRange(at, bytes.GetRange(at, random.Next(bytes.Count - at))); break;
                }
            }
            byte[] doc = [.. bytes];

            foreach (var options in new[] { JsonReadOptions.Strict, Lenient })
            {
                JsonNode node;
                try
                {
                    node = JsonReader.Parse(doc, options);
                }
                catch (JsonReadException e)
                {
                    // Lines count from 0, so the number of line breaks is the highest valid line.
                    // Only JsonReadException is caught; an exception of another type fails the
                    // test.
                    int lines = doc.Count(b => b == '\n');
                    Assert.InRange(e.LineNumber, 0, lines);
                    Assert.InRange(e.BytePositionInLine, 0, doc.Length);
                    continue;
                }
                read++;
                string written = JsonWriter.WriteIndented(node);
                // The second read is strict on purpose of the check: a strictly read document may
                // hold a name twice, and Lenient would refuse it.
                Assert.Equal(written, JsonWriter.WriteIndented(JsonReader.Parse(written)));
            }
        }

        // The damage must leave some documents readable, or the round trip above checked nothing.
        Assert.InRange(read, 100, 39_000);
    }
}
