using Tandem.Game.Settings;

namespace Tandem.Game.Tests.Screens;

/// <summary>
/// Every screen in windows from a tall phone to 21:9, and at the largest UI scale at a few of them: each button and
/// text it shows lies inside the window, none covers another, and each keeps a size a player can read; a resize
/// mid-screen keeps what the screen holds.
/// </summary>
public sealed class ScreenShapeTests
{
    // A window of each shape, as high as a 768-pixel laptop screen allows (the smallest text in pixels).
    public static readonly (string Name, int Width, int Height)[] Shapes =
    [
        ("9:16", 432, 768), ("3:4", 576, 768), ("1:1", 768, 768), ("16:10", 1229, 768), ("16:9", 1366, 768), ("21:9", 1792, 768),
    ];

    public static readonly string[] Screens =
    [
        "Splash", "Menu", "Wheel", "Daily", "Settings", "Menu pause", "Run", "Run pause", "Game over", "Result", "Result after a ghost", "Shop", "Interstitial", "Rewarded",
        "Free coins", "Share", "Consent",
    ];

    // The largest UI scale is checked at the tall, the square and the wide window.
    private static readonly string[] LargeScaleShapes = ["9:16", "1:1", "16:9"];

    public static TheoryData<string, string, int> Cases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var screen in Screens)
        {
            foreach (var shape in Shapes) data.Add(screen, shape.Name, 100);
            foreach (var shape in LargeScaleShapes) data.Add(screen, shape, 150);
        }
        return data;
    }

    public static TheoryData<string, string> BandCases() => Table(["Menu", "Run", "Result", "Shop", "Wheel", "Daily", "Settings", "Menu pause", "Run pause"]);

    // every screen named at every shape
    private static TheoryData<string, string> Table(string[] screens)
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in screens)
        {
            foreach (var shape in Shapes) data.Add(screen, shape.Name);
        }
        return data;
    }

    /// <summary>The smallest text, in canvas pixels, after shrinking to fit its box: 12 pixels on a 768-pixel-high window.</summary>
    private const float LegibleText = 30f;

    /// <summary>The smallest button side, in canvas pixels.</summary>
    private const float LegibleButton = 80f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryButtonAndTextFitsTheWindowAlonePlainToRead(string screen, string shapeName, int uiScale)
    {
        using var game = Open(screen, shapeName, out var root, uiScale);
        var window = game.World.Ui.WindowRect;
        var widgets = Shown(root);
        Assert.NotEmpty(widgets);
        foreach (var w in widgets)
        {
            var r = w.CanvasRect;
            var ink = Drawn(w);
            Assert.True(Within(ink, window), $"{screen} at {shapeName}: {Describe(w)} at {ink} lies outside the window {window}");
            if (w is Text t) Assert.True(FittedSize(t) >= LegibleText, $"{screen} at {shapeName}: {Describe(w)} is drawn at {FittedSize(t):0} canvas pixels");
            else Assert.True(r.Width >= LegibleButton && r.Height >= LegibleButton, $"{screen} at {shapeName}: {Describe(w)} is only {r.Width:0} x {r.Height:0}");
        }
        // the larger scale grows the screen's controls where there is room (not only its texts)
        if (uiScale > 100 && screen != "Settings" && widgets.Any(w => w is Button))
        {
            // grown itself, or with the card it is on
            float largest = widgets.Max(w => w is Button ? w.CanvasRect.Width / w.DesignedRect.Width : 1f);
            Assert.True(largest > 1.05f, $"{screen} at {shapeName}: no button grew past {largest:0.00}");
        }
        // a text is drawn centred up and down in its box, as wide as its words, aligned across
        for (int i = 0; i < widgets.Count; i++)
        {
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i], widgets[j]);
                if (IsInside(a, b) || IsInside(b, a)) continue;
                Assert.False(Overlap(Drawn(a), Drawn(b)), $"{screen} at {shapeName}: {Describe(a)} {Drawn(a)} and {Describe(b)} {Drawn(b)} overlap");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BandCases))]
    public void APassingBandCoversNoButtonNoCounterAndNoTitle(string screen, string shapeName)
    {
        using var game = Open(screen, shapeName, out var root);
        var area = game.World.Ui.BandArea;
        var window = game.World.Ui.WindowRect;
        Assert.True(Within(area, window), $"{area} leaves the window {window}");
        // a screen has room for the notice about the saved game (three lines) and the loading band under it; a
        // window over a screen (a panel, the pause menu) leaves less, where the two bands may touch
        Assert.True(area.Height >= (root.Name == "Canvas" ? 270f : 220f) && area.Width >= 600f, $"{area} is too small");
        foreach (var w in Shown(root)) Assert.False(Overlap(area, Drawn(w)), $"{screen} at {shapeName}: the bands' place {area} covers {Describe(w)} {Drawn(w)}");

        var loading = PlacementAdsManager.Instance!.loadAdsPanel!;
        loading.SetActive(true);
        game.Frames(1);
        var band = loading.GetComponent<Panel>()!.CanvasRect;
        Assert.True(Within(band, area), $"the loading band {band} is outside {area}");
    }

    [Theory]
    [InlineData(360, 780)]
    [InlineData(432, 768)]
    [InlineData(1366, 768)]
    [InlineData(1792, 768)]
    public void TheRunSeesAtLeastTheRoadWidthOfAPhoneAtEveryShape(int width, int height)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: new[] { LevelFixtures.Open });
        game.Input.ScreenWidth = width;
        game.Input.ScreenHeight = height;
        game.Frames(2);
        var camera = game.World.MainCamera!;
        float across = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * game.World.Ui.Shape.Aspect;
        Assert.True(across >= MathF.Tan(31f * MathUtil.Deg2Rad) * 9f / 16f - 0.005f, $"{across} across at {width} x {height}");
        // from 9:16 on the view keeps its height, and a wider window sees more to the sides
        if (width * 16 >= height * 9) Assert.Equal(SceneKit.FieldOfView, camera.FieldOfView, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuTakesItsWideArrangementByTheWindowsShapeAndKeepsItInTheBandBetween(bool fromWide)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Input.ScreenWidth = fromWide ? 1366 : 432;
        game.Input.ScreenHeight = 768;
        game.Frames(2);
        var play = game.World.FindObject("Play")!.GetComponent<Button>()!;
        // wide, PLAY stands in the left column; in the portrait column it is in the middle
        Assert.Equal(fromWide, play.CanvasRect.Center.X < 300f);

        // a window near square reads well either way: the arrangement in use stays
        game.Input.ScreenWidth = 920;
        game.Frames(1);
        Assert.Equal(fromWide, game.World.Ui.Shape.Landscape);
        Assert.Equal(fromWide, play.CanvasRect.Center.X < 300f);
    }

    [Fact]
    public void AResizeKeepsTheShopsCentredCarTheWheelsTurnAndAHalfFinishedStarRow()
    {
        using (var shop = new TestGame(new GameOptions { FirstScene = "Shop" }, seed: s => s.SetInt("Brimvale_COINS", 5000)))
        {
            shop.Frames(2);
            var scroller = shop.World.FindComponent<CharacterScroller>()!;
            scroller.ShowNext();
            shop.Seconds(1f);
            var centred = scroller.CurrentCharacter;
            Assert.Equal(ShopScene.CenterPoint.X, centred!.Transform.Position.X, 0.01f);
            string name = scroller.nameText!.Value;
            Resize(shop, 1366, 768);
            shop.Seconds(0.5f);
            Assert.Same(centred, scroller.CurrentCharacter);
            Assert.Equal(name, scroller.nameText.Value);
            Assert.Equal(ShopScene.CenterPoint.X, centred!.Transform.Position.X, 0.01f);
            Assert.True(scroller.nameText.CanvasRect.X > UiSystem.CanvasWidth / 2f, "the name moves beside the car in a wide window");
        }

        // the wheel turned through a resize stops where the same turn stops without one, and pays the same
        Assert.Equal(TurnTheWheel(resize: false), TurnTheWheel(resize: true));

        using (var result = new TestGame(new GameOptions { FirstScene = "GameWin" }))
        {
            result.Frames(2);
            var stars = result.World.FindComponent<starFxController>();
            // the stars come once the screen is the player's; wait until one of three has popped in
            for (int i = 0; i < 600 && CountShown(result) < 1; i++) result.Frames(1);
            Assert.InRange(CountShown(result), 1, 2);
            int before = CountShown(result);
            Resize(result, 1366, 768);
            Assert.Equal(before, CountShown(result));
            result.Seconds(2f);
            Assert.Equal(3, CountShown(result));
            Assert.NotNull(stars);
        }
    }

    private static (float Angle, int Coins) TurnTheWheel(bool resize)
    {
        using var menu = new TestGame(new GameOptions { FirstScene = "Menu" });
        menu.Frames(2);
        menu.World.FindObject("FortuneWheelButton")!.GetComponent<Button>()!.Click();
        menu.Frames(1);
        var wheel = menu.World.FindComponent<FortuneWheelManager>()!;
        wheel.TurnWheelButtonClick();
        menu.Seconds(1f);
        Assert.True(wheel.IsTurning, "the wheel is still turning");
        if (resize) Resize(menu, 1792, 768);
        else menu.Frames(1);
        Assert.Same(wheel, menu.World.FindComponent<FortuneWheelManager>());
        menu.Seconds(15f);
        Assert.False(wheel.IsTurning);
        return (wheel.Circle!.Transform.LocalEulerAngles.Z, CoinManager.Instance!.Coins);
    }

    private static int CountShown(TestGame game)
    {
        int n = 0;
        for (int i = 1; i <= 3; i++)
        {
            if (game.World.FindObject("Star " + i) is { ActiveInHierarchy: true }) n++;
        }
        return n;
    }

    private static void Resize(TestGame game, int width, int height)
    {
        game.Input.ScreenWidth = width;
        game.Input.ScreenHeight = height;
        game.Frames(1);
    }

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 1 && inner.Right <= outer.Right + 1 && inner.Y >= outer.Y - 1 && inner.Bottom <= outer.Bottom + 1;

    private static TestGame Open(string screen, string shapeName, out SceneObject root, int uiScale = 100)
    {
        var shape = Array.Find(Shapes, s => s.Name == shapeName);
        return Open(screen, shape.Width, shape.Height, out root, uiScale);
    }

    // Builds the screen in a window of the given size and returns the root whose widgets the player sees on top.
    private static TestGame Open(string screen, int width, int height, out SceneObject root, int uiScale = 100)
    {
        if (screen == "Result after a ghost") return WinAgainstGhost(width, height, out root, uiScale);
        string scene = screen switch
        {
            "Splash" => "Splash",
            "Run" or "Run pause" or "Game over" => "Game",
            "Result" => "GameWin",
            "Shop" => "Shop",
            _ => "Menu",
        };
        var game = new TestGame(new GameOptions { FirstScene = scene, AdFill = 0f }, seed: s => s.SetInt(PlayerSettings.UiScale.Key, uiScale));
        game.Input.ScreenWidth = width;
        game.Input.ScreenHeight = height;
        game.Frames(2);
        var world = game.World;
        SceneObject Find(string name) => world.FindObject(name) ?? throw new InvalidOperationException(name + " is missing");
        switch (screen)
        {
            case "Wheel":
                Find("FortuneWheelButton").GetComponent<Button>()!.Click();
                game.Frames(1);
                root = Find(FortuneWheelSetup.WindowName);
                break;
            case "Daily":
                Find("Daily").GetComponent<Button>()!.Click();
                game.Frames(1);
                root = Find("DailyRewardsPanel");
                break;
            case "Settings":
                Find("Open settings").GetComponent<Button>()!.Click();
                game.Frames(1);
                root = Find("SettingsScreen");
                break;
            case "Menu pause" or "Run pause":
                game.Input.Hold(Key.Escape);
                game.Frames(1);
                game.Input.Release(Key.Escape);
                game.Frames(1);
                root = Find("PauseMenu");
                break;
            case "Game over":
                Find("GameOver").SetActive(true);
                game.Frames(1);
                root = Find("GameOver");
                break;
            case "Interstitial":
                AdPresenter.Of(world).ShowInterstitial(Creative);
                game.Frames(1);
                root = Find("[Ads] Interstitial");
                break;
            case "Rewarded":
                AdPresenter.Of(world).ShowRewardedVideo(Creative);
                game.Frames(1);
                root = Find("[Ads] RewardedVideo");
                break;
            case "Free coins":
                PlacementAdsManager.Instance!.watchAdsPanel!.SetActive(true);
                game.Frames(1);
                root = PlacementAdsManager.Instance.watchAdsPanel;
                break;
            case "Share":
                world.FindComponent<MenuManager>()!.ShareClick();
                game.Frames(2);
                root = Find("Share sheet");
                break;
            case "Consent":
                ConsentDialog.Open(world);
                game.Frames(1);
                root = Find("[Ads] Consent");
                break;
            case "Run":
                // the steering hint shows once the countdown is over
                game.Seconds(4f);
                root = Find("Canvas");
                break;
            default:
                root = Find("Canvas");
                break;
        }
        return game;
    }

    // The result of a second win of the first level at a slower game speed: the ghost's verdict and the speed
    // line are on it too.
    private static TestGame WinAgainstGhost(int width, int height, out SceneObject root, int uiScale)
    {
        string first = WorldFixture.NewFolder();
        Action<SettingsStore> slower = s => s.SetInt(Tandem.Game.Settings.PlayerSettings.GameSpeed.Key, 80);
        Replays.RecordedRuns.Play(0, pilot: true, folder: first, seed: slower);
        var game = new TestGame(new GameOptions { FirstScene = "Game", Level = 0, Autoplay = true, AdFill = 0f }, seed: s =>
        {
            slower(s);
            s.SetInt(PlayerSettings.UiScale.Key, uiScale);
        });
        // the first run's ghost goes into the second game's own folder, which the game cleans up
        var ghosts = Directory.CreateDirectory(Path.Combine(game.Folder, Tandem.Game.Replays.GhostStore.FolderName));
        foreach (var file in Directory.GetFiles(Path.Combine(first, Tandem.Game.Replays.GhostStore.FolderName))) File.Copy(file, Path.Combine(ghosts.FullName, Path.GetFileName(file)));
        Directory.Delete(first, recursive: true);
        game.Input.ScreenWidth = width;
        game.Input.ScreenHeight = height;
        for (int frame = 0; game.World.FindComponent<UIManager>() is null && frame < Replays.RecordedRuns.FrameLimit; frame++) game.Frames(1);
        game.Frames(2);
        Assert.NotNull(game.World.FindObject("Ghost"));
        Assert.NotNull(game.World.FindObject("Speed"));
        root = game.World.FindObject("Canvas")!;
        return game;
    }

    // the network's wordiest ad
    private static readonly AdCreative Creative = AdCreatives.All.MaxBy(c => c.Advertiser.Length + c.Headline.Length + c.Body.Length)!;

    // The buttons and the texts with words that the player sees under the root; the wheel's turned labels are
    // on its face and turn with it, so only the wheel itself counts.
    private static List<Widget> Shown(SceneObject root)
    {
        var list = new List<Widget>();
        Collect(root, list);
        return list;
    }

    private static void Collect(SceneObject o, List<Widget> list)
    {
        if (!o.ActiveInHierarchy || o.Name == "Circle") return;
        foreach (var c in o.Components)
        {
            if (c is Button { Enabled: true } b && b.RaycastTarget) list.Add(b);
            else if (c is Text { Enabled: true } t && t.Value.Trim().Length > 0) list.Add(t);
        }
        foreach (var child in o.Transform.Children) Collect(child.Object, list);
    }

    // A text inside the button it labels (or an icon's caption under it) belongs to that button.
    private static bool IsInside(Widget child, Widget parent)
    {
        for (var p = child.Transform.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p.Object, parent.Object)) return true;
        }
        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;

    // A glyph of the game's bold font is about 0.55 of its size wide, spaces and capitals taken together.
    private const float Advance = 0.55f;

    // The painter draws a text at the player's UI scale and shrinks a line that is too wide for its box.
    private static float FittedSize(Text t)
    {
        float full = t.FontSize * t.DrawnScale;
        float size = full;
        foreach (var line in t.Value.Split('\n'))
        {
            float wide = line.Length * Advance * full;
            if (wide > t.CanvasRect.Width) size = MathF.Min(size, full * t.CanvasRect.Width / wide);
        }
        return size;
    }

    // Where a widget's ink is: a button's whole rectangle, a text's lines in its box.
    private static UiRect Drawn(Widget w)
    {
        var box = w.CanvasRect;
        if (w is not Text t) return box;
        var lines = t.Value.Split('\n');
        float size = FittedSize(t);
        float width = MathF.Min(box.Width, lines.Max(l => l.Length) * Advance * size);
        float height = MathF.Min(box.Height, lines.Length * size * 1.15f);
        float x = t.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + (box.Width - width) / 2f,
        };
        return new UiRect(x, box.Y + (box.Height - height) / 2f, width, height);
    }

    private static string Describe(Widget w) => $"{w.GetType().Name} '{w.Object.Name}'" + (w is Text t ? $" \"{t.Value}\"" : w is Button b && b.Label.Length > 0 ? $" \"{b.Label}\"" : "");
}
