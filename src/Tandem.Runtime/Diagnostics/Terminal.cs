namespace Tandem.Runtime.Diagnostics;

/// <summary>The game's lines on standard error, through the console.</summary>
public static class Terminal
{
    /// <summary>
    /// Writes one line to <see cref="Console.Error"/>. A standard error that refuses it (closed before the start,
    /// on a full disk) is no reason to stop the game: the console would throw, and the line is dropped instead.
    /// </summary>
    public static void Error(ReadOnlySpan<char> line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A closed descriptor reads as a refused access.
        }
    }
}
