using System.Collections.Concurrent;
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
/// The engine layer: owns every object, the clock, input, physics, UI, sound, the settings
/// store and the scene manager, and runs one frame in a fixed order (see <see cref="Step"/>).
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _deferred = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly object _appPauseToken = new();
    private readonly PauseRules _pauseRules;
    private int _buildDepth;
    private int _nextObjectId;
    private bool _needsCompact;
    private string? _ownedSettingsFolder;
    private bool _disposed;

    // The singleton slots are static, so only one world may live at a time (see ClaimTheProcess).
    private static readonly object LiveGate = new();
    private static GameWorld? s_live;

    /// <exception cref="InvalidOperationException">Another world is still alive in this process.</exception>
    public GameWorld(GameWorldOptions? options = null)
    {
        options ??= new GameWorldOptions();
        ClaimTheProcess();
        try
        {
            StaticSlots.ResetAll();
            Log = options.Log ?? new Log();
            Time = new GameClock { MaxDeltaTime = options.MaxDeltaTime };
            Input = new InputState(options.Input ?? new ScriptedInput(), options.IsMobile);
            Audio = new AudioSystem(options.Audio ?? new SilentAudioDevice());
            Random = new GameRandom(options.Seed);
            Clock = options.Clock ?? new ManualDateTime(GameWorldOptions.DefaultDate);
            EnvironmentVariables = options.EnvironmentVariables ?? EnvironmentVariables.None;
            Urls = new UrlOpener(Log, options.Launcher ?? new RecordingLauncher());
            Render = new RenderSettings();
            Physics = new PhysicsSystem(this);
            Ui = new UiSystem(this);
            Routines = new RoutineRunner(this);
            Schedule = new Schedule(this);
            Scenes = new SceneManager(this);
            _pauseRules = new PauseRules(this, options.PauseOnFocusLoss);
            if (options.Settings is not null) Settings = options.Settings;
            else
            {
                _ownedSettingsFolder = Path.Combine(Path.GetTempPath(), "tandem-world-" + Guid.NewGuid().ToString("N"));
                Settings = new SettingsStore(_ownedSettingsFolder, Log);
            }
            Scenes.SceneUnloading += _ => Settings.Save();
        }
        catch
        {
            ReleaseTheProcess();
            throw;
        }
    }

    public Log Log { get; }

    public GameClock Time { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public GameRandom Random { get; }

    public IDateTimeSource Clock { get; set; }

    /// <summary>The environment variables the game may read (the process's own only in the desktop shell).</summary>
    public EnvironmentVariables EnvironmentVariables { get; }

    public UrlOpener Urls { get; }

    /// <summary>The system clipboard; the window swaps in the real one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public RenderSettings Render { get; }

    public PhysicsSystem Physics { get; }

    public UiSystem Ui { get; }

    public RoutineRunner Routines { get; }

    public Schedule Schedule { get; }

    public SceneManager Scenes { get; }

    public SettingsStore Settings { get; }

    /// <summary>The window, for fullscreen; null when headless.</summary>
    public IWindowControl? Window { get; set; }

    /// <summary>Draws frame step 7; null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>The game is in the background (window lost focus, or paused by the player).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Every object in the world, in creation order (destroyed ones are dropped at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal List<SceneObject> ObjectList => _objects;

    /// <summary>The first shown camera, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var b in _behaviours)
            {
                if (b is Camera c && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>
    /// One frame: 1 apply a scene load asked for last frame; 2 advance the clock; 3 read input,
    /// apply the pause rules (Esc, focus, F11) and route the pointer to the UI; 4 report new trigger contacts; 5 first-frame steps, then
    /// per-frame steps, then late steps; 6 hand over queued work from other threads, resume
    /// routines whose wait is over, run scheduled calls; 7 draw; 8 resume end-of-frame routines
    /// and destroy what was destroyed during the frame.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Scenes.ApplyPending();
        Time.Advance(realDeltaSeconds);
        Input.Read(suppressGameInput: IsApplicationPaused);
        _pauseRules.Apply();
        Ui.ProcessInput(modalOnly: IsApplicationPaused);
        Physics.Step();
        RunStarts();
        RunUpdates();
        DrainPosted();
        Routines.ResumeDue();
        Schedule.RunDue();
        Audio.Update(Time.UnscaledDeltaTime);
        Settings.Tick(Time.UnscaledTime);
        Renderer?.Render(this);
        Routines.ResumeEndOfFrame();
        FlushDestroyQueue();
        if (_needsCompact) Compact();
        Log.Tick(Time.UnscaledTime);
    }

    /// <summary>Runs frames of a fixed length, as tests and headless runs do.</summary>
    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Runs fixed frames until the given game seconds have passed (at a time scale of 1, time not stopped).</summary>
    public void Advance(float seconds, float delta = 1f / 60f)
    {
        // A frame longer than the cap only moves game time by the cap.
        float step = MathF.Min(delta, Time.MaxDeltaTime);
        if (!(step > 0f)) return;
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        StepFrames(Math.Max(frames, 0), delta);
    }

    /// <summary>Queues work from another thread; it runs on the main thread in frame step 6.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(this, name, ++_nextObjectId);
        _objects.Add(o);
        Ui.Invalidate();
        return o;
    }

    /// <summary>Places a copy of a template at the template's own position and rotation, without a parent.</summary>
    public SceneObject Instantiate(SceneTemplate template) => Instantiate(template, template.Position, template.Rotation, null);

    /// <summary>Places a copy under a parent; the template's position and rotation count relative to the parent.</summary>
    public SceneObject Instantiate(SceneTemplate template, Transform parent)
    {
        return BuildDeferred(() =>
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
        return BuildDeferred(() =>
        {
            var root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        });
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object (and its children) now: disable and destroy steps run inside this call.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        Ui.Invalidate();
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].Object);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                if (b.EnableCalled)
                {
                    b.EnableCalled = false;
                    Guard(b, static x => x.OnDisable());
                }
                if (b.Created) Guard(b, static x => x.OnDestroy());
            }
            else if (c is AudioSource source)
            {
                source.StopAll();
            }
            c.IsDestroyed = true;
        }
        Routines.StopAllOf(obj);
        obj.Transform.DetachFromParentSilently();
        _needsCompact = true;
    }

    /// <summary>Keeps the object's tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.Object.IsPersistent = true;
    }

    /// <summary>The first shown object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        }
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) found.Add(o);
        }
        return found;
    }

    /// <summary>The first object with the name (shown or hidden), or null.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>The first live component of the type on any object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Adds every live component of the type, on shown or hidden objects, to the list.</summary>
    public void FindComponentsInto<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.IsDestroyed) into.Add(t);
            }
        }
    }

    /// <summary>Pauses as the player does (Esc, focus loss): game time stops and the settings are saved.</summary>
    public void Pause()
    {
        if (IsApplicationPaused) return;
        SetApplicationPaused(true);
        Settings.Save();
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
        if (paused) Time.StopGameTime(_appPauseToken);
        else Time.ReleaseGameTime(_appPauseToken);
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsActiveAndEnabled && b.Created) Guard(b, x => x.OnApplicationPause(paused));
        }
    }

    internal bool SendMessage(SceneObject obj, string methodName)
    {
        bool any = false;
        var components = obj.ComponentList.ToArray();
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            var m = NamedMethods.Find(c.GetType(), methodName);
            if (m is null) continue;
            any = true;
            NamedMethods.Invoke(this, c, m);
        }
        if (!any) Log.Error($"SendMessage {methodName} has no receiver on '{obj.Name}'.");
        return any;
    }

    /// <summary>Runs the build with lifecycle steps held back, then gives every new component its creation and enable steps.</summary>
    internal T BuildDeferred<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) ActivateDeferred();
        return result;
    }

    internal void BuildDeferred(Action build) => BuildDeferred(() =>
    {
        build();
        return 0;
    });

    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case Collider col:
                Physics.Add(col);
                break;
        }
        if (c is Behaviour b) _behaviours.Add(b);
        if (c is Widget) Ui.Invalidate();
        if (_buildDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        Activate(c);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        Ui.Invalidate();
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active)
            {
                if (!b.Created && _buildDepth > 0) continue; // the build's own activation pass handles it
                Activate(b);
            }
            else if (b.EnableCalled)
            {
                b.EnableCalled = false;
                Guard(b, static x => x.OnDisable());
                Routines.StopAll(b);
            }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b is Widget) Ui.Invalidate();
        if (!b.Created || b.IsDestroyed || !b.Object.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Guard(b, static x => x.OnEnable());
            QueueStart(b);
        }
        else if (!b.Enabled && b.EnableCalled)
        {
            b.EnableCalled = false;
            Guard(b, static x => x.OnDisable());
        }
    }

    internal void ReportTrigger(SceneObject obj, Collider other)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.Created && b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    LogFailure(b, e);
                }
            }
        }
    }

    internal void UnloadSceneObjects()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.IsPersistent) roots.Add(o);
        }
        foreach (var r in roots) DestroyImmediate(r);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
        Compact();
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || c.Object.IsDestroyed) return;
        if (c is not Behaviour b)
        {
            c.Created = true;
            return;
        }
        if (!b.Object.ActiveInHierarchy) return;
        if (!b.Created)
        {
            b.Created = true;
            Guard(b, static x => x.OnCreate());
        }
        if (b.IsDestroyed || b.Object.IsDestroyed || !b.Object.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Guard(b, static x => x.OnEnable());
            QueueStart(b);
        }
    }

    private void ActivateDeferred()
    {
        // New components made while activating (a level placed from a creation step) activate at once.
        for (int i = 0; i < _deferred.Count; i++) Activate(_deferred[i]);
        _deferred.Clear();
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    private void RunStarts()
    {
        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.OnStart());
        }
        _startQueue.RemoveRange(0, count);
    }

    private void RunUpdates()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnUpdate();
            }
            catch (Exception e)
            {
                LogFailure(b, e);
            }
        }
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnLateUpdate();
            }
            catch (Exception e)
            {
                LogFailure(b, e);
            }
        }
    }

    private void DrainPosted()
    {
        // Only what was queued before this point runs now; later posts wait for the next frame.
        int n = _posted.Count;
        for (int i = 0; i < n && _posted.TryDequeue(out var work); i++)
        {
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

    private void FlushDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        // Destroying can queue more destruction; take the list as it stands each round.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
    }

    private void Compact()
    {
        _needsCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    private void Guard(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            LogFailure(b, e);
        }
    }

    private void LogFailure(Behaviour b, Exception e)
    {
        string name = b.IsDestroyed ? "(destroyed)" : b.Object.Name;
        Log.Error($"{b.GetType().Name} on '{name}' failed: {e}");
    }

    // A second live world would reset the first one's singleton slots under it, so it is refused instead.
    private void ClaimTheProcess()
    {
        lock (LiveGate)
        {
            if (s_live is not null)
            {
                throw new InvalidOperationException(
                    "Another game world is still alive in this process; dispose it before building a new one (the two would share the singleton slots such as CoinManager.Instance).");
            }
            s_live = this;
        }
    }

    private void ReleaseTheProcess()
    {
        lock (LiveGate)
        {
            if (ReferenceEquals(s_live, this)) s_live = null;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            DisposeParts();
        }
        finally
        {
            ReleaseTheProcess();
        }
    }

    private void DisposeParts()
    {
        foreach (var o in _objects.ToArray())
        {
            if (o.Transform.Parent is null) DestroyImmediate(o);
        }
        Compact();
        // The audio device and a store handed in belong to whoever made them (the shell, a test); a store
        // of the world's own is thrown away with its folder, so neither is saved or closed here.
        if (_ownedSettingsFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedSettingsFolder, recursive: true);
            }
            catch (IOException)
            {
                // a temporary folder left behind is harmless
            }
        }
    }
}
