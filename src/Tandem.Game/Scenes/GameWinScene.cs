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

    public static void Build(GameWorld world) => Build(world, null);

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
        var card = SceneKit.Panel(canvas, "Card", new UiRect(90, 200, 900, 760), Palette.Ui.WithAlpha(0.85f), 56f);
        bool isDaily = DailyChallenge.Requested && DailyChallenge.LastRun is not null;
        SceneKit.Label(card.Object, "Title", new UiRect(0, 50, 900, 140), isDaily ? "CHALLENGE WON!" : "LEVEL COMPLETE!", 86f, TextAlign.Center, Palette.UiAccent);
        var stars = StarRow.Build(card.Object, new UiRect(0, 180, 900, 200), LevelCoinTally.LastRun?.Stars ?? 3);
        // the stars pop in with the confetti, once the screen is the player's
        stars.Object.SetActive(false);
        gate.Celebration.Add(stars.Object);
        if (DailyChallenge.Requested && DailyChallenge.LastRun is { } daily)
        {
            DailyResultCard(card.Object, daily);
        }
        else
        {
            SceneKit.Label(card.Object, "Next", new UiRect(0, 420, 900, 60), "NEXT UP", 44f, TextAlign.Center, Color.White.WithAlpha(0.7f));
            ui.CurrentLevelText = SceneKit.Label(card.Object, "Mission", new UiRect(0, 480, 900, 110), "MISSION: 2", 88f);
            // The mission after this one is made while the player looks at this screen.
            series?.Prefetch(world.Settings.GetInt("Level", 0));
        }
        SceneKit.Image(card.Object, "Coin icon", new UiRect(330, 620, 80, 80), Faces.Coin);
        ui.Coin = SceneKit.Label(card.Object, "Coins", new UiRect(425, 610, 300, 100), "0", 70f, TextAlign.Left, Palette.UiAccent);

        // Whether the run beat the ghost of the best one, when a ghost drove beside it.
        if (Replays.RunRecords.VerdictText(Replays.RunRecords.LastVerdict) is string verdict)
        {
            var beaten = Replays.RunRecords.LastVerdict is Replays.GhostVerdict.Beaten or Replays.GhostVerdict.First;
            var band = SceneKit.Panel(canvas, "Ghost", new UiRect(140, 1010, 800, 110), Palette.Ui.WithAlpha(0.8f), 55f);
            SceneKit.Label(band.Object, "Verdict", new UiRect(20, 10, 760, 90), verdict, 56f, TextAlign.Center, beaten ? Palette.UiAccent : Color.White.WithAlpha(0.9f));
        }

        // A win at a slower game speed says so, as its record does.
        if (RunSpeed.LastRunPercent < 100)
            SceneKit.Label(canvas, "Speed", new UiRect(90, 1135, 900, 60), $"WON AT {RunSpeed.LastRunPercent} % GAME SPEED", 44f, TextAlign.Center, Color.White);

        var play = canvas.CreateChild("Restart");
        play.AddComponent<Image>().Rect = new UiRect(240, 1300, 600, 190);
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
        SceneKit.Button(canvas, "Home", new UiRect(240, 1540, 280, 140), "HOME", Palette.ButtonBlue, ui.Home);
        SceneKit.Button(canvas, "Shop", new UiRect(560, 1540, 280, 140), "SHOP", Palette.ButtonPurple, ui.Shop);
    }

    /// <summary>The daily challenge's result: the date, this run, the date's best and what the win paid.</summary>
    private static void DailyResultCard(SceneObject card, DailyRunReport daily)
    {
        var dim = Color.White.WithAlpha(0.7f);
        SceneKit.Label(card, "Date", new UiRect(0, 400, 900, 50), "DAILY CHALLENGE " + DailyChallenge.Id(daily.Date) + " (UTC)", 38f, TextAlign.Center, dim);
        SceneKit.Label(card, "Run", new UiRect(0, 452, 900, 60), "THIS RUN: " + DailyChallenge.Describe(daily.Result), 42f);
        SceneKit.Label(card, "Best", new UiRect(0, 512, 900, 50), "BEST TODAY: " + DailyChallenge.Describe(daily.Best), 36f, TextAlign.Center, dim);
        string pay = daily.Paid > 0 ? "FIRST WIN TODAY  +" + daily.Paid + " COINS" : "Today's win is paid; a new challenge comes at 00:00 UTC";
        SceneKit.Label(card, "Paid", new UiRect(0, 564, 900, 50), pay, daily.Paid > 0 ? 40f : 32f, TextAlign.Center, daily.Paid > 0 ? Palette.ButtonGreen : dim);
    }
}
