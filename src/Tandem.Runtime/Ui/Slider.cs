using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>A horizontal bar with a value clamped to its range; the player can drag it when it is interactable.</summary>
public sealed class Slider : Widget, IUiDrawable
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private bool _interactable;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Always within [MinValue, MaxValue]; NaN reads as the minimum.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? _min : Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value sits in the range, 0 to 1.</summary>
    public float NormalizedValue => _max == _min ? 0f : (_value - _min) / (_max - _min);

    /// <summary>The player can drag it; turning this on also makes the slider take the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            // Set after creation too (a menu that unlocks the slider), not only before it.
            if (value) RaycastTarget = true;
        }
    }

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    public Color FillColor { get; set; } = new(0.35f, 0.85f, 0.35f);

    /// <summary>Colour of the knob at the fill's end; clear for none.</summary>
    public Color HandleColor { get; set; } = Color.Clear;

    public event Action<float>? ValueChanged;

    internal override void OnPointerDown(UiPointer pointer) => DragTo(pointer);

    internal override void OnPointerDrag(UiPointer pointer) => DragTo(pointer);

    private void DragTo(UiPointer pointer)
    {
        if (!Interactable) return;
        var r = CanvasRect;
        float t = r.Width <= 0 ? 0f : Math.Clamp((pointer.Position.X - r.X) / r.Width, 0f, 1f);
        Value = _min + t * (_max - _min);
    }

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r)
    {
        float radius = r.Height / 2f;
        painter.FillRect(r, BackgroundColor, radius);
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            var fill = new UiRect(r.X, r.Y, MathF.Max(r.Width * t, r.Height), r.Height);
            painter.FillRect(fill, FillColor, radius);
        }
        if (HandleColor.A > 0f) painter.Circle(new System.Numerics.Vector2(r.X + r.Width * t, r.Y + r.Height / 2f), r.Height * 0.8f, HandleColor);
    }
}
