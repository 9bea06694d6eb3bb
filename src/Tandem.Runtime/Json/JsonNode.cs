namespace Tandem.Runtime.Json;

/// <summary>What a <see cref="JsonNode"/> holds.</summary>
public enum JsonKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}

/// <summary>
/// One value of a JSON document. The kinds are plain classes, with no reflection and no generic code over
/// structs, so reading the game's few small files at start-up loads no JSON library and compiles nothing.
/// </summary>
public abstract class JsonNode
{
    private protected JsonNode()
    {
    }

    public abstract JsonKind Kind { get; }

    /// <summary>The node written as <see cref="JsonWriter.WriteIndented"/> writes it.</summary>
    public override string ToString() => JsonWriter.WriteIndented(this);
}

/// <summary>
/// A JSON object: its properties in the document's order. Names are compared ordinally; a document read
/// with duplicate names allowed keeps every one of them, in order.
/// </summary>
public sealed class JsonObject : JsonNode
{
    // Two lists rather than a list of pairs: a list of a struct is code the runtime compiles at first use.
    private readonly List<string> _names = [];
    private readonly List<JsonNode> _values = [];

    public override JsonKind Kind => JsonKind.Object;

    public int Count => _names.Count;

    public string NameAt(int index) => _names[index];

    public JsonNode ValueAt(int index) => _values[index];

    /// <summary>
    /// The value of the property of that name (the last one, should the name appear more than once), or null
    /// when there is none. Setting replaces that value where it stands, or appends a new property.
    /// </summary>
    public JsonNode? this[string name]
    {
        get
        {
            int index = IndexOf(name);
            return index < 0 ? null : _values[index];
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int index = IndexOf(name);
            if (index < 0) Add(name, value);
            else _values[index] = value;
        }
    }

    /// <summary>Appends a property, even one whose name is already there.</summary>
    public void Add(string name, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        _names.Add(name);
        _values.Add(value);
    }

    /// <summary>The index of the last property of that name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = _names.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}

/// <summary>A JSON array.</summary>
public sealed class JsonArray : JsonNode
{
    private readonly List<JsonNode> _items = [];

    public override JsonKind Kind => JsonKind.Array;

    public int Count => _items.Count;

    public JsonNode this[int index] => _items[index];

    public void Add(JsonNode item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items.Add(item);
    }
}

/// <summary>A JSON string, unescaped.</summary>
public sealed class JsonString(string value) : JsonNode
{
    public override JsonKind Kind => JsonKind.String;

    public string Value { get; } = value ?? throw new ArgumentNullException(nameof(value));
}

/// <summary>
/// A JSON number as the document wrote it (<c>1.50E+3</c> stays <c>1.50E+3</c>), so a file read and written
/// again keeps its numbers to the byte.
/// </summary>
public sealed class JsonNumber : JsonNode
{
    public JsonNumber(int value) => Literal = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Only the reader makes numbers from text, and only from text it has checked.</summary>
    internal JsonNumber(string literal) => Literal = literal;

    public override JsonKind Kind => JsonKind.Number;

    public string Literal { get; }

    /// <summary>
    /// The number as a 32-bit integer, when it is written as one: digits with an optional minus and neither a
    /// fraction nor an exponent (<c>7.0</c> and <c>7e0</c> are not), within the range of <see cref="int"/>.
    /// </summary>
    public bool TryGetInt32(out int value)
    {
        value = 0;
        ReadOnlySpan<char> digits = Literal;
        bool negative = digits[0] == '-';
        if (negative) digits = digits[1..];
        // A literal has no leading zeros, so more than ten digits is always out of range.
        if (digits.Length > 10) return false;
        long whole = 0;
        foreach (char c in digits)
        {
            if (c is < '0' or > '9') return false;
            whole = whole * 10 + (c - '0');
        }
        if (negative) whole = -whole;
        if (whole is < int.MinValue or > int.MaxValue) return false;
        value = (int)whole;
        return true;
    }
}

/// <summary><c>true</c>, <c>false</c> and <c>null</c>: one shared node each.</summary>
public sealed class JsonConstant : JsonNode
{
    public static readonly JsonConstant True = new(JsonKind.True);
    public static readonly JsonConstant False = new(JsonKind.False);
    public static readonly JsonConstant Null = new(JsonKind.Null);

    private readonly JsonKind _kind;

    private JsonConstant(JsonKind kind) => _kind = kind;

    public override JsonKind Kind => _kind;
}
