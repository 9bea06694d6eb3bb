/*
 * Turns a screenshot file into rows of plain channel bytes so that tests can compare pixels or
 * count colours. Decode walks the PNG's chunks, joins and inflates the compressed data, and hands
 * it to Unfilter, which rebuilds each row with help from Paeth. Sample runs Decode itself, while
 * callers of Colour pass in the rows and channel count that Decode returned. No state is kept
 * between calls.
 */
using System.IO.Compression;

namespace Tandem.Game.Tests.Desktop;

/// <summary>
/// Tells a real picture from a blank one the way the CI script's check does: decode the PNG, sample every fourth
/// pixel of every fourth row, and count the distinct colours; a real picture has at least 32.
/// </summary>
public static class PngPicture
{
    public const int RealPictureColours = 32;

    /// <summary>The picture's size and the distinct colours in the sample.</summary>
    public static (int Width, int Height, int Colours) Sample(string path)
    {
        var (width, height, channels, rows) = Decode(path);
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y += 4)
        {
            for (int x = 0; x < width; x += 4) colours.Add(Colour(rows, channels, x, y));
        }
        return (width, height, colours.Count);
    }

    /// <summary>The colour at a pixel as 0xRRGGBB (the grey level for grey pictures).</summary>
    public static int Colour(byte[][] rows, int channels, int x, int y)
    {
        // Channels lie side by side, so pixel 2 of an RGBA row starts at byte 8. Alpha is left
        // out: pixels that differ only in alpha count as one colour.
        int i = x * channels;
        var row = rows[y];
        return channels >= 3 ? row[i] << 16 | row[i + 1] << 8 | row[i + 2] : row[i];
    }

    /// <summary>The picture's size, channels per pixel and rows of pixels.</summary>
    public static (int Width, int Height, int Channels, byte[][] Rows) Decode(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // One byte per channel is what the stride and Colour's indexing rely on.
                if (body[8] != 8) throw new InvalidDataException($"{path}: bit depth {body[8]}, expected 8.");
                channels = body[9] switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read here."),
                };
            }
            else if (kind == "IDAT")
            {
                // The chunks hold pieces of a single zlib stream, so they are joined before
                // inflating.
                idat.Write(body);
            }
            // The 12 covers length, type and checksum, four bytes each: a 13-byte IHDR at 8 leads
            // to 33.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflated.CopyTo(raw);
        return (width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[][] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var rows = new byte[height][];
        // The first row has nothing above it, so its filters see zeros.
        var previous = new byte[stride];
        // Each row is preceded by one filter byte, hence the extra 1 in the step.
        for (int y = 0, i = 0; y < height; y++, i += 1 + stride)
        {
            byte filter = raw[i];
            var line = raw.AsSpan(i + 1, stride).ToArray();
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left must be restored bytes already, so the order is left
                // to right, top to bottom.
                int a = x >= bpp ? line[x - bpp] : 0, b = previous[x], c = x >= bpp ? previous[x - bpp] : 0;
                int add = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
                line[x] = (byte)(line[x] + add);
            }
            rows[y] = line;
            previous = line;
        }
        return rows;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
