using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>
/// A clickable box with a label or a sprite. A click is a press and a release on the button;
/// an optional key does the same from the keyboard.
/// </summary>
public sealed class Button : Widget, IUiDrawable
{
    private readonly List<Action> _onClick = new();

    public Button()
    {
        RaycastTarget = true;
    }

    public string Label { get; set; } = "";

    public float FontSize { get; set; } = 52f;

    public Color LabelColor { get; set; } = Color.White;

    /// <summary>Background colour (multiplied by the state tint).</summary>
    public Color Color { get; set; } = new(0.2f, 0.55f, 0.95f);

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The picture that shows the button's state, when the button itself is clear over an image (a sprite
    /// button): it takes the hover and press tints, so the state is seen.
    /// </summary>
    public Image? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && ReferenceEquals(_target.TintedBy, this)) _target.TintedBy = null;
            _target = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    private Image? _target;

    public float CornerRadius { get; set; } = 36f;

    public bool Interactable { get; set; } = true;

    /// <summary>Tints by state, multiplied with the colour.</summary>
    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(1.15f, 1.15f, 1.15f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.7f);

    /// <summary>A key that clicks the button while it is shown.</summary>
    public Key Shortcut { get; set; } = Key.None;

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; internal set; }

    /// <summary>The arrow keys, Tab and a pad may move the focus to it; off for a button whose screen uses the arrows itself.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The keyboard or pad focus is on the button (drawn with a ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    public int ClickCount { get; private set; }

    /// <summary>
    /// The text scale of the label when the UI scale grew the button less than the text (so the label keeps its
    /// place beside an icon on the button); null for the player's text scale.
    /// </summary>
    public float? LabelScale { get; internal set; }

    public void AddListener(Action handler) => _onClick.Add(handler);

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Clicks the button as the player would; nothing happens while it is not interactable or hidden.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        // Handlers may add or remove listeners; run the ones present at the click.
        var handlers = _onClick.ToArray();
        foreach (var h in handlers)
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                World.Log.Error($"Button '{Object.Name}' handler failed: {e}");
            }
        }
    }

    internal override void OnPointerDown(UiPointer pointer)
    {
        if (Interactable) IsPressed = true;
    }

    internal override void OnPointerUp(UiPointer pointer, bool inside)
    {
        bool was = IsPressed;
        IsPressed = false;
        if (was && inside) Click();
    }

    protected internal override void OnDisable() => IsPressed = false;

    /// <summary>A window rectangle as the button's state shows it: a hovered or focused button grows a little and a pressed one sinks.</summary>
    public UiRect StateRect(UiRect r)
    {
        // so the state shows whatever the button's colours
        float k = !Interactable ? 0f : IsPressed ? -0.03f : IsHovered || IsFocused ? 0.025f : 0f;
        if (k == 0f) return r;
        float d = MathF.Min(r.Width, r.Height) * k;
        return new UiRect(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);
    }

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r)
    {
        var tint = CurrentTint;
        r = StateRect(r);
        // a round button grown by the UI scale stays round
        float corner = CornerRadius * DrawZoom;
        if (IsFocused)
        {
            // the focus ring shows where the arrow keys or a pad are
            float pad = 10f * ui.Scale;
            var ring = new UiRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            painter.OutlineRect(ring, Color.White, corner * ui.Scale + pad, MathF.Max(2f, 7f * ui.Scale));
        }
        if (Sprite is not null)
        {
            painter.Sprite(Sprite, r, Color * tint);
        }
        else if (Color.A > 0f)
        {
            float radius = corner * ui.Scale;
            var shadow = new UiRect(r.X, r.Y + 6f * ui.Scale, r.Width, r.Height);
            painter.FillRect(shadow, new Color(0f, 0f, 0f, 0.25f * Color.A), radius);
            painter.FillRect(r, Color * tint, radius);
            // a lighter top half gives the button some depth
            var shine = new UiRect(r.X + radius * 0.3f, r.Y + r.Height * 0.08f, r.Width - radius * 0.6f, r.Height * 0.38f);
            painter.FillRect(shine, new Color(1f, 1f, 1f, 0.12f * Color.A), radius * 0.7f);
        }
        if (Label.Length > 0) painter.Text(Label, r, FontSize * ui.Scale * (LabelScale ?? ui.TextScale), LabelColor * new Color(1f, 1f, 1f, tint.A), TextAlign.Center, true);
    }
}
