namespace Tandem.Runtime.Platform;

/// <summary>The display settings a window can change while it is open; a window that cannot leaves this out.</summary>
public interface IDisplayControl
{
    /// <summary>Waits for the screen's refresh before showing a frame, or not.</summary>
    void SetVSync(bool on);

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    void SetFrameCap(int framesPerSecond);
}
