using Tandem.Game.Art;
using Tandem.Game.Assets.DailyRewards.Scripts;
using Tandem.Game.Assets.FortuneWheel.Scripts;
using Tandem.Game.Assets.Scripts.Daily;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Game.Levels;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The main menu: mission, coins, play, the round buttons, watch-an-ad coins and the daily reward.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    // The defaults of the menu's links; the settings store may hold others.
    public static string RateUsUrl => MenuLinks.Defaults.RateUsUrl;
    public static string MoreGamesUrl => MenuLinks.Defaults.MoreGamesUrl;
    public static string ShareSubject => MenuLinks.Defaults.ShareSubject;
    public static string ShareBody => MenuLinks.Defaults.ShareBody;

    public static void Build(GameWorld world, bool devButtons, LevelSeries? series = null)
    {
        Managers.Create(world);
        var camera = Backdrop.Build(world);
        var canvas = SceneKit.Canvas(world);
        var menu = world.CreateObject("MenuManager").AddComponent<MenuManager>();
        var links = MenuLinks.Read(world.Settings, world.Log);
        menu.RateUsUrl = links.RateUsUrl;
        menu.MoreGamesURL = links.MoreGamesUrl;
        menu.Subject = links.ShareSubject;
        menu.Body = links.ShareBody;
        MenuSettings.Build(world, canvas, menu);
        var openSettings = canvas.Transform.Find("Open settings")!.Object.GetComponent<Button>()!;

        var coinPanel = SceneKit.Panel(canvas, "Coin panel", new UiRect(700, 60, 340, 110), Palette.Ui.WithAlpha(0.75f), 55f);
        SceneKit.Image(coinPanel.Object, "Coin icon", new UiRect(22, 17, 76, 76), Faces.Coin);
        menu.Coin = SceneKit.Label(coinPanel.Object, "Coins", new UiRect(110, 10, 210, 90), "0", 62f, TextAlign.Left, Palette.UiAccent);

        var title = SceneKit.Label(canvas, "Title", new UiRect(0, 230, 1080, 190), "TANDEM", 180f, TextAlign.Center, Palette.UiAccent);
        menu.CurrentLevelText = SceneKit.Label(canvas, "Mission", new UiRect(0, 430, 1080, 100), "MISSION: 1", 84f);

        var watch = SceneKit.Button(canvas, "WatchAd", new UiRect(290, 880, 500, 120), "      +10  WATCH AD", Palette.ButtonOrange, menu.onWatchAdsStars, fontSize: 46f);
        watch.CornerRadius = 60f;
        SceneKit.Image(watch.Object, "Video icon", new UiRect(30, 20, 80, 80), Icons.Video).RaycastTarget = false;

        var play = canvas.CreateChild("Play");
        var playImage = play.AddComponent<Image>();
        playImage.Rect = new UiRect(240, 1040, 600, 190);
        play.GetComponent<Image>()!.Sprite = Icons.PlayGreen;
        var changer = play.AddComponent<ColorChanger>();
        changer.Playbutton = new[] { Icons.PlayGreen, Icons.PlayOrange, Icons.PlayBlue };
        var playButton = play.AddComponent<Button>();
        playButton.Rect = new UiRect(240, 1040, 600, 190);
        playButton.Color = Color.Clear;
        playButton.TargetGraphic = play.GetComponent<Image>();
        playButton.Label = "PLAY";
        playButton.FontSize = 96f;
        playButton.Shortcut = Key.Enter;
        playButton.AddListener(menu.LoadLevel);

        DailyRewardsInterface? daily = null;
        // The round buttons in reading order: a wide window sets them out so in a grid, where one more added here
        // takes the free cell of the last row.
        var grid = new List<Button>();
        grid.Add(RoundButton(canvas, "Shop", 150, 1290, "SHOP", Icons.Shop, Palette.ButtonPurple, menu.Shop));
        grid.Add(RoundButton(canvas, "Daily", 455, 1290, "DAILY", Icons.Gift, Palette.Danger, () => daily?.Show()));
        var soundButton = RoundButton(canvas, "Sound", 760, 1290, "SOUND", Icons.Speaker, Palette.ButtonBlue, menu.MuteSound);
        grid.Add(soundButton);
        menu.MusicText = soundButton.Transform.Find("Caption")!.Object.GetComponent<Text>();
        soundButton.Object.AddComponent(new SoundIcon { Icon = soundButton.Transform.Find("Icon")!.Object.GetComponent<Image>(), On = Icons.Speaker, Off = Icons.SpeakerOff });
        grid.Add(RoundButton(canvas, "Share", 150, 1520, "SHARE", Icons.Share, Palette.ButtonGreen, menu.ShareClick));
        grid.Add(RoundButton(canvas, "Rate", 455, 1520, "RATE", Icons.Star, Palette.UiAccent, menu.RateUs));
        grid.Add(RoundButton(canvas, "More", 760, 1520, "MORE GAMES", Icons.Grid, Palette.Ui, menu.MoreGames));
        grid.Insert(3, FortuneWheelSetup.AddMenuButton(canvas, menu.Coin));
        grid.Add(DailyChallengeSetup.AddMenuButton(canvas, series));
        // a short notice where nothing is: in the portrait column above the watch-ad button, between the round buttons
        var notice = SceneKit.Notice(canvas, new UiRect(225, 730, 605, 130));
        menu.Notice = notice;
        var mission = menu.CurrentLevelText;

        canvas.AddComponent(new ScreenLayout
        {
            Arrange = (layout, shape) =>
            {
                // portrait: the free strip between the mission line and the watch-ad button, between the wheel
                // button and the challenge button
                layout.BandArea = new UiRect(225, 545, 605, 275);
                if (shape.Landscape) ArrangeWide(layout, shape, camera, openSettings, coinPanel, title, mission, watch, playImage, playButton, grid, notice);
            },
        });
        // Built last so that the open reward window covers every other button.
        daily = DailyRewardsSetup.Create(world, canvas, devButtons);
    }

    /// <summary>Columns of the wide menu's button grid; the last row keeps a free cell for one more button.</summary>
    public const int GridColumns = 4;

    // Wide: title, mission, PLAY, watch-ad and the button grid in a column on the left, the car pair large on
    // the right, the settings and the coins in the top corners.
    private static void ArrangeWide(ScreenLayout layout, ScreenShape shape, Camera camera, Button openSettings, Panel coinPanel, Text title, Text mission,
        Button watch, Image playImage, Button playButton, List<Button> grid, PassingNotice notice)
    {
        const float step = 300f;
        float cx = MathF.Max(shape.At(0.28f), shape.Window.X + GridColumns * step / 2f + 40f);
        layout.Anchor(openSettings, UiAnchor.TopLeft);
        layout.Anchor(coinPanel, UiAnchor.TopRight);
        layout.Place(title, UiRect.Centered(cx, 330, 1100, 190));
        layout.Place(mission, UiRect.Centered(cx, 500, 1100, 100));
        var play = UiRect.Centered(cx, 710, 600, 190);
        layout.Place(playImage, play);
        layout.Place(playButton, play);
        layout.Place(watch, UiRect.Centered(cx, 930, 500, 120));
        for (int i = 0; i < grid.Count; i++)
        {
            int row = i / GridColumns, column = i % GridColumns;
            layout.Place(grid[i], UiRect.Centered(cx + (column - (GridColumns - 1) / 2f) * step, 1160 + row * 300, 170, 170));
        }
        float right = MathF.Max(cx + GridColumns * step / 2f, shape.At(0.5f));
        layout.Place(notice.Band!, UiRect.Centered(cx, 1690, 900, 130));
        // the bands sit above the car pair, clear of the coin counter
        float bandWidth = MathF.Min(shape.Window.Right - right - 80f, 1200f);
        layout.BandArea = new UiRect((right + shape.Window.Right - bandWidth) / 2f, 220, bandWidth, 320);
        Backdrop.FrameWide(layout, camera, shape, (right - shape.Window.X + shape.Window.Right - shape.Window.X) / 2f / shape.Window.Width);
    }

    /// <summary>A round icon button with its caption below.</summary>
    private static Button RoundButton(SceneObject canvas, string name, float x, float y, string caption, Sprite icon, Color color, Action onClick)
    {
        var b = SceneKit.Button(canvas, name, new UiRect(x, y, 170, 170), "", color, onClick);
        b.CornerRadius = 85f;
        SceneKit.Image(b.Object, "Icon", new UiRect(25, 25, 120, 120), icon).RaycastTarget = false;
        SceneKit.Label(b.Object, "Caption", new UiRect(-65, 172, 300, 56), caption, 38f);
        return b;
    }
}
