using Tandem.Runtime.Core;

namespace Tandem.Runtime.Ui;

/// <summary>
/// A piece of the UI canvas. Its rectangle is relative to the nearest parent widget (or the
/// canvas); widgets draw in hierarchy order, later ones on top, and hidden objects hide their subtree.
/// </summary>
public abstract class Widget : Behaviour
{
    /// <summary>Position and size relative to the parent widget's top-left corner.</summary>
    public UiRect Rect { get; set; }

    /// <summary>Takes pointer input (and blocks it from widgets below).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Draw layer of a root widget: higher layers draw over lower ones (ads, overlays).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            if (IsAlive) World.Ui.Invalidate();
        }
    }

    private int _layer;

    /// <summary>How the widget follows its parent (for a root widget: the window) when that is not the designed shape.</summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>
    /// The widget and everything under it keep the size their screen gives them, whatever the player's UI scale (a
    /// screen that sizes itself by that scale, as the settings screen does).
    /// </summary>
    public bool KeepsOwnSize { get; set; }

    /// <summary>How much larger than placed the UI system draws this widget and its subtree, about its centre (the player's UI scale, as far as it fits).</summary>
    public float Zoom { get; internal set; } = 1f;

    /// <summary>Rectangle on the canvas, where the widget is drawn and takes the pointer in the current window.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var plain = Resolve(out _, out var unit, out float zoom);
            if (zoom == 1f) return plain;
            var c = unit.Center;
            return new UiRect(c.X + (plain.X - c.X) * zoom, c.Y + (plain.Y - c.Y) * zoom, plain.Width * zoom, plain.Height * zoom);
        }
    }

    /// <summary>How much larger the widget is drawn than placed, its own zoom or that of a widget above it (rounded corners grow with it).</summary>
    public float DrawZoom
    {
        get
        {
            // nothing grows at the designed size, so the walk up the parents is spared then
            if (!IsAlive || World.Ui.ControlScale <= 1f) return 1f;
            Resolve(out _, out _, out float zoom);
            return zoom;
        }
    }

    /// <summary>Rectangle on the canvas as placed, before the UI scale grows it.</summary>
    internal UiRect PlacedRect => Resolve(out _, out _, out _);

    /// <summary>Rectangle on the canvas as designed, before any anchor follows a window of another shape.</summary>
    public UiRect DesignedRect
    {
        get
        {
            Resolve(out var designed, out _, out _);
            return designed;
        }
    }

    // Walks up to the root once: the parent's designed and actual rectangles place this one. The outermost widget
    // above (or this one) that the UI scale grows gives the zoom and the rectangle it is taken about.
    private UiRect Resolve(out UiRect designed, out UiRect unit, out float zoom)
    {
        Widget? parent = null;
        for (var p = Transform.Parent; p is not null && parent is null; p = p.Parent) parent = p.Object.GetComponent<Widget>();
        UiRect parentActual, parentDesigned;
        if (parent is null)
        {
            parentDesigned = UiLayout.Canvas;
            parentActual = IsAlive ? World.Ui.WindowRect : parentDesigned;
            unit = default;
            zoom = 1f;
        }
        else
        {
            parentActual = parent.Resolve(out parentDesigned, out unit, out zoom);
        }
        designed = new UiRect(parentDesigned.X + Rect.X, parentDesigned.Y + Rect.Y, Rect.Width, Rect.Height);
        var actual = UiLayout.Place(designed, Anchor, parentActual, parentDesigned);
        if (zoom == 1f && Zoom != 1f)
        {
            unit = actual;
            zoom = Zoom;
        }
        return actual;
    }

    /// <summary>
    /// Where the widget is drawn. The z rotation of a widget's object turns the widget about the
    /// centre of its rectangle and carries the widgets below it along (a wheel and its labels);
    /// other rotations and objects without a widget do not count. Pointer tests use the unturned rectangle.
    /// </summary>
    public WidgetPose DrawPose
    {
        get
        {
            var center = CanvasRect.Center;
            float angle = TurnOf(Transform);
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                float turn = TurnOf(p);
                if (turn == 0f) continue;
                var w = p.Object.GetComponent<Widget>();
                if (w is null) continue;
                var pivot = w.CanvasRect.Center;
                center = pivot + WidgetPose.Turn(center - pivot, turn);
                angle += turn;
            }
            return new WidgetPose(center, angle);
        }
    }

    // The turn about z alone, read straight off the quaternion (no Euler decomposition per widget per frame).
    private static float TurnOf(Transform t)
    {
        var q = t.LocalRotation;
        if (q.Z == 0f) return 0f;
        return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
    }

    /// <summary>Pointer input, called by the UI system for the topmost raycast target under the pointer.</summary>
    internal virtual void OnPointerDown(UiPointer pointer) { }

    internal virtual void OnPointerDrag(UiPointer pointer) { }

    internal virtual void OnPointerUp(UiPointer pointer, bool inside) { }
}
