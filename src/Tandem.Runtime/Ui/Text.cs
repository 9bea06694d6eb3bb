using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>A line (or lines) of text.</summary>
public sealed class Text : Widget, IUiDrawable
{
    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark shadow below the text so it reads on any background.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Width in canvas pixels of a dark edge round every letter, for text that must stand out against anything behind it; 0 for none.</summary>
    public float Outline { get; set; }

    public override string ToString() => Value;

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r) => painter.Text(Value, r, FontSize * ui.Scale * ui.TextScale, Color, Align, Shadow, Outline * ui.Scale);
}
