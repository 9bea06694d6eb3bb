namespace Tandem.Runtime.Core;

/// <summary>
/// An event without arguments whose calls a scene fills in, in order: what a button or a prize
/// does is scene content, so the component that raises it needs no switch over the possible actions.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _calls = new();

    /// <summary>The number of calls bound to the event.</summary>
    public int Count => _calls.Count;

    /// <summary>Adds a call after the ones already bound.</summary>
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    /// <summary>Removes the first binding of the call, if it is bound.</summary>
    public void RemoveListener(Action call) => _calls.Remove(call);

    public void RemoveAllListeners() => _calls.Clear();

    /// <summary>
    /// Runs the calls bound when it is raised, in order. A call may bind or unbind others; that
    /// counts from the next raise. A call that throws stops the rest and the exception goes to the raiser.
    /// </summary>
    public void Invoke()
    {
        int count = _calls.Count;
        if (count == 0) return;
        if (count == 1)
        {
            _calls[0]();
            return;
        }
        foreach (var call in _calls.ToArray()) call();
    }
}
