namespace Tandem.Runtime.Ui;

/// <summary>How a widget follows its parent along one axis when the parent is wider or taller than designed.</summary>
public enum UiAnchorMode
{
    /// <summary>Keeps its place relative to the parent's centre (the portrait column stays as designed).</summary>
    Center,

    /// <summary>Keeps its distance from the parent's left or top edge.</summary>
    Start,

    /// <summary>Keeps its distance from the parent's right or bottom edge.</summary>
    End,

    /// <summary>Keeps its distances from both edges, so it grows with the parent.</summary>
    Stretch,
}
