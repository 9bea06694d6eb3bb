namespace Tandem.Game.Tests.Shop;

/// <summary>The cars the game ships: a content error here would otherwise only show in the shop.</summary>
public sealed class ShippedCarsTests
{
    /// <summary>Every other key the game keeps in the settings store.</summary>
    private static readonly string[] OtherKeys =
    {
        "Level", "Brimvale_COINS", CharacterManager.CURRENT_CHARACTER_KEY, "FreeSpin", "MY_REWARD_KEY",
        "LastReward", "LastRewardTime", "DebugTime", "MutePreference", "MusicPreference",
    };

    [Fact]
    public void EveryCarHasANameOfItsOwnAPriceAndTheFirstIsFree()
    {
        using var s = new ShopGame();
        var cars = s.Shop.Characters.Select(c => c.GetComponent<Character>()).ToList();
        Assert.True(cars.Count >= 8, $"only {cars.Count} cars");
        Assert.All(cars, c => Assert.False(string.IsNullOrWhiteSpace(c?.characterName)));
        var keys = cars.Select(c => c!.characterName).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(keys.Intersect(OtherKeys.Select(k => k.ToUpperInvariant())));
        Assert.Empty(keys.Intersect(OtherKeys));

        Assert.True(cars[0]!.isFree);
        var prices = cars.Skip(1).Select(c => c!.price).ToList();
        Assert.All(cars.Skip(1), c => Assert.False(c!.isFree));
        Assert.Equal(prices.OrderBy(p => p), prices);
        Assert.Equal(prices.Count, prices.Distinct().Count());
        Assert.InRange(prices[^1], 2000, 9999);

        // Each has a root renderer to tint and a model of its own under it.
        Assert.All(s.Shop.Characters, c => Assert.Equal(Shape.None, c.GetComponent<MeshRenderer>()!.Shape));
        var looks = s.Shop.Characters.Select(c => string.Join(",", Parts(c).OrderBy(n => n))).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    private static IEnumerable<string> Parts(Tandem.Runtime.Core.SceneObject car)
    {
        foreach (var child in car.Transform.Children)
        {
            yield return child.Object.Name;
            foreach (var n in Parts(child.Object)) yield return n;
        }
    }
}
