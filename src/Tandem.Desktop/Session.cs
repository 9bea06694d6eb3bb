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
    private readonly Task<IReadOnlyList<LevelDefinition>> _levels;
    private volatile bool _quit;

    /// <param name="levels">The levels being read; a bad level file ends the session before any world starts.</param>
    public Session(LaunchOptions options, SettingsStore store, Log log, Task<IReadOnlyList<LevelDefinition>> levels)
    {
        _options = options;
        _store = store;
        _log = log;
        _levels = levels;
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
        for (long frame = 0; !_quit && !world.QuitRequested && (_options.Frames is null || frame < _options.Frames); frame++)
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
        // Found and rasterised on a worker while the window opens.
        var font = FontAtlas.Start(FontLocator.Find);
        var rehearsal = StartupWarmup.RehearseFirstFrame(_levels, _options.Game);
        NativeLogRouting.Install(_log, _options.Verbose);
        // The sound card opens on a worker while the window opens here: neither needs the other.
        var soundCard = StartupThread.Run("sound card", OpenSoundCard);
        // Opened hidden: it shows once the first frame is ready to draw, and never when the levels are bad.
        var window = RaylibWindow.Open(_store, "Tandem", _options.Msaa, _log, displayCheck?.ScreenWidth ?? 0, displayCheck?.ScreenHeight ?? 0);
        displayCheck?.Dispose();
        // Esc pauses the game; the window's close control and the menu's QUIT end it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        // A bad level file is the one thing said, before anything about the sound.
        bool levelsRead = LevelsRead(out int exitCode);
        IAudioDevice audio = soundCard.GetAwaiter().GetResult() ?? (IAudioDevice)new SilentAudioDevice();
        RaylibRenderer? renderer = null;
        try
        {
            if (!levelsRead) return exitCode;
            if (audio is SilentAudioDevice)
            {
                _log.Info("No sound card could be opened; the game runs silent.");
                // The one word on the terminal about it (the verbose log already echoes the line above).
                if (!_options.Verbose) StandardError.Writer.WriteLine("tandem: no sound card could be opened; the game runs silent.");
            }
            // Synthesised on workers while the first frames draw; a sound asked for earlier starts when ready.
            else Tandem.Game.Assets.Scripts.Sound.GameSounds.Library.PrepareAll();

            // The rehearsal's world is gone before the real one starts: one world at a time, as always.
            rehearsal.Wait();
            renderer = new RaylibRenderer(font, _log.Info);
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

    private static RaylibAudioDevice? OpenSoundCard()
    {
        var card = RaylibAudioDevice.TryOpen();
        // Sounds are synthesised on the thread pool once there is a card: its start is made here, off the main thread.
        if (card is not null) ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
        return card;
    }

    private int Loop(GameWorld world, RaylibRenderer renderer, RaylibWindow window)
    {
        long frame = 0;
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
                StandardError.Writer.WriteLine($"tandem: could not write the screenshot {path}.");
                return 4;
            }
            _log.Info($"Screenshot written to {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StandardError.Writer.WriteLine($"tandem: could not write the screenshot {path}: {e.Message}");
            return 4;
        }
    }

    /// <summary>Takes the levels read at start into the game's options; false (with the line said and the exit code) when a level file is bad.</summary>
    private bool LevelsRead(out int exitCode)
    {
        exitCode = 0;
        try
        {
            _options.Game.Levels = _levels.GetAwaiter().GetResult();
            return true;
        }
        catch (LevelFormatException e)
        {
            StandardError.Writer.WriteLine($"tandem: {e.Message}");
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
