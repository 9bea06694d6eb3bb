using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Shop;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>
/// The "Shop" scene: a turntable under the player's sky, the car carousel in front of the camera, the coin counter and
/// back button at the top, the centred car's name and price, and the buy, select and locked buttons.
/// </summary>
public static class ShopScene
{
    public const string Name = "Shop";

    /// <summary>Where the centre slot of the line is.</summary>
    public static readonly Vector3 CenterPoint = Vector3.Zero;

    /// <summary>The centred car comes this far toward the camera, which looks along +z.</summary>
    public const float MoveForwardAmount = -2f;

    /// <summary>The cars turn their front three-quarters to the camera.</summary>
    public static readonly Vector3 OriginalRotation = new(0f, 150f, 0f);

    private static readonly Color Locked = Color.FromHex("#5D6475");

    private static readonly Sprite ArrowLeft = new("Arrow left", new[] { SpriteShape.Triangle(0.64f, 0.22f, 0.64f, 0.78f, 0.3f, 0.5f, Color.White) });
    private static readonly Sprite ArrowRight = new("Arrow right", new[] { SpriteShape.Triangle(0.36f, 0.22f, 0.36f, 0.78f, 0.7f, 0.5f, Color.White) });
    private static readonly Sprite Padlock = new("Padlock", new[]
    {
        SpriteShape.Ring(0.5f, 0.42f, 0.2f, 0.07f, Color.White, 180f, 360f),
        SpriteShape.Rect(0.3f, 0.4f, 0.07f, 0.1f, Color.White),
        SpriteShape.Rect(0.63f, 0.4f, 0.07f, 0.1f, Color.White),
        SpriteShape.RoundedRect(0.22f, 0.48f, 0.56f, 0.4f, Color.White, 0.25f),
    });

    // A check mark of two thick strokes, for the owned car in the colour-blind palette.
    private static readonly Sprite CheckMark = new("Check mark", [.. Stroke(0.16f, 0.5f, 0.4f, 0.76f, 0.14f), .. Stroke(0.4f, 0.76f, 0.86f, 0.24f, 0.14f)]);

    private static SpriteShape[] Stroke(float x1, float y1, float x2, float y2, float width)
    {
        var d = Vector2.Normalize(new Vector2(x2 - x1, y2 - y1));
        // out to the side and a half width past each end, so the two strokes meet in a full corner
        var n = new Vector2(-d.Y, d.X) * (width / 2f);
        var a = new Vector2(x1, y1) - d * (width / 2f);
        var b = new Vector2(x2, y2) + d * (width / 2f);
        return
        [
            SpriteShape.Triangle(a.X + n.X, a.Y + n.Y, b.X + n.X, b.Y + n.Y, b.X - n.X, b.Y - n.Y, Palette.Ui),
            SpriteShape.Triangle(a.X + n.X, a.Y + n.Y, b.X - n.X, b.Y - n.Y, a.X - n.X, a.Y - n.Y, Palette.Ui),
        ];
    }

    public static void Build(GameWorld world)
    {
        Managers.Create(world);
        // The player's sky, as on every screen, lit from the front left so the cars' faces catch the light.
        SceneKit.Sky(world);
        world.Render.LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.6f));
        var camera = SceneKit.Camera(world, new Vector3(0f, 1.9f, -10.5f), new Vector3(16f, 0f, 0f));
        BuildTurntable(world, CenterPoint + new Vector3(0f, 0f, MoveForwardAmount));

        var canvas = SceneKit.Canvas(world);
        var shop = world.CreateObject("CharacterScroller").AddComponent<CharacterScroller>();
        shop.centerPoint = CenterPoint;
        shop.moveForwardAmount = MoveForwardAmount;
        shop.originalRotation = OriginalRotation;

        var back = SceneKit.Button(canvas, "Back", new UiRect(40, 60, 250, 110), "BACK", Palette.ButtonBlue, shop.Exit, Key.Backspace, 50f);
        back.CornerRadius = 55f;
        // Left and Right turn the line, so the focus must never rest on a button that Enter would wrongly press:
        // only the buy and select buttons take it; Backspace is the way back.
        back.Focusable = false;
        var coinPanel = SceneKit.Panel(canvas, "Coin panel", new UiRect(700, 60, 340, 110), Palette.Ui.WithAlpha(0.75f), 55f);
        SceneKit.Image(coinPanel.Object, "Coin icon", new UiRect(22, 17, 76, 76), Faces.Coin);
        shop.totalCoins = SceneKit.Label(coinPanel.Object, "Coins", new UiRect(100, 10, 220, 90), " 0", 62f, TextAlign.Left, Palette.UiAccent);
        SceneKit.Label(canvas, "Title", new UiRect(0, 215, 1080, 150), "GARAGE", 120f, TextAlign.Center, Palette.UiAccent);
        var hint = SceneKit.Panel(canvas, "Hint panel", new UiRect(190, 360, 700, 70), Palette.Ui.WithAlpha(0.55f), 35f);
        SceneKit.Label(hint.Object, "Hint", new UiRect(0, 5, 700, 60), "Swipe, or use \u2190 \u2192, to pick a car", 40f, TextAlign.Center, Color.White.WithAlpha(0.9f));

        var previous = shop.previousButton = Arrow(canvas, "Previous", 30, ArrowLeft, shop.ShowPrevious);
        var nextArrow = shop.nextButton = Arrow(canvas, "Next", 900, ArrowRight, shop.ShowNext);

        // a wide window sets the car's name, price and button on a card beside it, over the line of cars
        // opaque: the line of cars passes behind it
        var infoCard = SceneKit.Panel(canvas, "Info card", new UiRect(0, 0, 0, 0), Palette.Ui, 48f);
        infoCard.Object.SetActive(false);
        shop.nameText = SceneKit.Label(canvas, "Car name", new UiRect(0, 1225, 1080, 120), "", 96f);
        shop.priceImg = SceneKit.Image(canvas, "Price icon", new UiRect(405, 1362, 76, 76), Faces.Coin);
        shop.priceText = SceneKit.Label(canvas, "Price", new UiRect(495, 1350, 300, 100), "", 68f, TextAlign.Left, Palette.UiAccent);

        var buttons = new UiRect(240, 1480, 600, 170);
        shop.unlockButton = SceneKit.Button(canvas, "Buy", buttons, "BUY", Palette.ButtonOrange, shop.UnlockButton, Key.Enter, 80f);
        shop.selectButon = SceneKit.Button(canvas, "Select", buttons, "SELECT", Palette.ButtonGreen, shop.SelectButton, Key.Enter, 80f);
        shop.lockButton = SceneKit.Button(canvas, "Locked", buttons, "      LOCKED", Locked, () => { }, fontSize: 72f);
        // The locked button does nothing: it shows that the coins fall short.
        shop.lockButton.Interactable = false;
        shop.lockButton.DisabledTint = Color.White;
        SceneKit.Image(shop.lockButton.Object, "Padlock", new UiRect(90, 35, 100, 100), Padlock).RaycastTarget = false;
        var marks = shop.Object.AddComponent<ShopPaletteMarks>();
        (marks.Select, marks.Buy) = (shop.selectButon, shop.unlockButton);
        var check = SceneKit.Image(shop.selectButon.Object, "Check", new UiRect(60, 40, 90, 90), CheckMark);
        var buyLock = SceneKit.Image(shop.unlockButton.Object, "Padlock", new UiRect(90, 35, 100, 100), Padlock);
        foreach (var mark in new[] { check, buyLock })
        {
            mark.RaycastTarget = false;
            mark.Object.SetActive(false);
        }
        (marks.Check, marks.BuyLock) = (check.Object, buyLock.Object);
        var choices = new[] { shop.unlockButton, shop.selectButon, shop.lockButton };
        foreach (var b in choices) b.CornerRadius = 85f;
        var (name, priceIcon, price) = (shop.nameText, shop.priceImg, shop.priceText);

        canvas.AddComponent(new ScreenLayout
        {
            Arrange = (layout, shape) =>
            {
                // portrait: over the car, below the hint, clear of the arrows and the name
                layout.BandArea = new UiRect(190, 450, 700, 300);
                if (!shape.Landscape) return;
                // wide: the centred car large left of the middle with its neighbours out to the edges, the arrows
                // beside it, and its name, price and button in a column on the right
                const float carShare = 0.42f;
                float car = shape.At(carShare);
                float info = MathF.Min(shape.At(0.78f), shape.Window.Right - 500f);
                layout.Anchor(back, UiAnchor.TopLeft);
                layout.Anchor(coinPanel, UiAnchor.TopRight);
                layout.Place(previous, UiRect.Centered(MathF.Max(car - 760f, shape.Window.X + 115f), 1020, 150, 150));
                // the card beside the car is 860 wide: the arrow stays clear of it
                layout.Place(nextArrow, UiRect.Centered(MathF.Min(car + 760f, info - 530f), 1020, 150, 150));
                layout.Place(infoCard, UiRect.Centered(info, 1000, 860, 520));
                layout.Show(infoCard.Object);
                layout.Place(name, UiRect.Centered(info, 830, 820, 120));
                layout.Place(priceIcon, new UiRect(info - 135, 922, 76, 76));
                layout.Place(price, new UiRect(info - 45, 910, 300, 100));
                foreach (var b in choices) layout.Place(b, UiRect.Centered(info, 1130, 600, 170));
                layout.BandArea = new UiRect(info - 400, 450, 800, 300);
                SceneKit.FrameWide(layout, camera, shape, new Vector3(0f, 1.5f, -8.3f), 9f, carShare);
            },
        });
    }

    /// <summary>A round stage under the centre slot with a glowing rim.</summary>
    private static void BuildTurntable(GameWorld world, Vector3 centre)
    {
        var stage = world.CreateObject("Turntable");
        // The centred car stands at its largest scale, so its wheels reach that far down.
        stage.Transform.Position = centre + new Vector3(0f, CarModel.Ground * 1.5f, 0f);
        Shapes.Add(stage, "Top", Shape.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(2.7f, 0.08f, 2.7f), Color.FromHex("#E8E6F5"));
        Shapes.Add(stage, "Rim", Shape.Cylinder, new Vector3(0f, -0.11f, 0f), new Vector3(2.86f, 0.08f, 2.86f), Palette.UiAccent, unlit: true);
        Shapes.Add(stage, "Base", Shape.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(2.6f, 0.32f, 2.6f), Color.FromHex("#3A3470"));
    }

    private static Button Arrow(SceneObject canvas, string name, float x, Sprite sprite, Action onClick)
    {
        var b = SceneKit.Button(canvas, name, new UiRect(x, 1210, 150, 150), "", Palette.Ui.WithAlpha(0.55f), onClick);
        b.CornerRadius = 75f;
        b.Focusable = false;
        SceneKit.Image(b.Object, "Arrow", new UiRect(25, 25, 100, 100), sprite).RaycastTarget = false;
        return b;
    }
}
