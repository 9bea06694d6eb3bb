using System.Numerics;

namespace Tandem.Runtime.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform and its components.
/// Objects are made through <see cref="GameWorld.CreateObject"/> so the world can run their lifecycle.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal SceneObject(GameWorld world, string name, int id)
    {
        World = world;
        Name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    /// <summary>A number unique within the world; also orders objects by creation.</summary>
    public int Id { get; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active too; only such objects update, draw and collide.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Gone: destroyed, or taken away with its scene. Every reference to it then reads as dead.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Survives scene loads (set on the root of its tree).</summary>
    public bool IsPersistent { get; internal set; }


    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        component.Attach(this);
        _components.Add(component);
        Transform.HierarchyChanged();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in Transform.Children) child.Object.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Shows or hides the object; hidden objects neither update, draw nor collide.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Calls the named method without arguments on every component of this object that has one.</summary>
    public bool SendMessage(string methodName) => World.SendMessage(this, methodName);

    /// <summary>Creates a child object at the given local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = World.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void OnParentChanged()
    {
        World.Registry.Changed(this);
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.Object._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            World.Lifecycle.ActiveChanged(this, now);
        }
        foreach (var child in Transform.Children) child.Object.RefreshActive();
    }

    internal List<Component> ComponentList => _components;

    /// <summary>Colliders among the components, so a move tells the trigger pass only about objects that have one.</summary>
    internal int ColliderCount;

    public override string ToString() => Name;
}
