/*
 * Turns UTF-8 bytes into a tree of nodes by recursive descent, in one forward pass. Both public
 * entry points end in a Parser, whose Document reads one value; Value picks a method by the first
 * byte, and Object and Array call Value again for what they hold. The methods share one cursor:
 * each starts on the byte it is to read and leaves the cursor just past what it took. Document,
 * Object and Array skip the white space, so the other methods expect it gone. The first fault
 * throws, and no partial tree is returned.
 */
using System.Buffers;
using System.Text;

namespace Tandem.Runtime.Json;

/// <summary>What a <see cref="JsonReader"/> accepts beyond strict JSON (RFC 8259); by default, nothing.</summary>
public sealed class JsonReadOptions
{
    /// <summary>Strict JSON, names given twice kept.</summary>
    public static readonly JsonReadOptions Strict = new();

    /// <summary><c>// line</c> and <c>/* block */</c> comments wherever white space may stand.</summary>
    public bool AllowComments { get; init; }

    /// <summary>One comma after the last property of an object or the last item of an array.</summary>
    public bool AllowTrailingCommas { get; init; }

    /// <summary>An object that names a property twice is an error (<see cref="JsonReadFault.DuplicateName"/>).</summary>
    public bool RejectDuplicateNames { get; init; }
}

/// <summary>
/// Reads one JSON document from UTF-8 bytes into <see cref="JsonNode"/>s. Any fault, whatever the input,
/// is a <see cref="JsonReadException"/> with its position; nothing else leaves the reader. A byte order mark
/// is not skipped: the callers know whether their files may have one.
/// </summary>
public static class JsonReader
{
    /// <summary>Objects and arrays nest at most this deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Empty input is a fault, never a null result. A byte order mark left in place fails as
    /// "expected a value", since its first byte starts none.
    /// </summary>
    public static JsonNode Parse(ReadOnlySpan<byte> utf8, JsonReadOptions? options = null)
    {
        var parser = new Parser(utf8, options ?? JsonReadOptions.Strict);
        return parser.Document();
    }

    /// <summary>Reads text; positions are counted in its UTF-8 bytes.</summary>
    public static JsonNode Parse(string text, JsonReadOptions? options = null)
    {
        // A null text is a mistake of the caller and no fault of a document, so it leaves as an
        // ArgumentNullException.
        ArgumentNullException.ThrowIfNull(text);
        // A lone surrogate, which no UTF-8 can hold, is read as U+FFFD.
        return Parse(Encoding.UTF8.GetBytes(text), options);
    }

    /// <summary>
    /// A ref struct because it holds the span in a field. It is mutable, so a copy would move a
    /// cursor of its own.
    /// </summary>
    private ref struct Parser(ReadOnlySpan<byte> text, JsonReadOptions options)
    {
        // Past this many properties, an object checks for a repeated name in a set instead of one by one.
        private const int NamesCheckedOneByOne = 8;

        private readonly ReadOnlySpan<byte> _text = text;
        private readonly JsonReadOptions _options = options;
        /// <summary>
        /// The next unread byte, from 0 to the length of the text; at the length nothing is left,
        /// so it is checked before each read.
        /// </summary>
        private int _pos;
        private int _line;
        private int _lineStart;
        private int _depth;

        public JsonNode Document()
        {
            SkipSpace();
            JsonNode root = Value();
            SkipSpace();
            // Without this check "1 2" would be read as 1 and the rest silently dropped.
            if (_pos < _text.Length) throw Unexpected("expected the end of the text after the value");
            return root;
        }

        private JsonNode Value()
        {
            if (_pos >= _text.Length) throw Fault("the text ends where a value was expected");
            switch (_text[_pos])
            {
                case (byte)'{': return Object();
                case (byte)'[': return Array();
                case (byte)'"': return new JsonString(String());
                case (byte)'t': return Word("true"u8, JsonConstant.True);
                case (byte)'f': return Word("false"u8, JsonConstant.False);
                case (byte)'n': return Word("null"u8, JsonConstant.Null);
                case (byte)'-' or (>= (byte)'0' and <= (byte)'9'): return Number();
                default: throw Unexpected("expected a value");
            }
        }

        /// <summary>
        /// Starts on the '{'. At the top of the loop the cursor stands where a name must begin,
        /// which is why the empty object is settled before it.
        /// </summary>
        private JsonNode Object()
        {
            Enter();
            var obj = new JsonObject();
            HashSet<string>? names = null;
            SkipSpace();
            if (Next((byte)'}')) return Leave(obj);
            while (true)
            {
                if (_pos >= _text.Length || _text[_pos] != '"')
                    throw Unexpected(obj.Count == 0 ? "expected a property name in double quotes" : "expected a property name in double quotes after ','");
                // Taken before String moves the cursor, so a repeated name is reported at its
                // opening quote: byte 7, counted from 0, for the second name in {"a":1,"a":2}.
                int nameLine = _line, nameAt = _pos - _lineStart;
                string name = String();
                if (_options.RejectDuplicateNames && Repeated(obj, ref names, name))
                    throw new JsonReadException(JsonReadFault.DuplicateName, "an object names a property twice", nameLine, nameAt);
                SkipSpace();
                if (!Next((byte)':')) throw Unexpected("expected ':' after a property name");
                SkipSpace();
                obj.Add(name, Value());
                SkipSpace();
                if (Next((byte)'}')) return Leave(obj);
                if (!Next((byte)',')) throw Unexpected("expected ',' or '}' after a property");
                SkipSpace();
                // Takes just one spare comma: after a second one the loop finds no quote and
                // throws.
                if (_options.AllowTrailingCommas && Next((byte)'}')) return Leave(obj);
            }
        }

        private JsonNode Array()
        {
            Enter();
            var array = new JsonArray();
            SkipSpace();
            if (Next((byte)']')) return Leave(array);
            while (true)
            {
                // Past the first item a comma has just been read, so a ']' here is a trailing
                // comma the options forbid. Value would refuse it as well; this only words it
                // better.
                if (array.Count > 0 && _pos < _text.Length && _text[_pos] == ']') throw Unexpected("expected a value after ','");
                array.Add(Value());
                SkipSpace();
                if (Next((byte)']')) return Leave(array);
                if (!Next((byte)',')) throw Unexpected("expected ',' or ']' after an item");
                SkipSpace();
                if (_options.AllowTrailingCommas && Next((byte)']')) return Leave(array);
            }
        }

        /// <summary>
        /// Tells whether the name is already in the object. Comparing one by one is cheap for few
        /// names but grows with the square of their number, hence the set.
        /// </summary>
        private static bool Repeated(JsonObject obj, ref HashSet<string>? names, string name)
        {
            if (names is null)
            {
                // The first eight names are compared here; the ninth finds a count of 8 and builds
                // the set from those eight.
                if (obj.Count < NamesCheckedOneByOne) return obj.IndexOf(name) >= 0;
                names = new HashSet<string>(StringComparer.Ordinal);
                for (int i = 0; i < obj.Count; i++) names.Add(obj.NameAt(i));
            }
            // Add returns false for a name already there and otherwise records it, so once the set
            // exists every further name must pass through here to keep it complete.
            return !names.Add(name);
        }

        private void Enter()
        {
            // Bounds the recursion: without it deeply nested input could overflow the stack, which
            // cannot be caught. Level 64 is accepted; the 65th throws with the cursor still on its
            // bracket.
            if (++_depth > MaxDepth) throw Fault($"objects and arrays nest deeper than {MaxDepth} levels");
            _pos++;
        }

        /// <summary>
        /// Undoes the count of Enter, so every normal return of Object and Array must go through
        /// it; otherwise siblings would count as nesting.
        /// </summary>
        private JsonNode Leave(JsonNode node)
        {
            _depth--;
            return node;
        }

        private JsonConstant Word(ReadOnlySpan<byte> word, JsonConstant node)
        {
            // A word cut short, such as "tru", fails here too. Only the start is compared: in
            // [truex] the word is taken and the caller then refuses the x.
            if (!_text[_pos..].StartsWith(word)) throw Fault("expected a value");
            _pos += word.Length;
            return node;
        }

        /// <summary>
        /// Checks the grammar and keeps the text as written. JsonNumber.TryGetInt32 relies on this:
        /// the literal is never empty and has no leading zeros.
        /// </summary>
        private JsonNumber Number()
        {
            int start = _pos;
            Next((byte)'-');
            // Value comes here only on a '-' or a digit, so this can fail only after a minus.
            if (!IsDigit()) throw Unexpected("expected a digit after '-'");
            if (Next((byte)'0'))
            {
                // "0", "-0" and "0.5" pass; "01" stops at the 1.
                if (IsDigit()) throw Fault("a number may not start with 0 followed by more digits");
            }
            else
            {
                SkipDigits();
            }
            if (Next((byte)'.'))
            {
                if (!IsDigit()) throw Unexpected("expected a digit after the decimal point");
                SkipDigits();
            }
            if (Next((byte)'e') || Next((byte)'E'))
            {
                // Takes one sign at most; in "1e+-5" the minus is then refused as no digit.
                if (!Next((byte)'+')) Next((byte)'-');
                if (!IsDigit()) throw Unexpected("expected a digit in the exponent");
                SkipDigits();
            }
            return new JsonNumber(Encoding.UTF8.GetString(_text[start.._pos]));
        }

        private readonly bool IsDigit() => _pos < _text.Length && _text[_pos] is >= (byte)'0' and <= (byte)'9';

        private void SkipDigits()
        {
            while (IsDigit()) _pos++;
        }

        /// <summary>Reads a string or a name from its opening quote to past its closing one.</summary>
        private string String()
        {
            int start = ++_pos;
            // Stays null until the first escape, so a string without one is decoded straight from
            // its bytes.
            StringBuilder? unescaped = null;
            // Start of the bytes not yet decoded. For "ab\ncd" with an escaped n, "ab" is appended
            // at the backslash, Escape adds the line break, run moves to the c, and "cd" is the
            // tail.
            int run = start;
            while (true)
            {
                if (_pos >= _text.Length) throw Fault("the text ends inside a string");
                byte b = _text[_pos];
                if (b == '"')
                {
                    string tail = Encoding.UTF8.GetString(_text[run.._pos]);
                    _pos++;
                    return unescaped is null ? tail : unescaped.Append(tail).ToString();
                }
                // Refusing raw line breaks also keeps the line count right, as nothing in a string
                // calls NewLine.
                if (b < 0x20) throw Fault("a control character (such as a line break) inside a string must be written as an escape");
                if (b == '\\')
                {
                    unescaped ??= new StringBuilder();
                    unescaped.Append(Encoding.UTF8.GetString(_text[run.._pos]));
                    Escape(unescaped);
                    run = _pos;
                }
                else if (b < 0x80)
                {
                    _pos++;
                }
                else
                {
                    // The bytes between escapes are decoded in one go later, so each sequence is checked here.
                    if (Rune.DecodeFromUtf8(_text[_pos..], out _, out int length) != OperationStatus.Done)
                        throw Fault(JsonReadFault.InvalidText, "a string holds bytes that are not UTF-8");
                    // Steps over the whole sequence, so its later bytes are never looked at as the
                    // start of a character.
                    _pos += length;
                }
            }
        }

        private void Escape(StringBuilder into)
        {
            // The backslash's position, where unknown escapes and broken surrogate pairs are
            // reported; a bad hex digit is reported at the digit itself.
            int at = _pos;
            _pos++;
            if (_pos >= _text.Length) throw Fault("the text ends inside a string");
            byte b = _text[_pos++];
            switch (b)
            {
                case (byte)'"': into.Append('"'); return;
                case (byte)'\\': into.Append('\\'); return;
                case (byte)'/': into.Append('/'); return;
                case (byte)'b': into.Append('\b'); return;
                case (byte)'f': into.Append('\f'); return;
                case (byte)'n': into.Append('\n'); return;
                case (byte)'r': into.Append('\r'); return;
                case (byte)'t': into.Append('\t'); return;
                case (byte)'u': break;
                default: throw FaultAt(JsonReadFault.Syntax, "unknown escape in a string (the escapes are \\\" \\\\ \\/ \\b \\f \\n \\r \\t and \\u with four hex digits)", at);
            }

            // Four hex digits reach 0xFFFF at most, so the cast loses nothing.
            char c = (char)HexDigits();
            if (char.IsLowSurrogate(c)) throw FaultAt(JsonReadFault.InvalidText, "a \\u escape gives the second half of a surrogate pair without the first", at);
            if (char.IsHighSurrogate(c))
            {
                if (!_text[_pos..].StartsWith("\\u"u8))
                    throw FaultAt(JsonReadFault.InvalidText, "a \\u escape gives the first half of a surrogate pair without the second", at);
                _pos += 2;
                char low = (char)HexDigits();
                if (!char.IsLowSurrogate(low))
                    throw FaultAt(JsonReadFault.InvalidText, "a \\u escape gives the first half of a surrogate pair without the second", at);
                into.Append(c).Append(low);
                return;
            }
            into.Append(c);
        }

        private int HexDigits()
        {
            int value = 0;
            for (int i = 0; i < 4; i++)
            {
                if (_pos >= _text.Length) throw Fault("the text ends inside a string");
                int digit = _text[_pos] switch
                {
                    >= (byte)'0' and <= (byte)'9' and var d => d - '0',
                    >= (byte)'a' and <= (byte)'f' and var d => d - 'a' + 10,
                    >= (byte)'A' and <= (byte)'F' and var d => d - 'A' + 10,
                    _ => throw Fault("expected four hex digits after \\u"),
                };
                // Each digit shifts the earlier ones up by one place: 00e9 goes 0, 0, 14, 14 * 16
                // + 9 = 233.
                value = value * 16 + digit;
                _pos++;
            }
            return value;
        }

        /// <summary>Skips white space, and comments where the options allow them.</summary>
        private void SkipSpace()
        {
            while (_pos < _text.Length)
            {
                switch (_text[_pos])
                {
                    // A carriage return does not end a line, so CR LF counts as one line break.
                    case (byte)' ' or (byte)'\t' or (byte)'\r':
                        _pos++;
                        break;
                    case (byte)'\n':
                        NewLine();
                        break;
                    // With comments off, the '/' is left for the caller, whose Unexpected then
                    // says that they are not allowed.
                    case (byte)'/' when _options.AllowComments:
                        Comment();
                        break;
                    default:
                        return;
                }
            }
        }

        private void Comment()
        {
            int at = _pos;
            _pos++;
            if (Next((byte)'/'))
            {
                while (_pos < _text.Length && _text[_pos] != '\n') _pos++;
                // The line break is left unread for SkipSpace, which counts it through NewLine.
                return;
            }
            if (!Next((byte)'*')) throw FaultAt(JsonReadFault.Syntax, "a '/' must start a comment, as // or /*", at);
            while (true)
            {
                if (_pos >= _text.Length) throw Fault("the text ends inside a /* comment */");
                if (_text[_pos] == '\n')
                {
                    NewLine();
                }
                else if (_text[_pos..].StartsWith("*/"u8))
                {
                    _pos += 2;
                    return;
                }
                else
                {
                    _pos++;
                }
            }
        }

        private void NewLine()
        {
            _pos++;
            _line++;
            // Set after the cursor has passed the line break, so the new line's first byte is byte
            // 0.
            _lineStart = _pos;
        }

        /// <summary>
        /// Takes the byte only if it is the expected one; on false, also at the end of the text,
        /// the cursor stays, so callers can try one byte after another or ignore the result for an
        /// optional one.
        /// </summary>
        private bool Next(byte expected)
        {
            if (_pos >= _text.Length || _text[_pos] != expected) return false;
            _pos++;
            return true;
        }

        /// <summary>A fault at the current byte, worded for the end of the text or a comment the options forbid when that is what stands there.</summary>
        private readonly JsonReadException Unexpected(string expected)
        {
            // Tested first, since there is no byte to look at past the end: {"a" gives "expected
            // ':' after a property name, but the text ends".
            if (_pos >= _text.Length) return Fault(expected + ", but the text ends");
            if (_text[_pos] == '/' && !_options.AllowComments) return Fault(expected + "; comments are not allowed");
            return Fault(expected);
        }

        /// <summary>
        /// Returns the exception for the caller to throw, which lets the compiler see that the path
        /// ends there.
        /// </summary>
        private readonly JsonReadException Fault(string reason) => FaultAt(JsonReadFault.Syntax, reason, _pos);

        private readonly JsonReadException Fault(JsonReadFault fault, string reason) => FaultAt(fault, reason, _pos);

        // Every position inside a fault's line lies after that line's start: lines end only in white space and comments.
        private readonly JsonReadException FaultAt(JsonReadFault fault, string reason, int pos) =>
            new(fault, reason, _line, pos - _lineStart);
    }
}
