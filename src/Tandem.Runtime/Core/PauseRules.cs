using Tandem.Runtime.Input;

namespace Tandem.Runtime.Core;

/// <summary>
/// When the game pauses, read from the world's input in the input step, so a scripted key press works as the
/// real key does: Esc pauses and resumes, losing the window's focus pauses (unless switched off), F11 switches
/// fullscreen. A pause saves the settings, since the player may not come back.
/// </summary>
internal sealed class PauseRules
{
    private readonly GameWorld _world;
    private bool _hadFocus;

    public PauseRules(GameWorld world, bool pauseOnFocusLoss)
    {
        _world = world;
        PauseOnFocusLoss = pauseOnFocusLoss;
    }

    public bool PauseOnFocusLoss { get; }

    public void Apply()
    {
        var input = _world.Input;
        bool wasPaused = _world.IsApplicationPaused;
        // Only a focus the window really had can be lost (a bare virtual display never gives one).
        if (input.HasFocus) _hadFocus = true;
        if (PauseOnFocusLoss && _hadFocus && !input.HasFocus && !wasPaused) _world.Pause();
        else if (input.GetKeyDownRaw(Key.Escape)) _world.SetPaused(!wasPaused);
        if (input.GetKeyDownRaw(Key.F11)) _world.Window?.ToggleFullscreen();
        // The key or the focus change that paused or resumed belongs to the pause, not to the game.
        if (wasPaused || _world.IsApplicationPaused) input.Suppress();
    }
}
