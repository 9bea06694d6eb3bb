/*
 * Keeps delayed calls as entries and makes them when their clock reaches the due time. Add looks
 * the method up once through NamedMethods and stores the delegate; RunDue later passes it to
 * NamedMethods.Invoke. Cancelling only marks an entry, and RunDue removes marked ones after its
 * loop, so a called method can add or cancel calls without shifting the list under the running
 * index.
 */
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Routines;

/// <summary>Named method calls on a behaviour, due after a delay and optionally repeated.</summary>
public sealed class Schedule
{
    private readonly GameWorld _world;
    private readonly List<Entry> _entries = new();

    internal Schedule(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Scheduled calls made since the world began.</summary>
    public long CallsMade { get; private set; }

    internal void Add(Behaviour target, string methodName, float delay, float interval, bool unscaled = false)
    {
        var method = NamedMethods.Find(target.GetType(), methodName);
        if (method is null)
        {
            _world.Log.Error($"{target.GetType().Name} has no method named '{methodName}' to call.");
            return;
        }
        double now = unscaled ? _world.GameTime.UnscaledTime : _world.GameTime.Time;
        // A negative delay counts as zero; an interval of zero or less means a single call.
        _entries.Add(new Entry(target, methodName, method, now + Math.Max(0f, delay), interval, unscaled));
    }

    /// <summary>
    /// A null name cancels all the target's calls.
    /// </summary>
    internal void Cancel(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Target, target) && (methodName is null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    internal bool IsScheduled(Behaviour target, string methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Name == methodName) return true;
        }
        return false;
    }

    internal void RunDue()
    {
        // Fixed up front, so calls added during this pass wait for the next one, even with no
        // delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (!e.Target.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            // A repeating call that fell behind runs once per frame, not in a burst.
            double now = e.Unscaled ? _world.GameTime.UnscaledTime : _world.GameTime.Time;
            if (now + 1e-6 < e.Due) continue;
            // Moves on from the old due time, not from now, which keeps the rhythm: due 1.0,
            // interval 0.5, run at 1.2, next due 1.5. Done before the call, so a one-off no longer
            // counts as scheduled while its method runs and may schedule itself again.
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Cancelled = true;
            // A hidden target's turn is used up, not postponed: a one-off is lost and a repeat
            // waits for its next due time.
            if (!e.Target.Object.ActiveInHierarchy) continue;
            CallsMade++;
            NamedMethods.Invoke(_world, e.Target, e.Name, e.Method);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Behaviour target, string name, Func<Component, object?> method, double due, float interval, bool unscaled)
    {
        /// <summary>Counts real time, which goes on while game time stands still.</summary>
        public bool Unscaled { get; } = unscaled;

        public Behaviour Target { get; } = target;
        public string Name { get; } = name;
        public Func<Component, object?> Method { get; } = method;
        public double Due { get; set; } = due;
        public float Interval { get; } = interval;
        public bool Cancelled { get; set; }
    }
}
