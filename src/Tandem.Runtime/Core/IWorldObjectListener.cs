namespace Tandem.Runtime.Core;

/// <summary>
/// Hears what comes into the world and what leaves it, so systems that keep their own lists (the UI's draw
/// order, the trigger pass) follow the objects without the core calling them by name. Calls arrive on the main
/// thread, at the moment of the change.
/// </summary>
public interface IWorldObjectListener
{
    /// <summary>A component was attached to a live object (its creation step may still be ahead).</summary>
    void ComponentAdded(Component component);

    /// <summary>A component was destroyed; it stays in the world's lists until the frame's resolve point.</summary>
    void ComponentRemoved(Component component);

    /// <summary>An object was made, destroyed, shown, hidden, moved in the tree, or one of its behaviours was switched on or off.</summary>
    void ObjectChanged(SceneObject obj);
}
