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
        Backdrop.Build(world);
        var canvas = SceneKit.Canvas(world);
        var menu = world.CreateObject("MenuManager").AddComponent<MenuManager>();
        var links = MenuLinks.Read(world.Settings, world.Log);
        menu.RateUsUrl = links.RateUsUrl;
        menu.MoreGamesURL = links.MoreGamesUrl;
        menu.Subject = links.ShareSubject;
        menu.Body = links.ShareBody;
        MenuSettings.Build(world, canvas, menu);

        var coinPanel = SceneKit.Panel(canvas, "Coin panel", new UiRect(700, 60, 340, 110), Palette.Ui.WithAlpha(0.75f), 55f);
        SceneKit.Image(coinPanel.Object, "Coin icon", new UiRect(22, 17, 76, 76), Faces.Coin);
        menu.Coin = SceneKit.Label(coinPanel.Object, "Coins", new UiRect(110, 10, 210, 90), "0", 62f, TextAlign.Left, Palette.UiAccent);

        SceneKit.Label(canvas, "Title", new UiRect(0, 230, 1080, 190), "TANDEM", 180f, TextAlign.Center, Palette.UiAccent);
        menu.CurrentLevelText = SceneKit.Label(canvas, "Mission", new UiRect(0, 430, 1080, 100), "MISSION: 1", 84f);

        var watch = SceneKit.Button(canvas, "WatchAd", new UiRect(290, 880, 500, 120), "      +10  WATCH AD", Palette.ButtonOrange, menu.onWatchAdsStars, fontSize: 46f);
        watch.CornerRadius = 60f;
        SceneKit.Image(watch.Object, "Video icon", new UiRect(30, 20, 80, 80), Icons.Video).RaycastTarget = false;

        var play = canvas.CreateChild("Play");
        play.AddComponent<Image>().Rect = new UiRect(240, 1040, 600, 190);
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
        RoundButton(canvas, "Shop", 150, 1290, "SHOP", Icons.Shop, Palette.ButtonPurple, menu.Shop);
        RoundButton(canvas, "Daily", 455, 1290, "DAILY", Icons.Gift, Palette.Danger, () => daily?.Show());
        menu.MusicText = RoundButton(canvas, "Sound", 760, 1290, "SOUND", Icons.Speaker, Palette.ButtonBlue, menu.MuteSound);
        var soundButton = menu.MusicText.Transform.Parent!;
        soundButton.Object.AddComponent(new SoundIcon { Icon = soundButton.Find("Icon")!.Object.GetComponent<Image>(), On = Icons.Speaker, Off = Icons.SpeakerOff });
        RoundButton(canvas, "Share", 150, 1520, "SHARE", Icons.Share, Palette.ButtonGreen, menu.ShareClick);
        RoundButton(canvas, "Rate", 455, 1520, "RATE", Icons.Star, Palette.UiAccent, menu.RateUs);
        RoundButton(canvas, "More", 760, 1520, "MORE GAMES", Icons.Grid, Palette.Ui, menu.MoreGames);
        FortuneWheelSetup.AddMenuButton(canvas, menu.Coin);
        DailyChallengeSetup.AddMenuButton(canvas, series);
        // Built last so that the open reward window covers every other button.
        daily = DailyRewardsSetup.Create(world, canvas, devButtons);
    }

    /// <summary>A round icon button with its caption below; returns the caption.</summary>
    private static Text RoundButton(SceneObject canvas, string name, float x, float y, string caption, Sprite icon, Color color, Action onClick)
    {
        var b = SceneKit.Button(canvas, name, new UiRect(x, y, 170, 170), "", color, onClick);
        b.CornerRadius = 85f;
        SceneKit.Image(b.Object, "Icon", new UiRect(25, 25, 120, 120), icon).RaycastTarget = false;
        return SceneKit.Label(b.Object, "Caption", new UiRect(-65, 172, 300, 56), caption, 38f);
    }
}
