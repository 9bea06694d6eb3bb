/*
 * Holds colours as four floats, so tinting and blending lose nothing to byte rounding until R8 to
 * A8 are read. Hex text runs through TryParseHex into FromBytes, and FromHex wraps that path with
 * an exception. Construction and multiplication do not clamp, so a channel can leave [0, 1] until
 * a byte property limits it.
 */
using System.Globalization;

namespace Tandem.Runtime.Rendering;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        return c;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // A failed parse yields zero in all four channels, alpha included, because default
        // bypasses the constructor's A = 1.
        color = default;
        if (hex is null) return false;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte so both lengths unpack alike: FF8000 becomes
        // 0xFF8000FF, giving bytes 255, 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha multiplies too, so a tint can fade a shape; White is neutral, which lets MeshRenderer
    /// start its tint product from it.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Brighter (factor above 1) or darker (below 1), alpha kept.</summary>
    public Color Scaled(float factor) => new(Math.Clamp(R * factor, 0f, 1f), Math.Clamp(G * factor, 0f, 1f), Math.Clamp(B * factor, 0f, 1f), A);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>
    /// Rounding rather than truncating brings FromBytes values back unchanged; 0.5 gives 127.5,
    /// then 128. ShapeBatch.ToByte repeats this formula, so change both together.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
