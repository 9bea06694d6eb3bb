using Tandem.Runtime.Ui;

namespace Tandem.Game.Tests.Desktop;

/// <summary>The 3D scene drawn at a share of the window's pixels: the buttons stay sharp and are hit where they are drawn.</summary>
public sealed class RenderScaleTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tandem-scale-" + Guid.NewGuid().ToString("N"));

    /// <summary>Where the menu's sound button is on the canvas, asked of the menu itself.</summary>
    private static UiRect SoundButton()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        return game.World.FindObject("Sound")!.GetComponent<Button>()!.CanvasRect;
    }

    // Without a pause on losing focus: another window on the same display must not swallow the click.
    private string Shoot(string name, params string[] extra)
    {
        string folder = Path.Combine(_data, name);
        string shot = Path.Combine(folder, "shot.png");
        var r = GameProcess.Run(new[] { "--data-dir", folder, "--scene", "Menu", "--fixed-step", "--no-pause", "--seed", "3", "--frames", "40", "--screenshot", shot }.Concat(extra));
        Assert.True(r.ExitCode == 0, r.Errors);
        return shot;
    }

    [WindowFact]
    public void AtHalfScaleTheButtonsAreDrawnAsAtFullScaleAndAClickLandsOnThem()
    {
        var button = SoundButton();
        var (width, height, channels, full) = PngPicture.Decode(Shoot("full", "--render-scale", "100"));
        var (_, _, _, half) = PngPicture.Decode(Shoot("half", "--render-scale", "50"));

        // The UI's own mapping of the canvas into this window.
        float scale = UiLayout.ScaleFor(width, height);
        var offset = new Vector2((width - UiSystem.CanvasWidth * scale) / 2f, (height - UiSystem.CanvasHeight * scale) / 2f);
        var centre = button.Center * scale + offset;
        int reach = (int)(button.Width * scale * 0.3f);
        for (int y = (int)centre.Y - reach; y <= centre.Y + reach; y++)
        {
            for (int x = (int)centre.X - reach; x <= centre.X + reach; x++)
                Assert.Equal(PngPicture.Colour(full, channels, x, y), PngPicture.Colour(half, channels, x, y));
        }
        // The scene behind them is drawn at half the pixels, so it does differ.
        int differ = 0;
        for (int y = 0; y < height; y += 2)
        {
            for (int x = 0; x < width; x += 2)
            {
                if (PngPicture.Colour(full, channels, x, y) != PngPicture.Colour(half, channels, x, y)) differ++;
            }
        }
        Assert.True(differ > width * height / 4 / 20, $"only {differ} sampled pixels differ");
        Assert.Contains("\"RenderScale\": 50", File.ReadAllText(Path.Combine(_data, "half", "settings.json")));

        // A click on the button's middle, as a player would aim at it, presses it: the sound goes off.
        Shoot("click", "--render-scale", "50", "--click", $"20:{button.Center.X:0},{button.Center.Y:0}");
        string clicked = File.ReadAllText(Path.Combine(_data, "click", "settings.json"));
        Assert.True(clicked.Contains("\"MutePreference\": 1", StringComparison.Ordinal), clicked + File.ReadAllText(Path.Combine(_data, "click", "tandem.log")));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
