using System.Globalization;

namespace Tandem.Game.Synthesis;

/// <summary>Converts note names and MIDI note numbers to frequencies.</summary>
public static class Pitch
{
    /// <summary>Returns the equal-tempered frequency of a MIDI note, with A4 (69) at 440 Hz.</summary>
    public static float ToFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Parses a name such as "C4", "F#3" or "Bb5" (C4 = 60), or a bare MIDI number.</summary>
    /// <exception cref="FormatException">The text is not a note.</exception>
    public static int Parse(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            throw new FormatException("Empty note name.");
        }

        if (char.IsAsciiDigit(text[0]))
        {
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number <= 127)
            {
                return number;
            }

            throw new FormatException($"Bad MIDI note '{text}'.");
        }

        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note name '{text}'."),
        };

        int i = 1;
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }

        ReadOnlySpan<char> octaveText = text[i..];
        if (!int.TryParse(octaveText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Note '{text}' has no octave.");
        }

        int midi = (octave + 1) * 12 + semitone;
        if (midi is < 0 or > 127)
        {
            throw new FormatException($"Note '{text}' is out of range.");
        }

        return midi;
    }
}
