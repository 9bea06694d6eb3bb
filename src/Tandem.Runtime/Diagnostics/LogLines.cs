namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// The log's recent lines, held as characters in one circular buffer so that keeping a line
/// makes no garbage; strings are made only when someone reads the lines.
/// </summary>
internal sealed class LogLines
{
    private readonly char[] _text;
    private int[] _starts;
    private int[] _lengths;
    private int _first;
    private int _count;
    private int _used;
    private int _writeAt;

    public LogLines(int capacity, int textCapacity = 1 << 20)
    {
        _text = new char[textCapacity];
        _starts = new int[capacity];
        _lengths = new int[capacity];
    }

    public int Count => _count;

    /// <summary>Most lines kept; the oldest go first. Fewer are kept when the lines are very long.</summary>
    public int Capacity
    {
        get => _starts.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _starts.Length) return;
            while (_count > value) DropOldest();
            var starts = new int[value];
            var lengths = new int[value];
            for (int i = 0; i < _count; i++)
            {
                int k = (_first + i) % _starts.Length;
                starts[i] = _starts[k];
                lengths[i] = _lengths[k];
            }
            _starts = starts;
            _lengths = lengths;
            _first = 0;
        }
    }

    public void Add(ReadOnlySpan<char> line)
    {
        // A line longer than half the buffer keeps its start; the file still gets all of it.
        if (line.Length > _text.Length / 2) line = line[..(_text.Length / 2)];
        while (_count > 0 && (_count >= _starts.Length || _used + line.Length > _text.Length)) DropOldest();
        int slot = (_first + _count) % _starts.Length;
        _starts[slot] = _writeAt;
        _lengths[slot] = line.Length;
        int head = Math.Min(line.Length, _text.Length - _writeAt);
        line[..head].CopyTo(_text.AsSpan(_writeAt));
        line[head..].CopyTo(_text);
        _writeAt = (_writeAt + line.Length) % _text.Length;
        _used += line.Length;
        _count++;
    }

    public void Clear()
    {
        _first = _count = _used = _writeAt = 0;
    }

    public bool Contains(ReadOnlySpan<char> line)
    {
        for (int i = 0; i < _count; i++)
        {
            int k = (_first + i) % _starts.Length;
            if (_lengths[k] != line.Length) continue;
            Parts(k, out var head, out var tail);
            if (head.SequenceEqual(line[..head.Length]) && tail.SequenceEqual(line[head.Length..])) return true;
        }
        return false;
    }

    public string[] ToArray()
    {
        var lines = new string[_count];
        for (int i = 0; i < _count; i++)
        {
            Parts((_first + i) % _starts.Length, out var head, out var tail);
            lines[i] = string.Concat(head, tail);
        }
        return lines;
    }

    /// <summary>A line's characters: up to the buffer's end, and what wrapped round to its start.</summary>
    private void Parts(int slot, out ReadOnlySpan<char> head, out ReadOnlySpan<char> tail)
    {
        int start = _starts[slot];
        int length = _lengths[slot];
        int first = Math.Min(length, _text.Length - start);
        head = _text.AsSpan(start, first);
        tail = _text.AsSpan(0, length - first);
    }

    private void DropOldest()
    {
        _used -= _lengths[_first];
        _first = (_first + 1) % _starts.Length;
        _count--;
    }
}
