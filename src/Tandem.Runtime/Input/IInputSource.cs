namespace Tandem.Runtime.Input;

/// <summary>Where a frame's input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into the snapshot (edges included).</summary>
    void Read(InputSnapshot frame);
}
