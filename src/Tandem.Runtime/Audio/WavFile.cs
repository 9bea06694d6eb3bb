/*
 * Turns a clip's float samples into 16-bit integers and, for a file, writes them after a fixed
 * 44-byte header. Encode takes its samples from ToPcm16, whose read of the clip makes the samples
 * on the spot if they are not ready.
 */
using System.Buffers.Binary;

namespace Tandem.Runtime.Audio;

/// <summary>Clips as 16-bit PCM: bare samples for a sound card, or a mono WAV file.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static short[] ToPcm16(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        // Clamping first keeps a sample beyond full scale from overflowing the cast; -1 gives
        // -32767, so -32768 is never produced.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>The clip as the bytes of a WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = ToPcm16(clip);
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + i * 2)..], pcm[i]);
        return bytes;
    }
}
