namespace Tandem.Runtime.Tests.Support;

/// <summary>A behaviour that writes every step it receives to a shared list as "name.step", with hooks for test code.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>Where the steps go; set it before the component is attached to see its creation step.</summary>
    public List<string> Events { get; set; } = new();

    public Action<Recorder>? WhenCreated { get; set; }

    public Action<Recorder>? WhenStarted { get; set; }

    public Action<Recorder>? WhenUpdated { get; set; }

    /// <summary>A value a builder sets after adding the component.</summary>
    public int Value { get; set; }

    /// <summary>The colliders reported by trigger entries, in order.</summary>
    public List<Collider> Entered { get; } = new();

    /// <summary>Frames in which <see cref="Ping"/> was called.</summary>
    public List<long> Pings { get; } = new();

    /// <summary>Frames in which <see cref="Pong"/> was called.</summary>
    public List<long> Pongs { get; } = new();

    public void Ping()
    {
        Pings.Add(World.GameTime.FrameCount);
        Events.Add(Object.Name + ".ping");
    }

    public void Pong() => Pongs.Add(World.GameTime.FrameCount);

    protected override void OnCreate()
    {
        Events.Add(Object.Name + ".create");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnable() => Events.Add(Object.Name + ".enable");

    protected override void OnStart()
    {
        Events.Add(Object.Name + ".start");
        WhenStarted?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        Events.Add(Object.Name + ".update");
        WhenUpdated?.Invoke(this);
    }

    protected override void OnLateUpdate() => Events.Add(Object.Name + ".late");

    protected override void OnDisable() => Events.Add(Object.Name + ".disable");

    protected override void OnDestroy() => Events.Add(Object.Name + ".destroy");

    protected override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        Events.Add($"{Object.Name}.trigger:{other.Object.Name}");
    }
}
