/*
 * Plays a level to its win at two game speeds and compares frames and coins, then checks that
 * sounds are also named on screen. Both classes seed a player setting into the store before the
 * game starts, because the run is built from it.
 */
using Tandem.Game.Settings;

namespace Tandem.Game.Tests.LevelRun;

public sealed class GameSpeedTests
{
    [Fact]
    public void HalfSpeedTakesTwiceTheRealTimeForTheSameWinAndTheResultSaysSo()
    {
        var (fullFrames, fullCoins) = Win(100);
        var (halfFrames, halfCoins) = Win(50);

        // Frames stand for real time, so half speed should need about twice as many; the margin
        // covers rounding to whole frames.
        Assert.InRange(halfFrames / (double)fullFrames, 1.95, 2.05);
        Assert.Equal(fullCoins, halfCoins);
    }

    private static (int Frames, int Coins) Win(int speed)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game", Autoplay = true }, seed: s => s.SetInt(PlayerSettings.GameSpeed.Key, speed));
        int frames = 0;
        // The stored level leaves 0 at the moment of the win, which ends the count.
        while (game.Store.GetInt("Level", 0) == 0)
        {
            game.Frames(1);
            Assert.True(++frames < 60 * 60, "no win within a minute");
        }
        int coins = CoinManager.Instance!.Coins;
        game.Seconds(1f);
        Assert.Equal("GameWin", game.World.Scenes.ActiveScene);
        Assert.Equal(1f, game.World.GameTime.TimeScale);
        var said = game.World.FindObject("Speed")?.GetComponent<Text>()?.Value;
        // At full speed no speed text may exist, so the lookup has to yield null.
        Assert.Equal(speed < 100 ? $"WON AT {speed} % GAME SPEED" : null, said);
        return (frames, coins);
    }
}

public sealed class SoundCueTests
{
    [Fact]
    public void TheHornAndTheFailureAreNamedOnTheScreenWhenTheCuesAreOn()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Wall], seed: s => s.SetInt(Tandem.Game.Settings.PlayerSettings.VisualCues.Key, 1));
        game.Frames(2);
        var cues = game.World.FindComponent<SoundCues>()!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60 * 15; i++)
        {
            game.Frames(1);
            // The caption is read only while its band is visible, so text left in a hidden band
            // does not count.
            if (cues.Band!.ActiveSelf) seen.Add(cues.Caption!.Value);
        }

        Assert.Contains("CRASH SOUND", seen);
        Assert.Contains(seen, s => s.StartsWith("HORN", StringComparison.Ordinal));
    }
}
