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

    /// <summary>The share of the player's text scale this text keeps: less where the full scale would run it into its neighbours.</summary>
    public float ScaleShare { get; internal set; } = 1f;

    /// <summary>How much larger than designed the text is drawn (before it shrinks to fit its box).</summary>
    public float DrawnScale => (IsAlive ? World.Ui.TextScale : 1f) * ScaleShare;

    public override string ToString() => Value;

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r) => painter.Text(Value, r, FontSize * ui.Scale * ui.TextScale * ScaleShare, Color, Align, Shadow, Outline * ui.Scale);
}
