/*
 * Checks that the coin counter shows a wallet change by the next frame and that only a win plays
 * the particle burst.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>What the run shows besides the road: the coin counter and the win burst.</summary>
public sealed class RunHudTests
{
    [Fact]
    public void TheCoinCounterFollowsTheWalletEveryFrame()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open }, seed: s => s.SetInt("Brimvale_COINS", 40));
        game.Frames(2);
        var counter = GameManager.instance!.CoinsCollected!;
        Assert.Equal("40", counter.Value);

        CoinManager.Instance!.AddCoins(15);
        game.Frames(1);

        Assert.Equal("55", counter.Value);
    }

    [Fact]
    public void WinningPlaysTheBurstOnceAndLosingNever()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var burst = game.World.FindWithTag("Blast")!.GetComponent<ParticleSystem>()!;
        GameManager.instance!.GameEnd();
        game.Frames(2);
        Assert.Equal(0, burst.PlayCount);

        // Clears the failure so that the same run can still be won; two finish entries then count
        // as the win.
        GameManager.instance.finished = false;
        GameManager.instance.Cars = 2;
        game.Frames(3);

        // Three frames have passed since the entries, so a burst started anew each frame would
        // count more than one.
        Assert.Equal(1, burst.PlayCount);
        Assert.True(burst.IsPlaying);
    }
}
