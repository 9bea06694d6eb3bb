namespace Tandem.Game.Synthesis;

/// <summary>The notes one instrument plays in a song.</summary>
/// <param name="Instrument">The voice that plays them.</param>
/// <param name="Notes">The notes, timed in beats.</param>
public sealed record Track(Instrument Instrument, IReadOnlyList<Note> Notes);
