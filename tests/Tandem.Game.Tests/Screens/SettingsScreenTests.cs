/*
 * Drives the settings screen in two ways. One test goes through real taps and the Escape key, from
 * the pause menu to the settings and back; the other opens the shared screen directly and measures
 * its widgets for each combination of window size, UI scale and section. Tap and Inside carry the
 * input and the geometry for them.
 */
using Tandem.Game.Settings;

namespace Tandem.Game.Tests.Screens;

/// <summary>The settings screen: reached from the pause menu and back, and laid out whole at every UI scale and window shape.</summary>
public sealed class SettingsScreenTests
{
    private static void Tap(TestGame game, Widget widget)
    {
        // Widgets are laid out in canvas units while input arrives in screen pixels, so the centre
        // is converted first. The frame that follows lets the game handle the tap.
        game.Input.Tap(game.World.Ui.CanvasToScreen(widget.CanvasRect.Center));
        game.Frames(1);
    }

    [Fact]
    public void ThePauseMenusSettingsOpenOverItAndDoneComesBack()
    {
        using var game = new TestGame(levels: [LevelFixtures.Open]);
        game.Seconds(1f);
        game.Input.Hold(Key.Escape);
        game.Frames(1);
        game.Input.Release(Key.Escape);
        // Escape is released and given its own frame, so the key is no longer down when the taps
        // begin.
        game.Frames(1);
        var pause = PauseMenu.Instance!;

        Tap(game, pause.SettingsButton!);
        var settings = SettingsScreen.Instance!;
        Assert.True(settings.IsOpen);
        Assert.False(pause.IsShown);
        Tap(game, settings.Tabs[3]);
        // Tabs and sections share one numbering: tab 3 shows section 3.
        Assert.Equal(3, settings.Section);

        Tap(game, settings.Done!);
        Assert.False(settings.IsOpen);
        Assert.True(pause.IsShown);
        // The game has to stay paused through the whole round trip, not just show the pause menu
        // again.
        Assert.True(game.World.IsApplicationPaused);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void EverySectionFitsTheWindowAtEveryUiScale(int width, int height)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        // The window size is set before the first frames, so the layout is built for it.
        game.Input.ScreenWidth = width;
        game.Input.ScreenHeight = height;
        game.Frames(2);
        var settings = SettingsScreenSetup.Shared(game.World);
        settings.Open();
        var window = game.World.Ui.WindowRect;
        foreach (int scale in PlayerSettings.UiScale.Choices)
        {
            PlayerSettings.Set(game.World, PlayerSettings.UiScale, scale);
            for (int section = 0; section < SettingsScreen.Sections.Count; section++)
            {
                settings.ShowSection(section);
                // A scale or section change is measured only after a frame, when the rectangles
                // have been laid out anew.
                game.Frames(1);
                var card = settings.Card!.CanvasRect;
                Assert.True(Inside(card, window), $"the card leaves the window at {scale} %");
                var shown = new List<Widget>();
                foreach (var row in settings.Rows[section])
                {
                    shown.Add(row.Name);
                    shown.AddRange(row.Buttons);
                    if (row.Control is not null) shown.Add(row.Control);
                }
                foreach (var w in shown)
                {
                    var r = w.CanvasRect;
                    Assert.True(Inside(r, card), $"{w.Object.Name} of {SettingsScreen.Sections[section]} leaves the card at {scale} %");
                    // Y grows downwards, so a widget's bottom must not pass the top of the message
                    // line, give or take half a unit.
                    Assert.True(r.Bottom <= settings.Message!.CanvasRect.Y + 0.5f, $"{w.Object.Name} of {SettingsScreen.Sections[section]} runs into the message line at {scale} %");
                    Assert.True(r.Height >= 40f, $"{w.Object.Name} is too small to read at {scale} %");
                }
            }
        }
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: with the outer edge at 0, an inner edge
    /// at -0.4 passes and one at -0.6 fails.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
