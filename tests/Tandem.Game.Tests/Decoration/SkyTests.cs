/*
 * Checks how the sky's angle follows game time and how a chosen sky is applied, stored and carried
 * between scenes. The tests of the rotator and changer alone use Bare, which builds a minimal
 * scene and hands over a running game that the caller must dispose. The others start real scenes
 * and act through the settings dropdown or a seeded store. Nearly all read the angle through
 * Rotation, which needs a skybox to be set, or compare the worn material itself.
 */
namespace Tandem.Game.Tests.Decoration;

/// <summary>The turning sky, the sky dropdown and the player's stored sky.</summary>
public sealed class SkyTests
{
    private static float Rotation(TestGame game) => game.World.Render.Skybox!.GetFloat("_Rotation");

    /// <summary>A bare scene with a sky, a rotator (off) and a changer on a dropdown of the three skies.</summary>
    private static (TestGame Game, SkyboxRotator Rotator, SkyboxChanger Changer, Dropdown Dropdown) Bare()
    {
        var game = new TestGame(new GameOptions { FirstScene = "Bare" });
        SkyboxRotator? rotator = null;
        SkyboxChanger? changer = null;
        Dropdown? dropdown = null;
        // The builder fills the captured locals, so they hold nothing until the scene has been
        // loaded. The changer gets its own materials, separate from the worn Day sky, so a test
        // can tell by reference whether a change took place.
        game.World.Scenes.Register("Bare", w =>
        {
            w.Render.Skybox = Skies.Create(Skies.Day);
            rotator = w.CreateObject("Rotator").AddComponent<SkyboxRotator>();
            var o = w.CreateObject("Sky");
            dropdown = o.AddComponent<Dropdown>();
            dropdown.Options.AddRange(Skies.Names);
            changer = o.AddComponent<SkyboxChanger>();
            changer.Skyboxes = new Material?[] { Skies.Create(0), Skies.Create(1), Skies.Create(2) };
        });
        game.World.Scenes.Load("Bare");
        game.Frames(1);
        return (game, rotator!, changer!, dropdown!);
    }

    [Fact]
    public void RotationTurnedOnLateStartsFromTheGameTimeAndOffLeavesTheSkyAlone()
    {
        var (game, rotator, _, _) = Bare();
        using var _ = game;
        Assert.Equal(1f, rotator.RotationPerSecond);
        game.World.Render.Skybox!.SetFloat("_Rotation", 42f);
        // Runs the clock up to 100 seconds with the rotator off; the hand-set 42 must survive.
        game.Seconds(100f - (float)game.World.GameTime.Time);
        Assert.Equal(42f, Rotation(game));

        rotator.ToggleSkyboxRotation();
        game.Frames(1);
        // The angle is game time multiplied by the speed, not a sum of steps: at 1 degree a second
        // it jumps from 42 to about 100, where adding up would have given about 42.
        Assert.Equal(100f, Rotation(game), 0.1f);
        game.Seconds(10f);
        Assert.Equal(110f, Rotation(game), 0.1f);

        rotator.ToggleSkyboxRotation();
        game.Seconds(5f);
        // Game time is now near 115, but the angle stays where the rotator left it.
        Assert.Equal(110f, Rotation(game), 0.1f);
    }

    [Fact]
    public void TheSkyTurnsByGameTimeSoItStandsStillInAPause()
    {
        var (game, rotator, _, _) = Bare();
        using var _ = game;
        rotator.ToggleSkyboxRotation();
        game.Seconds(2f);
        float before = Rotation(game);

        Press(game, Key.Escape);
        Assert.True(game.World.IsApplicationPaused);
        game.Seconds(5f);
        // The tolerance allows for the few frames around the key press, at a sixtieth of a degree
        // each. Five seconds of turning would miss it by far.
        Assert.Equal(before, Rotation(game), 0.05f);

        Press(game, Key.Escape);
        game.Seconds(1f);
        // Only the second after the pause is added; a sky turning through the pause would be about
        // 6 degrees on.
        Assert.Equal(before + 1f, Rotation(game), 0.1f);
    }

    /// <summary>
    /// The frame after the release lets the game see the key up, so that a second call counts as a
    /// new press.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        game.Input.Hold(key);
        game.Frames(1);
        game.Input.Release(key);
        game.Frames(1);
    }

    [Fact]
    public void ChangingTheSkyStartsItUnturnedAndTheRotatorTakesItOverNextFrame()
    {
        var (game, rotator, changer, dropdown) = Bare();
        using var _ = game;
        rotator.RotationPerSecond = 3f;
        rotator.ToggleSkyboxRotation();
        game.Seconds(2f);
        // The sky taken up was left turned when it was last worn.
        changer.Skyboxes[Skies.Night]!.SetFloat("_Rotation", 50f);
        dropdown.Value = Skies.Night;
        changer.ChangeSkybox();
        Assert.Same(changer.Skyboxes[Skies.Night], game.World.Render.Skybox);
        // Read before any frame runs, so the zero comes from the change itself and not from the
        // rotator.
        Assert.Equal(0f, Rotation(game));
        game.Frames(1);
        // The new sky joins the angle that game time gives, a little over 6 degrees, rather than
        // turning up from 0, which would give 0.05 after one frame.
        Assert.Equal(3f * (float)game.World.GameTime.Time, Rotation(game), 0.01f);
    }

    [Fact]
    public void AnOptionWithNoSkyBehindItKeepsTheCurrentSky()
    {
        var (game, _, changer, dropdown) = Bare();
        using var _ = game;
        var before = game.World.Render.Skybox!;
        before.SetFloat("_Rotation", 12f);
        // The dropdown still has three options, so option 1 meets the null entry and option 2 lies
        // past the end of the array. The angle of 12 shows that the kept sky is not even reset to
        // 0.
        changer.Skyboxes = new Material?[] { Skies.Create(0), null };
        foreach (int option in new[] { 1, 2 })
        {
            dropdown.Value = option;
            changer.ChangeSkybox();
            Assert.Same(before, game.World.Render.Skybox);
            Assert.Equal(12f, Rotation(game));
        }
    }

    [Fact]
    public void TheMenuSkyChoiceIsWornAtOnceAndByEverySceneAfterIt()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        Assert.Equal("Day sky", game.World.Render.Skybox!.Name);
        game.World.FindObject("Open settings")!.GetComponent<Button>()!.Click();
        SettingsScreen.Instance!.ShowSection(1);
        var dropdown = game.World.FindObject("Sky")!.GetComponent<Dropdown>()!;
        Assert.True(dropdown.Object.ActiveInHierarchy);
        // Setting the value is enough: sky, fog colour and stored choice are all checked without a
        // frame in between.
        dropdown.Value = Skies.Night;
        Assert.Equal("Night sky", game.World.Render.Skybox!.Name);
        Assert.Equal(game.World.Render.Skybox.GetColor("_HorizonColor"), game.World.Render.FogColor);
        Assert.Equal(Skies.Night, game.Store.GetInt(Skies.ChoiceKey, -1));

        // Menu comes last because the check after the loop needs its newly built dropdown, which
        // must show the stored choice.
        foreach (var scene in new[] { "Game", "GameWin", "Shop", "Menu" })
        {
            game.World.Scenes.Load(scene);
            game.Frames(2);
            Assert.Equal("Night sky", game.World.Render.Skybox!.Name);
        }
        Assert.Equal(Skies.Night, game.World.FindObject("Sky")!.GetComponent<Dropdown>()!.Value);
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Game", true)]
    [InlineData("GameWin", false)]
    public void TheSkyTurnsInTheMenuAndInARun(string scene, bool turns)
    {
        using var game = new TestGame(new GameOptions { FirstScene = scene }, levels: new[] { Tandem.Game.Tests.LevelRun.LevelFixtures.Wall });
        game.Frames(2);
        float before = Rotation(game);
        game.Seconds(1f);
        // Half a degree separates a turning sky from a still one without depending on the exact
        // speed.
        Assert.Equal(turns, Rotation(game) > before + 0.5f);
    }

    /// <summary>
    /// Both ends of the range are tried, 7 above and -1 below. No case stores 0, so the default of
    /// 0 in the last check would reveal a lost value.
    /// </summary>
    [Theory]
    [InlineData(1, "Sunset sky", false)]
    [InlineData(7, "Day sky", true)]
    [InlineData(-1, "Day sky", true)]
    public void AStoredSkyIsWornAndOneThatNamesNoSkyIsReported(int stored, string sky, bool reported)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s => s.SetInt(Skies.ChoiceKey, stored));
        game.Frames(1);
        Assert.Equal(sky, game.World.Render.Skybox!.Name);
        Assert.Equal(reported, game.Log.Lines.Any(l => l.Contains("\"SkyChoice\"", StringComparison.Ordinal) && l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)));
        // The stored value is left as it is; only a new choice replaces it.
        Assert.Equal(stored, game.Store.GetInt(Skies.ChoiceKey, 0));
    }
}
