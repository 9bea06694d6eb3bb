namespace Tandem.Game.Synthesis;

/// <summary>A run of notes and how many beats it spans, trailing rests included.</summary>
/// <param name="Notes">The notes in start order.</param>
/// <param name="Beats">The written length in beats.</param>
public sealed record Phrase(IReadOnlyList<Note> Notes, float Beats);
