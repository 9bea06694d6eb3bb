using Tandem.Game.Art;
using Tandem.Game.Scenes;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>
/// The daily reward calendar as the menu scene carries it: the controller with its seven days of
/// coins and the panel, hidden until the menu opens it.
/// </summary>
public static class DailyRewardsSetup
{
    private const string Unit = "coins";
    private static readonly int[] Amounts = [10, 20, 30, 50, 75, 100, 200];

    /// <summary>The seven days' coins, for the economy's simulation.</summary>
    public static IReadOnlyList<int> DayAmounts => Amounts;

    private static readonly Color CoinRim = Color.FromHex("#D99A00");
    private static readonly Color CoinFace = Color.FromHex("#FFC83D");
    private static readonly Color CoinMark = Color.FromHex("#E0A800");
    private static readonly Color CoinShine = Color.FromHex("#FFF2C2");
    private static readonly Color Wood = Color.FromHex("#8B5A2B");
    private static readonly Color WoodLight = Color.FromHex("#A86B34");
    private static readonly Color WoodDark = Color.FromHex("#5E3A17");
    private static readonly Color Keyhole = Color.FromHex("#3A2410");
    private static readonly Color ClaimColor = Color.FromHex("#1E8449");
    private static readonly Color UnclaimedColor = Color.FromHex("#34495E");

    /// <summary>
    /// Builds the controller object and, under <paramref name="canvas"/>, the panel; the testing
    /// buttons only when <paramref name="devButtons"/> is set. Build it after the menu's other
    /// widgets so that its window draws over them.
    /// </summary>
    public static DailyRewardsInterface Create(GameWorld world, SceneObject canvas, bool devButtons)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(canvas);

        // Filled before it is attached, as a scene's saved values are there before its creation step.
        var calendar = new DailyRewards { rewards = Calendar() };
        world.CreateObject("DailyRewards").AddComponent(calendar);

        var panel = new DailyRewardsInterface { dailyRewards = calendar, dailyRewardPrefab = CellTemplate() };
        var root = canvas.CreateChild("DailyRewardsPanel");

        var window = root.CreateChild("Window");
        var dim = window.AddComponent<Panel>();
        dim.Rect = UiLayout.Canvas;
        dim.Anchor = UiAnchor.Fill;
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        dim.RaycastTarget = true; // modal: the menu below takes no clicks
        panel.window = window;
        // above the card, which fills the column below
        SceneKit.BandArea(window, new UiRect(40, 0, 1000, 228));

        var card = SceneKit.Panel(window, "Card", new UiRect(60, 230, 960, 1460), Palette.Ui.WithAlpha(0.97f), 48f);
        card.BorderColor = Palette.UiAccent;
        card.BorderWidth = 6f;
        SceneKit.Label(card.Object, "Title", new UiRect(0, 40, 960, 120), "DAILY REWARD", 92f, TextAlign.Center, Palette.UiAccent);
        panel.buttonClose = SceneKit.Button(card.Object, "Close", new UiRect(846, 24, 90, 90), "X", Palette.Danger, panel.Close, Key.Backspace, 56f);
        panel.buttonClose.CornerRadius = 45f;

        panel.dailyRewardsGroup = SceneKit.Panel(card.Object, "Days", new UiRect(40, 190, 880, 600), Color.Clear);
        panel.gridColumns = 4;
        panel.cellWidth = 200f;
        panel.cellHeight = 280f;
        panel.cellSpacing = 26f;

        panel.textTimeDue = SceneKit.Label(card.Object, "TimeDue", new UiRect(20, 820, 920, 90), "", 38f);
        panel.buttonClaim = SceneKit.Button(card.Object, "Claim", new UiRect(150, 940, 660, 140), "CLAIM", Palette.ButtonGreen, panel.OnClaimClick, fontSize: 64f);
        panel.buttonClaimDouble = SceneKit.Button(card.Object, "ClaimDouble", new UiRect(150, 1105, 660, 140), "CLAIM x2 (AD)", Palette.ButtonOrange, panel.OnClaimDoubleClick, fontSize: 60f);

        if (devButtons)
        {
            const float y = 1300f, w = 200f, h = 90f, gap = 26f;
            panel.buttonAdvanceDay = SceneKit.Button(card.Object, "AdvanceDay", new UiRect(40, y, w, h), "+1 DAY", Palette.ButtonPurple, panel.OnAdvanceDayClick, fontSize: 38f);
            panel.buttonAdvanceHour = SceneKit.Button(card.Object, "AdvanceHour", new UiRect(40 + (w + gap), y, w, h), "+1 HOUR", Palette.ButtonPurple, panel.OnAdvanceHourClick, fontSize: 38f);
            panel.buttonReset = SceneKit.Button(card.Object, "Reset", new UiRect(40 + 2 * (w + gap), y, w, h), "RESET", Palette.ButtonPurple, panel.OnResetClick, fontSize: 38f);
            panel.buttonReloadScene = SceneKit.Button(card.Object, "Reload", new UiRect(40 + 3 * (w + gap), y, w, h), "RELOAD", Palette.ButtonPurple, panel.OnReloadClick, fontSize: 38f);
        }

        // Last under the window, so it draws over the card and blocks its buttons.
        var received = window.CreateChild("Received");
        var shade = received.AddComponent<Panel>();
        shade.Rect = UiLayout.Canvas;
        shade.Anchor = UiAnchor.Fill;
        // dark enough that the calendar's texts behind it do not show through the message
        shade.Color = new Color(0f, 0f, 0f, 0.82f);
        shade.RaycastTarget = true;
        // as wide as the card, so none of the calendar's lines show beside it
        var box = SceneKit.Panel(received, "Box", new UiRect(60, 560, 960, 760), Palette.Ui, 48f);
        box.BorderColor = Palette.UiAccent;
        box.BorderWidth = 6f;
        panel.textReward = SceneKit.Label(box.Object, "Message", new UiRect(20, 50, 920, 110), "", 60f, TextAlign.Center, Palette.UiAccent);
        panel.imageReward = SceneKit.Image(box.Object, "Picture", new UiRect(330, 190, 300, 300), null);
        panel.buttonCloseReward = SceneKit.Button(box.Object, "OK", new UiRect(280, 560, 400, 130), "OK", Palette.ButtonGreen, panel.OnCloseRewardClick, Key.Enter, 64f);
        panel.panelReward = received;
        received.SetActive(false);
        window.SetActive(false);

        root.AddComponent(panel);
        return panel;
    }

    /// <summary>Seven days of rising coin rewards: growing coin piles, then a chest.</summary>
    private static List<Reward> Calendar()
    {
        var days = new List<Reward>(Amounts.Length);
        for (int i = 0; i < Amounts.Length; i++)
        {
            bool last = i == Amounts.Length - 1;
            days.Add(new Reward
            {
                unit = Unit,
                reward = Amounts[i],
                sprite = last ? Chest() : CoinPile(i + 1),
            });
        }
        return days;
    }

    /// <summary>A day's cell: background, day label, picture and amount.</summary>
    private static SceneTemplate CellTemplate() => new("DailyRewardCell", world =>
    {
        var obj = world.CreateObject("DailyRewardCell");
        var background = obj.AddComponent<Image>();
        background.CornerRadius = 28f;
        background.Color = UnclaimedColor;
        var cell = new DailyRewardUI
        {
            imageRewardBackground = background,
            textDay = SceneKit.Label(obj, "Day", new UiRect(0, 10, 200, 56), "", 40f),
            imageReward = SceneKit.Image(obj, "Picture", new UiRect(30, 74, 140, 140), null),
            textReward = SceneKit.Label(obj, "Amount", new UiRect(0, 218, 200, 52), "", 34f, TextAlign.Center, Palette.UiAccent),
            colorClaim = ClaimColor,
            colorUnclaimed = UnclaimedColor,
            claimedMark = ClaimedMark(obj),
        };
        obj.AddComponent(cell);
        return obj;
    });

    /// <summary>A round white badge with a green tick in the cell's top-right corner, hidden until the day is claimed.</summary>
    private static SceneObject ClaimedMark(SceneObject cell)
    {
        var badge = SceneKit.Panel(cell, "Claimed", new UiRect(128, 64, 68, 68), Color.White, 34f);
        badge.BorderColor = ClaimColor;
        badge.BorderWidth = 4f;
        SceneKit.Label(badge.Object, "Tick", new UiRect(0, 0, 68, 68), "\u2713", 52f, TextAlign.Center, ClaimColor).Shadow = false;
        badge.Object.SetActive(false);
        return badge.Object;
    }

    /// <summary>A pile of 1 to 6 coins, stacked in rows from the bottom.</summary>
    private static Sprite CoinPile(int coins)
    {
        int[] rows = coins switch
        {
            1 => [1],
            2 => [2],
            3 => [2, 1],
            4 => [3, 1],
            5 => [3, 2],
            _ => [3, 2, 1],
        };
        float r = coins == 1 ? 0.30f : coins == 2 ? 0.24f : 0.17f;
        float dx = 2f * r * 0.92f;
        float dy = r * 1.45f;
        var shapes = new List<SpriteShape>();
        for (int row = 0; row < rows.Length; row++)
        {
            int k = rows[row];
            float y = 0.95f - r - row * dy;
            for (int j = 0; j < k; j++) AddCoin(shapes, 0.5f + (j - (k - 1) / 2f) * dx, y, r);
        }
        return new Sprite("Coins" + coins, shapes);
    }

    /// <summary>A wooden chest with gold bands and a lock, coins showing over its lid.</summary>
    private static Sprite Chest()
    {
        var shapes = new List<SpriteShape>();
        AddCoin(shapes, 0.32f, 0.26f, 0.10f);
        AddCoin(shapes, 0.68f, 0.26f, 0.10f);
        AddCoin(shapes, 0.50f, 0.21f, 0.11f);
        shapes.Add(SpriteShape.RoundedRect(0.08f, 0.30f, 0.84f, 0.22f, WoodLight, 0.35f));
        shapes.Add(SpriteShape.Rect(0.08f, 0.46f, 0.84f, 0.04f, WoodDark));
        shapes.Add(SpriteShape.RoundedRect(0.10f, 0.50f, 0.80f, 0.40f, Wood, 0.15f));
        shapes.Add(SpriteShape.Rect(0.22f, 0.30f, 0.08f, 0.60f, CoinRim));
        shapes.Add(SpriteShape.Rect(0.70f, 0.30f, 0.08f, 0.60f, CoinRim));
        shapes.Add(SpriteShape.RoundedRect(0.42f, 0.44f, 0.16f, 0.18f, CoinFace, 0.3f));
        shapes.Add(SpriteShape.Circle(0.50f, 0.51f, 0.03f, Keyhole));
        shapes.Add(SpriteShape.Triangle(0.50f, 0.51f, 0.48f, 0.58f, 0.52f, 0.58f, Keyhole));
        return new Sprite("Chest", shapes);
    }

    private static void AddCoin(List<SpriteShape> shapes, float x, float y, float r)
    {
        shapes.Add(SpriteShape.Circle(x, y, r, CoinRim));
        shapes.Add(SpriteShape.Circle(x, y, r * 0.82f, CoinFace));
        shapes.Add(SpriteShape.Ring(x, y, r * 0.62f, r * 0.09f, CoinMark));
        shapes.Add(SpriteShape.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.14f, CoinShine));
    }
}
