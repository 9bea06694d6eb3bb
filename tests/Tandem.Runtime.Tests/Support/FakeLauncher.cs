using Tandem.Runtime.Platform;

namespace Tandem.Runtime.Tests.Support;

/// <summary>Records the programs it is asked to start instead of starting them.</summary>
public sealed class FakeLauncher : IProcessLauncher
{
    public List<(string Program, IReadOnlyList<string> Arguments)> Launches { get; } = new();

    /// <summary>What <see cref="Launch"/> answers, as if a browser was or was not found.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        Launches.Add((program, arguments.ToArray()));
        return Succeeds;
    }
}
