namespace Tandem.Runtime.Core;

/// <summary>
/// The static slot of a component the game keeps one of: the first copy to claim it holds it and survives
/// scene loads, a later copy is destroyed. Every new world starts with the slot empty.
/// </summary>
public sealed class SingletonSlot<T> where T : Behaviour
{
    public SingletonSlot() => StaticSlots.Register(() => Value = null);

    /// <summary>The copy that holds the slot; null before the first claim (or once it was destroyed, where <see cref="ComponentExtensions.Alive(Component?)"/> tells).</summary>
    public T? Value { get; private set; }

    /// <summary>
    /// Gives the slot to <paramref name="candidate"/> and keeps its object across scene loads, unless another
    /// live copy holds it: then the candidate's object is destroyed as <paramref name="removal"/> says and the
    /// answer is false.
    /// </summary>
    public bool Claim(T candidate, DuplicateRemoval removal)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (Value.Alive() && !ReferenceEquals(Value, candidate))
        {
            if (removal == DuplicateRemoval.AtOnce) candidate.World.DestroyImmediate(candidate.Object);
            else candidate.World.Destroy(candidate.Object);
            return false;
        }
        Value = candidate;
        candidate.World.DontDestroyOnLoad(candidate.Object);
        return true;
    }
}
