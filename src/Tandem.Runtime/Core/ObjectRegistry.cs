using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Core;

/// <summary>
/// Every object and behaviour of the world, in creation order, and the listeners that follow them. Objects join
/// at once, so a build can find what it made; destroyed ones stay (reading as dead) until <see cref="Compact"/>
/// at the frame's resolve point, so no list changes under a loop that walks it.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<IWorldObjectListener> _listeners = new();
    private int _nextObjectId;
    private bool _hasDestroyed;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public List<SceneObject> ObjectList => _objects;

    /// <summary>Behaviours in the order they were attached; the per-frame steps run in this order.</summary>
    public List<Behaviour> Behaviours => _behaviours;

    public void Subscribe(IWorldObjectListener listener) => _listeners.Add(listener);

    public SceneObject Create(GameWorld world, string name)
    {
        var o = new SceneObject(world, name, ++_nextObjectId);
        _objects.Add(o);
        Changed(o);
        return o;
    }

    public void Added(Component c)
    {
        if (c is Behaviour b) _behaviours.Add(b);
        foreach (var l in _listeners) l.ComponentAdded(c);
    }

    public void Removed(Component c)
    {
        _hasDestroyed = true;
        foreach (var l in _listeners) l.ComponentRemoved(c);
    }

    public void Changed(SceneObject o)
    {
        if (o.IsDestroyed) _hasDestroyed = true;
        foreach (var l in _listeners) l.ObjectChanged(o);
    }

    /// <summary>Drops destroyed objects and behaviours from the lists.</summary>
    public void Compact()
    {
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    public Camera? MainCamera()
    {
        foreach (var b in _behaviours)
        {
            if (b is Camera c && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        }
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) found.Add(o);
        }
        return found;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Name == name) return o;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindComponentsInto<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.IsDestroyed) into.Add(t);
            }
        }
    }

    /// <summary>The live roots of the tree, optionally leaving out the persistent ones.</summary>
    public List<SceneObject> Roots(bool includePersistent)
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent is null && (includePersistent || !o.IsPersistent)) roots.Add(o);
        }
        return roots;
    }
}
