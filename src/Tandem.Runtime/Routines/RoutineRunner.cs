using System.Collections;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Routines;

/// <summary>Keeps the world's running routines and resumes those whose wait is over.</summary>
public sealed class RoutineRunner
{
    // Waits compare against clocks that add up frame times; this absorbs their rounding.
    private const double TimeEpsilon = 1e-6;

    private readonly GameWorld _world;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameWorld world)
    {
        _world = world;
    }

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsAlive)
        {
            routine.Stop();
            return routine;
        }
        if (!owner.Object.ActiveInHierarchy)
        {
            // Hiding an object stops its routines; one started while hidden would run unseen.
            _world.Log.Error($"Routine of {owner.GetType().Name} on '{owner.Object.Name}' not started: the object is hidden.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Step(_world);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner.Object, obj)) r.Stop();
        }
    }

    /// <summary>Resumes routines waiting for frames, seconds, conditions or other routines.</summary>
    internal void ResumeDue()
    {
        var time = _world.GameTime;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.InStep) continue;
            bool due = r.Kind switch
            {
                Routine.WaitKind.Frame => time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.GameSeconds => time.Time + TimeEpsilon >= r.ResumeAt,
                Routine.WaitKind.RealSeconds => time.UnscaledTime + TimeEpsilon >= r.ResumeAt,
                Routine.WaitKind.Until => r.ConditionHolds(_world, r.Condition!),
                Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
                _ => false,
            };
            if (due) r.Step(_world);
        }
        ResumeWaitersOfEndedRoutines();
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && !r.InStep && r.Kind == Routine.WaitKind.EndOfFrame) r.Step(_world);
        }
        Compact();
    }

    // A routine waiting for another resumes in the frame the other ends, whichever of the two
    // stands first in the list; one pass alone would leave an earlier waiter for the next frame.
    private void ResumeWaitersOfEndedRoutines()
    {
        bool resumed = true;
        while (resumed)
        {
            resumed = false;
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (!r.IsRunning || r.InStep || r.Kind != Routine.WaitKind.Routine || r.Awaited!.IsRunning) continue;
                r.Step(_world);
                resumed = true;
            }
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning && r.Owner.IsAlive) _routines[write++] = r;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
