using static Tandem.Game.Tests.Shop.ShopGame;

namespace Tandem.Game.Tests.Shop;

/// <summary>What the shop shows for the centred car, buying it, selecting it, and where the choice shows afterwards.</summary>
public sealed class PurchaseTests
{
    [Theory]
    // centred car (Free, Red at 50), coins, stored record of Red, then what shows: select, buy, locked, price
    [InlineData(0, 0, null, true, false, false, null)]
    [InlineData(1, 50, null, false, true, false, "50")]
    [InlineData(1, 49, null, false, false, true, "50")]
    [InlineData(1, 0, 1, true, false, false, "50")]
    [InlineData(1, 500, 2, false, true, false, "50")]
    public void TheButtonsAndThePriceFollowTheCentredCar(int car, int coins, int? record, bool select, bool buy, bool locked, string? price)
    {
        using var s = new ShopGame(Five(), coins, car, st =>
        {
            if (record is int r) st.SetInt("RED", r);
        });
        var shop = s.Shop;
        Assert.Equal((select, buy, locked), (s.Shown(shop.selectButon), s.Shown(shop.unlockButton), s.Shown(shop.lockButton)));
        Assert.Equal(price is not null, s.Shown(shop.priceText));
        Assert.Equal(price is not null, s.Shown(shop.priceImg));
        if (price is not null) Assert.Equal(price, shop.priceText!.Value);
        Assert.Equal(" " + coins.ToString(CultureInfo.InvariantCulture), shop.totalCoins!.Value);
    }

    [Fact]
    public void BuyingWithJustEnoughCoinsTakesThemRecordsTheCarAndSavesBothAtOnce()
    {
        using var s = new ShopGame(Five(), coins: 50, selected: 1);
        var car = s.Shop.CurrentCharacter!;
        Assert.Equal(new Color(0.035f, 0.035f, 0.05f, 1f), Tint(car));
        s.Shop.UnlockButton();
        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.Equal(1, s.Game.Store.GetInt("RED"));
        Assert.Equal(Color.White, Tint(car));
        Assert.Contains(s.Game.Audio.Played, p => p.Clip == SoundManager.Instance!.coin.clip!.Name);
        Assert.True(s.Shown(s.Shop.selectButon));
        Assert.False(s.Shown(s.Shop.unlockButton));
        // What is on disk already holds the record and the payment together.
        var disk = new SettingsStore(s.Game.Store.Folder, new Log());
        Assert.Equal((1, 0), (disk.GetInt("RED"), disk.GetInt("Brimvale_COINS")));
        // A second press finds it owned: nothing more is taken.
        s.Shop.UnlockButton();
        Assert.Equal(0, CoinManager.Instance!.Coins);
    }

    [Theory]
    // the free car: owned without a record, and none is ever written
    [InlineData(0, null)]
    // a car bought before, with coins enough to buy it twice over
    [InlineData(1, 1)]
    public void BuyingACarAlreadyOwnedTakesNoCoinsAndWritesNoRecord(int car, int? record)
    {
        using var s = new ShopGame(Five(), coins: 500, selected: car, seed: st =>
        {
            if (record is int r) st.SetInt("RED", r);
        });
        var character = s.Shop.CurrentCharacter!.GetComponent<Character>()!;

        s.Shop.UnlockButton();
        Assert.True(character.Unlock());
        s.Game.Frames(1);

        Assert.Equal(500, CoinManager.Instance!.Coins);
        Assert.Equal(record is null ? ["Brimvale_COINS"] : ["Brimvale_COINS", "RED"],
            new[] { "FREE", "Brimvale_COINS", "RED" }.Where(s.Game.Store.HasKey));
        Assert.True(s.Shown(s.Shop.selectButon));
    }

    [Fact]
    public void ASwipeBackToTheSameCarLeavesTheButtonsAsTheyWere()
    {
        using var s = new ShopGame(Five(), coins: 49, selected: 1);
        s.Drag(Point(270, 480), Point(280, 480));
        s.Release();
        s.Game.Seconds(0.4f);
        Assert.Equal(1, s.Centred);
        // The buttons are no longer refreshed: a coin more does not bring the buy button.
        CoinManager.Instance!.AddCoins(1);
        s.Game.Frames(2);
        Assert.True(s.Shown(s.Shop.lockButton));
        Assert.False(s.Shown(s.Shop.unlockButton));
        // A swipe onto another car refreshes them again.
        s.Press(Key.Left);
        Assert.True(s.Shown(s.Shop.selectButon));
    }

    [Fact]
    public void AfterStepsPastLockedCarsEnterBuysTheCentredCarAndStaysInTheShop()
    {
        // Gold (200) and Green (150) are out of reach with 120 coins, Blue (100) is not.
        using var s = new ShopGame(Five(), coins: 120, selected: 4);
        s.Press(Key.Left);
        s.Press(Key.Left);
        s.Game.Seconds(0.4f);
        s.Press(Key.Enter);
        s.Game.Frames(1);
        Assert.Equal(1, s.Game.Store.GetInt("BLUE"));
        Assert.Equal(20, CoinManager.Instance!.Coins);
        Assert.Null(s.World.Scenes.PendingScene);
        Assert.Equal("Test shop", s.World.Scenes.ActiveScene);
    }

    [Fact]
    public void BuyingWithoutEnoughCoinsChangesNothing()
    {
        using var s = new ShopGame(Five(), coins: 49, selected: 1);
        s.Game.Audio.ClearRecord();
        s.Shop.UnlockButton();
        s.Game.Frames(1);
        Assert.Equal(49, CoinManager.Instance!.Coins);
        Assert.False(s.Game.Store.HasKey("RED"));
        Assert.Empty(s.Game.Audio.Played);
        Assert.True(s.Shown(s.Shop.lockButton));
        Assert.NotEqual(Color.White, Tint(s.Shop.CurrentCharacter!));
    }

    [Fact]
    public void NamesBecomeUpperCaseKeysLetterByLetter()
    {
        // Outside ASCII each letter maps on its own by the invariant tables: the same key on every run and machine.
        using var s = new ShopGame(new[] { Car("Kiwi", free: true), Car("Red", 50), Car("red", 70), Car("Éclair", 90), Car("Straße", 90) }, coins: 50, selected: 1);
        var names = s.Shop.Characters.Select(c => c.GetComponent<Character>()!.characterName);
        Assert.Equal(new[] { "KIWI", "RED", "RED", "ÉCLAIR", "STRAßE" }, names);
        s.Shop.UnlockButton();
        Assert.Equal(1, s.Game.Store.GetInt("RED"));
        // Two names that differ only in case share one record.
        Assert.True(s.Shop.Characters[2].GetComponent<Character>()!.IsUnlocked);
    }

    [Fact]
    public void AChosenCarIsKeptAndDrivesTheMenuAndTheNextRunInItsOwnLook()
    {
        // The shipped line: Scout (free), Zoom (100), Cabbie (300, a taxi sign on the roof).
        using var s = new ShopGame(coins: 350);
        s.Press(Key.Right);
        s.Press(Key.Right);
        s.Game.Seconds(0.4f);
        s.Press(Key.Enter);
        Assert.Equal(50, CoinManager.Instance!.Coins);
        s.Press(Key.Enter);
        s.Game.Frames(1);
        Assert.Equal("Menu", s.World.Scenes.ActiveScene);
        var disk = new SettingsStore(s.Game.Store.Folder, new Log());
        Assert.Equal((2, 1, 50), (disk.GetInt(CharacterManager.CURRENT_CHARACTER_KEY), disk.GetInt("CABBIE"), disk.GetInt("Brimvale_COINS")));
        Assert.Equal(2, s.World.Objects.Count(o => o.Name == "Taxi sign" && !o.IsDestroyed));

        s.World.Scenes.Load("Game");
        s.Game.Frames(1);
        foreach (var name in new[] { "Car A", "Car B" })
        {
            Assert.NotNull(s.World.FindObject(name)!.Transform.Find("Taxi sign"));
        }

        // Back in the shop the bought car wears its colours, the others their silhouettes.
        s.World.Scenes.Load("Shop");
        s.Game.Frames(1);
        var shop = s.World.FindComponent<CharacterScroller>()!;
        Assert.Equal(2, shop.CurrentCharacter!.GetComponent<Character>()!.characterSequenceNumber);
        Assert.Equal(new[] { true, false, true, false }, shop.Characters.Take(4).Select(c => Tint(c) == Color.White));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void AStoredSelectionOfACarNotBoughtDrivesTheFreeCarOutsideTheShop(bool bought, int crowns)
    {
        // A hand-edited store selects the dearest car (Royal, with a crown on its roof) without its purchase record.
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s =>
        {
            s.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, 8);
            if (bought) s.SetInt("ROYAL", 1);
        });
        game.Frames(1);
        int Crowns() => game.World.Objects.Count(o => o.Name == "Crown band" && !o.IsDestroyed);
        Assert.Equal(crowns, Crowns());

        game.World.Scenes.Load("Game");
        game.Frames(1);
        Assert.Equal(crowns, Crowns());

        // The shop opens on the stored car as it always has, and shows it for what it is; the store keeps the value.
        game.World.Scenes.Load("Shop");
        game.Frames(2);
        var shop = game.World.FindComponent<CharacterScroller>()!;
        Assert.Equal(8, shop.CurrentCharacter!.GetComponent<Character>()!.characterSequenceNumber);
        Assert.Equal(!bought, shop.lockButton!.Object.ActiveInHierarchy);
        Assert.Equal(8, game.Store.GetInt(CharacterManager.CURRENT_CHARACTER_KEY));
    }

    private static Color Tint(Tandem.Runtime.Core.SceneObject car) => car.GetComponent<MeshRenderer>()!.Material.GetColor(Material.TintProperty);
}
