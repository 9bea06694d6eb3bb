namespace Tandem.Runtime.Ui;

/// <summary>
/// The layout maths of the canvas: which part of the canvas's coordinates the window shows, and where an
/// anchored widget lands when its parent is larger than designed. Pure functions, so every window shape can
/// be checked without a window.
/// </summary>
public static class UiLayout
{
    /// <summary>The canvas as designed: 1080 x 1920 at the origin.</summary>
    public static UiRect Canvas { get; } = new(0f, 0f, UiSystem.CanvasWidth, UiSystem.CanvasHeight);

    /// <summary>Width over height at or below which the screens take their portrait arrangement.</summary>
    public const float PortraitUpTo = 1.1f;

    /// <summary>Width over height from which the screens take their landscape arrangement.</summary>
    public const float LandscapeFrom = 1.3f;

    /// <summary>The passing bands' place when a screen names none: below the top bar of the portrait column.</summary>
    public static UiRect DefaultBandArea { get; } = new(40f, 300f, 1000f, 330f);

    /// <summary>
    /// Whether a window (in canvas coordinates) takes the landscape arrangement. Between the two limits either
    /// reads well, so the one in use stays: a window dragged about near square does not flip back and forth.
    /// </summary>
    public static bool IsLandscape(UiRect window, bool current)
    {
        if (window.Height <= 0f) return current;
        float aspect = window.Width / window.Height;
        if (aspect >= LandscapeFrom) return true;
        if (aspect <= PortraitUpTo) return false;
        return current;
    }

    /// <summary>The scale from canvas pixels to window pixels: the canvas fits the window whole.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(screenWidth / UiSystem.CanvasWidth, screenHeight / UiSystem.CanvasHeight);
        return scale > 0f ? scale : 0.5f;
    }

    /// <summary>
    /// The whole window in canvas coordinates. The canvas is centred, so a wider window reaches past 0 and
    /// 1080 on both sides, a taller one past 0 and 1920 above and below.
    /// </summary>
    public static UiRect WindowRect(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return Canvas;
        float scale = ScaleFor(screenWidth, screenHeight);
        float w = screenWidth / scale;
        float h = screenHeight / scale;
        return new UiRect((UiSystem.CanvasWidth - w) / 2f, (UiSystem.CanvasHeight - h) / 2f, w, h);
    }

    /// <summary>
    /// Places a widget whose designed rectangle (in canvas coordinates) is <paramref name="designed"/>, inside
    /// a parent designed as <paramref name="parentDesigned"/> that actually covers <paramref name="parentActual"/>.
    /// </summary>
    public static UiRect Place(UiRect designed, UiAnchor anchor, UiRect parentActual, UiRect parentDesigned)
    {
        var (x, w) = Axis(designed.X, designed.Width, anchor.Horizontal, parentActual.X, parentActual.Right, parentDesigned.X, parentDesigned.Right);
        var (y, h) = Axis(designed.Y, designed.Height, anchor.Vertical, parentActual.Y, parentActual.Bottom, parentDesigned.Y, parentDesigned.Bottom);
        return new UiRect(x, y, w, h);
    }

    private static (float Position, float Size) Axis(float position, float size, UiAnchorMode mode, float actualStart, float actualEnd, float designedStart, float designedEnd)
    {
        float startShift = actualStart - designedStart;
        float endShift = actualEnd - designedEnd;
        return mode switch
        {
            UiAnchorMode.Start => (position + startShift, size),
            UiAnchorMode.End => (position + endShift, size),
            UiAnchorMode.Stretch => (position + startShift, MathF.Max(0f, size + endShift - startShift)),
            _ => (position + (startShift + endShift) / 2f, size),
        };
    }
}
