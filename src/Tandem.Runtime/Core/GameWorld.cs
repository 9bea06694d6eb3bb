using System.Numerics;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Routines;
using Tandem.Runtime.Scenes;
using Tandem.Runtime.Storage;
using Tandem.Runtime.Time;
using Tandem.Runtime.Ui;

namespace Tandem.Runtime.Core;

/// <summary>
/// The engine's front: wires the services (clocks, input, physics, UI, sound, the settings store, the scenes)
/// and runs one frame in a fixed order (see <see cref="Step"/>). The objects live in an <see cref="ObjectRegistry"/>
/// and go through their steps in the <see cref="Lifecycle"/>; this type only hands calls on to them.
/// </summary>
public sealed class GameWorld : IDisposable
{
    // Flows with the code that made or last stepped a world (into the threads and tasks it starts), so worlds on
    // several threads each read their own statics.
    [ProcessWide("which world is current is itself per thread of work, through AsyncLocal")]
    private static readonly AsyncLocal<GameWorld?> s_current = new();

    private readonly ObjectRegistry _registry = new();
    // Posted from any thread, taken on the main thread; a lock and a plain queue, which the framework keeps
    // with its core code, where a concurrent queue would load one more library at start.
    private readonly Queue<Action> _posted = new();
    private readonly object _appPauseToken = new();
    private readonly PauseRules _pauseRules;
    private readonly string? _ownedSettingsFolder;
    private bool _disposed;

    /// <summary>Builds a world and makes it the current one for the code that builds it.</summary>
    public GameWorld(GameWorldOptions? options = null)
    {
        options ??= new GameWorldOptions();
        Log = options.Log ?? new Log();
        GameTime = new GameClock { MaxDeltaTime = options.MaxDeltaTime };
        Input = new InputState(options.Input ?? new ScriptedInput(), options.IsMobile);
        Audio = new AudioSystem(options.Audio ?? new SilentAudioDevice());
        Random = new GameRandom(options.Seed);
        DeviceClock = options.DeviceClock ?? new ManualDateTime(GameWorldOptions.DefaultDate);
        EnvironmentVariables = options.EnvironmentVariables ?? EnvironmentVariables.None;
        Urls = new UrlOpener(Log, options.Launcher ?? new RecordingLauncher());
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Window = options.Window;
        Renderer = options.Renderer;
        Render = new RenderSettings();
        Routines = new RoutineRunner(this);
        Lifecycle = new Lifecycle(_registry, Routines, Log);
        Physics = new PhysicsSystem(this);
        Ui = new UiSystem(this);
        _registry.Subscribe(Ui);
        _registry.Subscribe(new ColliderFeed(Physics));
        Schedule = new Schedule(this);
        Scenes = new SceneManager(this);
        _pauseRules = new PauseRules(this, options.PauseOnFocusLoss);
        if (options.Settings is not null) Settings = options.Settings;
        else
        {
            _ownedSettingsFolder = Path.Combine(Path.GetTempPath(), "tandem-world-" + Guid.NewGuid().ToString("N"));
            Settings = new SettingsStore(_ownedSettingsFolder, Log);
        }
        Scenes.SceneUnloading += _ => SaveMoments.SceneChanging(Settings);
        s_current.Value = this;
    }

    /// <summary>
    /// The world the statics of the game resolve through (<c>CoinManager.Instance</c> and the rest): the one last
    /// built or stepped by this thread of work, null when there is none or it was disposed.
    /// </summary>
    public static GameWorld? Current => s_current.Value;

    /// <summary>The values of the statics that belong to this world.</summary>
    internal WorldStatics Statics { get; } = new();

    public Log Log { get; }

    /// <summary>Game time: frame length, game seconds (scaled, stopped while paused) and unscaled seconds.</summary>
    public GameClock GameTime { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public GameRandom Random { get; }

    /// <summary>The device's local date and time, for what follows the calendar (daily rewards, the wheel's day).</summary>
    public IDateTimeSource DeviceClock { get; }

    /// <summary>The environment variables the game may read (the process's own only in the desktop shell).</summary>
    public EnvironmentVariables EnvironmentVariables { get; }

    public UrlOpener Urls { get; }

    /// <summary>The system clipboard; a clipboard of the world's own unless the shell gave the real one.</summary>
    public IClipboard Clipboard { get; }

    public RenderSettings Render { get; }

    public PhysicsSystem Physics { get; }

    public UiSystem Ui { get; }

    public RoutineRunner Routines { get; }

    public Schedule Schedule { get; }

    public SceneManager Scenes { get; }

    public SettingsStore Settings { get; }

    /// <summary>The window, for fullscreen; null when headless.</summary>
    public IWindowControl? Window { get; }

    /// <summary>Draws frame step 7; null when headless.</summary>
    public IRenderer? Renderer { get; }

    /// <summary>The player asked to leave the game (the menu's QUIT); the shell ends after this frame, as for the window's close control.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the shell to end the game after this frame; the settings are saved now and again as the game ends.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Settings.SaveChanges();
    }

    /// <summary>The game is in the background (window lost focus, or paused by the player).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Every object in the world, in creation order (destroyed ones are dropped at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects => _registry.Objects;

    internal List<SceneObject> ObjectList => _registry.ObjectList;

    internal ObjectRegistry Registry => _registry;

    /// <summary>Tells the listener of every object that comes, changes or goes from now on, as the UI and the trigger pass are told.</summary>
    public void Subscribe(IWorldObjectListener listener) => _registry.Subscribe(listener);

    internal Lifecycle Lifecycle { get; }

    /// <summary>The first shown camera, or null.</summary>
    public Camera? MainCamera => _registry.MainCamera();

    /// <summary>
    /// One frame: 1 apply a scene load asked for last frame; 2 advance the clock; 3 read input, apply the pause
    /// rules (Esc, focus, F11) and route the pointer to the UI; 4 report new trigger contacts; 5 first-frame
    /// steps, then per-frame steps, then late steps; 6 run work posted from outside the frame, resume routines
    /// whose wait is over, run scheduled calls (then sound and the store's own saving); 7 draw; 8 resume
    /// end-of-frame routines, then the resolve point: what was destroyed goes, and destroyed objects leave the lists.
    /// </summary>
    public void Step(float realDeltaSeconds) => Step(realDeltaSeconds, draw: true);

    /// <summary>One frame as <see cref="Step(float)"/>; without <paramref name="draw"/> step 7 is left out, for the steps of
    /// a drawn frame that runs more than one.</summary>
    public void Step(float realDeltaSeconds, bool draw)
    {
        // Set only when another world was current: setting it makes garbage, and steady frames make none.
        if (!ReferenceEquals(s_current.Value, this)) s_current.Value = this;
        Scenes.ApplyPending();
        GameTime.Advance(realDeltaSeconds);
        Input.Read(suppressGameInput: IsApplicationPaused);
        _pauseRules.Apply();
        Ui.ProcessInput(modalOnly: IsApplicationPaused);
        Physics.Step();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        DrainPosted();
        Routines.ResumeDue();
        Schedule.RunDue();
        Audio.Update(GameTime.UnscaledDeltaTime);
        Settings.Tick(GameTime.UnscaledTime);
        if (draw) Renderer?.Render(this);
        Routines.ResumeEndOfFrame();
        Lifecycle.Resolve();
        Log.Tick(GameTime.UnscaledTime);
    }

    /// <summary>Draws the world as it stands, for a drawn frame too short to run a step.</summary>
    public void Draw() => Renderer?.Render(this);

    /// <summary>Runs frames of a fixed length, as tests and headless runs do.</summary>
    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Runs fixed frames until the given game seconds have passed (at a time scale of 1, time not stopped).</summary>
    public void Advance(float seconds, float delta = 1f / 60f)
    {
        // A frame longer than the cap only moves game time by the cap.
        float step = MathF.Min(delta, GameTime.MaxDeltaTime);
        if (!(step > 0f)) return;
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        StepFrames(Math.Max(frames, 0), delta);
    }

    /// <summary>
    /// The one way work from outside the frame gets in (another thread, the simulated ad network's answers):
    /// it runs on the main thread in frame step 6; what is posted while step 6 runs waits for the next frame.
    /// </summary>
    public void Post(Action work)
    {
        lock (_posted) _posted.Enqueue(work);
    }

    public SceneObject CreateObject(string name) => _registry.Create(this, name);

    /// <summary>Places a copy of a template at the template's own position and rotation, without a parent.</summary>
    public SceneObject Instantiate(SceneTemplate template) => Instantiate(template, template.Position, template.Rotation, null);

    /// <summary>Places a copy under a parent; the template's position and rotation count relative to the parent.</summary>
    public SceneObject Instantiate(SceneTemplate template, Transform parent)
    {
        return Lifecycle.Build(() =>
        {
            var root = template.Build(this);
            root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.LocalPosition = template.Position;
            root.Transform.LocalRotation = template.Rotation;
            return root;
        });
    }

    /// <summary>Places a copy at a world position and rotation, optionally under a parent (keeping that world pose).</summary>
    public SceneObject Instantiate(SceneTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return Lifecycle.Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        });
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public void Destroy(SceneObject? obj) => Lifecycle.Destroy(obj);

    /// <summary>Destroys the object (and its children) now: disable and destroy steps run inside this call.</summary>
    public void DestroyImmediate(SceneObject? obj) => Lifecycle.DestroyImmediate(obj);

    /// <summary>Keeps the object's tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.Object.IsPersistent = true;
    }

    /// <summary>The first shown object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => _registry.FindWithTag(tag);

    public List<SceneObject> FindObjectsWithTag(string tag) => _registry.FindObjectsWithTag(tag);

    /// <summary>The first object with the name (shown or hidden), or null.</summary>
    public SceneObject? FindObject(string name) => _registry.FindObject(name);

    /// <summary>The first live component of the type on any object, or null.</summary>
    public T? FindComponent<T>() where T : class => _registry.FindComponent<T>();

    /// <summary>Adds every live component of the type, on shown or hidden objects, to the list.</summary>
    public void FindComponentsInto<T>(List<T> into) where T : class => _registry.FindComponentsInto(into);

    /// <summary>Pauses as the player does (Esc, focus loss): game time stops and the settings are saved.</summary>
    public void Pause()
    {
        if (IsApplicationPaused) return;
        SetApplicationPaused(true);
        SaveMoments.Paused(Settings);
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Resume() => SetApplicationPaused(false);

    internal void SetPaused(bool paused)
    {
        if (paused) Pause();
        else Resume();
    }

    /// <summary>Sends the game to the background or brings it back; components hear of it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        if (paused) GameTime.StopGameTime(_appPauseToken);
        else GameTime.ReleaseGameTime(_appPauseToken);
        Lifecycle.ReportApplicationPause(paused);
    }

    internal bool SendMessage(SceneObject obj, string methodName) => Lifecycle.SendMessage(this, obj, methodName);

    /// <summary>Runs a build (a scene) with the creation steps held back until the whole of it is made.</summary>
    internal void BuildDeferred(Action build) => Lifecycle.Build(() =>
    {
        build();
        return 0;
    });

    internal void ReportTrigger(SceneObject obj, Collider other) => Lifecycle.ReportTrigger(obj, other);

    private void DrainPosted()
    {
        // Only what was queued before this point runs now; later posts wait for the next frame.
        int n;
        lock (_posted) n = _posted.Count;
        for (int i = 0; i < n; i++)
        {
            Action work;
            lock (_posted) work = _posted.Dequeue();
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"Queued work failed: {e}");
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The last steps of its behaviours read this world's statics, whichever world the caller had.
        var previous = s_current.Value;
        s_current.Value = this;
        try
        {
            Lifecycle.DestroyAll();
            // The audio device and a store handed in belong to whoever made them (the shell, a test); a store
            // of the world's own is thrown away with its folder, so neither is saved or closed here.
            if (_ownedSettingsFolder is not null) DeleteOwnedFolder(_ownedSettingsFolder);
        }
        finally
        {
            s_current.Value = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    private static void DeleteOwnedFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a temporary folder left behind is harmless
        }
    }

    // The trigger pass keeps its own list of colliders and looks only at those that changed: it learns here of new
    // ones, destroyed ones and objects shown, hidden or destroyed (a move or a shape's change tells it directly).
    private sealed class ColliderFeed(PhysicsSystem physics) : IWorldObjectListener
    {
        public void ComponentAdded(Component component)
        {
            if (component is not Collider c) return;
            c.Object.ColliderCount++;
            physics.Add(c);
        }

        public void ComponentRemoved(Component component)
        {
            if (component is not Collider c) return;
            c.Object.ColliderCount--;
            physics.Look(c);
        }

        public void ObjectChanged(SceneObject obj)
        {
            if (obj.ColliderCount > 0) physics.LookAt(obj);
        }
    }
}
