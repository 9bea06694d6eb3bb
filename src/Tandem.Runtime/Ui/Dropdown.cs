using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>A box showing one chosen option; clicking it opens the list of options below it.</summary>
public sealed class Dropdown : Widget, IUiDrawable, IUiDrawnOnTop
{
    private int _value;

    public Dropdown()
    {
        RaycastTarget = true;
    }

    public List<string> Options { get; } = new();

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public string? SelectedText => _value < Options.Count ? Options[_value] : null;

    public bool IsOpen { get; private set; }

    public float FontSize { get; set; } = 44f;

    public Color Color { get; set; } = new(0.95f, 0.95f, 0.97f);

    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public event Action<int>? ValueChanged;

    /// <summary>Rectangle of option i while the list is open.</summary>
    public UiRect OptionRect(int i)
    {
        var r = CanvasRect;
        return new UiRect(r.X, r.Bottom + i * r.Height, r.Width, r.Height);
    }

    public void Open() => IsOpen = Options.Count > 0;

    public void Close() => IsOpen = false;

    internal bool HitTest(System.Numerics.Vector2 p) => CanvasRect.Contains(p) || ListContains(p);

    /// <summary>The point falls on the open list of options.</summary>
    internal bool ListContains(System.Numerics.Vector2 p)
    {
        if (!IsOpen) return false;
        for (int i = 0; i < Options.Count; i++)
        {
            if (OptionRect(i).Contains(p)) return true;
        }
        return false;
    }

    internal override void OnPointerUp(UiPointer pointer, bool inside)
    {
        if (IsOpen)
        {
            // Closed first, so a change handler sees the list shut and one that fails cannot leave it open.
            IsOpen = false;
            for (int i = 0; i < Options.Count; i++)
            {
                if (OptionRect(i).Contains(pointer.Position))
                {
                    Value = i;
                    break;
                }
            }
            return;
        }
        if (CanvasRect.Contains(pointer.Position)) Open();
    }

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r)
    {
        painter.FillRect(r, Color, 12f * ui.Scale);
        painter.OutlineRect(r, new Color(0f, 0f, 0f, 0.3f), 12f * ui.Scale, 2f);
        painter.Text(SelectedText ?? "", Pad(r, 16f * ui.Scale), FontSize * ui.Scale * ui.TextScale, TextColor, TextAlign.Left, false);
        // the arrow that says the box opens
        float s = r.Height * 0.18f;
        var c = new System.Numerics.Vector2(r.X + r.Width - r.Height * 0.5f, r.Y + r.Height * 0.5f);
        painter.Triangle(new(c.X - s, c.Y - s * 0.5f), new(c.X + s, c.Y - s * 0.5f), new(c.X, c.Y + s * 0.6f), TextColor);
    }

    bool IUiDrawnOnTop.DrawsOnTop => IsOpen;

    void IUiDrawnOnTop.DrawOnTop(IUiPainter painter, UiSystem ui)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            var r = ui.CanvasToScreen(OptionRect(i));
            painter.FillRect(r, i == Value ? Color.Scaled(0.85f) : Color, 0f);
            painter.OutlineRect(r, new Color(0f, 0f, 0f, 0.25f), 0f, 1f);
            painter.Text(Options[i], Pad(r, 16f * ui.Scale), FontSize * ui.Scale * ui.TextScale, TextColor, TextAlign.Left, false);
        }
    }

    private static UiRect Pad(UiRect r, float by) => new(r.X + by, r.Y, r.Width - 2 * by, r.Height);
}
