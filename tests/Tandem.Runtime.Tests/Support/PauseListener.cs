namespace Tandem.Runtime.Tests.Support;

/// <summary>Writes down every application pause report it hears.</summary>
public sealed class PauseListener : Behaviour
{
    public List<bool> Heard { get; set; } = new();

    protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
}
