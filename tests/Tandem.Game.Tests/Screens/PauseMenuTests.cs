/*
 * Exercises the pause menu through simulated input in runs, the main menu and the shop. Press
 * sends a key and Tap a pointer tap at a widget's centre, so the buttons are reached by the game's
 * own hit testing and not by calling their handlers. The tests read the outcome from
 * PauseMenu.Instance, the world's paused and quit flags, the active scene and the settings file.
 */
namespace Tandem.Game.Tests.Screens;

/// <summary>Esc opens a real pause menu; its buttons resume, restart the run, go to the menu and switch the sound.</summary>
public sealed class PauseMenuTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for one, so a second call with the same key is
    /// a new press; closing the menu with a second Esc depends on this.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        game.Input.Hold(key);
        game.Frames(1);
        game.Input.Release(key);
        game.Frames(1);
    }

    /// <summary>
    /// A widget's rectangle is in canvas units while the input takes screen positions, hence the
    /// conversion before the tap.
    /// </summary>
    private static void Tap(TestGame game, Widget widget)
    {
        game.Input.Tap(game.World.Ui.CanvasToScreen(widget.CanvasRect.Center));
        game.Frames(1);
    }

    [Fact]
    public void EscInARunShowsTheMenuTheRunWaitsAndResumeGoesOnWhereItWas()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Seconds(3f);
        var cars = game.World.FindComponent<MoveCars>()!.Transform;
        var menu = PauseMenu.Instance!;

        Press(game, Key.Escape);
        // Taken after the menu is open, so the exact comparison two seconds later needs no
        // tolerance: a paused run must not move the cars at all.
        float z = cars.Position.Z;
        Assert.True(menu.IsShown);
        Assert.True(game.World.Ui.IsClickable(menu.RestartButton!));
        Assert.True(menu.MenuButton!.Object.ActiveInHierarchy);
        game.Seconds(2f);
        Assert.Equal(z, cars.Position.Z);

        Tap(game, menu.ResumeButton!);
        game.Frames(30);
        Assert.False(menu.IsShown);
        Assert.True(cars.Position.Z > z);
    }

    [Fact]
    public void RestartStartsTheRunAgainAndTheSoundSwitchMutesEverything()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Seconds(3f);
        // Kept so that the end of the test can tell a newly built run from the old one; the scene
        // name is "Game" both before and after a restart.
        var first = GameManager.instance;
        var menu = PauseMenu.Instance!;

        Press(game, Key.Escape);
        Tap(game, menu.SoundButton!);
        Assert.True(SoundManager.Instance!.IsMuted());
        Assert.True(game.World.Audio.Muted);
        Assert.Equal("SOUND: OFF", menu.SoundButton!.Label);

        Tap(game, menu.RestartButton!);
        // The frames after the tap give the requested scene time to load and replace
        // GameManager.instance.
        game.Frames(2);
        Assert.False(game.World.IsApplicationPaused);
        Assert.Equal("Game", game.World.Scenes.ActiveScene);
        Assert.NotSame(first, GameManager.instance);
    }

    [Fact]
    public void InTheMenuThereIsNoRestartAndNoWayToTheMenuItself()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        Press(game, Key.Escape);
        var menu = PauseMenu.Instance!;

        Assert.True(menu.IsShown);
        Assert.False(menu.RestartButton!.Object.ActiveInHierarchy);
        Assert.False(menu.MenuButton!.Object.ActiveInHierarchy);
        // The same key that opened the menu closes it.
        Press(game, Key.Escape);
        Assert.False(menu.IsShown);
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Game", false)]
    [InlineData("Shop", false)]
    public void OnlyTheMainMenusPauseOffersQuitAndItSaysInPlainWordsHowToGoOn(string scene, bool quit)
    {
        using var game = new TestGame(new GameOptions { FirstScene = scene }, levels: new[] { LevelFixtures.Open });
        game.Frames(2);
        Press(game, Key.Escape);
        var menu = PauseMenu.Instance!;
        // For the main menu the button has to be both active and clickable; in the other scenes it
        // is enough that one of the two is false.
        Assert.Equal(quit, menu.QuitButton!.Object.ActiveInHierarchy && game.World.Ui.IsClickable(menu.QuitButton));
        Assert.Equal("Press Esc to resume", menu.Window!.Transform.Find("Frame")!.Find("Card")!.Find("Hint")!.Object.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void QuitSavesWhatChangedAndAsksTheShellToEndTheGame()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        Press(game, Key.Escape);
        // Changed only in the store and not saved by the test, so finding 77 in the file below
        // proves that quitting wrote it.
        game.Store.SetInt("Brimvale_COINS", 77);
        Assert.False(game.World.QuitRequested);

        Tap(game, PauseMenu.Instance!.QuitButton!);

        Assert.True(game.World.QuitRequested);
        // The match covers the file's text form too, including the space after the colon.
        Assert.Contains("\"Brimvale_COINS\": 77", File.ReadAllText(Path.Combine(game.Folder, "settings.json")));
    }
}
