using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>A rectangle that groups widgets; drawn as a filled, optionally rounded box when its colour is not clear.</summary>
public sealed class Panel : Widget, IUiDrawable
{
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Corner radius in canvas pixels.</summary>
    public float CornerRadius { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r)
    {
        // grown by the UI scale, its corners grow with it
        float corner = CornerRadius * DrawZoom * ui.Scale;
        painter.FillRect(r, Color, corner);
        if (BorderWidth > 0 && BorderColor.A > 0) painter.OutlineRect(r, BorderColor, corner, BorderWidth * ui.Scale);
    }
}
