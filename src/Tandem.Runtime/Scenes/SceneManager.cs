using Tandem.Runtime.Core;

namespace Tandem.Runtime.Scenes;

/// <summary>
/// Scenes by name. A load request returns at once and takes effect at the start of the next
/// frame, so the rest of the handler that asked for it still runs in the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Action<GameWorld>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(GameWorld world)
    {
        _world = world;
    }

    /// <summary>The scene now running; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Counts scene loads; objects remember the load they were made in.</summary>
    public int Generation { get; private set; }

    /// <summary>The scene requested for the next frame, if any.</summary>
    public string? PendingScene => _pending;

    /// <summary>Loads so far, in order; tests read it.</summary>
    public List<string> History { get; } = new();

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised just before a scene's objects are taken away (the settings store saves here).</summary>
    public event Action<string>? SceneUnloading;

    /// <summary>Raised when a load is asked for (before it takes effect); tests follow the order of a handler's steps with it.</summary>
    public event Action<string>? LoadRequested;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<GameWorld> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; the switch happens after the current frame. The last request of a frame wins.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' does not exist; staying in '{ActiveScene}'.");
            return;
        }
        _pending = name;
        LoadRequested?.Invoke(name);
    }

    /// <summary>Frame step 1: applies the request made during the previous frame.</summary>
    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        Apply(name);
    }

    // Kept apart from ApplyPending: the build closure captures the name, and C# allocates a
    // captured local's closure object on entry to its scope, which would be every frame.
    private void Apply(string name)
    {
        if (ActiveScene.Length > 0) SceneUnloading?.Invoke(ActiveScene);
        _world.Lifecycle.DestroyScene();
        _world.Render.Reset();
        Generation++;
        ActiveScene = name;
        History.Add(name);
        _world.BuildDeferred(() => _builders[name](_world));
        SceneLoaded?.Invoke(name);
    }
}
