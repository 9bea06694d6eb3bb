namespace Tandem.Game.Synthesis;

/// <summary>A tiny seeded noise source, so every render of a sound is sample-for-sample the same.</summary>
public struct Xorshift32
{
    private uint _state;

    /// <summary>Starts the sequence from a seed; zero is remapped because xorshift would stay at zero forever.</summary>
    public Xorshift32(uint seed)
    {
        // Scramble the seed so neighbouring seeds (note 1, note 2...) do not start out alike.
        uint s = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>Returns the next value in [-1, 1).</summary>
    public float NextFloat()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
