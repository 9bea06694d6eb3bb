/*
 * Verifies the order of side effects when a handler leaves a scene. Record subscribes to the
 * audio, the scene loader, the ad SDK and the log, and puts what it hears into one list, so the
 * order across these systems can be compared directly. The table-driven test calls each handler by
 * reflection and checks the list before the next frame carries out the load. The other tests cover
 * the delayed load after a win and the number of ads asked for on leaving the shop.
 */
namespace Tandem.Game.Tests.Screens;

/// <summary>Every scene change: the sound first, then the load request, then the ad, all from the old scene.</summary>
public sealed class SceneFlowTests
{
    /// <summary>The placement manager's interstitial request, seen as the load it makes at once.</summary>
    public const string PlacementInterstitial = "placement interstitial";

    /// <summary>
    /// These must equal the log lines exactly, because Record compares whole lines; a changed
    /// wording would make the ad step vanish from the list.
    /// </summary>
    private const string AdUnitInterstitial = "Interstitial Ad Not Ready. Reloading...";
    private const string AdUnitRewarded = "Rewarded Ad Not Ready. Reloading...";

    /// <summary>
    /// Each row gives the scene, the handler, its sound, the scene it loads and its ad, with null
    /// for no sound or no ad. The first row therefore expects "sound Button" and "load Game" and
    /// nothing more.
    /// </summary>
    public static IEnumerable<object?[]> Changes() => new[]
    {
        Case("Menu", "MenuManager.LoadLevel", "Button", "Game", null),
        Case("Menu", "MenuManager.Shop", null, "Shop", PlacementInterstitial),
        Case("Menu", "MenuManager.Restart", null, "Game", AdUnitInterstitial),
        Case("Menu", "MenuManager.Home", null, "Menu", null),
        Case("Game", "GameManager.Restart", null, "Game", AdUnitInterstitial),
        Case("Game", "GameManager.Menu", null, "Menu", null),
        Case("Game", "GameManager.onWatchAdsMenu", null, "Menu", AdUnitRewarded),
        Case("GameWin", "UIManager.Restart", "Button", "Game", PlacementInterstitial),
        Case("GameWin", "UIManager.Home", "Button", "Menu", PlacementInterstitial),
        Case("GameWin", "UIManager.Shop", "Button", "Shop", null),
        Case("Shop", "CharacterScroller.Exit", null, "Menu", PlacementInterstitial),
        Case("Shop", "CharacterScroller.SelectButton", "Button", "Menu", PlacementInterstitial),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AHandlerPlaysItsSoundThenAsksForTheSceneThenForItsAd(string from, string handler, string? sound, string loads, string? ad)
    {
        // Ads never get ready here, so each ad request shows in the log.
        using var game = new TestGame(new GameOptions { FirstScene = from, AdLatency = 60f });
        game.Frames(3);
        // Recording starts after the scene has settled, so sounds, loads and ad requests from its
        // start are not counted.
        var steps = Record(game);
        var (type, method) = (handler.Split('.')[0], handler.Split('.')[1]);
        // The handler is found by names, so renaming a class or method breaks its row at run time
        // and not when compiling.
        var target = game.World.Objects.SelectMany(o => o.Components).First(c => c.GetType().Name == type && c.IsAlive);
        target.GetType().GetMethod(method)!.Invoke(target, null);
        var expected = new List<string>();
        if (sound is not null) expected.Add("sound " + sound);
        expected.Add("load " + loads);
        if (ad is not null) expected.Add("ad " + ad);
        // The handler has returned but no frame has run, so these steps all come from the call
        // itself.
        Assert.Equal(expected, steps);
        Assert.Equal(from, game.World.Scenes.ActiveScene); // the ad was asked for from the old scene
        game.Frames(1);
        Assert.Equal(loads, game.World.Scenes.ActiveScene);
    }

    [Fact]
    public void AWinAsksForTheInterstitialAtOnceAndLoadsTheResultATenthOfASecondLater()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game", AdLatency = 60f }, levels: new[] { Tandem.Game.Tests.LevelRun.LevelFixtures.Open });
        game.Frames(2);
        var steps = Record(game);
        // Setting the count to 2 is what makes the next frame treat the run as won.
        GameManager.instance!.Cars = 2;
        game.Frames(1);
        Assert.Equal(new[] { "ad " + PlacementInterstitial }, steps);
        // Half of the delay has passed, so the old scene must still be active; another 0.1 seconds
        // brings the total to about 0.15 and past the load.
        game.Seconds(0.05f);
        Assert.Equal("Game", game.World.Scenes.ActiveScene);
        game.Seconds(0.1f);
        Assert.Equal(new[] { "ad " + PlacementInterstitial, "load GameWin" }, steps);
        Assert.Equal("GameWin", game.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("Exit")]
    [InlineData("SelectButton")]
    public void LeavingTheShopAsksForOneInterstitialNeverTwo(string handler)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Shop", AdLatency = 60f });
        game.Frames(2);
        var steps = Record(game);
        var shop = game.World.FindComponent<CharacterScroller>()!;
        typeof(CharacterScroller).GetMethod(handler)!.Invoke(shop, null);
        game.Frames(2);
        // The "ad " prefix counts both kinds of ad request, and the two frames before it let a
        // late second request show up as well.
        Assert.Single(steps, s => s.StartsWith("ad "));
    }

    /// <summary>
    /// Call this once per game, after the opening frames: handlers are only added, so a second call
    /// would start another list beside the first.
    /// </summary>
    private static List<string> Record(TestGame game)
    {
        var steps = new List<string>();
        game.Audio.PlayStarted += p =>
        {
            // Looping clips are left out, so music that starts with a scene does not count as a
            // handler's sound.
            if (!p.Loop) steps.Add("sound " + p.Clip);
        };
        game.World.Scenes.LoadRequested += name => steps.Add("load " + name);
        string[] adLines = { AdUnitInterstitial, AdUnitRewarded };
        PlacementSdk.Of(game.World).RequestMade += r =>
        {
            // Only interstitial loads count; other requests to the SDK would add steps that the
            // table does not expect.
            if (r.Kind == PlacementRequestKind.Load && r.Format == AdFormat.Interstitial) steps.Add("ad " + PlacementInterstitial);
        };
        game.Log.LineWritten += line =>
        {
            if (adLines.Contains(line)) steps.Add("ad " + line);
        };
        return steps;
    }

    /// <summary>
    /// Keeps the column order equal to the test method's parameters, which xUnit fills by position.
    /// </summary>
    private static object?[] Case(string from, string handler, string? sound, string loads, string? ad) => new object?[] { from, handler, sound, loads, ad };
}
