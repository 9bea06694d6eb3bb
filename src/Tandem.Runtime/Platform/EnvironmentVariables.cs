namespace Tandem.Runtime.Platform;

/// <summary>
/// The environment variables the game may read. The desktop shell hands in the process's own; every other
/// world starts with none, so a variable set in a developer's shell never changes what a test sees.
/// </summary>
public sealed class EnvironmentVariables
{
    private readonly Func<string, string?> _lookup;

    public EnvironmentVariables(Func<string, string?> lookup) => _lookup = lookup;

    /// <summary>Variables from a table; a name the table lacks is unset.</summary>
    public EnvironmentVariables(IReadOnlyDictionary<string, string> table) : this(name => table.GetValueOrDefault(name))
    {
    }

    /// <summary>The process's own variables.</summary>
    public static EnvironmentVariables OfProcess { get; } = new(Environment.GetEnvironmentVariable);

    /// <summary>No variable is set.</summary>
    public static EnvironmentVariables None { get; } = new(static _ => null);

    /// <summary>The variable's value, or null when it is unset.</summary>
    public string? Get(string name) => _lookup(name);
}
