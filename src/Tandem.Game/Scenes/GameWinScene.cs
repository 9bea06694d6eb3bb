using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The result screen after a win.</summary>
public static class GameWinScene
{
    public const string Name = "GameWin";

    public static void Build(GameWorld world)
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
        SceneKit.Label(card.Object, "Title", new UiRect(0, 50, 900, 140), "LEVEL COMPLETE!", 86f, TextAlign.Center, Palette.UiAccent);
        var stars = StarRow.Build(card.Object, new UiRect(0, 180, 900, 200), LevelCoinTally.LastRun?.Stars ?? 3);
        // the stars pop in with the confetti, once the screen is the player's
        stars.Object.SetActive(false);
        gate.Celebration.Add(stars.Object);
        SceneKit.Label(card.Object, "Next", new UiRect(0, 420, 900, 60), "NEXT UP", 44f, TextAlign.Center, Color.White.WithAlpha(0.7f));
        ui.CurrentLevelText = SceneKit.Label(card.Object, "Mission", new UiRect(0, 480, 900, 110), "MISSION: 2", 88f);
        SceneKit.Image(card.Object, "Coin icon", new UiRect(330, 620, 80, 80), Faces.Coin);
        ui.Coin = SceneKit.Label(card.Object, "Coins", new UiRect(425, 610, 300, 100), "0", 70f, TextAlign.Left, Palette.UiAccent);

        // A win at a slower game speed says so, as its record does.
        if (RunSpeed.LastRunPercent < 100)
            SceneKit.Label(canvas, "Speed", new UiRect(90, 985, 900, 60), $"WON AT {RunSpeed.LastRunPercent} % GAME SPEED", 44f, TextAlign.Center, Color.White);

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
}
