namespace Tandem.Runtime.Platform;

/// <summary>Starts a program with arguments, never through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>Returns false when the program could not be started.</summary>
    bool Launch(string program, IReadOnlyList<string> arguments);
}
