namespace Tandem.Runtime.Core;

/// <summary>
/// The slot of a component the game keeps one of in each world: the first copy to claim it holds it and survives
/// scene loads, a later copy is destroyed. Every world has a slot of its own, empty when the world starts.
/// </summary>
public sealed class SingletonSlot<T> where T : Behaviour
{
    private readonly PerWorld<T?> _holder = new();

    /// <summary>
    /// The copy that holds the current world's slot; null before the first claim (or once it was destroyed, where
    /// <see cref="ComponentExtensions.Alive(Component?)"/> tells).
    /// </summary>
    public T? Value => _holder.Value;

    /// <summary>Whether <paramref name="copy"/> holds the slot of its world.</summary>
    public bool Holds(T copy) => ReferenceEquals(_holder.Of(copy.World), copy);

    /// <summary>
    /// Gives the slot of the candidate's world to <paramref name="candidate"/> and keeps its object across scene
    /// loads, unless another live copy holds it: then the candidate's object is destroyed as
    /// <paramref name="removal"/> says and the answer is false.
    /// </summary>
    public bool Claim(T candidate, DuplicateRemoval removal)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var world = candidate.World;
        var held = _holder.Of(world);
        if (held.Alive() && !ReferenceEquals(held, candidate))
        {
            if (removal == DuplicateRemoval.AtOnce) world.DestroyImmediate(candidate.Object);
            else world.Destroy(candidate.Object);
            return false;
        }
        _holder.Set(world, candidate);
        world.DontDestroyOnLoad(candidate.Object);
        return true;
    }
}
