/*
 * Holds the scores of four looping tunes and the instruments they share. Each public method
 * creates a fresh Song from a tempo, beats per bar and a bar count, then adds melody, chords, bass
 * and drums as text; Bars and Repeat spell out the repetitive parts. SoundLibrary calls these
 * methods while it is being constructed but renders the songs later, when a clip is needed. Each
 * melody and Bars part must fill the whole song, beats times bars, to stay aligned at the loop.
 * Mastering sets the overall level, so instrument volumes matter relative to each other.
 */
using System.Globalization;
using System.Text;
using Tandem.Game.Synthesis;

namespace Tandem.Game.Content.Sounds;

/// <summary>The game's four looping tunes, written out as note text.</summary>
internal static class Tunes
{
    private static readonly Instrument Lead = new()
    {
        Wave = Waveform.Square,
        Duty = 0.25f,
        Envelope = new(0.004f, 0.15f, 0.55f, 0.07f),
        LowPassHz = 3800f,
        VibratoSemitones = 0.12f,
        Volume = 0.32f,
    };

    private static readonly Instrument DriveLead = new()
    {
        Wave = Waveform.Square,
        Duty = 0.5f,
        Envelope = new(0.003f, 0.1f, 0.6f, 0.05f),
        LowPassHz = 4200f,
        VibratoSemitones = 0.08f,
        Gate = 0.85f,
        Volume = 0.28f,
    };

    private static readonly Instrument Brass = new()
    {
        Wave = Waveform.Saw,
        DetuneCents = 8f,
        Envelope = new(0.015f, 0.2f, 0.7f, 0.1f),
        LowPassHz = 2600f,
        VibratoSemitones = 0.15f,
        VibratoHz = 5f,
        Gate = 0.92f,
        Volume = 0.3f,
    };

    /// <summary>
    /// Zero sustain makes each note die away after about 0.28 s, like a struck bar, even when the
    /// text holds it longer: one beat of the shop tune is 0.42 s.
    /// </summary>
    private static readonly Instrument Marimba = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new(0.002f, 0.28f, 0f, 0.05f),
        Volume = 0.5f,
    };

    /// <summary>
    /// Decays in about 0.13 s, well inside the half beat it is written for (0.24 s in the menu
    /// tune), so the off-beat chords stay short and separate.
    /// </summary>
    private static readonly Instrument Stab = new()
    {
        Wave = Waveform.Square,
        Duty = 0.5f,
        Envelope = new(0.003f, 0.13f, 0f, 0.04f),
        LowPassHz = 2200f,
        Volume = 0.11f,
    };

    /// <summary>
    /// Sounds three-note chords for a full bar, so it is kept quiet and dark to stay behind the
    /// melody.
    /// </summary>
    private static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw,
        DetuneCents = 10f,
        Envelope = new(0.04f, 0.4f, 0.55f, 0.15f),
        LowPassHz = 1500f,
        Gate = 0.96f,
        Volume = 0.09f,
    };

    private static readonly Instrument SoftBass = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new(0.004f, 0.2f, 0.6f, 0.05f),
        Gate = 0.85f,
        Volume = 0.55f,
    };

    /// <summary>
    /// Must stay below SoftBass: static fields are initialised in text order, and this one copies
    /// that instrument. The lower sustain and gate shorten the notes; wave and volume carry over.
    /// </summary>
    private static readonly Instrument PluckBass = SoftBass with
    {
        Envelope = new(0.003f, 0.2f, 0.25f, 0.05f),
        Gate = 0.6f,
    };

    private static readonly Instrument SawBass = new()
    {
        Wave = Waveform.Saw,
        Envelope = new(0.002f, 0.12f, 0.45f, 0.03f),
        LowPassHz = 1000f,
        Gate = 0.75f,
        Volume = 0.4f,
    };

    /// <summary>Cheerful, mid-tempo C major for the menu: I-vi-IV-V twice, ending on V so it falls back home.</summary>
    public static Song Menu()
    {
        // The voicings lie close together, between A3 and G4, so the harmony moves by small steps
        // from chord to chord.
        const string c = "C4+E4+G4", am = "A3+C4+E4", f = "A3+C4+F4", g = "B3+D4+G4";
        // 8 bars of 4 beats make 32 beats, about 15.5 s at 124 a minute.
        var song = new Song(124f, 4, 8);
        song.Add(Lead, """
            E5:.5 G5:.5 C6:1 B5:.5 G5:.5 E5:1 | A5:.5 C6:.5 E6:1 D6:.5 C6:.5 A5:1 |
            F5:.5 A5:.5 C6:.5 A5:.5 G5:1 F5:1 | G5:1.5 A5:.5 B5:1 D6:1 |
            E6:.5 D6:.5 C6:1 G5:.5 A5:.5 C6:1 | E6:.5 D6:.5 C6:.5 B5:.5 A5:2 |
            F5:.5 G5:.5 A5:.5 C6:.5 D6:1 C6:1 | B5:1 D6:.5 B5:.5 G5:1 r:1
            """);
        // The rests put each chord on the second half of a beat, between the bass notes that fall
        // on the beats.
        song.Add(Stab, Bars("r:.5 {0}:.5 r:.5 {0}:.5 r:.5 {0}:.5 r:.5 {0}:.5", c, am, f, g, c, am, f, g));
        // Root, fifth, octave, fifth: the first bar becomes "C3:1 G3:1 C4:1 G3:1". The bar order
        // must match the chord list above.
        song.Add(SoftBass, Bars(
            "{0}:1 {1}:1 {2}:1 {1}:1",
            "C3 G3 C4", "A2 E3 A3", "F2 C3 F3", "G2 D3 G3", "C3 G3 C4", "A2 E3 A3", "F2 C3 F3", "G2 D3 G3"));
        // Sixteen steps make a bar, so each character is a sixteenth note, four to a beat; the
        // spaces only group the beats.
        song.AddDrums(DrumKit.Kick with { Volume = 0.7f }, "x... .... x... ....");
        song.AddDrums(DrumKit.Block, ".... o... .... o...");
        song.AddDrums(DrumKit.Hat, "..o. ..o. ..o. ..o.");
        return song;
    }

    /// <summary>Driving A minor at a faster tempo for the race, on a four-to-the-floor beat with a fill into the loop.</summary>
    public static Song Game()
    {
        // The E chord's G# lies a semitone under A, which pulls the last bar back to the A minor
        // that opens the loop.
        const string am = "A3+C4+E4", f = "A3+C4+F4", c = "G3+C4+E4", g = "G3+B3+D4", e = "G#3+B3+E4";
        var song = new Song(150f, 4, 8);
        song.Add(DriveLead, """
            A4:.5 C5:.5 E5:.5 A5:.5 G5:.5 E5:.5 C5:.5 E5:.5 | F5:.5 E5:.5 C5:.5 A4:.5 C5:1 A4:1 |
            G4:.5 C5:.5 E5:.5 G5:.5 E5:.5 C5:.5 E5:.5 G5:.5 | D5:1 B4:.5 D5:.5 G5:1.5 r:.5 |
            A5:.5 A5:.5 G5:.5 A5:.5 C6:.5 A5:.5 G5:.5 E5:.5 | F5:.5 A5:.5 C6:.5 A5:.5 F5:.5 E5:.5 C5:1 |
            D5:.5 G5:.5 B5:.5 D6:.5 B5:.5 G5:.5 D5:.5 B4:.5 | E5:.5 G#5:.5 B5:.5 E6:.5 D6:.5 B5:.5 G#5:.5 E5:.5
            """);
        song.Add(Pad, Bars("{0}:4", am, f, c, g, am, f, g, e));
        // Jumps between two octaves of the chord's root every half beat. The roots follow the
        // pad's order: A, F, C, G, A, F, G, E.
        song.Add(SawBass, Bars(
            "{0}:.5 {1}:.5 {0}:.5 {1}:.5 {0}:.5 {1}:.5 {0}:.5 {1}:.5",
            "A1 A2", "F1 F2", "C2 C3", "G1 G2", "A1 A2", "F1 F2", "G1 G2", "E1 E2"));
        song.AddDrums(DrumKit.Kick, "x... x... x... x...");
        // Seven plain bars and one fill give 8 bars, the length of the song, so the fill is heard
        // just before the loop restarts.
        song.AddDrums(DrumKit.Snare, Repeat(".... x... .... x... ", 7) + ".... x... x.x. xoxx");
        song.AddDrums(DrumKit.Hat, "o.x. o.x. o.x. o.x.");
        // A four-bar pattern, half the song, with its one hit on step 15 of the last bar, the
        // off-beat before the next phrase.
        song.AddDrums(DrumKit.OpenHat, Repeat("................", 3) + ".... .... .... ..x.");
        return song;
    }

    /// <summary>A triumphant C major fanfare in brass for the win screen, harmonised in thirds.</summary>
    public static Song Win()
    {
        const string c = "C4+E4+G4", f = "C4+F4+A4", g = "B3+D4+G4";
        var song = new Song(100f, 4, 4);
        // Three notes of 1/3 fill one beat exactly; a rounded decimal such as .33 would leave the
        // bar short.
        song.Add(Brass, """
            G4:1/3 G4:1/3 G4:1/3 C5:1.5 E5:.5 G5:1 | A5:1.5 G5:.5 F5:.5 E5:.5 F5:1 |
            D5:1/3 E5:1/3 F5:1/3 G5:1 B5:1 D6:1 | C6:3 r:1
            """);
        // The second voice keeps the melody's rhythm note for note, so edit both together. It
        // mostly runs a third below, but opens to a sixth under the long C5 and C6. Lower volume
        // and a darker filter keep it behind the lead.
        song.Add(Brass with { Wave = Waveform.Square, DetuneCents = 0f, LowPassHz = 2000f, Volume = 0.16f }, """
            E4:1/3 E4:1/3 E4:1/3 E4:1.5 C5:.5 E5:1 | F5:1.5 E5:.5 C5:.5 C5:.5 A4:1 |
            B4:1/3 C5:1/3 D5:1/3 D5:1 G5:1 B5:1 | E5:3 r:1
            """);
        song.Add(Pad, Bars("{0}:4", c, f, g, c));
        song.Add(SoftBass, Bars("{0}:1 {1}:1 {0}:1 {1}:1", "C3 G2", "F2 C3", "G2 D3", "C3 G2"));
        song.AddDrums(DrumKit.Kick with { Volume = 0.7f }, "x... .... x... ....");
        song.AddDrums(DrumKit.Snare with { Volume = 0.35f }, ".... x... .... x.oo");
        song.AddDrums(DrumKit.Hat, "o.o. o.o. o.o. o.o.");
        return song;
    }

    /// <summary>A light, bouncy marimba tune for the shop over a I-VI7-ii-V7 turnaround.</summary>
    public static Song Shop()
    {
        // a7 and g7 leave out their roots, A and G; the bass plays those on the first beat of the
        // same bars and completes the chords.
        const string c = "C4+E4+G4", a7 = "C#4+E4+G4", dm = "D4+F4+A4", g7 = "B3+D4+F4";
        var song = new Song(144f, 4, 8);
        song.Add(Marimba, """
            E5:.5 r:.5 G5:.5 r:.5 C6:.5 B5:.5 C6:1 | C#6:.5 r:.5 A5:.5 r:.5 E5:.5 G5:.5 A5:1 |
            F5:.5 A5:.5 D6:.5 A5:.5 F5:.5 A5:.5 D5:1 | G5:.5 F5:.5 D5:.5 B4:.5 G4:1 r:1 |
            C6:.5 r:.5 G5:.5 r:.5 E5:.5 G5:.5 C6:1 | A5:.5 G5:.5 E5:.5 C#5:.5 A4:1 r:1 |
            D5:.5 F5:.5 A5:.5 D6:.5 C6:.5 A5:.5 F5:1 | B4:.5 D5:.5 F5:.5 G5:.5 B5:1 r:1
            """);
        // Changes a copy, so the menu's Stab keeps its sound; the narrower pulse is thinner and
        // leaves room for the marimba.
        song.Add(Stab with { Duty = 0.125f, LowPassHz = 3000f, Volume = 0.08f }, Bars(
            "r:.5 {0}:.5 r:.5 {0}:.5 r:.5 {0}:.5 r:.5 {0}:.5", c, a7, dm, g7, c, a7, dm, g7));
        // The first pitch of each bar is the chord's root and the second its fifth, taken above or
        // below to keep the line low.
        song.Add(PluckBass, Bars(
            "{0}:1 {1}:1 {0}:1 {1}:1",
            "C3 G2", "A2 E2", "D3 A2", "G2 D3", "C3 G2", "A2 E2", "D3 A2", "G2 D3"));
        song.AddDrums(DrumKit.Kick with { Volume = 0.6f }, "x... .... x... ..o.");
        song.AddDrums(DrumKit.Block, ".... x... .... x...");
        song.AddDrums(DrumKit.Hat, "..o. ..o. ..o. ..o.");
        return song;
    }

    /// <summary>Fills a one-bar pattern once per bar; each bar gives its pitches space-separated as {0}, {1}...</summary>
    private static string Bars(string pattern, params string[] bars)
    {
        var text = new StringBuilder();
        foreach (string bar in bars)
        {
            // The cast passes the split pitches as the argument list, so "C3 G2" in "{0}:1 {1}:1"
            // gives "C3:1 G2:1". A chord such as C4+E4+G4 has no spaces and stays one argument. A
            // bar with fewer pitches than the pattern asks for throws a FormatException; the added
            // space keeps bars apart.
            text.AppendFormat(CultureInfo.InvariantCulture, pattern, (object[])bar.Split(' ')).Append(' ');
        }

        return text.ToString();
    }

    /// <summary>
    /// Insert places the text count times in a row with nothing between, so a caller that wants a
    /// gap ends the text with a space. Zero gives an empty string and a negative count throws.
    /// </summary>
    private static string Repeat(string text, int count) => new StringBuilder().Insert(0, text, count).ToString();
}
