namespace Tandem.Game.Synthesis;

/// <summary>Drum voices made from noise and falling sine tones.</summary>
public static class DrumKit
{
    /// <summary>A punchy kick: a sine that drops two octaves in a few milliseconds, with a little noise for the click.</summary>
    public static Instrument Kick { get; } = new()
    {
        Wave = Waveform.Sine,
        FixedFrequency = 150f,
        SlideSemitones = -24f,
        SlideSeconds = 0.07f,
        NoiseMix = 0.04f,
        Envelope = new(0.001f, 0.22f, 0f, 0.02f),
        Volume = 0.9f,
    };

    /// <summary>A snare: a short low tone under a burst of filtered noise.</summary>
    public static Instrument Snare { get; } = new()
    {
        Wave = Waveform.Triangle,
        FixedFrequency = 190f,
        SlideSemitones = -3f,
        NoiseMix = 0.7f,
        HighPassHz = 300f,
        LowPassHz = 7000f,
        Envelope = new(0.001f, 0.15f, 0f, 0.03f),
        Volume = 0.5f,
    };

    /// <summary>A closed hi-hat: a tick of high-passed noise.</summary>
    public static Instrument Hat { get; } = new()
    {
        Wave = Waveform.Noise,
        HighPassHz = 6000f,
        Envelope = new(0.0005f, 0.035f, 0f, 0.01f),
        Volume = 0.3f,
    };

    /// <summary>An open hi-hat: the same noise left ringing longer.</summary>
    public static Instrument OpenHat { get; } = Hat with { Envelope = new(0.001f, 0.18f, 0f, 0.04f), Volume = 0.22f };

    /// <summary>A wood-block click for light tunes that want a backbeat without a full snare.</summary>
    public static Instrument Block { get; } = new()
    {
        Wave = Waveform.Sine,
        FixedFrequency = 1250f,
        SlideSemitones = -2f,
        NoiseMix = 0.15f,
        Envelope = new(0.0005f, 0.045f, 0f, 0.01f),
        Volume = 0.3f,
    };
}
