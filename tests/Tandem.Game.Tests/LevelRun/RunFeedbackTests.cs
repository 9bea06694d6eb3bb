/*
 * Checks the signals around a run that the player sees or hears. Many of them last only a few
 * frames, so several tests step one frame at a time and remember what appeared, while others look
 * just before and just after the expected moment. Input goes in through the simulated keys and
 * pointer, and the state is read from the components that show it.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>What a run tells the player besides the numbers: the countdown, the hint, the stick, a shake, a flying coin, silence when muted.</summary>
public sealed class RunFeedbackTests
{
    [Fact]
    public void TheTwoSecondWaitCountsDownThreeTwoOneAndGoComesAsTheCarsDriveOff()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        var seen = new List<string>();
        bool droveBeforeGo = false;
        // 200 frames are about 3.3 s, which covers the 2 s wait and the time until GO! disappears
        // again.
        for (int i = 0; i < 200; i++)
        {
            game.Frames(1);
            var countdown = game.World.FindComponent<StartCountdown>()!;
            var cars = game.World.FindComponent<MoveCars>()!;
            // Records a text only when it changes and skips the empty one, so the list holds the
            // order of the texts and not one entry per frame.
            if (countdown.Showing != "" && (seen.Count == 0 || seen[^1] != countdown.Showing)) seen.Add(countdown.Showing);
            // Comes after the recording above, so driving off in the very frame that shows GO! is
            // allowed.
            if (cars.IsDriving && !seen.Contains("GO!")) droveBeforeGo = true;
        }

        Assert.Equal(["3", "2", "1", "GO!"], seen);
        Assert.False(droveBeforeGo);
        Assert.Equal("", game.World.FindComponent<StartCountdown>()!.Showing);
    }

    [Fact]
    public void TheHintStaysUntilThePlayerSteersThenFadesAway()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        // Well after the start the hint must still be there, which shows that steering and not
        // time removes it.
        game.Seconds(4f);
        var hint = game.World.FindComponent<SteeringHint>()!;
        Assert.True(hint.Object.ActiveInHierarchy);

        game.Input.Hold(Key.Right);
        game.Frames(2);
        game.Input.Release(Key.Right);
        Assert.True(hint.Steered);
        game.Seconds(1f);
        Assert.False(hint.Object.ActiveSelf);
    }

    [Fact]
    public void TheStickIsNotDrawnUntilPressedAndThenAppearsUnderTheThumb()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Seconds(2.5f);
        var stick = game.World.FindComponent<Joystick>()!;
        Assert.False(stick.IsShown);

        var press = new System.Numerics.Vector2(800, 1600);
        // The press position is given in canvas units and has to be converted, as the pointer
        // works in screen pixels.
        game.Input.HoldPointer(game.World.Ui.CanvasToScreen(press));
        game.Frames(1);
        // The press and the drag need separate frames: the first sets the centre of the stick, the
        // second moves the thumb 200 units to the right for full deflection.
        game.Input.HoldPointer(game.World.Ui.CanvasToScreen(press + new System.Numerics.Vector2(200, 0)));
        game.Frames(1);

        Assert.True(stick.IsShown);
        // The base stays where the press began and does not follow the thumb.
        Assert.Equal(press, stick.BaseCenter);
        Assert.Equal(1f, game.World.Input.GetAxis("Horizontal"));
        game.Input.ReleasePointer();
        game.Frames(1);
        Assert.False(stick.IsShown);
    }

    [Fact]
    public void ACrashShakesTheCameraBriefly()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        game.Frames(1);
        var camera = game.World.FindComponent<CameraFollow>()!;
        Assert.False(camera.IsShaking);
        while (!GameManager.instance!.finished) game.Frames(1);
        Assert.True(camera.IsShaking);
        game.Seconds(0.5f);
        Assert.False(camera.IsShaking);
    }

    [Fact]
    public void APickedUpCoinFliesToTheCounterWhichPopsAsItLands()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Coin });
        game.Frames(1);
        var flight = game.World.FindComponent<CoinFlight>()!;
        bool popped = false, flew = false;
        for (int i = 0; i < 60 * 5; i++)
        {
            game.Frames(1);
            // Flying and popping are brief, so each is latched over the whole 5 s.
            flew |= flight.Coin!.Object.ActiveSelf;
            popped |= flight.IsPopping;
        }

        Assert.Equal(1, flight.Flights);
        Assert.True(flew && popped);
        Assert.False(flight.Coin!.Object.ActiveSelf);
        // The pop enlarges the counter for a moment; its font size must return to 64.
        Assert.Equal(64f, flight.Counter!.FontSize);
    }

    [Fact]
    public void WhileMutedTheHornAndThePickupChimeAreSilentToo()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Coin }, seed: s => s.SetInt("MutePreference", 1));
        game.Seconds(12f);

        // Muted sounds are still started, only at volume zero. These two checks make sure that the
        // volume check below has a coin and a horn to look at.
        Assert.Contains(game.Audio.Played, p => p.Clip == "Coin");
        Assert.Contains(game.Audio.Played, p => p.Clip == "Horn");
        Assert.All(game.Audio.Played, p => Assert.Equal(0f, p.Volume));
    }

    [Fact]
    public void EveryNewScreenFadesInWithoutTakingAClick()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        var shade = SceneFade.Instance!.Shade!;
        Assert.True(shade.Object.ActiveInHierarchy);
        Assert.False(shade.RaycastTarget);
        game.Seconds(0.4f);
        Assert.False(shade.Object.ActiveInHierarchy);

        // The shade found in the menu is used again after the load, so one shade serves both
        // screens and must turn nearly opaque anew.
        game.World.Scenes.Load("Game");
        game.Frames(1);
        Assert.True(shade.Object.ActiveInHierarchy);
        Assert.True(shade.Color.A > 0.9f);
    }
}
