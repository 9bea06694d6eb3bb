namespace Tandem.Runtime.Tests.Support;

/// <summary>A renderer that draws nothing and writes "render" to a list, so tests can see where drawing falls in a frame.</summary>
public sealed class RecordingRenderer(List<string> events) : IRenderer
{
    /// <summary>Runs during each draw, after "render" was written.</summary>
    public Action<GameWorld>? During { get; set; }

    public void Render(GameWorld world)
    {
        events.Add("render");
        During?.Invoke(world);
    }
}
