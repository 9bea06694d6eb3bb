namespace Tandem.Game.Synthesis;

/// <summary>An attack-decay-sustain-release volume shape; times in seconds, sustain as a level in [0, 1].</summary>
/// <param name="Attack">Time to rise from silence to full level.</param>
/// <param name="Decay">Time to fall from full level to the sustain level.</param>
/// <param name="Sustain">Level held while the note is held; zero makes a pluck that ends after the decay.</param>
/// <param name="Release">Time to fade to silence once the note is let go.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release);
