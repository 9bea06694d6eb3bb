namespace Tandem.Runtime.Platform;

/// <summary>What the game may ask of its window; none headless.</summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }

    /// <summary>Switches between the window and fullscreen (borderless, on the window's monitor).</summary>
    void ToggleFullscreen();
}
