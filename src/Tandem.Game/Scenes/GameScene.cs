using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Daily;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Levels;
using Tandem.Game.Replays;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The "Game" scene: one level run with its camera, HUD, steering stick, emojis and game-over panel.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Degrees a second the sky turns during a run.</summary>
    public const float RunSkyTurn = 2f;

    public static void Build(GameWorld world, IReadOnlyList<SceneTemplate> levels, LevelSeries series, GameOptions options)
    {
        // The level of this run: the daily challenge of today's UTC date when the menu asked for it, else the stored
        // mission; a replay plays the record's.
        int index = world.Settings.GetInt("Level", 0);
        DateOnly? daily = options.Replay is { } replay ? replay.DailyDate
            : DailyChallenge.Requested ? DailyChallenge.DateOf(world.DeviceClock.Now) : null;
        var run = daily is { } date ? series.Daily(date) : series.For(index);
        if (run.Note is { } note) world.Log.Info(note);
        bool handMade = daily is null && index >= 0 && index < levels.Count;
        var template = handMade ? null : LevelBuilder.ToTemplate(run.Definition, daily is { } d ? d.DayNumber : index);

        Managers.Create(world);
        SceneKit.Sky(world, RunSkyTurn);
        var cam = SceneKit.Camera(world, new Vector3(0f, 5f, -8f), new Vector3(12f, 0f, 0f));
        cam.Object.AddComponent<CameraFollow>();

        var canvas = SceneKit.Canvas(world);
        var hud = SceneKit.Panel(canvas, "HUD", new UiRect(40, 50, 1000, 220), Palette.Ui.WithAlpha(0.72f), 40f);
        hud.Anchor = UiAnchor.Top;
        var mission = SceneKit.Label(hud.Object, "Mission", new UiRect(40, 14, 600, 86), "MISSION 1", 68f, TextAlign.Left);
        // A daily run says what it is playing for: today's best so far, or what the first win pays.
        string subtitle = daily is not { } today ? run.Definition.Name
            : DailyChallenge.Best(world.Settings, today) is { } best ? "Best today: " + DailyChallenge.Describe(best)
            : "First win today pays " + DailyChallenge.FirstWinPay + " coins";
        var levelName = SceneKit.Label(hud.Object, "Level name", new UiRect(40, 98, 600, 44), subtitle, 38f, TextAlign.Left, Color.White.WithAlpha(0.75f));
        var coinIcon = SceneKit.Image(hud.Object, "Coin icon", new UiRect(700, 26, 76, 76), Faces.Coin);
        var coins = SceneKit.Label(hud.Object, "Coins", new UiRect(790, 16, 180, 96), "0", 64f, TextAlign.Left, Palette.UiAccent);
        var slider = hud.Object.CreateChild("Progress").AddComponent<Slider>();
        slider.Rect = new UiRect(40, 156, 920, 40);
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.FillColor = Palette.ButtonGreen;
        slider.HandleColor = Color.White;

        // The stick floats: pressed anywhere low on the screen it appears under the thumb, so it never
        // sits on the road the lower car drives; the keys and a pad feed the same axis.
        var dpad = canvas.CreateChild("Dpad");
        var stick = dpad.AddComponent<Joystick>();
        stick.Rect = new UiRect(0, 1100, 1080, 820);
        stick.Anchor = UiAnchor.BottomStretch;
        stick.Floating = true;
        bool touch = world.Input.IsMobilePlatform;
        // on a phone the screen halves steer; the stick would only get in their way
        stick.RaycastTarget = !touch;
        string hintText = options.Replay is not null ? "Replay: the recorded run steers" : touch ? "Hold the left or right side to steer" : "Drag low on the screen, or use \u2190 \u2192 / A D";
        var hint = SceneKit.Label(dpad, "Hint", new UiRect(180, 560, 720, 60), hintText, 38f, TextAlign.Center, Color.White.WithAlpha(0.9f));
        hint.Object.AddComponent<SteeringHint>();
        dpad.SetActive(false);

        var countdown = SceneKit.Label(canvas, "Countdown", new UiRect(240, 560, 600, 300), "3", 220f, TextAlign.Center, Palette.UiAccent);
        // A dark edge keeps the digits clear against a wall of any colour, the accent's own orange too.
        countdown.Outline = 10f;
        canvas.CreateChild("StartCountdown").AddComponent<StartCountdown>().Label = countdown;

        if (options.Replay is not null)
        {
            var tag = SceneKit.Panel(canvas, "Replay", new UiRect(760, 290, 280, 80), Palette.Danger.WithAlpha(0.85f), 40f);
            tag.Anchor = UiAnchor.Top;
            SceneKit.Label(tag.Object, "Label", new UiRect(0, 0, 280, 80), "REPLAY", 48f);
        }

        var flight = hud.Object.CreateChild("CoinFlight").AddComponent<CoinFlight>();
        flight.Coin = SceneKit.Image(canvas, "Flying coin", new UiRect(0, 0, 100, 100), Faces.Coin);
        flight.Counter = coins;
        flight.Target = coinIcon;

        var emojis = new SceneObject[3];
        var faces = new[] { Faces.Dizzy, Faces.Sad, Faces.Shocked };
        for (int i = 0; i < 3; i++)
        {
            var e = SceneKit.Image(canvas, "Emoji " + (i + 1), new UiRect(320, 520, 440, 440), faces[i]);
            e.Object.SetActive(false);
            emojis[i] = e.Object;
        }

        var gameOver = canvas.CreateChild("GameOver");
        gameOver.AddComponent<Panel>().Rect = UiLayout.Canvas;
        gameOver.GetComponent<Panel>()!.Anchor = UiAnchor.Fill;
        gameOver.GetComponent<Panel>()!.Color = new Color(0f, 0f, 0f, 0.55f);
        gameOver.GetComponent<Panel>()!.RaycastTarget = true;
        var card = SceneKit.Panel(gameOver, "Card", new UiRect(120, 1000, 840, 760), Palette.Ui.WithAlpha(0.96f), 48f);
        SceneKit.Label(card.Object, "Title", new UiRect(0, 40, 840, 130), "CRASHED!", 110f, TextAlign.Center, Palette.Danger);
        var cardLine = SceneKit.Label(card.Object, "Subtitle", new UiRect(0, 170, 840, 70), "Keep both cars clear of the walls", 40f, TextAlign.Center, Color.White.WithAlpha(0.8f));
        // When a ghost drove beside the run, the card's line says how the run did against it.
        gameOver.AddComponent<GhostWord>().Label = cardLine;
        var gm = world.CreateObject("GameManager").AddComponent<GameManager>();
        world.CreateObject("Run speed").AddComponent<RunSpeed>();
        var cueBand = SceneKit.Panel(canvas, "Sound cue", new UiRect(290, 300, 500, 90), Palette.Ui.WithAlpha(0.85f), 45f);
        cueBand.Anchor = UiAnchor.Top;
        var cue = SceneKit.Label(cueBand.Object, "Caption", new UiRect(0, 0, 500, 90), "", 50f, TextAlign.Center, Palette.UiAccent);
        cueBand.Object.SetActive(false);
        var cues = world.CreateObject("Sound cues").AddComponent<SoundCues>();
        cues.Caption = cue;
        cues.Band = cueBand.Object;
        world.CreateObject("Coin tally").AddComponent<LevelCoinTally>();
        SceneKit.Button(card.Object, "Restart", new UiRect(100, 270, 640, 130), "RESTART  (R)", Palette.ButtonGreen, gm.Restart, Key.R);
        SceneKit.Button(card.Object, "Menu", new UiRect(100, 420, 640, 130), "MENU", Palette.ButtonBlue, gm.Menu);
        SceneKit.Button(card.Object, "WatchAd", new UiRect(100, 570, 640, 130), "WATCH AD, THEN MENU", Palette.ButtonOrange, gm.onWatchAdsMenu, fontSize: 48f);
        gameOver.SetActive(false);

        canvas.AddComponent(new ScreenLayout
        {
            Arrange = (layout, shape) =>
            {
                // portrait: the road ahead, below the HUD and above the countdown
                layout.BandArea = new UiRect(40, 275, 1000, 305);
                // the view is as high at every shape, so a wider window sees more of the road; one narrower than
                // the phone's 9:16 widens the view to see as much of its width as a 9:16 one does
                if (shape.Aspect < 9f / 16f - 0.01f)
                {
                    float across = MathF.Tan(SceneKit.FieldOfView * 0.5f * MathUtil.Deg2Rad) * 9f / 16f;
                    layout.PlaceCamera(cam, cam.Transform.Position, cam.Transform.Rotation, 2f * MathF.Atan(across / shape.Aspect) * MathUtil.Rad2Deg);
                }
                if (!shape.Landscape) return;
                // wide: the HUD across the top, the mission in the left corner, the coins in the right, the
                // progress bar between them; the game-over card beside the emoji
                layout.Place(hud, new UiRect(40, 40, 1000, 170), UiAnchor.TopStretch);
                layout.Anchor(mission, UiAnchor.TopLeft);
                layout.Anchor(levelName, UiAnchor.TopLeft);
                layout.Place(coinIcon, new UiRect(700, 47, 76, 76), UiAnchor.TopRight);
                layout.Place(coins, new UiRect(790, 37, 180, 96), UiAnchor.TopRight);
                layout.Place(slider, UiRect.Centered(500, 85, 1300, 44));
                float cardX = MathF.Min(UiSystem.CanvasWidth / 2f + 720f, shape.Window.Right - 460f);
                layout.Place(card, UiRect.Centered(cardX, 960, 840, 760));
                layout.BandArea = new UiRect(shape.CenterX - 500, 225, 1000, 330);
            },
        });

        gm.GameOverUI = gameOver;
        gm.currentText = mission;
        gm.Level = levels.ToArray();
        gm.RunTemplate = template;
        gm.DailyDate = daily;
        gm.Emoji = emojis;
        gm.Dpad = dpad;
        gm.slider = slider;
        gm.CoinsCollected = coins;

        // A daily run is known by its date, a mission by its index; both by the level's content too.
        RunRecords.Attach(world, daily is { } day ? RunRecord.DailyLevelIndex(day) : index, run.Definition, options);

        // A replay steers by its record; the pilot would only fight the stick for nothing.
        if (options.Autoplay && options.Replay is null)
        {
            world.CreateObject("AutoPilot").AddComponent<AutoPilot>();
        }
    }
}
