using System.Numerics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>
/// The on-screen stick: drag its knob with the pointer to publish the virtual axis (default
/// "Horizontal"); the arrow and A/D keys feed the same axis. The axis exists while the stick is shown.
/// </summary>
public sealed class Joystick : Widget, IUiDrawable
{
    private bool _dragging;

    public Joystick()
    {
        RaycastTarget = true;
    }

    public string AxisName { get; set; } = "Horizontal";

    /// <summary>Knob offset from the centre, in canvas pixels.</summary>
    public Vector2 KnobOffset { get; private set; }

    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.22f);

    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.75f);

    public float Value { get; private set; }

    /// <summary>When set, the axis takes this value instead of the knob and keys (an autopilot steering).</summary>
    public float? Override { get; set; }

    /// <summary>
    /// The stick is not drawn until pressed: its rectangle is the area a thumb may press anywhere, and the
    /// stick appears under the press, so it never sits on what the player watches.
    /// </summary>
    public bool Floating { get; set; }

    /// <summary>Radius of a floating stick in canvas pixels.</summary>
    public float StickRadius { get; set; } = 130f;

    /// <summary>The stick is being dragged.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The stick is on the screen: always, or for a floating one while it is dragged.</summary>
    public bool IsShown => !Floating || _dragging;

    /// <summary>Where the stick's base is drawn, in canvas pixels.</summary>
    public Vector2 BaseCenter => Floating ? _base : CanvasRect.Center;

    private Vector2 _base;

    private float Radius => Floating ? StickRadius : MathF.Min(Rect.Width, Rect.Height) / 2f;

    protected internal override void OnEnable() => World.Input.RegisterAxis(AxisName);

    protected internal override void OnDisable()
    {
        World.Input.UnregisterAxis(AxisName);
        _dragging = false;
        KnobOffset = Vector2.Zero;
        Value = 0f;
    }

    internal override void OnPointerDown(UiPointer pointer)
    {
        _dragging = true;
        _base = pointer.Position;
        MoveKnob(pointer.Position);
    }

    internal override void OnPointerDrag(UiPointer pointer)
    {
        if (_dragging) MoveKnob(pointer.Position);
    }

    internal override void OnPointerUp(UiPointer pointer, bool inside)
    {
        _dragging = false;
        KnobOffset = Vector2.Zero;
    }

    /// <summary>Combines the knob and the keys into the axis; runs in the input step.</summary>
    internal void Publish()
    {
        float keys = 0f;
        var input = World.Input;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) keys -= 1f;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) keys += 1f;
        float stick = Radius > 0 ? KnobOffset.X / Radius : 0f;
        Value = Math.Clamp(Override ?? stick + keys + input.PadAxisX, -1f, 1f);
        input.SetAxis(AxisName, Value);
    }

    private void MoveKnob(Vector2 pointer)
    {
        var offset = pointer - BaseCenter;
        float r = Radius;
        if (offset.Length() > r && r > 0) offset = Vector2.Normalize(offset) * r;
        KnobOffset = offset;
    }

    void IUiDrawable.Draw(IUiPainter painter, UiSystem ui, UiRect r)
    {
        if (!IsShown) return;
        var center = ui.CanvasToScreen(BaseCenter);
        float radius = Floating ? StickRadius * ui.Scale : MathF.Min(r.Width, r.Height) / 2f;
        painter.Circle(center, radius, BaseColor);
        painter.Ring(center, radius - 4f, radius, BaseColor.WithAlpha(MathF.Min(1f, BaseColor.A * 2.5f)));
        var knob = center + KnobOffset * ui.Scale;
        painter.Circle(knob, radius * 0.42f, KnobColor);
    }
}
