using System.Globalization;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Daily;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Game.Levels;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The result screen after a win.</summary>
public static class GameWinScene
{
    public const string Name = "GameWin";

    public static void Build(GameWorld world, LevelSeries? series)
    {
        Managers.Create(world);
        Backdrop.Build(world, turnRate: 60f);
        // The celebration waits, hidden, until no ad covers the screen.
        var celebration = world.CreateObject("Celebration");
        var confetti = Effects.AddConfetti(celebration.CreateChild("Party"), new System.Numerics.Vector3(0f, 5f, 6f));
        confetti.PlayOnStart = true;
        confetti.Rate = 40f;
        celebration.SetActive(false);
        var gate = world.CreateObject("CelebrationGate").AddComponent<CelebrationGate>();
        gate.Celebration.Add(celebration);

        var canvas = SceneKit.Canvas(world);
        var ui = world.CreateObject("UIManager").AddComponent<UIManager>();
        // opaque, so the turning cars behind never show through its lines
        var card = SceneKit.Panel(canvas, "Card", new UiRect(90, 200, 900, 760), Palette.Ui, 56f);
        bool isDaily = DailyChallenge.Requested && DailyChallenge.LastRun is not null;
        var title = SceneKit.Label(card.Object, "Title", new UiRect(0, 50, 900, 140), isDaily ? "CHALLENGE WON!" : "LEVEL COMPLETE!", 86f, TextAlign.Center, Palette.UiAccent);
        var run = LevelCoinTally.LastRun;
        var stars = StarRow.Build(card.Object, new UiRect(0, 180, 900, 200), run?.Stars ?? 3);
        // the stars pop in with the confetti, once the screen is the player's
        stars.Object.SetActive(false);
        gate.Celebration.Add(stars.Object);
        var starsPanel = stars.Object.GetComponent<Panel>()!;
        // the stars count the level's coins taken: say so beside them
        var taken = SceneKit.Panel(card.Object, "Coins taken", new UiRect(735, 215, 150, 130), Color.Clear);
        SceneKit.Image(taken.Object, "Coin icon", new UiRect(45, 0, 60, 60), Faces.Coin);
        SceneKit.Label(taken.Object, "Count", new UiRect(0, 66, 150, 56), run is { } r ? r.Taken.ToString(CultureInfo.InvariantCulture) + "/" + r.Total.ToString(CultureInfo.InvariantCulture) : "", 44f, TextAlign.Center, Palette.UiAccent);
        // reached without a run (a scripted start on this screen): no count to show
        taken.Object.SetActive(run is not null);
        // the lines under the stars: the daily challenge's result, or the next mission
        Text[] details;
        if (DailyChallenge.Requested && DailyChallenge.LastRun is { } daily)
        {
            details = DailyResultCard(card.Object, daily);
        }
        else
        {
            var next = SceneKit.Label(card.Object, "Next", new UiRect(0, 420, 900, 60), "NEXT UP", 44f, TextAlign.Center, Color.White.WithAlpha(0.7f));
            ui.CurrentLevelText = SceneKit.Label(card.Object, "Mission", new UiRect(0, 480, 900, 110), "MISSION: 2", 88f);
            details = [next, ui.CurrentLevelText];
            // The mission after this one is made while the player looks at this screen.
            series?.Prefetch(world.Settings.GetInt("Level", 0));
        }
        var walletIcon = SceneKit.Image(card.Object, "Coin icon", new UiRect(330, 620, 80, 80), Faces.Coin);
        ui.Coin = SceneKit.Label(card.Object, "Coins", new UiRect(425, 610, 300, 100), "0", 70f, TextAlign.Left, Palette.UiAccent);

        // Whether the run beat the ghost of the best one, when a ghost drove beside it.
        Panel? ghostBand = null;
        if (Replays.RunRecords.VerdictText(Replays.RunRecords.LastVerdict) is string verdict)
        {
            var beaten = Replays.RunRecords.LastVerdict is Replays.GhostVerdict.Beaten or Replays.GhostVerdict.First;
            ghostBand = SceneKit.Panel(canvas, "Ghost", new UiRect(140, 1010, 800, 110), Palette.Ui.WithAlpha(0.8f), 55f);
            SceneKit.Label(ghostBand.Object, "Verdict", new UiRect(20, 10, 760, 90), verdict, 56f, TextAlign.Center, beaten ? Palette.UiAccent : Color.White.WithAlpha(0.9f));
        }

        // A win at a slower game speed says so, as its record does.
        Text? speedLine = null;
        if (RunSpeed.LastRunPercent < 100)
            speedLine = SceneKit.Label(canvas, "Speed", new UiRect(90, 1135, 900, 60), $"WON AT {RunSpeed.LastRunPercent} % GAME SPEED", 44f, TextAlign.Center, Color.White);

        var play = canvas.CreateChild("Restart");
        var playImage = play.AddComponent<Image>();
        playImage.Rect = new UiRect(240, 1300, 600, 190);
        play.GetComponent<Image>()!.Sprite = Icons.PlayGreen;
        play.AddComponent<ColorChanger>().Playbutton = new[] { Icons.PlayGreen, Icons.PlayOrange, Icons.PlayBlue };
        var b = play.AddComponent<Button>();
        b.Rect = new UiRect(240, 1300, 600, 190);
        b.Color = Color.Clear;
        b.TargetGraphic = play.GetComponent<Image>();
        b.Label = "PLAY";
        b.FontSize = 96f;
        b.Shortcut = Key.Enter;
        b.AddListener(ui.Restart);
        var home = SceneKit.Button(canvas, "Home", new UiRect(240, 1540, 280, 140), "HOME", Palette.ButtonBlue, ui.Home);
        var shop = SceneKit.Button(canvas, "Shop", new UiRect(560, 1540, 280, 140), "SHOP", Palette.ButtonPurple, ui.Shop);
        var coins = ui.Coin;

        canvas.AddComponent(new ScreenLayout
        {
            Arrange = (layout, shape) =>
            {
                // portrait: the strip between the card and PLAY
                layout.BandArea = new UiRect(40, 975, 1000, 310);
                if (!shape.Landscape) return;
                // wide: one broad card, the stars and the coins taken on its left half, the next mission and the
                // wallet on its right; PLAY between HOME and SHOP in a row below
                float cx = shape.CenterX;
                layout.Place(card, UiRect.Centered(cx, 540, 1800, 540));
                layout.Place(title, new UiRect(0, 40, 1800, 130));
                layout.Place(starsPanel, new UiRect(0, 210, 900, 200));
                layout.Place(taken, new UiRect(735, 245, 150, 130));
                foreach (var line in details) layout.Place(line, new UiRect(900, line.Rect.Y - 220, 900, line.Rect.Height));
                layout.Place(walletIcon, new UiRect(1230, 400, 80, 80));
                layout.Place(coins, new UiRect(1325, 390, 300, 100));
                var playRect = UiRect.Centered(cx, 1100, 600, 190);
                layout.Place(playImage, playRect);
                layout.Place(b, playRect);
                layout.Place(home, UiRect.Centered(cx - 520, 1100, 280, 140));
                layout.Place(shop, UiRect.Centered(cx + 520, 1100, 280, 140));
                // the ghost's verdict and the game speed line in the strip between the card and the buttons' row
                if (ghostBand is not null) layout.Place(ghostBand, UiRect.Centered(cx, 870, 800, 110));
                if (speedLine is not null) layout.Place(speedLine, UiRect.Centered(cx, ghostBand is null ? 900 : 960, 900, 50));
                layout.BandArea = new UiRect(cx - 900, 1250, 1800, 420);
            },
        });
    }

    /// <summary>The daily challenge's result: the date, this run, the date's best and what the win paid.</summary>
    private static Text[] DailyResultCard(SceneObject card, DailyRunReport daily)
    {
        var dim = Color.White.WithAlpha(0.7f);
        var date = SceneKit.Label(card, "Date", new UiRect(0, 400, 900, 50), "DAILY CHALLENGE " + DailyChallenge.Id(daily.Date) + " (UTC)", 38f, TextAlign.Center, dim);
        var result = SceneKit.Label(card, "Run", new UiRect(0, 452, 900, 60), "THIS RUN: " + DailyChallenge.Describe(daily.Result), 42f);
        var best = SceneKit.Label(card, "Best", new UiRect(0, 512, 900, 50), "BEST TODAY: " + DailyChallenge.Describe(daily.Best), 36f, TextAlign.Center, dim);
        string pay = daily.Paid > 0 ? "FIRST WIN TODAY  +" + daily.Paid + " COINS" : "Today's win is paid; a new challenge comes at 00:00 UTC";
        var paid = SceneKit.Label(card, "Paid", new UiRect(0, 564, 900, 50), pay, daily.Paid > 0 ? 40f : 32f, TextAlign.Center, daily.Paid > 0 ? Palette.ButtonGreen : dim);
        return [date, result, best, paid];
    }
}
