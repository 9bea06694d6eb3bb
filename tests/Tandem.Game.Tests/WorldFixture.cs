namespace Tandem.Game.Tests;

/// <summary>
/// A headless world that touches nothing outside the test: a data folder of its own, one log for the world and
/// its store, scripted input, a silent device that records what was played, a launcher that records what it
/// would open, a clock that stands still until moved, and no environment variables but those given.
/// </summary>
public abstract class WorldFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsFolder;

    /// <param name="folder">The data folder; a new temporary one (removed afterwards) when null.</param>
    /// <param name="seed">Fills the store before the world starts.</param>
    /// <param name="clock">The device clock; <see cref="Clock"/> when null.</param>
    /// <param name="randomSeed">The world's random seed.</param>
    /// <param name="environment">The environment variables the game sees.</param>
    /// <param name="pacedAds">The ad network paces full-window ads as its settings say (off otherwise).</param>
    /// <param name="window">The window the game may ask things of; none, as headless, when null.</param>
    protected WorldFixture(
        string? folder = null,
        Action<SettingsStore>? seed = null,
        IDateTimeSource? clock = null,
        DateTime? start = null,
        bool mobile = false,
        int randomSeed = 1,
        IReadOnlyDictionary<string, string>? environment = null,
        bool pacedAds = false,
        IWindowControl? window = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? NewFolder();
        Clock = new ManualDateTime(start ?? GameWorldOptions.DefaultDate);
        Store = new SettingsStore(Folder, Log);
        seed?.Invoke(Store);
        World = new GameWorld(new GameWorldOptions
        {
            Log = Log,
            Input = Input,
            Audio = Audio,
            Settings = Store,
            Seed = randomSeed,
            IsMobile = mobile,
            DeviceClock = clock ?? Clock,
            Launcher = Launcher,
            EnvironmentVariables = new EnvironmentVariables(environment ?? new Dictionary<string, string>()),
            Window = window,
        });
        // Tests of what an ad does show it whenever they like; the pacing's own tests keep the network's pacing.
        if (!pacedAds) AdNetwork.Of(World).Pacing = AdPacing.Off;
    }

    /// <summary>The data folder: the store's file and anything the test puts beside it.</summary>
    public string Folder { get; }

    public GameWorld World { get; }

    /// <summary>The one log of the world and its store.</summary>
    public Log Log { get; } = new();

    public SettingsStore Store { get; }

    public ScriptedInput Input { get; } = new();

    public SilentAudioDevice Audio { get; } = new();

    public RecordingLauncher Launcher { get; } = new();

    /// <summary>The device clock, unless the test gave one of its own.</summary>
    public ManualDateTime Clock { get; }

    /// <summary>A fresh folder name under the temporary folder, for a store that several worlds share in turn.</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "tandem-test-" + Guid.NewGuid().ToString("N"));

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Registers a scene, asks for it and runs the frame that builds it and gives it its first-frame steps.</summary>
    protected void Open(string scene, Action<GameWorld> build)
    {
        World.Scenes.Register(scene, build);
        World.Scenes.Load(scene);
        Step();
    }

    public void Advance(float seconds) => World.Advance(seconds, Frame);

    /// <summary>How often the log holds exactly this line.</summary>
    public int Count(string line) => Log.Lines.Count(l => l == line);

    /// <summary>Taps where the player sees the widget (its canvas centre scaled into the screen), then runs the frame.</summary>
    public void Tap(Widget widget)
    {
        Input.Tap(World.Ui.CanvasToScreen(widget.CanvasRect.Center));
        Step();
    }

    public void Dispose()
    {
        World.Dispose();
        // The fixture owns the store, so it makes the last writes durable, as the shell does.
        Store.Save();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
