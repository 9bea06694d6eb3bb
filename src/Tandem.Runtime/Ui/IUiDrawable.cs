namespace Tandem.Runtime.Ui;

/// <summary>A widget that says what it looks like; the renderer calls it in draw order.</summary>
public interface IUiDrawable
{
    /// <summary>Paints the widget into <paramref name="screenRect"/>, its canvas rectangle in window pixels.</summary>
    void Draw(IUiPainter painter, UiSystem ui, UiRect screenRect);
}

/// <summary>A widget with a part drawn over every other widget (an open list of options).</summary>
public interface IUiDrawnOnTop
{
    /// <summary>True while there is something to draw on top.</summary>
    bool DrawsOnTop { get; }

    /// <summary>Paints the part on top, after the whole draw list.</summary>
    void DrawOnTop(IUiPainter painter, UiSystem ui);
}
