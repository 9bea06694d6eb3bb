/*
 * Opens the settings panel from the menu scene's corner button, clicks the sound row and compares
 * SoundManager, the row's label and the menu's music text, then closes the panel with a held
 * Backspace.
 */
namespace Tandem.Game.Tests.Screens;

/// <summary>The settings screen as the menu opens it from its corner button.</summary>
public sealed class MenuSettingsTests
{
    [Fact]
    public void TheSoundSwitchMutesAndNamesTheStateAndDoneClosesThePanel()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        var menu = game.World.FindComponent<MenuManager>()!;
        // The instance must be null before the click; otherwise a panel that was already open
        // would satisfy the checks below.
        Assert.Null(SettingsScreen.Instance);
        game.World.FindObject("Open settings")!.GetComponent<Button>()!.Click();
        var panel = menu.SettingPanel!;
        Assert.True(panel.ActiveSelf);

        var sound = game.World.FindObject("Row SOUND")!.GetComponentInChildren<Button>()!;
        game.Frames(1);
        Assert.Equal("SOUND: ON", sound.Label);
        sound.Click();
        game.Frames(1);
        Assert.True(SoundManager.Instance!.IsMuted());
        Assert.Equal("SOUND: OFF", sound.Label);
        Assert.Equal("MUSIC OFF", menu.MusicText!.Value);

        game.Input.Hold(Key.Backspace);
        game.Frames(1);
        Assert.False(panel.ActiveSelf);
    }
}
