using System.Text;

namespace Tandem.Runtime.Json;

/// <summary>
/// Writes <see cref="JsonNode"/>s as indented JSON, to the byte as the game's files were written before it had
/// its own writer, so files already on players' disks do not change when saved again: two spaces a level,
/// <c>"name": value</c>, <c>{}</c> and <c>[]</c> when empty, "\n" between lines and none at the end.
/// </summary>
public static class JsonWriter
{
    public static string WriteIndented(JsonNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var text = new StringBuilder();
        Write(text, node, indent: 0);
        return text.ToString();
    }

    private static void Write(StringBuilder text, JsonNode node, int indent)
    {
        switch (node)
        {
            case JsonObject obj:
                if (obj.Count == 0)
                {
                    text.Append("{}");
                    return;
                }
                text.Append('{');
                for (int i = 0; i < obj.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    NewLine(text, indent + 2);
                    WriteString(text, obj.NameAt(i));
                    text.Append(": ");
                    Write(text, obj.ValueAt(i), indent + 2);
                }
                NewLine(text, indent);
                text.Append('}');
                return;
            case JsonArray array:
                if (array.Count == 0)
                {
                    text.Append("[]");
                    return;
                }
                text.Append('[');
                for (int i = 0; i < array.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    NewLine(text, indent + 2);
                    Write(text, array[i], indent + 2);
                }
                NewLine(text, indent);
                text.Append(']');
                return;
            case JsonString s:
                WriteString(text, s.Value);
                return;
            case JsonNumber number:
                text.Append(number.Literal);
                return;
            default:
                text.Append(node.Kind switch { JsonKind.True => "true", JsonKind.False => "false", _ => "null" });
                return;
        }
    }

    private static void NewLine(StringBuilder text, int indent)
    {
        text.Append('\n');
        // Two spaces at a time: appending a repeated character is code the runtime compiles at its first use.
        for (int i = 0; i < indent; i += 2) text.Append("  ");
    }

    /// <summary>
    /// A string in quotes. The escapes are the ones the files have always had: \b \t \n \f \r and \\ in short,
    /// every other control character, every character past ASCII, DEL and the characters HTML gives a meaning
    /// (<c>" &amp; ' + &lt; &gt; `</c>) as \uXXXX; a lone surrogate, which no UTF-8 can hold, as \uFFFD.
    /// </summary>
    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\b': text.Append("\\b"); break;
                case '\t': text.Append("\\t"); break;
                case '\n': text.Append("\\n"); break;
                case '\f': text.Append("\\f"); break;
                case '\r': text.Append("\\r"); break;
                case '\\': text.Append("\\\\"); break;
                case < ' ' or '"' or '&' or '\'' or '+' or '<' or '>' or '`' or >= '\u007F':
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        AppendEscape(text, c);
                        AppendEscape(text, value[++i]);
                    }
                    else
                    {
                        AppendEscape(text, char.IsSurrogate(c) ? '\uFFFD' : c);
                    }
                    break;
                default: text.Append(c); break;
            }
        }
        text.Append('"');
    }

    private static void AppendEscape(StringBuilder text, char c)
    {
        const string Hex = "0123456789ABCDEF";
        text.Append("\\u").Append(Hex[c >> 12]).Append(Hex[(c >> 8) & 0xF]).Append(Hex[(c >> 4) & 0xF]).Append(Hex[c & 0xF]);
    }
}
