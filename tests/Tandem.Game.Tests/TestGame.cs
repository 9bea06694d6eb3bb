using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;

namespace Tandem.Game.Tests;

/// <summary>A headless game on a throwaway data folder, optionally with its own level files.</summary>
public sealed class TestGame : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tandem-test-" + Guid.NewGuid().ToString("N"));

    public TestGame(GameOptions? options = null, bool mobile = false, string[]? levels = null, Action<SettingsStore>? seed = null, IDateTimeSource? clock = null)
    {
        Directory.CreateDirectory(_folder);
        string? levelFolder = null;
        if (levels is not null)
        {
            levelFolder = Path.Combine(_folder, "levels");
            Directory.CreateDirectory(levelFolder);
            for (int i = 0; i < levels.Length; i++) File.WriteAllText(Path.Combine(levelFolder, $"{i + 1:00}.level"), levels[i]);
        }
        Log = new Log();
        Store = new SettingsStore(Path.Combine(_folder, "data"), Log);
        seed?.Invoke(Store);
        Input = new ScriptedInput();
        Audio = new SilentAudioDevice();
        World = new GameWorld(new GameWorldOptions { Log = Log, Input = Input, Audio = Audio, Settings = Store, Seed = 5, IsMobile = mobile, Clock = clock });
        TandemGame.Boot(World, options ?? new GameOptions { FirstScene = "Game" }, levelFolder);
    }

    public GameWorld World { get; }

    public Log Log { get; }

    public SettingsStore Store { get; }

    public ScriptedInput Input { get; }

    public SilentAudioDevice Audio { get; }

    public void Frames(int n) => World.StepFrames(n);

    public void Seconds(float s) => World.Advance(s);

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
