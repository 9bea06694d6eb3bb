/*
 * Checks what a pickup pays and how the wallet keeps, announces and limits its count. Some tests
 * drive the cars through a coin; others place a pickup and tagged colliders by hand, so that
 * contact happens without driving. The wallet is reached through CoinManager.Instance, and its
 * count is compared with the value under the store's coin key. Seeding that key before the game
 * starts decides what the wallet loads.
 */
using Tandem.Game.Assets.Model;
using Tandem.Runtime.Physics;

namespace Tandem.Game.Tests.LevelRun;

/// <summary>Coin pickups and the wallet behind them.</summary>
public sealed class PickupAndWalletTests
{
    [Fact]
    public void DrivingThroughACoinPaysTenPlaysItsSoundAndRemovesIt()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Coin });
        // About 1.5 s of driving covers 18 units, well past the coin at z = 10.
        game.Seconds(3.5f);
        Assert.Equal(10, CoinManager.Instance!.Coins);
        Assert.Equal(10, game.Store.GetInt("Brimvale_COINS", 0));
        Assert.Contains(game.Audio.Played, p => p.Clip == "Coin");
        Assert.Null(game.World.FindComponent<SimpleCollectibleScript>());
        Assert.Contains("Do NoType Command", game.Log.Lines);
    }

    /// <summary>
    /// Payment and removal follow different rules. A Type3 pickup touched by a Player collider pays
    /// nothing but still disappears, while the Players tag, one letter longer, leaves the pickup
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(CollectibleTypes.NoType, "Player", 10)]
    [InlineData(CollectibleTypes.Type3, "Player", 0)]
    [InlineData(CollectibleTypes.NoType, "Players", 0)]
    public void OnlyANoTypePickupTouchedByAPlayerColliderPays(CollectibleTypes type, string tag, int coins)
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(2);
        var pickup = MakePickup(game, type);
        var toucher = game.World.CreateObject("Toucher");
        toucher.Tag = tag;
        toucher.AddComponent<SphereCollider>().Radius = 0.5f;
        toucher.Transform.Position = pickup.Transform.Position;
        game.Frames(2);
        Assert.Equal(coins, CoinManager.Instance!.Coins);
        Assert.Equal(tag == "Player", pickup.Object.IsDestroyed);
    }

    /// <summary>
    /// Both contacts are handled within the same frame, before the removal can stop the second, so
    /// the wallet gets 2 * 10 = 20.
    /// </summary>
    [Fact]
    public void TwoPlayerCollidersInOneFrameCollectTwice()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(2);
        var pickup = MakePickup(game, CollectibleTypes.NoType);
        for (int i = 0; i < 2; i++)
        {
            var t = game.World.CreateObject("Toucher " + i);
            t.Tag = "Player";
            t.AddComponent<SphereCollider>().Radius = 0.5f;
            t.Transform.Position = pickup.Transform.Position;
        }
        game.Frames(1);
        Assert.Equal(20, CoinManager.Instance!.Coins);
    }

    [Fact]
    public void AStillPickupStaysStillWhateverItsSpeed()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var pickup = MakePickup(game, CollectibleTypes.NoType);
        pickup.rotate = false;
        // A high speed makes any rotation obvious if the rotate flag were ignored.
        pickup.rotationSpeed = 500f;
        var before = pickup.Transform.Rotation;
        game.Frames(10);
        Assert.Equal(before, pickup.Transform.Rotation);
    }

    [Fact]
    public void TheWalletLoadsZeroFromAnEmptyStoreWhateverItsInitialCoins()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        var raised = new List<int>();
        // The handler is attached before the wallet scene loads, so the announcement made while
        // loading is recorded too.
        CoinManager.CoinsUpdated += raised.Add;
        game.World.Scenes.Register("Wallet", w => w.CreateObject("CoinManager").AddComponent<CoinManager>().initialCoins = 100);
        game.World.Scenes.Load("Wallet");
        game.Frames(1);
        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.Equal(new[] { 0 }, raised);
        // Loading must not write: the key stays absent until coins are added.
        Assert.False(game.Store.HasKey("Brimvale_COINS"));
        // Reset sets the count to the initial 100 without storing or announcing it, so no 100
        // appears in the raised list below.
        CoinManager.Instance.Reset();
        Assert.Equal(100, CoinManager.Instance.Coins);
        Assert.False(game.Store.HasKey("Brimvale_COINS"));
        CoinManager.Instance.AddCoins(5);
        Assert.Equal(105, game.Store.GetInt("Brimvale_COINS", 0));
        // Adding zero changes nothing but still raises the event, hence the second 105.
        CoinManager.Instance.AddCoins(0);
        Assert.Equal(new[] { 0, 105, 105 }, raised);
    }

    [Fact]
    public void RemovingMoreThanTheWalletHoldsGoesNegativeAndASecondWalletRemovesItself()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open }, seed: s => s.SetInt("Brimvale_COINS", 120));
        game.Frames(1);
        var first = CoinManager.Instance!;
        first.RemoveCoins(200);
        Assert.Equal(-80, game.Store.GetInt("Brimvale_COINS", 0));
        // Loading the scene again brings a second wallet, which has to give way to the first. The
        // count of -80 therefore carries over, with 120 - 200 giving the start value.
        game.World.Scenes.Load("Game");
        game.Frames(2);
        Assert.Same(first, CoinManager.Instance);
        Assert.Equal(-80, CoinManager.Instance!.Coins);
        Assert.Single(game.World.Objects, o => o.Name == "CoinManager" && !o.IsDestroyed);
    }

    /// <summary>
    /// The sums are limited to the int range. For example, -5 - 2147483647 = -2147483652 lies below
    /// int.MinValue and stops there, while 100 - 300 = -200 passes unchanged. An added value of
    /// int.MinValue would not fit this test, since its negation wraps back to itself.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(-5, -int.MaxValue, int.MinValue)]
    [InlineData(100, -300, -200)]
    public void AHandEditedCountNearTheLimitStopsThereInsteadOfWrapping(int stored, int added, int expected)
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open }, seed: s => s.SetInt("Brimvale_COINS", stored));
        game.Frames(1);
        CoinManager.Instance!.AddCoins(added);
        Assert.Equal(expected, CoinManager.Instance.Coins);
        Assert.Equal(expected, game.Store.GetInt("Brimvale_COINS", 0));
        // Removing a negative amount adds, and stops at the limit the same way.
        CoinManager.Instance.RemoveCoins(-added);
        // The expected sum is formed as a long so that it cannot wrap before the clamp. In the
        // last row, -200 - 300 gives -500.
        Assert.Equal((int)Math.Clamp(expected + (long)added, int.MinValue, int.MaxValue), CoinManager.Instance.Coins);
    }

    /// <summary>
    /// Places the pickup high and to the side of the road, so only colliders that a test puts there
    /// touch it. It spins by default, and the test for a still pickup switches that off.
    /// </summary>
    private static SimpleCollectibleScript MakePickup(TestGame game, CollectibleTypes type)
    {
        var o = game.World.CreateObject("Pickup");
        o.Transform.Position = new System.Numerics.Vector3(20f, 30f, 0f);
        o.AddComponent<SphereCollider>().Radius = 0.4f;
        var p = o.AddComponent<SimpleCollectibleScript>();
        p.CollectibleType = type;
        p.rotate = true;
        p.rotationSpeed = 90f;
        return p;
    }
}
