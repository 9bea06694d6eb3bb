/*
 * Builds eight short effects as arrays of float samples from hand-set instruments. Six of them
 * allocate a silent buffer and mix tones into it with Synth.AddTone, while Finish and GameOver
 * write note text into a one-bar Song and render it without looping. Each call makes its own array
 * and keeps no state, so the methods do not depend on one another or on call order. SoundLibrary
 * scales each result to a common peak, so the gains here set the balance between layers, not the
 * final loudness.
 */
using Tandem.Game.Synthesis;

namespace Tandem.Game.Content.Sounds;

/// <summary>The game's short sound effects, each built from a few synth tones into a fixed-length buffer.</summary>
internal static class SoundEffects
{
    /// <summary>A short bright click for menu buttons.</summary>
    public static float[] Button(int sampleRate)
    {
        // The tick's 0.05 s plus its 0.02 s release comes to 0.07 s, so it dies out inside the
        // buffer. Lengthen the buffer along with the tones.
        float[] buffer = Buffer(0.08f, sampleRate);
        // The pitch drops 7 semitones, from 1400 Hz to about 934 Hz, and the zero sustain level
        // lets it fade within 45 ms, so it reads as a click and not a beep.
        var tick = new Instrument
        {
            Wave = Waveform.Square,
            SlideSemitones = -7f,
            LowPassHz = 5000f,
            Envelope = new(0.001f, 0.045f, 0f, 0.02f),
        };
        // Noise has no pitch, so its tone below passes 0 as the frequency; the high-pass filter
        // leaves only a thin hiss on the attack.
        var snap = new Instrument { Wave = Waveform.Noise, HighPassHz = 3000f, Envelope = new(0.0005f, 0.01f, 0f, 0.005f) };
        Synth.AddTone(buffer, 0, false, tick, 1400f, 0.05f, 0.6f, 1, sampleRate);
        Synth.AddTone(buffer, 0, false, snap, 0f, 0.01f, 0.5f, 2, sampleRate);
        return buffer;
    }

    /// <summary>A two-note chime, a fourth apart, for picking up a coin.</summary>
    public static float[] Coin(int sampleRate)
    {
        float[] buffer = Buffer(0.4f, sampleRate);
        var chime = new Instrument { Wave = Waveform.Square, Envelope = new(0.002f, 0.02f, 0.8f, 0.01f), LowPassHz = 6000f };
        // With no sustain the second note rings away over 0.3 s, where the first holds at 0.8
        // until it is cut short.
        var ring = chime with { Envelope = new(0.002f, 0.3f, 0f, 0.02f) };
        // A sine has no overtones to trim, so the low-pass inherited from the chime is dropped.
        var sparkle = ring with { Wave = Waveform.Sine, LowPassHz = 0f };
        // A start position in samples, not seconds: at 22050 Hz it is 1653. The first note's 0.065
        // s plus 0.01 s release ends at the same 0.075 s, so the two notes meet without a gap.
        int second = (int)(0.075f * sampleRate);
        Synth.AddTone(buffer, 0, false, chime, Pitch.ToFrequency(83), 0.065f, 0.5f, 1, sampleRate);
        Synth.AddTone(buffer, second, false, ring, Pitch.ToFrequency(88), 0.3f, 0.5f, 2, sampleRate);
        // Pitch 100 lies 12 semitones, one octave, above the ring's 88, and its low gain makes it
        // colour the note instead of standing out as a third one.
        Synth.AddTone(buffer, second, false, sparkle, Pitch.ToFrequency(100), 0.3f, 0.15f, 3, sampleRate);
        return buffer;
    }

    /// <summary>A wobbling fall with a thud, for losing a car.</summary>
    public static float[] Die(int sampleRate)
    {
        float[] buffer = Buffer(0.6f, sampleRate);
        // A slide of -24 semitones is two octaves, so the 520 Hz start falls towards 130 Hz while
        // the vibrato shakes it 12 times a second.
        var fall = new Instrument
        {
            Wave = Waveform.Square,
            SlideSemitones = -24f,
            VibratoSemitones = 0.6f,
            VibratoHz = 12f,
            LowPassHz = 3000f,
            Envelope = new(0.005f, 0.1f, 0.7f, 0.2f),
        };
        var thud = new Instrument { Wave = Waveform.Noise, LowPassHz = 1200f, Envelope = new(0.001f, 0.25f, 0f, 0.05f) };
        Synth.AddTone(buffer, 0, false, fall, 520f, 0.35f, 0.5f, 1, sampleRate);
        Synth.AddTone(buffer, 0, false, thud, 0f, 0.25f, 0.8f, 2, sampleRate);
        return buffer;
    }

    /// <summary>A soft rising blip for touching the screen or steering.</summary>
    public static float[] Touch(int sampleRate)
    {
        float[] buffer = Buffer(0.1f, sampleRate);
        // Rising 5 semitones takes 660 Hz to about 881 Hz; the triangle layer starts an octave
        // higher and inherits the same slide, so the two stay in step.
        var blip = new Instrument { Wave = Waveform.Sine, SlideSemitones = 5f, Envelope = new(0.005f, 0.06f, 0f, 0.03f) };
        Synth.AddTone(buffer, 0, false, blip, 660f, 0.06f, 0.6f, 1, sampleRate);
        Synth.AddTone(buffer, 0, false, blip with { Wave = Waveform.Triangle }, 1320f, 0.06f, 0.12f, 2, sampleRate);
        return buffer;
    }

    /// <summary>A crash followed by a long, wobbling fall, for a wrecked run.</summary>
    public static float[] Wasted(int sampleRate)
    {
        // The longest layers last 0.75 s plus a 0.4 s release, 1.15 s in all, which fits in the
        // 1.2 s buffer.
        float[] buffer = Buffer(1.2f, sampleRate);
        var crash = new Instrument { Wave = Waveform.Noise, LowPassHz = 2500f, Envelope = new(0.001f, 0.5f, 0f, 0.1f) };
        // The slide is given 1.1 s, longer than the 0.75 s note, so the pitch keeps falling
        // through the release, from 392 Hz towards about 131 Hz.
        var fall = new Instrument
        {
            Wave = Waveform.Saw,
            SlideSemitones = -19f,
            SlideSeconds = 1.1f,
            VibratoSemitones = 0.3f,
            VibratoHz = 7f,
            LowPassHz = 1200f,
            Envelope = new(0.01f, 0.2f, 0.8f, 0.4f),
        };
        // Starts two octaves under the fall (98 against 392 Hz) and drops only one octave, to
        // about 49 Hz. It keeps the fall's slide time and envelope, and loses the vibrato so the
        // low end stays steady.
        var sub = fall with { Wave = Waveform.Sine, SlideSemitones = -12f, VibratoSemitones = 0f };
        Synth.AddTone(buffer, 0, false, crash, 0f, 0.5f, 0.7f, 1, sampleRate);
        Synth.AddTone(buffer, 0, false, fall, 392f, 0.75f, 0.6f, 2, sampleRate);
        Synth.AddTone(buffer, 0, false, sub, 98f, 0.75f, 0.5f, 3, sampleRate);
        return buffer;
    }

    /// <summary>A two-tone car horn: a square and a saw about a major third apart, slightly off each other.</summary>
    public static float[] Horn(int sampleRate)
    {
        float[] buffer = Buffer(0.5f, sampleRate);
        var low = new Instrument
        {
            Wave = Waveform.Square,
            DetuneCents = 6f,
            LowPassHz = 2800f,
            Envelope = new(0.01f, 0.05f, 0.85f, 0.06f),
        };
        // Detuned the other way from the low tone, 11 cents apart in all; 504 over 400 Hz is a
        // ratio of 1.26, the major third.
        var high = low with { Wave = Waveform.Saw, DetuneCents = -5f };
        Synth.AddTone(buffer, 0, false, low, 400f, 0.42f, 0.5f, 1, sampleRate);
        Synth.AddTone(buffer, 0, false, high, 504f, 0.42f, 0.5f, 2, sampleRate);
        return buffer;
    }

    /// <summary>A quick rising arpeggio onto a held major chord for crossing the finish line.</summary>
    public static float[] Finish(int sampleRate)
    {
        var bright = new Instrument
        {
            Wave = Waveform.Square,
            Duty = 0.25f,
            LowPassHz = 5000f,
            VibratoSemitones = 0.1f,
            VibratoHz = 6f,
            Envelope = new(0.003f, 0.12f, 0.6f, 0.12f),
        };
        // One bar of 3 beats at 200 beats a minute lasts 0.9 s. Each part below must add up to
        // those 3 beats, as .25 + .25 + .25 + 2.25 does.
        var song = new Song(200f, 3, 1);
        song.Add(bright, "C5:.25 E5:.25 G5:.25 C6:2.25");
        // Rests through the three quick notes, then enters under the held C6 to complete the C
        // major chord.
        song.Add(bright with { Duty = 0.5f, Volume = 0.5f }, "r:.75 E5+G5:2.25");
        song.Add(new Instrument { Wave = Waveform.Triangle, Envelope = new(0.003f, 0.2f, 0.6f, 0.1f) }, "C3:.75 C3:2.25");
        return song.Render(sampleRate, loop: false);
    }

    /// <summary>The sad falling "wah wah wah waah" for game over.</summary>
    public static float[] GameOver(int sampleRate)
    {
        var horn = new Instrument
        {
            Wave = Waveform.Saw,
            LowPassHz = 1400f,
            VibratoSemitones = 0.3f,
            VibratoHz = 6f,
            Envelope = new(0.02f, 0.1f, 0.8f, 0.1f),
        };
        // Three beats at 160 a minute take 1.125 s; both parts fill them with three half-beat
        // steps and a note of 1.5.
        var song = new Song(160f, 3, 1);
        song.Add(horn, "G4:.5 F#4:.5 F4:.5 E4:1.5");
        // Doubles the horn an octave lower in the same rhythm, and borrows its envelope so both
        // voices swell and fade together.
        song.Add(new Instrument { Wave = Waveform.Triangle, Envelope = horn.Envelope, Volume = 0.7f }, "G3:.5 F#3:.5 F3:.5 E3:1.5");
        return song.Render(sampleRate, loop: false);
    }

    /// <summary>
    /// New arrays start as zeros, which is the silence the tones are added to. Rounding gives the
    /// nearest whole sample count: 0.08 s at 22050 Hz is 1764 samples.
    /// </summary>
    private static float[] Buffer(float seconds, int sampleRate) => new float[(int)MathF.Round(seconds * sampleRate)];
}
