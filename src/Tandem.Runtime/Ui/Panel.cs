using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>A rectangle that groups widgets; drawn as a filled, optionally rounded box when its colour is not clear.</summary>
public sealed class Panel : Widget
{
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Corner radius in canvas pixels.</summary>
    public float CornerRadius { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }
}
