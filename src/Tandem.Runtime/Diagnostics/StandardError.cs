using System.Text;
using Microsoft.Win32.SafeHandles;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// Standard error for the game's own lines. On Unix it writes UTF-8 straight to descriptor 2: the console's
/// writer would load and set up the whole console library at start-up (about a megabyte) for a line or two.
/// Elsewhere, or when descriptor 2 is not open, it is the console's own writer.
/// </summary>
public static class StandardError
{
    [ProcessWide("the process has one standard error")]
    private static TextWriter? _writer;

    public static TextWriter Writer => LazyInitializer.EnsureInitialized(ref _writer, Open);

    private static TextWriter Open()
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                var handle = new SafeFileHandle(2, ownsHandle: false);
                return new LineWriter(new FileStream(handle, FileAccess.Write, bufferSize: 0));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Not open, or not writable: the console knows how to stay silent then.
            }
        }
        return Console.Error;
    }
}

/// <summary>
/// A thread-safe writer that hands every call straight to its stream as UTF-8 (no buffering, each line with its
/// ending in one write), and drops what the stream refuses (a closed pipe, a descriptor not open for writing).
/// </summary>
public sealed class LineWriter : TextWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream _stream;
    private readonly Encoder _encoder = Utf8.GetEncoder();
    private readonly object _gate = new();
    private byte[] _bytes = new byte[256];

    public LineWriter(Stream stream)
    {
        _stream = stream;
        CoreNewLine = ['\n'];
    }

    public override Encoding Encoding => Utf8;

    public override void Write(char value) => Put(new ReadOnlySpan<char>(in value), ReadOnlySpan<char>.Empty);

    public override void Write(char[] buffer, int index, int count) => Put(buffer.AsSpan(index, count), ReadOnlySpan<char>.Empty);

    public override void Write(ReadOnlySpan<char> buffer) => Put(buffer, ReadOnlySpan<char>.Empty);

    public override void Write(string? value) => Put(value, ReadOnlySpan<char>.Empty);

    public override void WriteLine() => Put(ReadOnlySpan<char>.Empty, CoreNewLine);

    public override void WriteLine(ReadOnlySpan<char> buffer) => Put(buffer, CoreNewLine);

    public override void WriteLine(string? value) => Put(value, CoreNewLine);

    public override void WriteLine(char[] buffer, int index, int count) => Put(buffer.AsSpan(index, count), CoreNewLine);

    private void Put(ReadOnlySpan<char> text, ReadOnlySpan<char> ending)
    {
        lock (_gate)
        {
            // Room for the worst case, a kept half of a surrogate pair included.
            int room = Utf8.GetMaxByteCount(text.Length + ending.Length + 1);
            if (_bytes.Length < room) _bytes = new byte[Math.Max(room, _bytes.Length * 2)];
            // A surrogate pair split between two calls stays whole: the encoder keeps its first half until the next.
            int used = _encoder.GetBytes(text, _bytes, flush: false);
            used += _encoder.GetBytes(ending, _bytes.AsSpan(used), flush: ending.Length > 0);
            if (used == 0) return;
            try
            {
                _stream.Write(_bytes, 0, used);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nobody reads standard error any more, or it was closed before the start: the game goes on.
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _stream.Dispose();
        base.Dispose(disposing);
    }
}
