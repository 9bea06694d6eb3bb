/*
 * Checks player settings along their whole path: a value set during play takes effect and is
 * stored, and a value seeded into the store takes effect when a game starts. Most tests use
 * PlayerSettings with a TestGame and read the result from the audio, renderer, clock, window or
 * key bindings. Others call the stepping rules and InputBindings directly. Bad stored values are
 * corrected or replaced by defaults, with a single log line, and a refused key binding leaves the
 * bindings as they were.
 */
using Tandem.Game.Settings;

namespace Tandem.Game.Tests.Screens;

/// <summary>Each setting is stored, read back by the next start and applied at once; a bad stored value is corrected and said once.</summary>
public sealed class PlayerSettingsTests
{
    /// <summary>
    /// Each row holds a key, the stored whole number, a probe that reads the effect and the value
    /// expected from it. Percentages become factors, so 40 gives 0.4. A RenderScale of 0 means
    /// automatic: at 1920 by 1080 the expected share is the square root of 518400 / 2073600, which
    /// is 0.5 per side, or a quarter of the pixels.
    /// </summary>
    public static TheoryData<string, int, Func<GameWorld, float>, float> Applied => new()
    {
        { "MusicVolume", 40, w => w.Audio.MusicVolume, 0.4f },
        { "EffectsVolume", 70, w => w.Audio.EffectsVolume, 0.7f },
        { "ParticleAmount", 30, w => w.Render.ParticleAmount, 0.3f },
        { "UiScale", 130, w => w.Ui.TextScale, 1.3f },
        { "GameSpeed", 60, w => w.GameTime.TimeScale, 0.6f },
        { "CameraShake", 20, PlayerSettings.ShakeScale, 0.2f },
        // What the renderer makes of the stored key in each frame.
        { "RenderScale", 70, w => RenderScale.Share(w.Settings.GetInt(RenderScale.Key, RenderScale.Max), 1080, 1920), 0.7f },
        { "RenderScale", 0, w => RenderScale.Share(w.Settings.GetInt(RenderScale.Key, RenderScale.Max), 1920, 1080), MathF.Sqrt(540f * 960f / (1920f * 1080f)) },
    };

    [Theory]
    [MemberData(nameof(Applied))]
    public void ASettingIsAppliedAtOnceStoredAndAppliedAgainAtTheNextStart(string key, int value, Func<GameWorld, float> applied, float expected)
    {
        // Single throws when the key is missing from PlayerSettings.All or listed twice, so a
        // renamed setting fails here.
        var setting = PlayerSettings.All.Single(s => s.Key == key);
        string folder;
        using (var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Wall]))
        {
            game.Frames(2);
            PlayerSettings.Set(game.World, setting, value);
            game.Frames(1);
            Assert.Equal(expected, applied(game.World), 3);
            game.Store.Save();
            folder = game.Folder;
            // A second store reads the folder afresh, so this checks the saved file and not the
            // running game's memory; -1 would show that the key is missing.
            Assert.Equal(value, new SettingsStore(folder, new Log()).GetInt(key, -1));
        }

        // The new game gets the value by its seed, not from the first game's folder, so this half
        // tests only the start with a stored value.
        using var again = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Wall], seed: s => s.SetInt(key, value));
        again.Frames(2);
        Assert.Equal(expected, applied(again.World), 3);
    }

    [Theory]
    [InlineData(0, 144, false, 144)]
    [InlineData(1, 0, true, 0)]
    public void VSyncAndTheFrameCapReachTheWindowAtOnceAndAtTheNextStart(int vsync, int cap, bool expectedVSync, int expectedCap)
    {
        // The recorder starts with VSync on and a cap of 60, so the first row changes both values,
        // while the second changes only the cap.
        var window = new RecordingWindow();
        using (var game = new TestGame(new GameOptions { FirstScene = "Menu" }, window: window))
        {
            game.Frames(1);
            PlayerSettings.Set(game.World, PlayerSettings.VSync, vsync);
            PlayerSettings.Set(game.World, PlayerSettings.FrameCap, cap);
            // No frame is stepped after Set, so the settings must reach the window within the call
            // itself.
            Assert.Equal((expectedVSync, expectedCap), (window.VSync, window.Cap));
        }

        var next = new RecordingWindow();
        using var again = new TestGame(new GameOptions { FirstScene = "Menu" }, window: next, seed: s =>
        {
            s.SetInt(PlayerSettings.VSync.Key, vsync);
            s.SetInt(PlayerSettings.FrameCap.Key, cap);
        });
        // Compared before any frame runs: the stored values have to be passed on while the game is
        // being set up.
        Assert.Equal((expectedVSync, expectedCap), (next.VSync, next.Cap));
    }

    [Fact]
    public void TheColourBlindPaletteStripesTheObstaclesAndMarksTheCarsApart()
    {
        using (var plain = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Wall]))
        {
            plain.Frames(2);
            // The plain game is the control: without it, stripes and markers that were there for
            // everyone would also pass.
            Assert.Null(plain.World.FindObject("Stripe"));
            Assert.Null(plain.World.FindObject("Marker"));
        }

        using var striped = new TestGame(new GameOptions { FirstScene = "Game" }, levels: [LevelFixtures.Wall], seed: s => s.SetInt(PlayerSettings.ColorBlind.Key, 1));
        striped.Frames(2);
        Assert.NotNull(striped.World.FindObject("Stripe"));
        var a = striped.World.FindObject("Car A")!.Transform.Find("Marker")!.Object.GetComponent<MeshRenderer>()!;
        var b = striped.World.FindObject("Car B")!.Transform.Find("Marker")!.Object.GetComponent<MeshRenderer>()!;
        // The markers must differ in shape, since a difference in colour alone would not help the
        // player this palette is for.
        Assert.NotEqual(a.Shape, b.Shape);
    }

    [Fact]
    public void TheColourBlindShopTellsAnOwnedCarFromALockedOneByBrightnessAndShape()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Shop" }, seed: s => s.SetInt(PlayerSettings.ColorBlind.Key, 1));
        game.Frames(2);
        var shop = game.World.FindComponent<CharacterScroller>()!;
        // Weighted brightness with weights that add up to 1, so components from 0 to 1 give 0 for
        // black and 1 for white. The gap of more than 0.5 asked for below is over half of that
        // range.
        static float Light(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // Both the button and its mark must be visible, as a mark can be switched on under a
        // hidden button. A mark that does not exist at all throws instead of returning false.
        static bool Marked(Button b, string mark) => b.Object.ActiveInHierarchy && b.Object.Transform.Find(mark)!.Object.ActiveInHierarchy;

        Assert.True(Marked(shop.selectButon!, "Check"), "the owned car's SELECT has its check mark");
        shop.ShowNext();
        // Gives the scroller time to settle on the next car before its buttons are read.
        game.Seconds(1f);
        Assert.True(Marked(shop.lockButton!, "Padlock"), "the locked car's button has its padlock");
        Assert.True(Light(shop.selectButon!.Color) - Light(shop.lockButton!.Color) > 0.5f);
        // With enough coins the next car shows the unlock button in place of the lock button,
        // which gives the third state to compare.
        CoinManager.Instance!.AddCoins(100000);
        shop.ShowNext();
        game.Seconds(1f);
        Assert.True(Marked(shop.unlockButton!, "Padlock"), "a car to buy is still locked, and shows it");
        Assert.True(Light(shop.selectButon.Color) - Light(shop.unlockButton!.Color) > 0.5f);

        // the plain palette keeps the shop as it was
        PlayerSettings.Set(game.World, PlayerSettings.ColorBlind, 0);
        game.Frames(1);
        // ActiveSelf reads the padlock's own switch, so the result does not depend on whether its
        // button is showing.
        Assert.False(shop.unlockButton.Object.Transform.Find("Padlock")!.Object.ActiveSelf);
        Assert.Equal(Palette.ButtonGreen, shop.selectButon.Color);
    }

    /// <summary>
    /// Stands in for the window and keeps the last values it was given, so tests can read what the
    /// game asked for.
    /// </summary>
    private sealed class RecordingWindow : IWindowControl, IDisplayControl
    {
        public bool VSync { get; private set; } = true;

        public int Cap { get; private set; } = 60;

        public bool IsFullscreen { get; private set; }

        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

        public void SetVSync(bool on) => VSync = on;

        public void SetFrameCap(int framesPerSecond) => Cap = framesPerSecond;
    }

    /// <summary>
    /// Values beyond an end go to that end, such as 300 to 150, and values between steps go to the
    /// nearest one, such as 73 to 70. RenderScale 30 becomes 50 because it is 20 away from that
    /// step but 30 away from 0, the automatic one.
    /// </summary>
    [Theory]
    [InlineData("GameSpeed", 35, 50)]
    [InlineData("GameSpeed", 73, 70)]
    [InlineData("FrameCap", 90, 60)]
    [InlineData("UiScale", 300, 150)]
    [InlineData("MusicVolume", -20, 0)]
    [InlineData("RenderScale", 30, 50)]
    [InlineData("ShowGhosts", 2, 1)]
    public void AStoredValueOutOfRangeIsCorrectedStoredAndSaidOnce(string key, int stored, int used)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s => s.SetInt(key, stored));
        game.Frames(3);
        var setting = PlayerSettings.All.Single(s => s.Key == key);

        Assert.Equal(used, PlayerSettings.Get(game.World, setting));
        // The corrected value is written back to the store, so the next start finds nothing to
        // correct.
        Assert.Equal(used, game.Store.GetInt(key, -1));
        // Three frames have run by now, so exactly one line also shows that the message is not
        // repeated in each frame.
        Assert.Single(game.Log.Lines, l => l.Contains($"Setting \"{key}\" holds {stored}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Following and Preceding stop at the ends, so 100 stays 100 and 0 stays 0, while Next wraps
    /// from 100 back to 0. A value between steps, 75, moves to 80 or 70.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0, 50)]
    [InlineData(75, 80, 70, 80)]
    [InlineData(100, 100, 90, 0)]
    public void TheRenderScaleStepsFromAutoThroughItsPercentsAndKeepsOneBetweenSteps(int stored, int plus, int minus, int next)
    {
        var s = PlayerSettings.SceneScale;
        // Unlike GameSpeed, where 73 is rounded to 70, this setting keeps a percentage that lies
        // between its steps.
        Assert.Equal(stored, s.Nearest(stored));
        Assert.Equal((plus, minus, next), (s.Following(stored), s.Preceding(stored), s.Next(stored)));
    }

    /// <summary>
    /// A text cannot be moved to a nearest step as a number can, so the default of 100 is used and
    /// the log says why.
    /// </summary>
    [Fact]
    public void AStoredTextWhereANumberBelongsGivesTheDefault()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s => s.SetString("GameSpeed", "slow"));
        game.Frames(3);

        Assert.Equal(100, PlayerSettings.Get(game.World, PlayerSettings.GameSpeed));
        Assert.Single(game.Log.Lines, l => l.Contains("Setting \"GameSpeed\" holds a text", StringComparison.Ordinal));
    }

    [Fact]
    public void AMovedKeyStandsForItsControlAndTheOldOneNoLonger()
    {
        using (var game = new TestGame(new GameOptions { FirstScene = "Menu" }))
        {
            game.Frames(2);
            var bindings = game.World.Input.Bindings;

            // BindKey and BindPad return null when the binding is accepted and the reason as a
            // text when it is refused.
            Assert.Null(bindings.BindKey(InputAction.SteerLeft, Key.J));
            Assert.Null(bindings.BindPad(InputAction.Pause, PadButtons.Select));
            PlayerSettings.SaveBindings(game.World);
            game.Input.Hold(Key.J);
            game.Frames(1);
            // The game goes on asking for Left, which here stands for the steer-left control, and
            // the bindings answer with the state of J.
            Assert.True(game.World.Input.GetKeyRaw(Key.Left));
            game.Input.Release(Key.J);
            // J is already up, so if Left still read as held it could only come from the old key.
            game.Input.Hold(Key.Left);
            game.Frames(1);
            Assert.False(game.World.Input.GetKeyRaw(Key.Left));
        }

        using var again = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s =>
        {
            s.SetString(PlayerSettings.KeyKey(InputAction.SteerLeft), "J");
            s.SetString(PlayerSettings.PadKey(InputAction.Pause), "Select");
        });
        Assert.Equal(Key.J, again.World.Input.Bindings.KeyOf(InputAction.SteerLeft));
        Assert.Equal(PadButtons.Select, again.World.Input.Bindings.PadOf(InputAction.Pause));
    }

    /// <summary>
    /// The rows cover a key used by another control, keys kept for a fixed purpose and a second
    /// steering key. Each case starts from fresh default bindings.
    /// </summary>
    [Theory]
    [InlineData(InputAction.SteerRight, Key.Left, "Left is taken by steer left")]
    [InlineData(InputAction.Confirm, Key.Escape, "Esc is taken by pause")]
    [InlineData(InputAction.Pause, Key.F12, "F12 is kept for screenshots")]
    [InlineData(InputAction.Confirm, Key.Tab, "Tab moves between buttons")]
    [InlineData(InputAction.SteerLeft, Key.D, "D also steers")]
    public void AKeyTakenOrKeptIsRefusedWithAWord(InputAction action, Key key, string reason)
    {
        var bindings = new InputBindings();

        Assert.Equal(reason, bindings.BindKey(action, key));
        // A refusal must change nothing, so the bindings still count as the defaults.
        Assert.True(bindings.IsDefault);
    }

    [Fact]
    public void ARemapThatLeavesNoWayBackToTheSettingsIsRefused()
    {
        var bindings = new InputBindings();
        // Moving Back to B frees Backspace, so the refusal that follows cannot be the one for a
        // key already taken.
        Assert.Null(bindings.BindKey(InputAction.Back, Key.B));

        // Esc and Backspace free now, but the confirm key on either would leave the settings unreachable from the keyboard.
        Assert.Equal("Backspace would leave no way back to the settings", bindings.BindKey(InputAction.Confirm, Key.Backspace));
        Assert.Equal(Key.Enter, bindings.KeyOf(InputAction.Confirm));
    }

    [Fact]
    public void AStoredSetOfKeysThatCannotBeUsedGivesTheDefaultsWithOneLine()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s =>
        {
            s.SetString(PlayerSettings.KeyKey(InputAction.SteerLeft), "Right");
            s.SetString(PlayerSettings.KeyKey(InputAction.Pause), "Banana");
        });

        // One unusable entry discards the whole stored set; the controls never run on a mix of
        // stored and default keys.
        Assert.True(game.World.Input.Bindings.IsDefault);
        Assert.Single(game.Log.Lines, l => l.StartsWith("ERROR The stored keys and buttons cannot be used", StringComparison.Ordinal) || l.Contains("The stored keys and buttons cannot be used", StringComparison.Ordinal));
    }
}
