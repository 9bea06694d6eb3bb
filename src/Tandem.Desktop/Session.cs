using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tandem.Game;
using Tandem.Game.Levels;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>One run of the game: the window loop (or a headless loop), pausing, screenshots, quitting.</summary>
internal sealed class Session
{
    private const float FixedDelta = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly SettingsStore _store;
    private readonly Log _log;
    private volatile bool _quit;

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
        using var world = CreateWorld(Scripted(new ScriptedInput()), new SilentAudioDevice());
        _log.Info("Running headless: no window, no sound.");
        TandemGame.Boot(world, _options.Game);
        bool asFastAsPossible = _options.FixedStep || _options.Frames is not null;
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (long frame = 0; !_quit && (_options.Frames is null || frame < _options.Frames); frame++)
        {
            if (asFastAsPossible)
            {
                world.Step(FixedDelta);
                continue;
            }
            double now = clock.Elapsed.TotalSeconds;
            world.Step((float)(now - last));
            last = now;
            double wait = FixedDelta - (clock.Elapsed.TotalSeconds - now);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        _log.Info($"Headless run ended after {world.GameTime.FrameCount} frames.");
        return 0;
    }

    /// <param name="displayCheck">The display check's connection, closed as soon as the window has opened; it knows the screen's size.</param>
    public int RunWindow(DisplayCheck? displayCheck = null)
    {
        // A bad level file is said before any window opens.
        if (!LevelsRead(out int exitCode)) return exitCode;
        NativeLogRouting.Install(_log, _options.Verbose);
        // Opened hidden: it shows once the first frame is ready to draw.
        var window = RaylibWindow.Open(_store, "Tandem", _options.Msaa, _log, displayCheck?.ScreenWidth ?? 0, displayCheck?.ScreenHeight ?? 0);
        displayCheck?.Dispose();
        // Esc pauses the game; only the window's close control quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        IAudioDevice audio = RaylibAudioDevice.TryOpen() ?? (IAudioDevice)new SilentAudioDevice();
        RaylibRenderer? renderer = null;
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
            using var world = CreateWorld(Scripted(new RaylibInput()), audio, renderer, window, new RaylibClipboard());
            renderer.Overlay = new StoreNoticeBand().Draw;
            TandemGame.Boot(world, _options.Game);
            window.Show();
            exitCode = Loop(world, renderer, window);
        }
        finally
        {
            audio.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(GameWorld world, RaylibRenderer renderer, RaylibWindow window)
    {
        long frame = 0;
        int exitCode = 0;
        // Esc, focus loss and F11 are the world's own pause rules, read from its input.
        while (!_quit && !Raylib.WindowShouldClose())
        {
            bool last = _options.Frames is not null && frame + 1 >= _options.Frames;
            if (last && _options.ScreenshotPath is not null)
            {
                string path = _options.ScreenshotPath;
                renderer.FrameFinished = () => exitCode = WriteScreenshot(path);
            }
            float dt = _options.FixedStep ? FixedDelta : Raylib.GetFrameTime();
            world.Step(dt);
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
            return true;
        }
        catch (LevelFormatException e)
        {
            Terminal.Error($"tandem: {e.Message}");
            exitCode = 4;
            return false;
        }
    }

    private IInputSource Scripted(IInputSource input) =>
        _options.HasScriptedActions ? new ScriptedActions(input, _options.Clicks, _options.Presses, _options.Drags) : input;

    private GameWorld CreateWorld(IInputSource input, IAudioDevice audio, IRenderer? renderer = null, IWindowControl? window = null, IClipboard? clipboard = null)
    {
        return new GameWorld(new GameWorldOptions
        {
            Log = _log,
            Input = input,
            Audio = audio,
            Settings = _store,
            Seed = _options.Seed,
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
