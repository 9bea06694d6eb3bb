namespace Tandem.Runtime.Core;

/// <summary>A part of an object: data or behaviour attached to exactly one <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    private SceneObject? _object;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => Object.Transform;

    public GameWorld World => Object.World;

    public string Tag => Object.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Attached and not destroyed: what a singleton slot checks before trusting a reference.</summary>
    public bool IsAlive => _object is not null && !IsDestroyed && !_object.IsDestroyed;

    internal bool IsAttached => _object is not null;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    internal void Attach(SceneObject owner)
    {
        if (_object is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_object.Name}'.");
        _object = owner;
    }

    /// <summary>Set by the world once the creation step ran.</summary>
    internal bool Created { get; set; }
}
