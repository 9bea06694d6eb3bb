using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>A sprite or a plain colour block. The colour tints the sprite.</summary>
public sealed class Image : Widget, IUiDrawable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas pixels for a plain colour block.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Share (0..1) of the image shown, filled from the left; a bar or a timer ring.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The button whose state this image shows, if any.</summary>
    public Button? TintedBy { get; internal set; }

    /// <summary>The colour drawn: the image's own, times its button's state tint.</summary>
    public Color DrawColor => TintedBy is { IsAlive: true } b ? Color * b.CurrentTint : Color;

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r)
    {
        if (FillAmount < 1f) r = r with { Width = r.Width * Math.Clamp(FillAmount, 0f, 1f) };
        if (TintedBy is { } b) r = b.StateRect(r);
        if (Sprite is not null) painter.Sprite(Sprite, r, DrawColor);
        else painter.FillRect(r, DrawColor, CornerRadius * ui.Scale);
    }
}
