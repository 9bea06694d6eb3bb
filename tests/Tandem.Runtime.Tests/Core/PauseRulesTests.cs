/*
 * Drives whole frames with scripted input to check what pauses a world, what resumes it and what
 * still works meanwhile. Input is set first and takes effect in the next Step, so each check
 * follows a step. The pause state is read from IsApplicationPaused.
 */
namespace Tandem.Runtime.Tests.Core;

/// <summary>Esc, the window's focus and F11, read from the world's input like any scripted key.</summary>
public class PauseRulesTests
{
    /// <summary>
    /// Stands in for the real window, so a test can read whether F11 reached it.
    /// </summary>
    private sealed class FakeWindow : IWindowControl
    {
        public bool IsFullscreen { get; private set; }

        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a second Press of the
    /// same key counts as a new press.
    /// </summary>
    private static void Press(TestWorld t, Key key)
    {
        t.Input.Hold(key);
        t.Step();
        t.Input.Release(key);
        t.Step();
    }

    [Fact]
    public void EscPausesAndResumesStopsGameTimeAndItsPressNeverReachesTheGame()
    {
        using var t = new TestWorld();
        var listener = t.World.CreateObject("listener").AddComponent<PauseListener>();
        t.Step();

        t.Input.Hold(Key.Escape);
        t.Step();
        Assert.True(t.World.IsApplicationPaused);
        // Escape went down in this very frame, yet game code sees no press: the pause rule has
        // taken it.
        Assert.False(t.World.Input.GetKeyDown(Key.Escape));
        double time = t.World.GameTime.Time;
        t.Input.Release(Key.Escape);
        t.Step(30);
        Assert.Equal(time, t.World.GameTime.Time);

        Press(t, Key.Escape);
        Assert.False(t.World.IsApplicationPaused);
        Assert.Equal([true, false], listener.Heard);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // --no-pause: only the focus rule is off
    public void LosingAFocusTheWindowHadPausesUnlessSwitchedOffAndEscStillDoes(bool pauseOnFocusLoss, bool pausedByFocus)
    {
        // The world is built directly here, to set PauseOnFocusLoss and to start without the
        // focus.
        var input = new ScriptedInput { HasFocus = false };
        using var world = new GameWorld(new GameWorldOptions { Input = input, PauseOnFocusLoss = pauseOnFocusLoss });
        world.StepFrames(5);
        // a bare virtual display never gives the focus, so there was none to lose
        Assert.False(world.IsApplicationPaused);

        input.HasFocus = true;
        world.StepFrames(2);
        input.HasFocus = false;
        world.StepFrames(2);
        Assert.Equal(pausedByFocus, world.IsApplicationPaused);

        // the menu stays up when the focus comes back: the player goes on when ready
        input.HasFocus = true;
        world.StepFrames(2);
        Assert.Equal(pausedByFocus, world.IsApplicationPaused);

        // Escape toggles the pause, so a world still paused by the focus rule would be resumed by
        // the press below instead of paused.
        if (pausedByFocus) world.Resume();
        input.Hold(Key.Escape);
        world.StepFrames(1);
        Assert.True(world.IsApplicationPaused);
    }

    [Fact]
    public void F11AsksTheWindowForFullscreenAndBackAndDoesNothingHeadless()
    {
        // Without a window the key press only has to pass without an exception.
        using (var headless = new TestWorld())
        {
            headless.Step();
            Press(headless, Key.F11);
        }

        var window = new FakeWindow();
        using var t = new TestWorld(window: window);
        t.Step();
        Press(t, Key.F11);
        Assert.True(window.IsFullscreen);
        Press(t, Key.F11);
        Assert.False(window.IsFullscreen);
        Assert.False(t.World.IsApplicationPaused);
    }

    [Fact]
    public void WhilePausedOnlyTheModalLayerTakesClicksAndKeys()
    {
        using var t = new TestWorld();
        Button? game = null, modal = null;
        t.LoadScene("Screen", w =>
        {
            game = w.CreateObject("Play").AddComponent<Button>();
            // Covers the whole canvas, so a tap anywhere would reach this button if the pause did
            // not hold it back.
            game.Rect = new UiRect(0, 0, 1080, 1920);
            game.Shortcut = Key.Enter;
            var root = w.CreateObject("Pause");
            var layer = root.AddComponent<Panel>();
            // The layer is set on the root's panel alone; the Resume button is its child and is
            // covered by it.
            layer.Layer = UiSystem.ModalLayer;
            modal = root.CreateChild("Resume").AddComponent<Button>();
            modal.Rect = new UiRect(400, 800, 280, 120);
            modal.Shortcut = Key.M;
        });
        t.World.Pause();

        // Canvas point (100, 100) lies outside the modal button's 400 to 680 by 800 to 920, so
        // only the game button is under it.
        t.Input.Tap(t.World.Ui.CanvasToScreen(new Vector2(100, 100)));
        t.Step();
        Press(t, Key.Enter);
        Assert.Equal(0, game!.ClickCount);

        t.Input.Tap(t.World.Ui.CanvasToScreen(modal!.CanvasRect.Center));
        t.Step();
        Press(t, Key.M);
        // One click from the tap and one from the shortcut.
        Assert.Equal(2, modal.ClickCount);
    }
}
