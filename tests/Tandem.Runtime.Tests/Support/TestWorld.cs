namespace Tandem.Runtime.Tests.Support;

/// <summary>A headless world with scripted input, the silent audio device and a recording launcher, stepped at 1/60 s.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="renderer">Draws each frame; none when null.</param>
    /// <param name="window">The window for fullscreen; headless when null.</param>
    public TestWorld(float maxDeltaTime = 0.1f, IRenderer? renderer = null, IWindowControl? window = null)
    {
        World = new GameWorld(new GameWorldOptions
        {
            Input = Input,
            Audio = Audio,
            Launcher = Launcher,
            MaxDeltaTime = maxDeltaTime,
            Renderer = renderer,
            Window = window,
        });
    }

    public GameWorld World { get; }

    public ScriptedInput Input { get; } = new();

    public SilentAudioDevice Audio { get; } = new();

    public RecordingLauncher Launcher { get; } = new();

    public Log Log => World.Log;

    /// <summary>Registers a scene, asks for it and steps once, so the scene is built and has had its first frame.</summary>
    public void LoadScene(string name, Action<GameWorld> build)
    {
        World.Scenes.Register(name, build);
        World.Scenes.Load(name);
        World.Step(Frame);
    }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Adds a recorder whose event list is set before it is attached, so its creation step is recorded too.</summary>
    public Recorder AddRecorder(SceneObject obj, List<string> events) => obj.AddComponent(new Recorder { Events = events });

    public Recorder AddRecorder(string name, List<string> events) => AddRecorder(World.CreateObject(name), events);

    public void Dispose() => World.Dispose();
}
