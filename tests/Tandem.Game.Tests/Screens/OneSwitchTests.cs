/*
 * Plays the game with Space alone, with the one-switch setting seeded into the store before the
 * game starts. What a press does depends on how long it is held and where: in a run a short press
 * reverses the steering and a hold past PauseHold pauses, while on a screen a short press moves
 * the focus and a hold past LongPress chooses. The tests therefore hold, step frames, release and
 * step again, since both the press and its release have to be seen by the game.
 */
using Tandem.Game.Settings;

namespace Tandem.Game.Tests.Screens;

/// <summary>One key alone plays the game: in a run each press turns the pair the other way; on screens a press moves on, a long press chooses.</summary>
public sealed class OneSwitchTests
{
    // Frames in which Space goes down, found once by letting the built-in pilot say which way it wanted to turn.
    private static readonly long[] LevelOnePresses =
    [
        2, 41, 49, 57, 65, 73, 81, 89, 97, 105, 113, 121, 129, 137, 145, 153, 161, 169, 177, 185, 193, 201, 209, 217, 225, 233,
        241, 249, 257, 265, 273, 277, 319, 331, 343, 355, 367, 379, 391, 403, 415, 461, 469, 477, 485, 493, 501, 509, 517, 525,
        533, 541, 549, 557, 565, 573,
    ];

    /// <summary>
    /// Replays the recorded frames against the game's own frame counter. The closest two entries,
    /// 273 and 277, are four frames apart, so Space is released between any two and each entry
    /// counts as a new press.
    /// </summary>
    [Fact]
    public void ScriptedPressesOfOneKeyAloneWinLevelOne()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, seed: s => s.SetInt(PlayerSettings.OneSwitch.Key, 1));
        game.Frames(1);
        var presses = new HashSet<long>(LevelOnePresses);
        // The loop ends as soon as the stored level leaves 0, or after 1200 frames; the assertion
        // after it tells a win from running out of time.
        for (int f = 0; f < 60 * 20 && game.Store.GetInt("Level", 0) == 0; f++)
        {
            if (presses.Contains(game.World.GameTime.FrameCount)) game.Input.Hold(Key.Space);
            else game.Input.Release(Key.Space);
            game.Frames(1);
            // Checked after each frame, so a crash fails here at once instead of as a missing win
            // later.
            Assert.False(GameManager.instance!.GameOverUI!.ActiveSelf, "the pair crashed");
        }

        Assert.Equal(1, game.Store.GetInt("Level", 0));
    }

    [Fact]
    public void WithoutPressesThePairDrivesStraightAndEachPressReversesTheTurn()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Wall], seed: s => s.SetInt(PlayerSettings.OneSwitch.Key, 1));
        game.Frames(5);
        // Nothing has been pressed yet, so there is no direction to reverse and the pair goes
        // straight.
        Assert.Equal(0f, OneSwitch.Instance!.Direction);

        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            game.Input.Hold(Key.Space);
            game.Frames(2);
            // The axis is read while Space is still down; the release and two more frames then let
            // the next round count as a separate press.
            seen.Add(game.World.Input.GetAxis("Horizontal"));
            game.Input.Release(Key.Space);
            game.Frames(2);
        }

        // The first press turns to -1, and each later one flips the sign.
        Assert.Equal([-1f, 1f, -1f], seen);
    }

    [Fact]
    public void OnAScreenAPressMovesTheFocusAndALongPressChooses()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s => s.SetInt(PlayerSettings.OneSwitch.Key, 1));
        game.Frames(3);

        game.Input.Hold(Key.Space);
        game.Frames(2);
        game.Input.Release(Key.Space);
        // The focus is read only after the release, because until then the press could still
        // become a long one.
        game.Frames(1);
        var focused = game.World.Ui.Focused;
        Assert.NotNull(focused);
        Assert.Equal("PLAY", focused.Label);

        game.Input.Hold(Key.Space);
        game.Seconds(OneSwitch.LongPress + 0.1f);
        game.Input.Release(Key.Space);
        game.Frames(3);
        Assert.Equal("Game", game.World.Scenes.ActiveScene);
    }

    [Fact]
    public void InARunALongHoldPausesAndThePauseMenuIsSteppedAndChosenByTheSameSwitch()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Open], seed: s => s.SetInt(PlayerSettings.OneSwitch.Key, 1));
        game.Frames(3);
        // a steering press as long as a long press on a screen does not pause
        game.Input.Hold(Key.Space);
        // This shows that PauseHold is longer than LongPress plus 0.1 seconds, which keeps a long
        // steering press from pausing the run.
        game.Seconds(OneSwitch.LongPress + 0.1f);
        Assert.False(game.World.IsApplicationPaused);
        game.Input.Release(Key.Space);
        game.Frames(2);

        game.Input.Hold(Key.Space);
        game.Seconds(OneSwitch.PauseHold + 0.1f);
        // The pause comes while Space is still down, without waiting for the release.
        Assert.True(game.World.IsApplicationPaused);
        game.Input.Release(Key.Space);
        game.Frames(2);
        // Letting go of the hold that paused must not also count as a press in the menu, so
        // nothing has the focus yet.
        Assert.Null(game.World.Ui.Focused);

        game.Input.Hold(Key.Space);
        game.Frames(2);
        game.Input.Release(Key.Space);
        game.Frames(1);
        Assert.Equal("RESUME", game.World.Ui.Focused?.Label);
        game.Input.Hold(Key.Space);
        game.Seconds(OneSwitch.LongPress + 0.1f);
        game.Input.Release(Key.Space);
        game.Frames(2);
        Assert.False(game.World.IsApplicationPaused);
    }
}
