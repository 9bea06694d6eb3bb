using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Ui;

/// <summary>
/// The UI canvas: 1080 x 1920 reference pixels scaled uniformly into the window and centred.
/// Keeps the draw order of widgets and routes the pointer to the topmost one under it.
/// </summary>
public sealed class UiSystem
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private readonly GameWorld _world;
    private readonly List<Widget> _drawList = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Joystick> _joysticks = new();
    private Widget? _pressed;
    private bool _dirty = true;
    private Vector2 _pressPosition;

    internal UiSystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Canvas pixels to window pixels.</summary>
    public float Scale { get; private set; } = 0.5f;

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Shown widgets in draw order, valid after the input step of the frame.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>The widget that would take a click at a canvas point, if any.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        // An open list of options is drawn over every other widget, so it takes the pointer first.
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            if (_drawList[i] is Dropdown { RaycastTarget: true } open && open.ListContains(canvasPoint) && IsTargetable(open)) return open;
        }
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var w = _drawList[i];
            if (!w.RaycastTarget) continue;
            bool inside = w is Dropdown d ? d.HitTest(canvasPoint) : w.CanvasRect.Contains(canvasPoint);
            if (inside && IsTargetable(w)) return w;
        }
        return null;
    }

    internal void Layout(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(screenWidth / CanvasWidth, screenHeight / CanvasHeight);
        if (!(scale > 0f)) scale = 0.5f;
        Scale = scale;
        Offset = new Vector2((screenWidth - CanvasWidth * scale) / 2f, (screenHeight - CanvasHeight * scale) / 2f);
    }

    /// <summary>The input step of the UI: rebuild the draw order, route the pointer, publish joystick axes.</summary>
    internal void ProcessInput(bool acceptPointer)
    {
        var input = _world.Input;
        Layout(input.ScreenWidth, input.ScreenHeight);
        RebuildDrawList();

        var p = ScreenToCanvas(input.PointerPosition);
        foreach (var w in _drawList)
        {
            if (w is Button b) b.IsHovered = false;
        }
        if (acceptPointer)
        {
            var hover = HitTest(p);
            if (hover is Button hb) hb.IsHovered = true;
            if (input.PointerDown)
            {
                _pressed = hover;
                _pressPosition = p;
                CloseOtherDropdowns(hover);
                if (_pressed is not null) DeliverDown(_pressed, new UiPointer(p, p));
            }
            if (_pressed is not null && !IsTargetable(_pressed)) _pressed = null;
            if (_pressed is not null && input.PointerHeld) DeliverDrag(_pressed, new UiPointer(p, _pressPosition));
            if (input.PointerUp && _pressed is not null)
            {
                var target = _pressed;
                _pressed = null;
                bool inside = target is Dropdown d ? d.HitTest(p) : target.CanvasRect.Contains(p);
                DeliverUp(target, new UiPointer(p, _pressPosition), inside);
            }
            ClickShortcuts();
        }
        else if (_pressed is not null)
        {
            var target = _pressed;
            _pressed = null;
            DeliverUp(target, new UiPointer(p, _pressPosition), false);
        }

        _joysticks.Clear();
        foreach (var w in _drawList)
        {
            if (w is Joystick j) _joysticks.Add(j);
        }
        foreach (var j in _joysticks) j.Publish();
    }

    /// <summary>Pointer-free use of the topmost widget: true when the button is shown and nothing covers it.</summary>
    public bool IsClickable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        return HitTest(button.CanvasRect.Center) == button;
    }

    // Widgets raise the game's handlers (a slider's or a dropdown's change); one that fails is
    // logged like a failing frame step instead of ending the frame.
    private void DeliverDown(Widget target, UiPointer pointer)
    {
        try
        {
            target.OnPointerDown(pointer);
        }
        catch (Exception e)
        {
            LogFailure(target, e);
        }
    }

    private void DeliverDrag(Widget target, UiPointer pointer)
    {
        try
        {
            target.OnPointerDrag(pointer);
        }
        catch (Exception e)
        {
            LogFailure(target, e);
        }
    }

    private void DeliverUp(Widget target, UiPointer pointer, bool inside)
    {
        try
        {
            target.OnPointerUp(pointer, inside);
        }
        catch (Exception e)
        {
            LogFailure(target, e);
        }
    }

    private void LogFailure(Widget target, Exception e) => _world.Log.Error($"{target.GetType().Name} '{target.Object.Name}' failed: {e}");

    private void ClickShortcuts()
    {
        var input = _world.Input;
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            // Only a button the pointer could reach: a key must not press through a modal window.
            if (_drawList[i] is Button b && b.Shortcut != Input.Key.None && input.GetKeyDown(b.Shortcut) && IsClickable(b))
            {
                b.Click();
                return;
            }
        }
    }

    private void CloseOtherDropdowns(Widget? keep)
    {
        foreach (var w in _drawList)
        {
            if (w is Dropdown d && !ReferenceEquals(d, keep)) d.Close();
        }
    }

    private static bool IsTargetable(Widget w) => w.IsActiveAndEnabled;

    /// <summary>Marks the draw order stale: objects came, went, moved in the tree, or were shown or hidden.</summary>
    internal void Invalidate() => _dirty = true;

    /// <summary>Rebuilds the draw order when something changed since the last build.</summary>
    internal void RebuildDrawList()
    {
        if (!_dirty) return;
        _dirty = false;
        _drawList.Clear();
        _roots.Clear();
        var objects = _world.ObjectList;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && !o.IsDestroyed && o.ActiveInHierarchy) _roots.Add(o);
        }
        // Stable by layer: insertion sort keeps creation order within a layer and allocates nothing.
        for (int i = 1; i < _roots.Count; i++)
        {
            var item = _roots[i];
            int layer = LayerOf(item);
            int j = i - 1;
            while (j >= 0 && LayerOf(_roots[j]) > layer)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = item;
        }
        foreach (var root in _roots) Collect(root);
    }

    private static int LayerOf(SceneObject root) => root.GetComponent<Widget>()?.Layer ?? 0;

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget w && w.Enabled && !w.IsDestroyed) _drawList.Add(w);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object);
    }
}
