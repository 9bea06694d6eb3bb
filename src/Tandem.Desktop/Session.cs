using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tandem.Game;
using Tandem.Game.Levels;
using Tandem.Game.Replays;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;
using Tandem.Runtime.Time;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>One run of the game: the window loop (or a headless loop), pausing, screenshots, quitting.</summary>
internal sealed class Session
{
    private const float FixedDelta = FrameStepper.Step;

    /// <summary>Exit code of a record this game will not play (damaged, cut short, of another version).</summary>
    public const int ReplayRefused = 5;

    /// <summary>Exit code of a replay that went differently from its record.</summary>
    public const int ReplayDiffered = 6;

    private readonly LaunchOptions _options;
    private readonly SettingsStore _store;
    private readonly Log _log;
    private volatile bool _quit;
    private RunRecord? _replay;
    private ReplayPlayer.Result? _windowReplay;

    public Session(LaunchOptions options, SettingsStore store, Log log)
    {
        _options = options;
        _store = store;
        _log = log;
    }

    public void RequestQuit() => _quit = true;

    public int RunHeadless()
    {
        if (!LevelsRead(out int levelsExit)) return levelsExit;
        if (!ReplayReady(out int replayExit)) return replayExit;
        if (_replay is not null) return ReplayHeadless(_replay);
        PrepareRecording();
        using var world = CreateWorld(Scripted(new ScriptedInput()), new SilentAudioDevice());
        _log.Info("Running headless: no window, no sound.");
        TandemGame.Boot(world, _options.Game);
        bool asFastAsPossible = _options.FixedStep || _options.Frames is not null;
        var clock = Stopwatch.StartNew();
        var stepper = new FrameStepper();
        double last = 0;
        for (long frame = 0; !_quit && !world.QuitRequested && (_options.Frames is null || frame < _options.Frames); frame++)
        {
            if (asFastAsPossible)
            {
                world.Step(FixedDelta);
                continue;
            }
            double now = clock.Elapsed.TotalSeconds;
            int steps = frame == 0 ? 1 : stepper.StepsFor((float)(now - last));
            for (int i = 0; i < steps; i++) world.Step(FixedDelta);
            last = now;
            double wait = FixedDelta - (clock.Elapsed.TotalSeconds - now);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        _log.Info($"Headless run ended after {world.GameTime.FrameCount} frames.");
        return 0;
    }

    /// <summary>Plays the record back as fast as it goes and says how it ended; 0 when it played exactly as recorded.</summary>
    private int ReplayHeadless(RunRecord record)
    {
        var result = ReplayPlayer.Play(record, _options.Game.Series!, _log);
        if (result.Played is null)
        {
            Terminal.Error($"tandem: cannot replay {_options.ReplayPath}: {result.Problem}.");
            return ReplayRefused;
        }
        Console.Out.WriteLine(ReplayPlayer.Summary(result.Played) + (result.Matched ? $"; every state hash matched ({HashesChecked(record)})" : ""));
        if (result.Matched) return 0;
        Terminal.Error($"tandem: the replay of {_options.ReplayPath} went differently from its record: {result.Problem}.");
        return ReplayDiffered;
    }

    private static string HashesChecked(RunRecord record) => (record.StateHashes.Length + 1).ToString(CultureInfo.InvariantCulture) + " checked";

    /// <summary>Reads the record to play back, and checks that this game can play it; false with the line said and the exit code when not.</summary>
    private bool ReplayReady(out int exitCode)
    {
        exitCode = 0;
        if (_options.ReplayPath is not string path) return true;
        // The series that checks the record's level is the one the game then plays, so no level is made twice.
        var series = _options.Game.Series ??= new LevelSeries(_options.Game.Levels!);
        string? problem = RunRecord.TryRead(path, out var record, out string unread) ? ReplayPlayer.Refusal(record, series) : unread;
        if (problem is not null)
        {
            Terminal.Error($"tandem: cannot replay {path}: {problem}.");
            exitCode = ReplayRefused;
            return false;
        }
        _replay = record;
        return true;
    }

    /// <summary>With --record, every run's record is written to the file as the run ends (a run left undecided does not replace a decided one).</summary>
    private void PrepareRecording()
    {
        if (_options.RecordPath is not string path) return;
        bool decidedWritten = false;
        _options.Game.RunEnded = record =>
        {
            if (record.Outcome == RunOutcome.Unfinished && (decidedWritten || record.Steps == 0)) return;
            decidedWritten |= record.Outcome != RunOutcome.Unfinished;
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                AtomicFile.Write(path, record.Encode());
                _log.Info($"Run record written to {path} ({ReplayPlayer.Summary(record)}).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Terminal.Error($"tandem: could not write the run record {path}: {e.Message}");
            }
        };
    }

    /// <param name="displayCheck">The display check's connection, closed as soon as the window has opened; it knows the screen's size.</param>
    public int RunWindow(DisplayCheck? displayCheck = null)
    {
        // A bad level file or a record this game will not play is said before any window opens.
        if (!LevelsRead(out int exitCode) || !ReplayReady(out exitCode)) return exitCode;
        NativeLogRouting.Install(_log, _options.Verbose);
        // Opened hidden: it shows once the first frame is ready to draw.
        var window = RaylibWindow.Open(_store, "Tandem", _options.Msaa, _log, displayCheck?.ScreenWidth ?? 0, displayCheck?.ScreenHeight ?? 0);
        displayCheck?.Dispose();
        RenderScaleChoice.Settle(_options.RenderScale, _store, _log);
        // Esc pauses the game; the window's close control and the menu's QUIT end it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        LoadPadMappings();

        IAudioDevice audio = RaylibAudioDevice.TryOpen() ?? (IAudioDevice)new SilentAudioDevice();
        RaylibRenderer? renderer = null;
        SettingsStore? replayStore = null;
        try
        {
            if (audio is SilentAudioDevice)
            {
                _log.Info("No sound card could be opened; the game runs silent.");
                // The one word on the terminal about it (the verbose log already echoes the line above).
                if (!_options.Verbose) Terminal.Error("tandem: no sound card could be opened; the game runs silent.");
            }
            // Synthesised on the thread pool while the first frames draw; a sound asked for earlier starts when ready.
            else Tandem.Game.Assets.Scripts.Sound.GameSounds.Library.PrepareAll();

            renderer = new RaylibRenderer(FontAtlas.ShippedPath, _log.Info);
            PrepareRecording();
            // A replay plays on a store of its own, so nothing it wins or stores reaches the player's progress.
            if (_replay is not null) replayStore = ReplayStore();
            var input = new FrameInput(Scripted(new RaylibInput()));
            using var world = CreateWorld(input, audio, renderer, window, new RaylibClipboard(), replayStore);
            var notice = new StoreNoticeBand();
            var screenshots = new ScreenshotKey(world, input, _log);
            renderer.Overlay = (r, w) =>
            {
                notice.Draw(r, w);
                screenshots.Draw(r, w);
            };
            renderer.PictureFinished = screenshots.PictureFinished;
            TandemGame.Boot(world, _options.Game);
            window.Show();
            exitCode = Loop(world, renderer, window, input);
            if (exitCode == 0 && _windowReplay is { Matched: false }) exitCode = ReplayDiffered;
        }
        finally
        {
            if (replayStore is not null) DeleteFolder(replayStore.Folder);
            audio.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// Game pads newer than the window library: a mapping database shipped beside the game, if any, then the
    /// player's own in the data folder (its lines win for a pad both name). Bad lines are skipped, each said once.
    /// </summary>
    private void LoadPadMappings()
    {
        // The names the database gives the platforms.
        string platform = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";
        var text = new System.Text.StringBuilder();
        foreach (string path in new[] { Path.Combine(AppContext.BaseDirectory, GamepadMappings.FileName), Path.Combine(_store.Folder, GamepadMappings.FileName) })
        {
            try
            {
                // A pad named in both keeps the later line, the player's: the library takes lines in order.
                if (File.Exists(path)) text.Append(GamepadMappings.Check(File.ReadAllText(path), path, platform, _log));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"The game pad mappings in {path} could not be read ({e.Message}); the pads the library knows still work.");
            }
        }
        if (text.Length == 0) return;
        int added = Raylib.SetGamepadMappings(text.ToString());
        _log.Info($"Game pad mappings: {added} added from {GamepadMappings.FileName}.");
    }

    private int Loop(GameWorld world, RaylibRenderer renderer, RaylibWindow window, FrameInput input)
    {
        long frame = 0;
        // The world steps in whole steps of 1/60 s however fast the screen draws (exactly one a frame with --fixed-step).
        var stepper = new FrameStepper();
        int exitCode = 0;
        // Esc, focus loss and F11 are the world's own pause rules, read from its input.
        while (!_quit && !world.QuitRequested && !Raylib.WindowShouldClose())
        {
            bool last = _options.Frames is not null && frame + 1 >= _options.Frames;
            if (last && _options.ScreenshotPath is not null)
            {
                string path = _options.ScreenshotPath;
                renderer.FrameFinished = () => exitCode = WriteScreenshot(path);
            }
            // The first frame always steps: it builds the first scene.
            int steps = _options.FixedStep || frame == 0 ? 1 : stepper.StepsFor(Raylib.GetFrameTime());
            input.NewFrame();
            if (steps == 0)
            {
                input.Keep();
                world.Draw();
            }
            for (int i = 0; i < steps; i++) world.Step(FixedDelta, draw: i == steps - 1);
            window.Remember();
            frame++;
            if (last) break;
        }
        return exitCode;
    }

    private int WriteScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Read the finished frame back ourselves: Raylib's own screenshot call drops the folder.
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                Terminal.Error($"tandem: could not write the screenshot {path}.");
                return 4;
            }
            _log.Info($"Screenshot written to {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tandem: could not write the screenshot {path}: {e.Message}");
            return 4;
        }
    }

    /// <summary>Reads the levels into the game's options, once for the session; false (with the line said and the exit code) when a level file is bad.</summary>
    private bool LevelsRead(out int exitCode)
    {
        exitCode = 0;
        try
        {
            _options.Game.Levels = LevelCatalog.Load();
            PrefetchFirstLevel();
            return true;
        }
        catch (LevelFormatException e)
        {
            Terminal.Error($"tandem: {e.Message}");
            exitCode = 4;
            return false;
        }
    }

    /// <summary>
    /// Starts making the mission the game will play first while the window and the sound open, so a start straight into
    /// a generated level (--level 40 --scene Game) does not hold its first frame for it; the menu asks for the same one.
    /// A replay asks for the level of its record instead.
    /// </summary>
    private void PrefetchFirstLevel()
    {
        var series = _options.Game.Series ??= new LevelSeries(_options.Game.Levels!);
        series.Log ??= _log.Info;
        if (_options.ReplayPath is null) series.Prefetch(_options.Game.Level ?? _store.GetInt("Level", 0));
    }

    private IInputSource Scripted(IInputSource input) =>
        _options.HasScriptedActions ? new ScriptedActions(input, _options.Clicks, _options.Presses, _options.Drags) : input;

    /// <summary>The store a window replay plays on: empty, in a folder of its own, removed when the session ends.</summary>
    private SettingsStore ReplayStore()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tandem-replay-" + Guid.NewGuid().ToString("N"));
        var record = _replay!;
        var game = _options.Game;
        game.FirstScene = "Game";
        game.Replay = record;
        game.ReplayEnded = result =>
        {
            _windowReplay = result;
            if (result.LeftEarly)
            {
                Console.Out.WriteLine($"replay stopped at step {result.Played!.Steps} of {record.Steps}");
                return;
            }
            Console.Out.WriteLine(ReplayPlayer.Summary(result.Played!) + (result.Matched ? "; every state hash matched" : ""));
            if (!result.Matched) Terminal.Error($"tandem: the replay of {_options.ReplayPath} went differently from its record: {result.Problem}.");
        };
        return new SettingsStore(folder, _log);
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a temporary folder left behind is harmless
        }
    }

    private GameWorld CreateWorld(IInputSource input, IAudioDevice audio, IRenderer? renderer = null, IWindowControl? window = null, IClipboard? clipboard = null, SettingsStore? store = null)
    {
        return new GameWorld(new GameWorldOptions
        {
            Log = _log,
            Input = input,
            Audio = audio,
            Settings = store ?? _store,
            Seed = _replay?.Seed ?? _options.Seed,
            IsMobile = _options.Touch,
            PauseOnFocusLoss = !_options.NoPause,
            // The real machine: every other world gets stand-ins for these.
            DeviceClock = new SystemDateTime(),
            Launcher = new SystemProcessLauncher(),
            EnvironmentVariables = EnvironmentVariables.OfProcess,
            Renderer = renderer,
            Window = window,
            Clipboard = clipboard,
        });
    }
}
