using System.Globalization;

namespace Tandem.Game.Synthesis;

/// <summary>
/// Reads tunes written as text: space-separated notes such as <c>E5:.5 G5:.5 C6:1</c>, each a pitch
/// (or <c>r</c> for a rest, or pitches joined by <c>+</c> for a chord) and a length in beats (a
/// decimal or a fraction like <c>1/3</c>; left out, the previous length is used). Bar lines
/// <c>|</c> are only for the reader.
/// </summary>
public static class NoteText
{
    /// <summary>Parses a tune, shifting every pitch by <paramref name="transpose"/> semitones.</summary>
    /// <exception cref="FormatException">A token is not a note, rest or chord with a positive length.</exception>
    public static Phrase Parse(string text, int transpose = 0)
    {
        var notes = new List<Note>();
        double beat = 0;
        double length = 1;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            int colon = token.IndexOf(':');
            string pitches = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                length = ParseLength(token[(colon + 1)..], token);
            }

            if (pitches is not ("r" or "R"))
            {
                foreach (string name in pitches.Split('+'))
                {
                    notes.Add(new Note(Pitch.Parse(name) + transpose, (float)beat, (float)length));
                }
            }

            beat += length;
        }

        return new Phrase(notes, (float)beat);
    }

    private static double ParseLength(string text, string token)
    {
        const NumberStyles style = NumberStyles.AllowDecimalPoint;
        int slash = text.IndexOf('/');
        double value;
        if (slash < 0)
        {
            value = double.TryParse(text, style, CultureInfo.InvariantCulture, out double v) ? v : -1;
        }
        else
        {
            bool ok = double.TryParse(text.AsSpan(0, slash), style, CultureInfo.InvariantCulture, out double top)
                & double.TryParse(text.AsSpan(slash + 1), style, CultureInfo.InvariantCulture, out double bottom);
            value = ok && bottom > 0 ? top / bottom : -1;
        }

        if (!(value > 0))
        {
            throw new FormatException($"Bad length in '{token}'.");
        }

        return value;
    }
}
