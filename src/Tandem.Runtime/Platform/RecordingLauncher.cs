namespace Tandem.Runtime.Platform;

/// <summary>
/// Writes down the programs it is asked to start instead of starting them: the launcher of every world
/// but the desktop shell's, so a headless run or a test never opens a real browser.
/// </summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    /// <summary>Every start asked for, in order.</summary>
    public List<(string Program, IReadOnlyList<string> Arguments)> Launches { get; } = new();

    /// <summary>What <see cref="Launch"/> answers, as if a browser was or was not found.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        Launches.Add((program, arguments.ToArray()));
        return Succeeds;
    }
}
