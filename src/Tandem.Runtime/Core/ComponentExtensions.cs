namespace Tandem.Runtime.Core;

/// <summary>Tests whether a possibly destroyed component is still there.</summary>
public static class ComponentExtensions
{
    /// <summary>True when the reference is set and its object is still in the world.</summary>
    public static bool Alive(this Component? component) => component is not null && component.IsAlive;

    /// <summary>True when the reference is set and the object is still in the world.</summary>
    public static bool Alive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
}
