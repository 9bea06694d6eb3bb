namespace Tandem.Runtime.Json;

/// <summary>What kind of fault made a document unreadable, for callers that word them differently.</summary>
public enum JsonReadFault
{
    /// <summary>The text is not JSON (or not the JSON the options allow).</summary>
    Syntax,

    /// <summary>A string or name holds bytes that are not UTF-8, or a <c>\u</c> escape of half a surrogate pair.</summary>
    InvalidText,

    /// <summary>An object names a property twice, and the options reject that.</summary>
    DuplicateName,
}

/// <summary>
/// The one error <see cref="JsonReader"/> throws. The position is 0-based (the line, and the byte within the
/// line, where the fault was found); the message counts from 1, as editors do:
/// <c>expected ',' or '}' after a property (line 3, byte 14)</c>. The message never quotes the document,
/// whose strings may be secrets.
/// </summary>
public sealed class JsonReadException(JsonReadFault fault, string reason, int lineNumber, int bytePositionInLine)
    : Exception($"{reason} (line {lineNumber + 1}, byte {bytePositionInLine + 1})")
{
    public JsonReadFault Fault { get; } = fault;

    /// <summary>The plain words of the message, without the position.</summary>
    public string Reason { get; } = reason;

    public int LineNumber { get; } = lineNumber;

    public int BytePositionInLine { get; } = bytePositionInLine;
}
