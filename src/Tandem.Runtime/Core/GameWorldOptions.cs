using Tandem.Runtime.Audio;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;

namespace Tandem.Runtime.Core;

/// <summary>
/// What varies between the window, headless runs and tests; every part is injected here and nowhere else.
/// A part left out gets the stand-in that touches nothing outside the process (scripted input, a silent
/// device, a clock that stands still, a launcher that only records, no environment variables, a clipboard of
/// its own, no window and no renderer); the desktop shell passes the real ones.
/// </summary>
public sealed class GameWorldOptions
{
    public Log? Log { get; init; }

    public IInputSource? Input { get; init; }

    public IAudioDevice? Audio { get; init; }

    /// <summary>The settings store; a throwaway in-memory-backed store in a temporary folder when absent.</summary>
    public SettingsStore? Settings { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The device's local date and time; a clock standing at <see cref="DefaultDate"/> when absent.</summary>
    public IDateTimeSource? DeviceClock { get; init; }

    /// <summary>Starts the browser; a <see cref="RecordingLauncher"/> when absent.</summary>
    public IProcessLauncher? Launcher { get; init; }

    /// <summary>The environment variables the game reads; none when absent.</summary>
    public EnvironmentVariables? EnvironmentVariables { get; init; }

    /// <summary>The system clipboard; one of the world's own when absent.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The window, for fullscreen; none when headless.</summary>
    public IWindowControl? Window { get; init; }

    /// <summary>Draws each frame; none when headless.</summary>
    public IRenderer? Renderer { get; init; }

    public bool IsMobile { get; init; }

    public float MaxDeltaTime { get; init; } = 0.1f;

    /// <summary>Losing the window's focus pauses the game (Esc always does).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Where the clock of a world built without one stands.</summary>
    public static readonly DateTime DefaultDate = new(2025, 1, 6, 12, 0, 0);
}
