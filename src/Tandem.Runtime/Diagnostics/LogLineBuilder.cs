/*
 * Collects the pieces of one interpolated string in a char array rented from the shared pool and
 * exposes them as a span. The compiler turns the string into a constructor call and then one
 * append per literal or hole, in order; the log's ref overloads read Text and call Release in a
 * finally block. An append writes after the current length and, while the piece does not fit,
 * calls Grow and tries again. Nothing may be appended after Release, since an empty buffer cannot
 * double.
 */
using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// Builds an interpolated log line in a pooled buffer, so a line logged every frame makes no
/// garbage. Numbers are written in the invariant culture: the log reads the same everywhere.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineBuilder
{
    private char[] _buffer;
    private int _length;

    public LogLineBuilder(int literalLength, int formattedCount)
    {
        // Guesses 16 characters a hole, with a floor of 64: 20 literal characters and 3 holes ask
        // for 68. A low guess only costs a Grow.
        _buffer = ArrayPool<char>.Shared.Rent(Math.Max(64, literalLength + formattedCount * 16));
        _length = 0;
    }

    /// <summary>
    /// A view of the rented array, not a copy, so it must be used before Release or another append.
    /// </summary>
    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        while (!value.TryCopyTo(_buffer.AsSpan(_length))) Grow();
        _length += value.Length;
    }

    // Plain overloads for the usual numbers: a generic call would box them in unoptimised builds.
    public void AppendFormatted(int value) => AppendFormatted(value, null);

    public void AppendFormatted(int value, string? format)
    {
        // A failed TryFormat leaves the length alone, so the retry starts at the same place.
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Grow();
        _length += written;
    }

    public void AppendFormatted(long value) => AppendFormatted(value, null);

    public void AppendFormatted(long value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Grow();
        _length += written;
    }

    public void AppendFormatted(float value) => AppendFormatted(value, null);

    public void AppendFormatted(float value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Grow();
        _length += written;
    }

    public void AppendFormatted(double value) => AppendFormatted(value, null);

    public void AppendFormatted(double value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Grow();
        _length += written;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        // The same checks the runtime's own string builder makes; for value types they box nothing.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Grow();
            _length += written;
            return;
        }
        // A null value gives null text, which appends nothing.
        string? text = value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString();
        AppendFormatted(text.AsSpan());
    }

    internal void Release()
    {
        // Emptying the field first makes a second Release harmless; an array returned twice could
        // reach two renters.
        var buffer = _buffer;
        _buffer = Array.Empty<char>();
        _length = 0;
        if (buffer.Length > 0) ArrayPool<char>.Shared.Return(buffer);
    }

    private void Grow()
    {
        // The copy comes before the return, as another renter may then overwrite the old array.
        var bigger = ArrayPool<char>.Shared.Rent(_buffer.Length * 2);
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = bigger;
    }
}
