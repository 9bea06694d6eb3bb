namespace Tandem.Game.Synthesis;

/// <summary>The basic shapes an oscillator can make.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A pulse that stays high for the instrument's duty fraction of a cycle.</summary>
    Square,

    /// <summary>A soft, flute-like tone.</summary>
    Triangle,

    /// <summary>A bright, buzzy tone.</summary>
    Saw,

    /// <summary>White noise from the seeded generator; pitch is ignored.</summary>
    Noise,
}
