using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Ui;

/// <summary>
/// The UI canvas: 1080 x 1920 reference pixels scaled uniformly into the window and centred.
/// Keeps the draw order of widgets and routes the pointer to the topmost one under it.
/// </summary>
public sealed class UiSystem : IWorldObjectListener
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>While the game is paused, only widgets under roots on this layer or above take input (the pause menu).</summary>
    public const int ModalLayer = 20_000;

    private readonly GameWorld _world;
    private readonly List<Widget> _drawList = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly List<ScreenLayout> _layouts = new();
    private readonly List<ScreenLayout> _arranging = new();
    private Widget? _pressed;
    private bool _dirty = true;
    private Vector2 _pressPosition;
    private int _minLayer = int.MinValue;
    private readonly List<Button> _candidates = new();
    private bool _enterUsed;

    internal UiSystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Canvas pixels to window pixels.</summary>
    public float Scale { get; private set; } = 0.5f;

    /// <summary>The player's text size, 1 to 1.5 of the designed size; text still shrinks to fit its box.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// The player's size for buttons and panels, 1 to 1.5 of the placed size: each grows about its centre as far as
    /// it fits (see <see cref="ControlFit"/>), in every arrangement, without its screen knowing.
    /// </summary>
    public float ControlScale { get; set; } = 1f;

    private readonly ControlFit _fit = new();

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Shown widgets in draw order, valid after the input step of the frame.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public UiRect CanvasToScreen(UiRect canvas)
    {
        var p = CanvasToScreen(new Vector2(canvas.X, canvas.Y));
        return new UiRect(p.X, p.Y, canvas.Width * Scale, canvas.Height * Scale);
    }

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

    /// <summary>The whole window in canvas coordinates; anchored widgets follow it.</summary>
    public UiRect WindowRect { get; private set; } = UiLayout.Canvas;

    /// <summary>The window's shape as the screens' arrangements see it (see <see cref="UiLayout.IsLandscape"/>).</summary>
    public ScreenShape Shape { get; private set; } = new(UiLayout.Canvas, false);

    /// <summary>
    /// Where passing bands (an ad loading, a notice about the saved game) may sit on the current screen without
    /// covering a control or a counter: the latest screen's own, else a strip below the top bar of the column.
    /// </summary>
    public UiRect BandArea
    {
        get
        {
            for (int i = _layouts.Count - 1; i >= 0; i--)
            {
                if (_layouts[i].BandArea is { } area) return area;
            }
            return UiLayout.DefaultBandArea;
        }
    }

    internal void AddLayout(ScreenLayout layout)
    {
        if (!_layouts.Contains(layout)) _layouts.Add(layout);
    }

    internal void RemoveLayout(ScreenLayout layout) => _layouts.Remove(layout);

    internal void Layout(int screenWidth, int screenHeight)
    {
        float scale = UiLayout.ScaleFor(screenWidth, screenHeight);
        Scale = scale;
        Offset = new Vector2((screenWidth - CanvasWidth * scale) / 2f, (screenHeight - CanvasHeight * scale) / 2f);
        WindowRect = UiLayout.WindowRect(screenWidth, screenHeight);
        if (WindowRect == Shape.Window) return;
        Shape = new ScreenShape(WindowRect, UiLayout.IsLandscape(WindowRect, Shape.Landscape));
        // a layout may add or remove others (a screen built or closed in its arrangement): walk a copy
        _arranging.Clear();
        _arranging.AddRange(_layouts);
        foreach (var layout in _arranging)
        {
            if (layout.IsAlive && layout.IsActiveAndEnabled) layout.Apply(Shape);
        }
        _arranging.Clear();
    }

    /// <summary>
    /// The input step of the UI: rebuild the draw order, route the pointer, publish joystick axes. While
    /// <paramref name="modalOnly"/> (the game is paused) only the modal layer's widgets take the pointer and keys.
    /// </summary>
    internal void ProcessInput(bool modalOnly = false)
    {
        var input = _world.Input;
        Layout(input.ScreenWidth, input.ScreenHeight);
        RebuildDrawList();
        _fit.Fit(_drawList, WindowRect, ControlScale, TextScale);
        _minLayer = modalOnly ? ModalLayer : int.MinValue;

        var p = ScreenToCanvas(input.PointerPosition);
        foreach (var w in _drawList)
        {
            if (w is Button b) b.IsHovered = false;
        }
        bool down = modalOnly ? input.PointerDownRaw : input.PointerDown;
        bool held = modalOnly ? input.PointerHeldRaw : input.PointerHeld;
        bool up = modalOnly ? input.PointerUpRaw : input.PointerUp;
        var hover = HitTest(p);
        if (hover is Button hb) hb.IsHovered = true;
        if (down)
        {
            SetFocus(null);
            _pressed = hover;
            _pressPosition = p;
            CloseOtherDropdowns(hover);
            if (_pressed is not null) DeliverDown(_pressed, new UiPointer(p, p));
        }
        if (_pressed is not null && !IsTargetable(_pressed))
        {
            // a press that a pause (or a hidden widget) cut short ends without a click
            var cut = _pressed;
            _pressed = null;
            DeliverUp(cut, new UiPointer(p, _pressPosition), false);
        }
        if (_pressed is not null && held) DeliverDrag(_pressed, new UiPointer(p, _pressPosition));
        if (up && _pressed is not null)
        {
            var target = _pressed;
            _pressed = null;
            bool inside = target is Dropdown d ? d.HitTest(p) : target.CanvasRect.Contains(p);
            DeliverUp(target, new UiPointer(p, _pressPosition), inside);
        }
        Navigate(modalOnly);
        ClickShortcuts(modalOnly);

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

    /// <summary>The button the arrow keys, Tab or a pad moved the focus to; Enter (a pad's A) clicks it.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Moves the focus as the arrow keys do; null takes it away.</summary>
    public void SetFocus(Button? button)
    {
        if (ReferenceEquals(Focused, button)) return;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = button;
        if (button is not null) button.IsFocused = true;
    }

    private bool KeyDown(Input.Key key, bool modalOnly) => modalOnly ? _world.Input.GetKeyDownRaw(key) : _world.Input.GetKeyDown(key);

    // Arrow keys and Tab move the focus between the buttons a player can click now; Enter clicks it.
    private void Navigate(bool modalOnly)
    {
        if (Focused is not null && !IsClickable(Focused)) SetFocus(null);
        Vector2? direction = null;
        if (KeyDown(Input.Key.Up, modalOnly)) direction = new Vector2(0, -1);
        else if (KeyDown(Input.Key.Down, modalOnly)) direction = new Vector2(0, 1);
        else if (KeyDown(Input.Key.Left, modalOnly)) direction = new Vector2(-1, 0);
        else if (KeyDown(Input.Key.Right, modalOnly)) direction = new Vector2(1, 0);
        bool tab = KeyDown(Input.Key.Tab, modalOnly);
        if (tab) FocusNext();
        else if (direction is not null && CollectCandidates() > 0)
        {
            if (Focused is null) SetFocus(MainButton() ?? _candidates[0]);
            else SetFocus(Nearest(Focused, direction.Value) ?? Focused);
        }
        if (Focused is not null && KeyDown(Input.Key.Enter, modalOnly))
        {
            _enterUsed = true;
            Focused.Click();
        }
    }

    /// <summary>Moves the focus to the next button a player can click now, as Tab does (a one-switch press).</summary>
    public void FocusNext()
    {
        if (CollectCandidates() == 0) return;
        if (Focused is null || !_candidates.Contains(Focused)) SetFocus(MainButton() ?? _candidates[0]);
        else SetFocus(_candidates[(_candidates.IndexOf(Focused) + 1) % _candidates.Count]);
    }

    // The buttons the focus may move to now, in draw order.
    private int CollectCandidates()
    {
        _candidates.Clear();
        foreach (var w in _drawList)
        {
            if (w is Button { Focusable: true } b && IsClickable(b)) _candidates.Add(b);
        }
        return _candidates.Count;
    }

    // The button that Enter clicks on this screen, where one says so.
    private Button? MainButton()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].Shortcut == Input.Key.Enter) return _candidates[i];
        }
        return null;
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        var c = from.CanvasRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (ReferenceEquals(b, from)) continue;
            var d = b.CanvasRect.Center - c;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void ClickShortcuts(bool modalOnly)
    {
        var input = _world.Input;
        bool enterUsed = _enterUsed;
        _enterUsed = false;
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            // a key clicks only a button the player could click: one covered by a panel or a dialog stays put
            if (_drawList[i] is Button b && b.Shortcut != Input.Key.None && !(enterUsed && b.Shortcut == Input.Key.Enter)
                && (modalOnly ? input.GetKeyDownRaw(b.Shortcut) : input.GetKeyDown(b.Shortcut))
                && b.Interactable && IsTargetable(b) && HitTest(b.CanvasRect.Center) == b)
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

    private bool IsTargetable(Widget w) => w.IsActiveAndEnabled && (_minLayer == int.MinValue || RootLayerOf(w) >= _minLayer);

    private static int RootLayerOf(Widget w)
    {
        var t = w.Transform;
        while (t.Parent is not null) t = t.Parent;
        return LayerOf(t.Object);
    }

    /// <summary>Marks the draw order stale: objects came, went, moved in the tree, or were shown or hidden.</summary>
    internal void Invalidate() => _dirty = true;

    void IWorldObjectListener.ComponentAdded(Component component)
    {
        if (component is Widget) Invalidate();
    }

    void IWorldObjectListener.ComponentRemoved(Component component) => Invalidate();

    void IWorldObjectListener.ObjectChanged(SceneObject obj) => Invalidate();

    /// <summary>Rebuilds the draw order when something changed since the last build; the renderer calls it before reading <see cref="DrawList"/>.</summary>
    public void RebuildDrawList()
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
