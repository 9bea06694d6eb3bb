using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>
/// A clickable box with a label or a sprite. A click is a press and a release on the button;
/// an optional key does the same from the keyboard.
/// </summary>
public sealed class Button : Widget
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
}
