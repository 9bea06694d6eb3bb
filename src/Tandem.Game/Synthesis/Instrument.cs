namespace Tandem.Game.Synthesis;

/// <summary>How one voice sounds: its oscillator, envelope, filters and pitch movement.</summary>
public sealed record Instrument
{
    /// <summary>The oscillator shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>The high fraction of a square wave's cycle; 0.5 is hollow, 0.125 is thin and nasal.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>The volume shape of each note.</summary>
    public Envelope Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.05f);

    /// <summary>The voice's level in the mix.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The fraction of a written note that is held before release, so repeated notes stay apart.</summary>
    public float Gate { get; init; } = 0.9f;

    /// <summary>Cut-off of a one-pole low-pass in hertz; zero leaves the tone unfiltered.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Cut-off of a one-pole high-pass in hertz; zero leaves the lows in.</summary>
    public float HighPassHz { get; init; }

    /// <summary>How much seeded noise is blended into the oscillator, from 0 to 1; drums use it.</summary>
    public float NoiseMix { get; init; }

    /// <summary>Adds a second oscillator this many cents sharp for a thicker, chorused tone; zero keeps one.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Vibrato depth in semitones; zero turns it off.</summary>
    public float VibratoSemitones { get; init; }

    /// <summary>Vibrato speed in hertz.</summary>
    public float VibratoHz { get; init; } = 5.5f;

    /// <summary>How far the pitch glides over <see cref="SlideSeconds"/>, in semitones (negative falls).</summary>
    public float SlideSemitones { get; init; }

    /// <summary>Duration of the glide; zero spreads it over the whole sound.</summary>
    public float SlideSeconds { get; init; }

    /// <summary>A pitch in hertz that replaces the note's own; drums use it so patterns need no pitches.</summary>
    public float FixedFrequency { get; init; }
}
