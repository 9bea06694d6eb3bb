/*
 * Scales a clip's float samples to 16-bit integers, which ToWav then writes little-endian behind a
 * 44-byte header describing one uncompressed channel.
 */
using System.Buffers.Binary;
using Tandem.Runtime.Audio;

namespace Tandem.Desktop;

/// <summary>Turns a clip into 16-bit PCM, bare or as a WAV file in memory.</summary>
internal static class WavEncoder
{
    public static short[] ToPcm16(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        // Clamped while still an int, so a sample beyond full scale saturates instead of wrapping:
        // 1.5 gives 49150, stored as 32767.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
        return pcm;
    }

    public static byte[] ToWav(AudioClip clip)
    {
        var pcm = ToPcm16(clip);
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own eight-byte tag and length: 44 - 8 = 36, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: one channel of two-byte samples, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return bytes;
    }
}
