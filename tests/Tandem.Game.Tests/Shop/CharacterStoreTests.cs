namespace Tandem.Game.Tests.Shop;

/// <summary>The persistent character store: one for the whole game, the selection kept only in the settings store.</summary>
public sealed class CharacterStoreTests
{
    [Fact]
    public void TheSelectionReadsZeroWhenAbsentAndIsOnDiskAsSoonAsItIsSet()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(1);
        var store = CharacterManager.Instance!;
        Assert.Equal(0, store.CurrentCharacterIndex);
        store.CurrentCharacterIndex = 3;
        var disk = new SettingsStore(game.Store.Folder, new Log());
        Assert.Equal(3, disk.GetInt(CharacterManager.CURRENT_CHARACTER_KEY));
        // Read from the store on every access, not remembered.
        game.Store.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, 5);
        Assert.Equal(5, store.CurrentCharacterIndex);

        // The shop's own copy removes itself; the first store keeps the slot.
        game.World.Scenes.Load("Shop");
        game.Frames(1);
        Assert.Same(store, CharacterManager.Instance);
        Assert.Single(game.World.Objects, o => o.Name == "CharacterManager" && !o.IsDestroyed);
    }
}
