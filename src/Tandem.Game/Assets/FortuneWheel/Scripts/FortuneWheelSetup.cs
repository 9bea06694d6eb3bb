using System.Globalization;
using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Scenes;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.FortuneWheel.Scripts;

/// <summary>
/// The fortune wheel as the menu carries it: a round button that opens the wheel as a window over
/// the menu. Every opening builds the wheel afresh, so each opening decides anew whether today's
/// free turn is there; closing it brings the menu's coin counter up to date.
/// </summary>
public static class FortuneWheelSetup
{
    /// <summary>The name of the wheel window's object while it is open.</summary>
    public const string WindowName = "FortuneWheel";

    public const string FreeHint = "YOUR FREE SPIN IS READY!";
    public const string PaidHint = "WATCH AN AD TO SPIN AGAIN";

    /// <summary>The sectors in order around the wheel: coins paid (and shown), weight in the draw, colour. Small prizes are common, the big one rare.</summary>
    private static readonly (int Coins, int Weight, string Color)[] Content =
    [
        (10, 240, "#E74C3C"),
        (50, 80, "#3498DB"),
        (20, 200, "#F39C12"),
        (100, 40, "#9B59B6"),
        (15, 220, "#27AE60"),
        (30, 110, "#E84393"),
        (25, 100, "#16A085"),
        (500, 10, "#1F2A44"),
    ];

    /// <summary>What each sector pays and its weight in the draw, for the economy's simulation.</summary>
    public static IReadOnlyList<(int Coins, int Weight)> Prizes { get; } = Content.Select(c => (c.Coins, c.Weight)).ToArray();

    private static readonly Color[] Colors = Content.Select(c => Color.FromHex(c.Color)).ToArray();
    private static readonly Color Backdrop = Color.FromHex("#1B1030");
    private static readonly Color ButtonColor = Color.FromHex("#6C3483");
    private static readonly Color JackpotLabel = Color.FromHex("#FFD84D");

    private const float WheelX = 540f;
    private const float WheelY = 930f;
    private const float WheelSize = 840f;

    private static readonly Sprite Face = FortuneWheelArt.Face(
        Enumerable.Range(0, Content.Length).Select(i => FortuneWheelManager.DrawnAngle(i, Content.Length)).ToArray(), Colors);

    private static readonly Sprite FreePill = FortuneWheelArt.Pill("Free spin", Color.FromHex("#1E8449"), Color.FromHex("#2ECC71"), video: false, 600f, 170f);
    private static readonly Sprite PaidPill = FortuneWheelArt.Pill("Paid spin", Color.FromHex("#BA4A00"), Color.FromHex("#F39C12"), video: true, 600f, 170f);

    /// <summary>
    /// Adds the round wheel button to the menu's canvas. The wheel opens over everything built
    /// before it; <paramref name="menuCoins"/> shows the wallet again when the wheel closes.
    /// </summary>
    public static Button AddMenuButton(SceneObject canvas, Text? menuCoins)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var world = canvas.World;
        SceneObject? window = null;

        void Close()
        {
            if (!window.Alive()) return;
            PlayButtonSound();
            window!.SetActive(false);
            world.Destroy(window);
            window = null;
            var wallet = CoinManager.Instance;
            if (menuCoins is not null && wallet is not null) menuCoins.Value = wallet.Coins.ToString(CultureInfo.InvariantCulture);
        }

        var template = new SceneTemplate(WindowName, w => Build(w, Close));
        var button = SceneKit.Button(canvas, "FortuneWheelButton", new UiRect(40, 600, 170, 170), "", ButtonColor, () =>
        {
            if (window.Alive()) return;
            PlayButtonSound();
            window = world.Instantiate(template, canvas.Transform);
        });
        button.CornerRadius = 85f;
        SceneKit.Image(button.Object, "Icon", new UiRect(15, 15, 140, 140), FortuneWheelArt.Icon(Colors)).RaycastTarget = false;
        SceneKit.Label(button.Object, "Caption", new UiRect(-65, 172, 300, 56), "SPIN", 38f);
        return button;
    }

    private static SceneObject Build(GameWorld world, Action close)
    {
        var root = world.CreateObject(WindowName);
        var dim = root.AddComponent<Panel>();
        dim.Rect = new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        dim.Color = Backdrop;
        dim.Anchor = UiAnchor.Fill; // a landscape window shows no menu strips beside the wheel
        dim.RaycastTarget = true; // modal: the menu below takes no clicks

        var back = SceneKit.Button(root, "BackToHome", new UiRect(40, 60, 110, 110), "X", Palette.Danger, close, Key.Backspace, fontSize: 60f);
        back.CornerRadius = 55f;

        var coinPanel = SceneKit.Panel(root, "Coin panel", new UiRect(700, 60, 340, 110), Palette.Ui.WithAlpha(0.9f), 55f);
        SceneKit.Image(coinPanel.Object, "Coin icon", new UiRect(22, 17, 76, 76), Faces.Coin);
        var coins = SceneKit.Label(coinPanel.Object, "WheelCoins", new UiRect(110, 10, 210, 90), (CoinManager.Instance?.Coins ?? 0).ToString(CultureInfo.InvariantCulture), 62f, TextAlign.Left, Palette.UiAccent);

        SceneKit.Label(root, "Title", new UiRect(0, 215, 1080, 140), "LUCKY WHEEL", 124f, TextAlign.Center, Palette.UiAccent);
        var hint = SceneKit.Label(root, "Hint", new UiRect(0, 355, 1080, 64), "", 44f);

        SceneKit.Image(root, "Rays", UiRect.Centered(WheelX, WheelY, 1500f, 1500f), FortuneWheelArt.Rays).RaycastTarget = false;
        SceneKit.Image(root, "Stand", new UiRect(WheelX - 210f, WheelY, 420f, 540f), FortuneWheelArt.Stand);
        SceneKit.Image(root, "Wheel back", UiRect.Centered(WheelX, WheelY, WheelSize + 36f, WheelSize + 36f), FortuneWheelArt.Back);
        var circle = SceneKit.Image(root, "Circle", UiRect.Centered(WheelX, WheelY, WheelSize, WheelSize), Face).Object;

        var manager = new FortuneWheelManager { Circle = circle, BackToHome = back, Coin = coins };
        var prize = SceneKit.Label(root, "Prize", new UiRect(0, 1490, 1080, 80), "", 60f, TextAlign.Center, Palette.UiAccent);
        var sectors = new FortuneWheelSector[Content.Length];
        for (int i = 0; i < Content.Length; i++)
        {
            var (amount, weight, _) = Content[i];
            float at = FortuneWheelManager.DrawnAngle(i, Content.Length);
            var label = SceneKit.Label(circle, "Sector " + i.ToString(CultureInfo.InvariantCulture), OnWheel(at, 0.33f, 230f, 96f), "", amount >= 100 ? 78f : 70f, TextAlign.Center, i == Content.Length - 1 ? JackpotLabel : Color.White);
            label.Transform.LocalEulerAngles = new Vector3(0f, 0f, at);
            var coin = SceneKit.Image(circle, "Coin " + i.ToString(CultureInfo.InvariantCulture), OnWheel(at, 0.2f, 62f, 62f), Faces.Coin);
            coin.Transform.LocalEulerAngles = new Vector3(0f, 0f, at);

            var sector = new FortuneWheelSector { ValueTextObject = label.Object, RewardValue = amount, Probability = weight };
            string won = "YOU WON " + amount.ToString(CultureInfo.InvariantCulture) + " COINS!";
            sector.RewardCallback.AddListener(() => manager.RewardCoins(amount));
            sector.RewardCallback.AddListener(() =>
            {
                prize.Value = won;
                var sound = SoundManager.Instance;
                sound?.PlaySound(sound.coin);
            });
            sectors[i] = sector;
        }
        manager.Sectors = sectors;

        SceneKit.Image(root, "Hub", UiRect.Centered(WheelX, WheelY, 150f, 150f), FortuneWheelArt.Hub);
        SceneKit.Image(root, "Pointer", new UiRect(WheelX - 55f, WheelY - WheelSize / 2f - 90f, 110f, 140f), FortuneWheelArt.Pointer);

        manager.FreeTurnButton = TurnButton(root, "FreeTurnButton", "FREE SPIN", FreePill, manager, prize);
        manager.PaidTurnButton = TurnButton(root, "PaidTurnButton", "    SPIN", PaidPill, manager, prize);

        // a wide window keeps the wheel in the middle, the way back and the coins in its corners
        root.AddComponent(new ScreenLayout
        {
            // over the top of the wheel, below the hint: the turn button and the counters stay clear
            BandArea = new UiRect(40, 440, 1000, 300),
            Arrange = (layout, shape) =>
            {
                if (!shape.Landscape) return;
                layout.Anchor(back, UiAnchor.TopLeft);
                layout.Anchor(coinPanel, UiAnchor.TopRight);
            },
        });
        root.AddComponent(new FortuneWheelHint { wheel = manager, text = hint, freeText = FreeHint, paidText = PaidHint });
        root.AddComponent(manager);
        return root;
    }

    /// <summary>A turn button: a pill picture (the part the wheel fades) with the label over it.</summary>
    private static Button TurnButton(SceneObject root, string name, string label, Sprite pill, FortuneWheelManager manager, Text prize)
    {
        var rect = new UiRect(240, 1590, 600, 170);
        var o = root.CreateChild(name);
        var image = o.AddComponent<Image>();
        image.Rect = rect;
        image.Sprite = pill;
        var button = o.AddComponent<Button>();
        button.Rect = rect;
        button.Color = Color.Clear;
        button.Label = label;
        button.FontSize = 80f;
        button.Shortcut = Key.Space;
        button.AddListener(() => prize.Value = "");
        button.AddListener(manager.TurnWheelButtonClick);
        return button;
    }

    /// <summary>A rectangle on the wheel's face centred at a share of its side from the middle, at an angle counter-clockwise from the top.</summary>
    private static UiRect OnWheel(float degrees, float radius, float width, float height)
    {
        var at = WidgetPose.Turn(new Vector2(0f, -radius * WheelSize), degrees);
        return UiRect.Centered(WheelSize / 2f + at.X, WheelSize / 2f + at.Y, width, height);
    }

    private static void PlayButtonSound()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button);
    }
}
