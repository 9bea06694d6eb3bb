using Tandem.Game;
using Tandem.Game.Levels;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Storage;

namespace Tandem.Bench;

/// <summary>The real game in a world of its own: a throwaway data folder, its own level files, the autopilot, a fixed seed.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tandem-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="more">Further level files, played after the first.</param>
    public BenchGame(string scene, string? level = null, IInputSource? input = null, IAudioDevice? audio = null, LevelDefinition? made = null, IRenderer? renderer = null, Action<Tandem.Game.Replays.RunRecord>? runEnded = null, IReadOnlyList<string>? more = null)
    {
        string levels = Path.Combine(_folder, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "01.level"), level ?? LevelMaker.Tour(150f));
        for (int i = 0; more is not null && i < more.Count; i++) File.WriteAllText(Path.Combine(levels, $"{i + 2:00}.level"), more[i]);
        Log = new Log();
        World = new GameWorld(new GameWorldOptions
        {
            Log = Log,
            Input = input ?? new ScriptedInput(),
            Audio = audio ?? new SilentAudioDevice(),
            Settings = new SettingsStore(Path.Combine(_folder, "data"), Log),
            Seed = 7,
            Renderer = renderer,
        });
        TandemGame.Boot(World, new GameOptions { FirstScene = scene, Autoplay = true, Level = 0, Levels = made is null ? null : [made], RunEnded = runEnded }, levels);
    }

    public GameWorld World { get; }

    public Log Log { get; }

    /// <summary>The level was won (the next level index is stored).</summary>
    public bool Won => World.Settings.GetInt("Level", 0) == 1;

    /// <summary>One frame; the free-coins popup that comes up every half minute is closed at once, as a player would.</summary>
    public void Step()
    {
        World.Step(1f / 60f);
        var ads = Tandem.Game.Assets.Ads.PlacementAdsManager.Instance;
        if (ads?.watchAdsPanel is not { ActiveSelf: true }) return;
        ads.hideWatchAdsPanel();
        PopupsClosed++;
    }

    /// <summary>Free-coins popups closed so far: each one came up and went in its frame, an event of its own.</summary>
    public int PopupsClosed { get; private set; }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
