namespace Tandem.Runtime.Ui;

/// <summary>
/// Where a widget sits when its parent (for a root widget: the window) is not the shape it was designed for:
/// stretched over it, stuck to an edge or a corner, or, by default, kept in the centred portrait column.
/// </summary>
public readonly record struct UiAnchor(UiAnchorMode Horizontal, UiAnchorMode Vertical)
{
    /// <summary>As designed on the portrait canvas, centred in the window.</summary>
    public static UiAnchor Canvas => default;

    /// <summary>Covers the whole parent (a backdrop or a dim over the whole window).</summary>
    public static UiAnchor Fill => new(UiAnchorMode.Stretch, UiAnchorMode.Stretch);

    /// <summary>Centred across, stuck to the top edge.</summary>
    public static UiAnchor Top => new(UiAnchorMode.Center, UiAnchorMode.Start);

    /// <summary>Centred across, stuck to the bottom edge.</summary>
    public static UiAnchor Bottom => new(UiAnchorMode.Center, UiAnchorMode.End);

    /// <summary>Spans the whole width, stuck to the top edge.</summary>
    public static UiAnchor TopStretch => new(UiAnchorMode.Stretch, UiAnchorMode.Start);

    /// <summary>Spans the whole width, stuck to the bottom edge.</summary>
    public static UiAnchor BottomStretch => new(UiAnchorMode.Stretch, UiAnchorMode.End);

    public static UiAnchor TopLeft => new(UiAnchorMode.Start, UiAnchorMode.Start);

    public static UiAnchor TopRight => new(UiAnchorMode.End, UiAnchorMode.Start);

    public static UiAnchor BottomLeft => new(UiAnchorMode.Start, UiAnchorMode.End);

    public static UiAnchor BottomRight => new(UiAnchorMode.End, UiAnchorMode.End);
}
