using System.Buffers;
using System.Text.Json;

namespace Tandem.Runtime.Storage;

/// <summary>
/// The form of the game's JSON files, the same for the settings and the ad settings: two spaces a level, "\n"
/// between lines and one at the end, and the framework's default escaping (every character past ASCII and the
/// ones HTML gives a meaning as \uXXXX), which are the bytes those files have always held.
/// </summary>
public static class IndentedJson
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, IndentSize = 2, NewLine = "\n" };

    /// <summary>The bytes of a file whose value <paramref name="write"/> writes.</summary>
    public static byte[] Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, Options)) write(writer);
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
