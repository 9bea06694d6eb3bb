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

    /// <summary>Rectangle on the canvas.</summary>
    public UiRect CanvasRect
    {
        get
        {
            float x = Rect.X;
            float y = Rect.Y;
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                var w = p.Object.GetComponent<Widget>();
                if (w is null) continue;
                x += w.Rect.X;
                y += w.Rect.Y;
            }
            return new UiRect(x, y, Rect.Width, Rect.Height);
        }
    }

    /// <summary>Pointer input, called by the UI system for the topmost raycast target under the pointer.</summary>
    internal virtual void OnPointerDown(UiPointer pointer) { }

    internal virtual void OnPointerDrag(UiPointer pointer) { }

    internal virtual void OnPointerUp(UiPointer pointer, bool inside) { }
}
