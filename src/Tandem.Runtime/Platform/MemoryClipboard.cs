namespace Tandem.Runtime.Platform;

/// <summary>A clipboard that lives in the game only; headless runs and tests use it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
