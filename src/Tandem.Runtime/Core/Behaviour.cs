using System.Collections;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Routines;

namespace Tandem.Runtime.Core;

/// <summary>
/// A component with a lifecycle: creation, enable, first frame, every frame, disable and
/// destroy, plus trigger reports, application pause, timed routines and named calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>A disabled behaviour gets no per-frame steps; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Runs once when the component comes into the world (or when its object is first shown).</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, before the first <see cref="OnUpdate"/>.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    /// <summary>Runs after every behaviour's <see cref="OnUpdate"/> of the frame, for followers such as cameras.</summary>
    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider began to overlap a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The game went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a timed routine; its first step runs at once, inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named method of this behaviour after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Schedule.Add(this, methodName, delay, -1f);

    /// <summary>Calls the named method after a delay in real seconds, which pass also while game time stands still.</summary>
    public void InvokeUnscaled(string methodName, float delay) => World.Schedule.Add(this, methodName, delay, -1f, unscaled: true);

    /// <summary>Calls the named method after a delay, then again every interval.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        World.Schedule.Add(this, methodName, delay, interval);
    }

    public void CancelInvoke() => World.Schedule.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Schedule.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Schedule.IsScheduled(this, methodName);
}
