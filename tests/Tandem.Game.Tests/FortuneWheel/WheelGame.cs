namespace Tandem.Game.Tests.FortuneWheel;

/// <summary>
/// The game on its menu with a device clock the test moves; opens the wheel with the menu's button,
/// or (<see cref="Bare"/>) a scene with the managers and a plain wheel of the test's own sectors.
/// </summary>
internal sealed class WheelGame : IDisposable
{
    public const string BareScene = "BareWheel";

    private readonly TestGame _game;

    public WheelGame(DateTime now, Action<SettingsStore>? seed = null, float adLatency = 60f)
    {
        Clock = new ManualDateTime(now);
        _game = new TestGame(new GameOptions { FirstScene = "Menu", AdLatency = adLatency }, seed: seed, clock: Clock);
        _game.Frames(2);
    }

    public ManualDateTime Clock { get; }

    public GameWorld World => _game.World;

    public TestGame Game => _game;

    public FortuneWheelManager Wheel => World.FindComponent<FortuneWheelManager>() ?? throw new InvalidOperationException("The wheel is not open.");

    public Button MenuButton => Find<Button>("FortuneWheelButton");

    public Text MenuCoins => Find<Text>("Coins");

    public bool IsOpen => World.FindComponent<FortuneWheelManager>() is not null;

    /// <summary>The turn button the player sees now.</summary>
    public Button ShownTurnButton => Wheel.FreeTurnButton!.Object.ActiveInHierarchy ? Wheel.FreeTurnButton : Wheel.PaidTurnButton!;

    public T Find<T>(string name) where T : class => World.FindObject(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    /// <summary>Presses the menu's wheel button and runs the frame in which the wheel shows its buttons.</summary>
    public FortuneWheelManager Open()
    {
        MenuButton.Click();
        Frames(1);
        return Wheel;
    }

    /// <summary>Presses the wheel's way back and runs the frame that removes the wheel.</summary>
    public void Close()
    {
        Wheel.BackToHome!.Click();
        Frames(1);
    }

    /// <summary>Presses the shown turn button and runs frames until the turn has ended.</summary>
    public void Spin()
    {
        ShownTurnButton.Click();
        Finish();
    }

    public void Finish()
    {
        for (int i = 0; i < 600 && Wheel.IsTurning; i++) Frames(1);
        Assert.False(Wheel.IsTurning, "the turn did not end");
    }

    public void Frames(int n) => _game.Frames(n);

    /// <summary>Loads a scene holding the managers and a plain wheel (buttons with pictures, a circle, a coin label) with these sectors.</summary>
    public FortuneWheelManager Bare(Func<GameWorld, FortuneWheelManager, FortuneWheelSector[]> sectors)
    {
        FortuneWheelManager? wheel = null;
        World.Scenes.Register(BareScene, w =>
        {
            Managers.Create(w);
            var canvas = SceneKit.Canvas(w);
            wheel = new FortuneWheelManager
            {
                FreeTurnButton = PictureButton(canvas, "Free"),
                PaidTurnButton = PictureButton(canvas, "Paid"),
                BackToHome = SceneKit.Button(canvas, "Back", new UiRect(0, 0, 100, 100), "X", Color.White, () => { }),
                Circle = SceneKit.Image(canvas, "Circle", new UiRect(140, 500, 800, 800), null).Object,
                Coin = SceneKit.Label(canvas, "WheelCoins", new UiRect(0, 100, 300, 80), "", 40f),
            };
            wheel.Sectors = sectors(w, wheel);
            canvas.AddComponent(wheel);
        });
        World.Scenes.Load(BareScene);
        Frames(2);
        return wheel!;
    }

    /// <summary>A sector that pays its own value through the wheel and has a label.</summary>
    public static FortuneWheelSector Paying(GameWorld world, FortuneWheelManager wheel, int value, int weight)
    {
        var label = world.CreateObject("Label " + value).AddComponent<Text>();
        var sector = new FortuneWheelSector { ValueTextObject = label.Object, RewardValue = value, Probability = weight };
        sector.RewardCallback.AddListener(() => wheel.RewardCoins(value));
        return sector;
    }

    private static Button PictureButton(SceneObject canvas, string name)
    {
        var o = canvas.CreateChild(name);
        o.AddComponent<Image>().Rect = new UiRect(240, 1500, 600, 170);
        var b = o.AddComponent<Button>();
        b.Rect = new UiRect(240, 1500, 600, 170);
        return b;
    }

    public void Dispose() => _game.Dispose();
}
