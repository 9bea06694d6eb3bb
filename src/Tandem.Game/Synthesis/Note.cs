namespace Tandem.Game.Synthesis;

/// <summary>One note of a tune, timed in beats.</summary>
/// <param name="Midi">The MIDI note number (60 is middle C).</param>
/// <param name="Start">When the note starts, in beats from the start of the tune.</param>
/// <param name="Length">How long the note is written, in beats.</param>
/// <param name="Velocity">How hard it is played, from 0 to 1.</param>
public readonly record struct Note(int Midi, float Start, float Length, float Velocity = 1f);
