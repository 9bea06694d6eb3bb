namespace Tandem.Runtime.Core;

/// <summary>
/// Marks a static field whose value is shared by every world of the process on purpose (a cache of what never
/// changes, a counter, what belongs to the process itself), with the reason. Every other static that can change
/// belongs to a world (<see cref="PerWorld{T}"/>); a test holds the game and the runtime to that.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
