namespace Tandem.Game.Tests;

/// <summary>The whole game, headless, on a throwaway data folder, optionally with its own level files.</summary>
public sealed class TestGame : WorldFixture
{
    /// <param name="folder">A data folder to play on (kept afterwards, for a later game); a new one when null.</param>
    public TestGame(GameOptions? options = null, bool mobile = false, string[]? levels = null, Action<SettingsStore>? seed = null, IDateTimeSource? clock = null, string? folder = null, IWindowControl? window = null, bool pacedAds = false)
        : base(folder: folder, seed: seed, clock: clock, mobile: mobile, randomSeed: 5, window: window, pacedAds: pacedAds)
    {
        string? levelFolder = null;
        if (levels is not null)
        {
            levelFolder = Path.Combine(Folder, "levels");
            Directory.CreateDirectory(levelFolder);
            for (int i = 0; i < levels.Length; i++) File.WriteAllText(Path.Combine(levelFolder, $"{i + 1:00}.level"), levels[i]);
        }
        TandemGame.Boot(World, options ?? new GameOptions { FirstScene = "Game" }, levelFolder);
    }

    public void Frames(int n) => Step(n);

    public void Seconds(float s) => Advance(s);
}
