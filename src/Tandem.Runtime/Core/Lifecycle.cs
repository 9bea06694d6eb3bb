using Tandem.Runtime.Audio;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Routines;

namespace Tandem.Runtime.Core;

/// <summary>
/// The steps a behaviour goes through (creation, enable, first frame, every frame, disable, destroy) and when
/// each runs. A build's creation and enable steps run as soon as the whole build is made, so the code that
/// placed it can use what it placed; everything that leaves the world is settled in <see cref="Resolve"/>, at
/// the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly ObjectRegistry _registry;
    private readonly RoutineRunner _routines;
    private readonly Log _log;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _deferred = new();
    private int _buildDepth;

    public Lifecycle(ObjectRegistry registry, RoutineRunner routines, Log log)
    {
        _registry = registry;
        _routines = routines;
        _log = log;
    }

    /// <summary>Runs the build with lifecycle steps held back, then gives every new component its creation and enable steps.</summary>
    public T Build<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) ActivateDeferred();
        return result;
    }

    public void ComponentAdded(Component c)
    {
        _registry.Added(c);
        if (_buildDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        Activate(c);
    }

    public void ActiveChanged(SceneObject obj, bool active)
    {
        _registry.Changed(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active)
            {
                if (!b.Created && _buildDepth > 0) continue; // the build's own activation pass handles it
                Activate(b);
            }
            else if (b.EnableCalled)
            {
                b.EnableCalled = false;
                Guard(b, static x => x.OnDisable());
                _routines.StopAll(b);
            }
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        _registry.Changed(b.Object);
        if (!b.Created || b.IsDestroyed || !b.Object.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Guard(b, static x => x.OnEnable());
            QueueStart(b);
        }
        else if (!b.Enabled && b.EnableCalled)
        {
            b.EnableCalled = false;
            Guard(b, static x => x.OnDisable());
        }
    }

    /// <summary>Marks the object (and its children) for destruction at the frame's resolve point.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object (and its children) now: disable and destroy steps run inside this call.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        _registry.Changed(obj);
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].Object);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                if (b.EnableCalled)
                {
                    b.EnableCalled = false;
                    Guard(b, static x => x.OnDisable());
                }
                if (b.Created) Guard(b, static x => x.OnDestroy());
            }
            else if (c is AudioSource source)
            {
                source.StopAll();
            }
            c.IsDestroyed = true;
            Transform.HierarchyChanged();
            _registry.Removed(c);
        }
        _routines.StopAllOf(obj);
        obj.Transform.DetachFromParentSilently();
    }

    /// <summary>
    /// Takes a scene's objects away while the next scene is loaded: their disable and destroy steps run now,
    /// before the new scene is built; they leave the lists at the resolve point like any destroyed object.
    /// </summary>
    public void DestroyScene()
    {
        foreach (var r in _registry.Roots(includePersistent: false)) DestroyImmediate(r);
    }

    /// <summary>
    /// The frame's resolve point: objects destroyed "at the end of the frame" go (destroying can queue more, so
    /// the queue is taken as it stands each round), then everything destroyed leaves the lists.
    /// </summary>
    public void Resolve()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
        _registry.Compact();
    }

    /// <summary>Takes every object away as the world ends.</summary>
    public void DestroyAll()
    {
        foreach (var r in _registry.Roots(includePersistent: true)) DestroyImmediate(r);
        _destroyQueue.Clear();
        _registry.Compact();
    }

    public void RunStarts()
    {
        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.OnStart());
        }
        _startQueue.RemoveRange(0, count);
    }

    public void RunUpdates()
    {
        // Behaviours attached during the frame start next frame, so both passes walk the list as it stood.
        int count = _registry.Behaviours.Count;
        RunFrameSteps(count, late: false);
        RunFrameSteps(count, late: true);
    }

    private void RunFrameSteps(int count, bool late)
    {
        var behaviours = _registry.Behaviours;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                if (late) b.OnLateUpdate();
                else b.OnUpdate();
            }
            catch (Exception e)
            {
                LogFailure(b, e);
            }
        }
    }

    public void ReportTrigger(SceneObject obj, Collider other)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.Created && b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    LogFailure(b, e);
                }
            }
        }
    }

    public void ReportApplicationPause(bool paused)
    {
        var behaviours = _registry.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled && b.Created) Guard(b, x => x.OnApplicationPause(paused));
        }
    }

    public bool SendMessage(GameWorld world, SceneObject obj, string methodName)
    {
        bool any = false;
        var components = obj.ComponentList.ToArray();
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            var m = NamedMethods.Find(c.GetType(), methodName);
            if (m is null) continue;
            any = true;
            NamedMethods.Invoke(world, c, methodName, m);
        }
        if (!any) _log.Error($"SendMessage {methodName} has no receiver on '{obj.Name}'.");
        return any;
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || c.Object.IsDestroyed) return;
        if (c is not Behaviour b)
        {
            c.Created = true;
            return;
        }
        if (!b.Object.ActiveInHierarchy) return;
        if (!b.Created)
        {
            b.Created = true;
            Guard(b, static x => x.OnCreate());
        }
        if (b.IsDestroyed || b.Object.IsDestroyed || !b.Object.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Guard(b, static x => x.OnEnable());
            QueueStart(b);
        }
    }

    private void ActivateDeferred()
    {
        // New components made while activating (a level placed from a creation step) activate at once.
        for (int i = 0; i < _deferred.Count; i++) Activate(_deferred[i]);
        _deferred.Clear();
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    private void Guard(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            LogFailure(b, e);
        }
    }

    private void LogFailure(Behaviour b, Exception e)
    {
        string name = b.IsDestroyed ? "(destroyed)" : b.Object.Name;
        _log.Error($"{b.GetType().Name} on '{name}' failed: {e}");
    }
}
