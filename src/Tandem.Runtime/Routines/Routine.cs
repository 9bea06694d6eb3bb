/*
 * Drives a stack of iterators as one routine. Step advances the innermost iterator until Arm turns
 * a yielded value into a wait, recorded in Kind and the field that goes with it; RoutineRunner
 * reads those to decide when to call Step again. The routine ends when the stack empties, Stop is
 * called or Fail catches an exception, and each of these just clears IsRunning, after which the
 * runner drops it from its list.
 */
using System.Collections;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Routines;

/// <summary>
/// A running timed routine: a step sequence (an iterator) resumed by the world after each wait.
/// Yield another routine or iterator to wait for it to finish.
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost iterator on top; the one below goes on only after it is popped.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>Still has steps to run.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; private set; }

    /// <summary>
    /// A moment on the clock that Kind picks: Time for GameSeconds, UnscaledTime for RealSeconds.
    /// Other waits leave an old value here, so check Kind first.
    /// </summary>
    internal double ResumeAt { get; private set; }

    internal long ResumeFrame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Routine? Awaited { get; private set; }

    /// <summary>
    /// Guards against re-entry: a step's own code may cause the runner to come round again while
    /// MoveNext is still on the call stack.
    /// </summary>
    internal bool InStep { get; private set; }

    /// <summary>
    /// A routine that stops itself still runs on to its next yield or its end.
    /// </summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(GameWorld world)
    {
        if (!IsRunning || InStep) return;
        InStep = true;
        try
        {
            while (IsRunning)
            {
                var top = _stack.Peek();
                bool more;
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception e)
                {
                    Fail(world, e);
                    return;
                }
                // The step may have stopped its own routine, and a stopped routine must not arm a
                // new wait.
                if (!IsRunning) return;
                if (!more)
                {
                    _stack.Pop();
                    if (_stack.Count == 0)
                    {
                        IsRunning = false;
                        return;
                    }
                    // The outer iterator continues at once, so finishing a nested one costs no
                    // frame.
                    continue;
                }
                if (Arm(world, top.Current)) return;
            }
        }
        finally
        {
            InStep = false;
        }
    }

    // Returns true when the routine now waits; false when the next step should run at once.
    private bool Arm(GameWorld world, object? yielded)
    {
        Condition = null;
        Awaited = null;
        switch (yielded)
        {
            case null:
            case Wait.FrameWait:
                Kind = WaitKind.Frame;
                // Yielding in frame 10 gives 11, so a second pass within frame 10 does not resume
                // it.
                ResumeFrame = world.GameTime.FrameCount + 1;
                return true;
            case Wait.EndOfFrameWait:
                Kind = WaitKind.EndOfFrame;
                return true;
            case Wait.SecondsWait s:
                Kind = WaitKind.GameSeconds;
                ResumeAt = world.GameTime.Time + s.Duration;
                return true;
            case Wait.RealSecondsWait r:
                Kind = WaitKind.RealSeconds;
                ResumeAt = world.GameTime.UnscaledTime + r.Duration;
                return true;
            case Wait.UntilWait u:
                if (ConditionHolds(world, u.Condition)) return false;
                // False also comes back when the condition threw or stopped the routine; leave
                // without arming.
                if (!IsRunning) return true;
                Kind = WaitKind.Until;
                Condition = u.Condition;
                return true;
            case Routine other:
                // Start runs the first step immediately, so a short routine can be over before it
                // is yielded.
                if (!other.IsRunning) return false;
                Kind = WaitKind.Routine;
                Awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            // A yielded value of any other type waits one frame, as null does.
            default:
                Kind = WaitKind.Frame;
                ResumeFrame = world.GameTime.FrameCount + 1;
                return true;
        }
    }

    /// <summary>Asks a wait's condition; one that throws ends the routine, as a failing step does.</summary>
    internal bool ConditionHolds(GameWorld world, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Fail(world, e);
            return false;
        }
    }

    private void Fail(GameWorld world, Exception e)
    {
        IsRunning = false;
        world.Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Object.Name}' failed: {e}");
    }

    internal enum WaitKind
    {
        Frame,
        EndOfFrame,
        GameSeconds,
        RealSeconds,
        Until,
        Routine,
    }
}
