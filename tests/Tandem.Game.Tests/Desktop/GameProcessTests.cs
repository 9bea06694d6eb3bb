using Tandem.Runtime.Tests.Support;

namespace Tandem.Game.Tests.Desktop;

/// <summary>The game as a program: its command line, its headless run and its window.</summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tandem-process-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AHeadlessRunOfSixHundredFramesEndsWell()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", _data });
        Assert.True(r.ExitCode == 0, r.Errors);
        // Nothing the player set: the settings file is written at the first change, not at every exit.
        Assert.False(File.Exists(Path.Combine(_data, "settings.json")));
        Assert.True(File.Exists(Path.Combine(_data, "ads.json")));
        Assert.Contains("Headless run ended after 600 frames.", File.ReadAllText(Path.Combine(_data, "tandem.log")));
    }

    [Fact]
    public void QuitInTheMainMenusPauseEndsTheRunAsTheCloseControlDoes()
    {
        // the pause card holds RESUME, SOUND, SETTINGS and QUIT on the main menu; QUIT is its last button
        var r = GameProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", _data, "--scene", "Menu", "--press", "10:Escape", "--click", "20:540,1300" });
        Assert.True(r.ExitCode == 0, r.Errors);
        string log = File.ReadAllText(Path.Combine(_data, "tandem.log"));
        Assert.Contains("Headless run ended after", log);
        Assert.DoesNotContain("Headless run ended after 600 frames.", log);
    }

    [Theory]
    [InlineData("--frames", "many", "'--frames' needs a whole number")]
    [InlineData("--ad-fill", "2", "'--ad-fill' needs a number from 0 to 1")]
    [InlineData("--scene", "Moon", "'--scene' needs one of")]
    [InlineData("--warp", null, "Unknown option '--warp'")]
    [InlineData("--click", "10:5000,5", "'--click' needs FRAME:X,Y")]
    [InlineData("--press", "10:Moon", "'--press' needs FRAME:KEY")]
    [InlineData("--msaa", "8x", "'--msaa' needs on or off")]
    [InlineData("--render-scale", "49", "'--render-scale' needs a percent from 50 to 100, or auto")]
    [InlineData("--render-scale", "+75", "'--render-scale' needs a percent from 50 to 100, or auto")]
    [InlineData("--ghosts", "maybe", "'--ghosts' needs on or off")]
    [InlineData("--replay", null, "'--replay' needs a value")]
    [InlineData("--drag", "10:5,5:5:6,6", "'--drag' needs FRAME:X,Y:FRAME:X,Y")]
    [InlineData("--press", "5:500", "'--press' needs FRAME:KEY")]
    [InlineData("--press", "5:-1", "'--press' needs FRAME:KEY")]
    [InlineData("--press", "5:3", "'--press' needs FRAME:KEY")]
    [InlineData("--press", "5:R,Left", "'--press' needs FRAME:KEY")]
    [InlineData("--press", "+5:R", "'--press' needs FRAME:KEY")]
    [InlineData("--click", "5:NaN,NaN", "'--click' needs FRAME:X,Y")]
    [InlineData("--click", "5:10,Infinity", "'--click' needs FRAME:X,Y")]
    public void ABadOptionIsExplainedAndTheGameDoesNotStart(string option, string? value, string message)
    {
        var args = new List<string> { "--headless", "--data-dir", _data, option };
        if (value is not null) args.Add(value);
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
    }

    [Fact]
    public void TheHelpOffersEveryScreenOfTheGame()
    {
        var r = GameProcess.Run(new[] { "--help" }, withDisplay: false);

        Assert.Equal(0, r.ExitCode);
        // The option's words, however they are broken into lines.
        string scenes = string.Join(' ', r.Output[r.Output.IndexOf("--scene NAME", StringComparison.Ordinal)..r.Output.IndexOf("--click", StringComparison.Ordinal)]
            .Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        Assert.All(GameScenes.All, scene => Assert.Contains(" " + scene.Name, scenes));
        Assert.Contains("Shop or Effects (the effects gallery)", scenes);
    }

    [Fact]
    public void TheHelpGoesToStandardOutputAndWithItClosedTheGameSaysSoInOneLine()
    {
        Directory.CreateDirectory(_data);
        string help = Path.Combine(_data, "help.txt");
        var written = SpawnedGame.Run(["--help"], help, Path.Combine(_data, "errors.txt"));
        Assert.Equal((0, ""), (written.ExitCode, written.Errors));
        Assert.StartsWith("Tandem - guide a pair of cars", File.ReadAllText(help));

        AssertHelpFails(output: null, "Bad file descriptor");
    }

    [DeviceNodeFact]
    public void TheHelpOnAFullDeviceSaysSoInOneLine()
    {
        Directory.CreateDirectory(_data);
        string full = Path.Combine(_data, "full");
        SpecialFile.MemoryDevice(full, SpecialFile.Full);
        AssertHelpFails(full, "No space left on device");
    }

    private void AssertHelpFails(string? output, string reason)
    {
        var r = SpawnedGame.Run(["--help"], output, Path.Combine(_data, "errors.txt"));
        Assert.Equal(1, r.ExitCode);
        Assert.Equal($"tandem: cannot write the help to standard output: {reason}\n", r.Errors);
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysWhatToDo()
    {
        var r = GameProcess.Run(new[] { "--data-dir", _data, "--frames", "5" }, withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("xvfb-run", r.Errors);
        Assert.Contains("--headless", r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
    }

    [Theory]
    [InlineData(":4242", "", "cannot open the display \":4242\" (DISPLAY)")]
    [InlineData("nonsense", "", "cannot open the display \"nonsense\" (DISPLAY)")]
    [InlineData("", "wayland-0", "WAYLAND_DISPLAY is set but DISPLAY is not")]
    public void ADisplayThatCannotBeOpenedIsExplainedInsteadOfCrashing(string display, string wayland, string message)
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var r = GameProcess.Run(new[] { "--data-dir", _data, "--frames", "5" }, withDisplay: false, environment: environment);
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tandem: ", line);
        Assert.Contains(message, line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsToldSoPlainly()
    {
        using var held = Tandem.Runtime.Storage.DataFolderLock.TryAcquire(_data, out _);
        Assert.NotNull(held);
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", _data });
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("Another copy of Tandem", r.Errors);
    }

    [WindowFact]
    public void TheWindowDrawsARealPictureOfARunInProgress()
    {
        var shot = Path.Combine(_data, "shots", "run.png");
        var r = GameProcess.Run(new[] { "--data-dir", _data, "--scene", "Game", "--autoplay", "--fixed-step", "--seed", "3", "--frames", "200", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, r.Errors);
        var (width, height, colours) = PngPicture.Sample(shot);
        Assert.True(width > 0 && height > 0 && colours >= PngPicture.RealPictureColours, $"the screenshot ({width} x {height}) shows only {colours} colours in the sample");
    }

    [WindowFact]
    public void F12SavesNumberedPicturesInThePicturesFolderBesideOlderOnes()
    {
        string pictures = Path.Combine(_data, "pictures");
        string shots = Path.Combine(pictures, "Tandem");
        Directory.CreateDirectory(shots);
        File.WriteAllText(Path.Combine(shots, "tandem-0001.png"), "an older screenshot");
        var env = new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures };

        var r = GameProcess.Run(new[] { "--data-dir", _data, "--scene", "Menu", "--frames", "40", "--press", "10:F12", "--press", "20:F12" }, environment: env);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Equal("an older screenshot", File.ReadAllText(Path.Combine(shots, "tandem-0001.png")));
        foreach (string name in new[] { "tandem-0002.png", "tandem-0003.png" })
        {
            var (width, _, colours) = PngPicture.Sample(Path.Combine(shots, name));
            Assert.True(width > 0 && colours >= PngPicture.RealPictureColours, $"{name} shows {colours} colours");
        }
        Assert.Contains("Screenshot saved to " + Path.Combine(shots, "tandem-0003.png"), File.ReadAllText(Path.Combine(_data, "tandem.log")));
    }

    [WindowFact]
    public void F12WithNoWritablePicturesFolderSaysWhyAndTheGameGoesOn()
    {
        string pictures = Path.Combine(_data, "pictures");
        Directory.CreateDirectory(pictures);
        File.WriteAllText(Path.Combine(pictures, "Tandem"), "a file where the folder should be");
        var env = new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures };

        var r = GameProcess.Run(new[] { "--data-dir", _data, "--scene", "Menu", "--frames", "30", "--press", "10:F12" }, environment: env);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains($"Screenshot not saved: {Path.Combine(pictures, "Tandem")} cannot be written (", File.ReadAllText(Path.Combine(_data, "tandem.log")));
        Assert.Equal("a file where the folder should be", File.ReadAllText(Path.Combine(pictures, "Tandem")));
    }

    /// <summary>
    /// The window opens hidden and is then sized (a first start), kept at the size it was left (a returning
    /// player) or made fullscreen: the first frame the player sees is drawn for that size, so the splash's
    /// even background reaches every corner instead of leaving a bare band or a small picture in a corner.
    /// </summary>
    [WindowTheory]
    [InlineData(null)]
    [InlineData("\"WindowX\": 20, \"WindowY\": 30, \"WindowWidth\": 400, \"WindowHeight\": 711, \"WindowFullscreen\": 0")]
    [InlineData("\"WindowX\": 20, \"WindowY\": 30, \"WindowWidth\": 400, \"WindowHeight\": 711, \"WindowFullscreen\": 1")]
    public void TheFirstFrameIsDrawnForTheSizeTheWindowHasWhenItShows(string? placement)
    {
        Directory.CreateDirectory(_data);
        if (placement is not null) File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"ints\": {\"Msaa\": 0, " + placement + "}, \"strings\": {}}");
        var shot = Path.Combine(_data, "first.png");
        var r = GameProcess.Run(new[] { "--data-dir", _data, "--fixed-step", "--frames", "1", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, r.Errors);
        var (width, height, channels, rows) = PngPicture.Decode(shot);
        int corner = PngPicture.Colour(rows, channels, 2, 2);
        Assert.Equal([corner, corner, corner], new[]
        {
            PngPicture.Colour(rows, channels, width - 3, 2),
            PngPicture.Colour(rows, channels, 2, height - 3),
            PngPicture.Colour(rows, channels, width - 3, height - 3),
        });
    }

    /// <summary>
    /// A stored window size that the window system refuses, or dies of, never stops a start: the window opens within
    /// the screen (or at the default size), and the size it really had is what is stored for the next start.
    /// </summary>
    [WindowTheory]
    [InlineData(-1, 800)]
    [InlineData(500, -5)]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, 800)]
    [InlineData(32767, 32767)]
    [InlineData(65536, 800)]
    [InlineData(500, 100_000)]
    public void AStoredWindowSizeTheWindowSystemWouldRefuseOpensAWindowThatFits(int width, int height)
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "settings.json"),
            $"{{\"ints\": {{\"Msaa\": 0, \"WindowX\": -2147483648, \"WindowY\": 30, \"WindowWidth\": {width}, \"WindowHeight\": {height}, \"WindowFullscreen\": 0}}, \"strings\": {{}}}}");
        var shot = Path.Combine(_data, "shot.png");

        var r = GameProcess.Run(new[] { "--data-dir", _data, "--fixed-step", "--frames", "5", "--screenshot", shot });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Errors}");
        var (shotWidth, shotHeight, _, _) = PngPicture.Decode(shot);
        var store = new SettingsStore(_data, new Log());
        Assert.Equal((shotWidth, shotHeight), (store.GetInt("WindowWidth"), store.GetInt("WindowHeight")));
        Assert.InRange(shotWidth, 270, 16384);
        Assert.InRange(shotHeight, 480, 16384);
    }

    /// <summary>
    /// The font's atlas holds only each glyph's coverage, drawn as alpha under the text's colour: text shows as
    /// letters on the background, not as the boxes of its glyphs. Every band of rows with something drawn in it on
    /// the splash (the cars, the title, the line below it, the loading word) keeps much of the background inside
    /// its bounds; a title drawn as boxes keeps almost none of it.
    /// </summary>
    [WindowFact]
    public void TextIsDrawnAsLettersOnTheBackgroundNotAsBoxes()
    {
        var shot = Path.Combine(_data, "splash.png");
        var r = GameProcess.Run(new[] { "--data-dir", _data, "--scene", "Splash", "--fixed-step", "--frames", "40", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, r.Errors);
        var (width, height, channels, rows) = PngPicture.Decode(shot);
        int background = PngPicture.Colour(rows, channels, 2, 2);
        bool Drawn(int x, int y) => PngPicture.Colour(rows, channels, x, y) != background;
        int bands = 0;
        for (int y = 0; y < height; y++)
        {
            if (!Enumerable.Range(0, width).Any(x => Drawn(x, y))) continue;
            int top = y;
            while (y < height && Enumerable.Range(0, width).Any(x => Drawn(x, y))) y++;
            var drawn = Enumerable.Range(top, y - top).SelectMany(row => Enumerable.Range(0, width).Where(x => Drawn(x, row))).ToList();
            int left = drawn.Min(), right = drawn.Max();
            double inside = (double)(y - top) * (right - left + 1);
            double share = (inside - drawn.Count) / inside;
            Assert.True(share >= 0.15, $"rows {top}-{y - 1}, columns {left}-{right}: only {share:P0} of the background shows inside");
            bands++;
        }
        Assert.True(bands >= 3, $"the splash shows {bands} bands of drawing");
    }

    [WindowFact]
    public void TheTerminalShowsOnlyTheGamesOwnWordsAndTheLibrariesLinesGoToTheLog()
    {
        var r = GameProcess.Run(new[] { "--data-dir", _data, "--scene", "Menu", "--fixed-step", "--frames", "10" });
        Assert.True(r.ExitCode == 0, r.Errors);
        foreach (string line in r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.StartsWith("tandem: ", line);
        string log = File.ReadAllText(Path.Combine(_data, "tandem.log"));
        // Without a sound card (as under a virtual display) Raylib's warning is kept, in the log.
        if (r.Errors.Contains("no sound card", StringComparison.Ordinal)) Assert.Contains("Raylib WARNING: AUDIO: Failed to initialize playback device", log);
        Assert.DoesNotContain("Raylib INFO: ", log);
    }

    /// <summary>
    /// The levels are read while the window opens; a bad one still ends the start with its own line only (no word
    /// about the sound or anything else), in a window as headless.
    /// </summary>
    [Fact]
    public void ABadLevelFileEndsTheStartWithItsLineAlone()
    {
        string game = GameProcess.CopyTo(_data + "-game");
        File.AppendAllText(Path.Combine(_data + "-game", "Content", "Levels", "02-bars.level"), "gate z=abc\n");
        var runs = new List<string[]> { new[] { "--headless", "--frames", "5", "--data-dir", _data } };
        if (GameProcess.HasDisplay) runs.Add(new[] { "--frames", "5", "--data-dir", _data });
        foreach (var args in runs)
        {
            var r = GameProcess.Run(args, gameDll: game);
            Assert.Equal(4, r.ExitCode);
            string line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tandem: Level file '02-bars.level', line ", line);
            Assert.Contains("field 'z' has the value 'abc'", line);
        }
    }

    // A generated level written out is the same bytes from every process, reads back as the level the game
    // makes, and once a person breaks it, it is refused like any level file.
    [Fact]
    public void AnExportedLevelIsTheSameFromTwoProcessesAndABrokenOneIsRefusedWithItsLine()
    {
        Directory.CreateDirectory(_data);
        string first = Path.Combine(_data, "a.level"), second = Path.Combine(_data, "b.level");
        foreach (var file in new[] { first, second })
        {
            var r = GameProcess.Run(new[] { "--export-level", "39", file }, withDisplay: false);
            Assert.True(r.ExitCode == 0, r.Errors);
            Assert.Contains("mission 40", r.Errors);
        }
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        var made = new LevelSeries(LevelCatalog.Load()).Make(39).Definition;
        Assert.Equal(LevelWriter.Write(made), LevelWriter.Write(LevelParser.ParseFile(first)));

        var lines = File.ReadAllLines(first);
        int gate = Array.FindIndex(lines, l => l.StartsWith("gate ", StringComparison.Ordinal));
        lines[gate] = System.Text.RegularExpressions.Regex.Replace(lines[gate], "gap=[0-9.]+", "gap=wide");
        File.WriteAllLines(first, lines);
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.ParseFile(first));
        Assert.Equal(("a.level", gate + 1, "gap", "wide"), (e.FileName, e.Line, e.Field, e.Value));
    }

    // A start straight into a generated mission has its level made once: begun while the game opens, and the
    // run's scene takes that one rather than making its own.
    [Fact]
    public void AStartStraightIntoAGeneratedMissionMakesItsLevelOnce()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames", "3", "--level", "40", "--scene", "Game", "--data-dir", _data });
        Assert.True(r.ExitCode == 0, r.Errors);
        string log = File.ReadAllText(Path.Combine(_data, "tandem.log"));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "Mission [0-9]+: level '[^']+' made in"));
        Assert.Contains("Mission 41: level '" + new LevelSeries(LevelCatalog.Load()).Make(40).Definition.Name + "' made in", log);
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_data + "-game")) Directory.Delete(_data + "-game", recursive: true);
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
