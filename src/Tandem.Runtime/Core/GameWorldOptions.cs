using Tandem.Runtime.Audio;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;

namespace Tandem.Runtime.Core;

/// <summary>What varies between the window, headless runs and tests; every part is injected.</summary>
public sealed class GameWorldOptions
{
    public Log? Log { get; init; }

    public IInputSource? Input { get; init; }

    public IAudioDevice? Audio { get; init; }

    /// <summary>The settings store; a throwaway in-memory-backed store in a temporary folder when absent.</summary>
    public SettingsStore? Settings { get; init; }

    public int Seed { get; init; } = 1;

    public IDateTimeSource? Clock { get; init; }

    public IProcessLauncher? Launcher { get; init; }

    public bool IsMobile { get; init; }

    public float MaxDeltaTime { get; init; } = 0.1f;

    /// <summary>Losing the window's focus pauses the game (Esc always does).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
}
