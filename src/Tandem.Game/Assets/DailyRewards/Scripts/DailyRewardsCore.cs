using System.Globalization;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>
/// Timer base of the reward calendar: the controller's own notion of the local time, read from
/// the device clock and advanced by the frame clock in between, and the lookup of the one controller.
/// </summary>
public abstract class DailyRewardsCore<T> : Behaviour where T : DailyRewardsCore<T>, new()
{
    private static readonly PerWorld<T?> s_instance = new();

    /// <summary>Keep the first controller across scene loads and remove later copies (see <see cref="OnCreate"/>).</summary>
    public bool isSingleton = true;

    /// <summary>Text passed to <see cref="onInitialize"/> when the time source failed.</summary>
    public string errorMessage = "";

    /// <summary>The time source failed; the device clock never does.</summary>
    public bool isErrorConnect;

    /// <summary>The controller's notion of the current local time.</summary>
    public DateTime now;

    /// <summary>Attempts a remote time source would make; the local clock needs none.</summary>
    public int maxRetries = 3;

    /// <summary><see cref="now"/> has been set.</summary>
    public bool isInitialized;

    /// <summary>Raised once initialisation is done, with whether it failed and why.</summary>
    public event Action<bool, string>? onInitialize;

    /// <summary>The controller of the world: the one found before, else the first in the world, else a new one on an object of its own.</summary>
    public static T instance(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (s_instance.Of(world) is { IsAlive: true } known) return known;
        var found = world.FindComponent<T>();
        if (found is null)
        {
            // An object with no widgets, so nothing of it shows.
            found = world.CreateObject(typeof(T).Name).AddComponent<T>();
        }
        s_instance.Set(world, found);
        return found;
    }

    /// <summary>When <see cref="now"/> is set: advances it by the unscaled frame time.</summary>
    public void TickTime()
    {
        if (isInitialized) now = now.AddSeconds(World.GameTime.UnscaledDeltaTime);
    }

    /// <summary>Reads the device's local time into <see cref="now"/>.</summary>
    public void RefreshTime() => now = World.DeviceClock.Now;

    /// <summary>Hours, minutes and seconds of the span, two digits each; whole days are not shown.</summary>
    public string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    /// <summary>Keeps the first controller across scene loads and removes a later copy.</summary>
    protected override void OnCreate()
    {
        if (!isSingleton) return;
        if (s_instance.Of(World) is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            World.Destroy(Object);
            return;
        }
        s_instance.Set(World, (T)this);
        World.DontDestroyOnLoad(Object);
    }

    protected override void OnStart() => InitializeTimer();

    /// <summary>Reads the clock, lets the controller load what depends on the time, and announces it.</summary>
    protected void InitializeTimer()
    {
        RefreshTime();
        isInitialized = true;
        if (!isErrorConnect) OnTimeReady();
        onInitialize?.Invoke(isErrorConnect, isErrorConnect ? errorMessage : "");
    }

    /// <summary>Runs once <see cref="now"/> is valid, before <see cref="onInitialize"/> is raised.</summary>
    protected virtual void OnTimeReady() { }
}
