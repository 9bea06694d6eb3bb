namespace Tandem.Runtime.Storage;

/// <summary>
/// A few words the player must see about their saved progress: it cannot be read, cannot be saved, was damaged,
/// or is being saved again. The window shows the current one as a small band over the game.
/// </summary>
/// <param name="Text">The message, with the file and the reason where there is one.</param>
/// <param name="IsProblem">Something is wrong (drawn as a warning); false for good news.</param>
public sealed record StoreNotice(string Text, bool IsProblem);
