/*
 * Turns a value into JSON text by walking it depth first and appending to one StringBuilder.
 * Serialize creates the builder and Write picks the output form from the value's runtime type;
 * lists and maps call back into Write for each nested value, while text and map keys get their
 * quotes and escapes in WriteString. No state outlives a call. The recursion does not track what
 * it has visited, so a map or list must not contain itself.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Tandem.Ads.Placement;

/// <summary>
/// The SDK's JSON writer: compact, keys in the map's own order, numbers in invariant culture (fractions
/// round-trip), and only the characters JSON requires escaped, so a log line reads as the record it shows.
/// </summary>
public static class PlacementJson
{
    /// <summary>Writes a value (null, text, boolean, number, map or list) as JSON text.</summary>
    public static string Serialize(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            // Text must be matched before IEnumerable, since a string is also a sequence of
            // characters and would come out as a list.
            case string s:
                WriteString(sb, s);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case char c:
                WriteString(sb, c.ToString());
                break;
            case double d:
                WriteFloat(sb, d);
                break;
            // The float widens to double first, so the digits are those of the double: 0.1f is
            // written as 0.10000000149011612.
            case float f:
                WriteFloat(sb, f);
                break;
            case decimal m:
                sb.Append(m.ToString(CultureInfo.InvariantCulture));
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            case PlacementSize size:
                sb.Append("{\"width\":").Append(size.Width.ToString(CultureInfo.InvariantCulture))
                  .Append(",\"height\":").Append(size.Height.ToString(CultureInfo.InvariantCulture)).Append('}');
                break;
            // Must precede IEnumerable, which dictionaries also implement. Only a map with the
            // non-generic IDictionary interface becomes a JSON object here.
            case IDictionary map:
                WriteMap(sb, map);
                break;
            case IEnumerable list:
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    Write(sb, item);
                }
                sb.Append(']');
                break;
            // Any other type, such as an enum, becomes quoted text from its invariant string form.
            default:
                WriteString(sb, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    /// <summary>
    /// Keys are converted to text because JSON allows no other kind, so the int key 1 is written as
    /// "1". An empty map gives {}.
    /// </summary>
    private static void WriteMap(StringBuilder sb, IDictionary map)
    {
        sb.Append('{');
        bool first = true;
        foreach (DictionaryEntry entry in map)
        {
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
            sb.Append(':');
            Write(sb, entry.Value);
        }
        sb.Append('}');
    }

    private static void WriteFloat(StringBuilder sb, double d)
    {
        // JSON has no words for these; a record never holds them, but a log line must stay valid JSON.
        if (double.IsNaN(d) || double.IsInfinity(d)) sb.Append("null");
        else sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
    }

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
