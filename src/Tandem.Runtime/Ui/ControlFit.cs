using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Ui;

/// <summary>
/// Grows the shown buttons and panels by the player's UI scale, each about its own centre with everything under it,
/// as far as it fits: it stays inside the window and inside the card it sits on, and covers nothing it did not
/// cover as placed. A control with no room grows less, down to its placed size, so the screens' builders need know
/// nothing of the scale. Panels that only group (clear ones, those stretched over their parent, large cards without
/// room round them to grow whole) do not grow themselves; the controls on them do. Then a text that the larger text size would run into a neighbour, or
/// out of the window, is drawn as much smaller as that takes (never below its designed size). Where a text's words
/// lie is estimated from its size and letters: the runtime knows no font.
/// </summary>
internal sealed class ControlFit
{
    // Room kept between a grown control and what is beside it, in canvas pixels.
    private const float Gap = 6f;

    // A panel at least this share of the canvas's width (or height) is a card that holds controls, not one.
    private const float CardWidth = 0.7f;
    private const float CardHeight = 0.5f;

    // A card grows whole when the window has room for it this much larger; else only its controls grow, on it.
    private const float CardRoom = 1.25f;

    // A letter's width for a share of the text size: about right as placed, and a bold capital's width for judging
    // what the larger size may take, so a grown text keeps clear even in capitals.
    private const float Advance = 0.55f;
    private const float WideAdvance = 0.62f;

    // A text that would still run into a neighbour gives up its scale in steps of this much.
    private const float TextStep = 0.05f;

    private readonly List<Widget> _zoomed = new();
    private readonly List<Text> _shared = new();
    private readonly List<Button> _labelled = new();
    private readonly List<Unit> _units = new();

    // Units of earlier frames, taken again so a frame at a large scale makes no garbage.
    private readonly List<Unit> _spare = new();
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<SceneObject, int> _unitOf = new();

    private sealed class Unit
    {
        public SceneObject? Object;
        public Vector2 Pivot;

        // Everything the unit holds, with its texts at their designed size (what it covered as placed) and at the player's scale.
        public UiRect Placed;
        public UiRect Box;
        public UiRect? Card;
        public float Limit;
    }

    // A drawn widget: its ink as placed at the designed text size, at the player's, and as drawn now.
    private struct Entry
    {
        public Widget Widget;
        public int Unit;
        public UiRect Placed;
        public UiRect Scaled;
        public UiRect Now;
        // where it stands once grown, read once a frame for the texts' fit
        public UiRect Box;
    }

    public void Fit(IReadOnlyList<Widget> drawList, UiRect window, float wanted, float textScale)
    {
        foreach (var w in _zoomed)
        {
            if (!w.IsDestroyed) w.Zoom = 1f;
        }
        foreach (var t in _shared)
        {
            if (!t.IsDestroyed) t.ScaleShare = 1f;
        }
        foreach (var b in _labelled)
        {
            if (!b.IsDestroyed) b.LabelScale = null;
        }
        _labelled.Clear();
        _zoomed.Clear();
        _shared.Clear();
        _spare.AddRange(_units);
        _units.Clear();
        _entries.Clear();
        _unitOf.Clear();
        if (!(wanted > 1f) && !(textScale > 1f)) return;

        // What lies under a dim that takes the pointer over the whole window (a window over the screen) is out of play: it neither grows
        // nor holds back what is over it.
        int first = 0;
        for (int i = 0; i < drawList.Count; i++)
        {
            if (drawList[i] is Panel { Color.A: >= 0.3f, RaycastTarget: true } dim && Within(window, dim.PlacedRect)) first = i;
        }
        // Parents come before their children in the draw list, so a widget finds its unit, if any, among its
        // parents' objects already seen.
        for (int i = first; i < drawList.Count; i++)
        {
            var w = drawList[i];
            if (KeepsSize(w)) continue;
            var o = w.Object;
            if (!_unitOf.TryGetValue(o, out int at))
            {
                at = OwnerUnit(o);
                if (at < 0 && wanted > 1f && Grows(o, window))
                {
                    var placed = o.GetComponent<Widget>()!.PlacedRect;
                    at = _units.Count;
                    Unit unit;
                    if (_spare.Count > 0)
                    {
                        unit = _spare[^1];
                        _spare.RemoveAt(_spare.Count - 1);
                    }
                    else
                    {
                        unit = new Unit();
                    }
                    (unit.Object, unit.Pivot, unit.Placed, unit.Box, unit.Card, unit.Limit) = (o, placed.Center, placed, placed, CardUnder(o, placed), wanted);
                    _units.Add(unit);
                }
                _unitOf[o] = at;
            }
            var box = w.PlacedRect;
            if (w is Button button && wanted > 1f)
            {
                // grown with its button, set right by the zoom below
                button.LabelScale = 1f;
                _labelled.Add(button);
            }
            if (Ink(w, box, 1f, Advance) is not { } plain) continue;
            var scaled = Ink(w, box, textScale, WideAdvance)!.Value;
            _entries.Add(new Entry { Widget = w, Unit = at, Placed = plain, Scaled = scaled });
            if (at < 0) continue;
            _units[at].Placed = Union(_units[at].Placed, plain);
            _units[at].Box = Union(_units[at].Box, scaled);
        }

        GrowControls(window, wanted);
        FitTexts(window, textScale);
    }

    private void GrowControls(UiRect window, float wanted)
    {
        if (_units.Count == 0) return;
        foreach (var u in _units)
        {
            u.Limit = MathF.Min(u.Limit, Inside(u, window, Gap));
            if (u.Card is { } card) u.Limit = MathF.Min(u.Limit, Inside(u, card, Gap));
        }
        // Piece by piece (a button, its caption, its badge), so two units whose outlines interlock still part cleanly.
        for (int i = 0; i < _entries.Count; i++)
        {
            var p = _entries[i];
            if (p.Unit < 0) continue;
            var a = _units[p.Unit];
            for (int j = 0; j < _entries.Count; j++)
            {
                var q = _entries[j];
                if (q.Unit == p.Unit || (q.Unit >= 0 && j < i) || Overlap(p.Placed, q.Placed)) continue;
                if (q.Unit < 0)
                {
                    a.Limit = MathF.Min(a.Limit, Apart(p, a.Pivot, true, q, Vector2.Zero, false));
                    continue;
                }
                var b = _units[q.Unit];
                float apart = Apart(p, a.Pivot, true, q, b.Pivot, true);
                a.Limit = MathF.Min(a.Limit, apart);
                b.Limit = MathF.Min(b.Limit, apart);
            }
        }
        foreach (var u in _units)
        {
            float zoom = Math.Clamp(u.Limit, 1f, wanted);
            u.Limit = zoom;
            if (zoom <= 1.001f) continue;
            var widgets = u.Object!.ComponentList;
            for (int i = 0; i < widgets.Count; i++)
            {
                if (widgets[i] is not Widget w) continue;
                w.Zoom = zoom;
                _zoomed.Add(w);
            }
        }
        // A button's label grows as far as its button does, so it keeps its place beside the button's icon.
        foreach (var b in _labelled)
        {
            if (_unitOf.TryGetValue(b.Object, out int at) && at >= 0) b.LabelScale = MathF.Min(_units[at].Limit, b.World.Ui.TextScale);
        }
    }

    // The largest share both pieces may grow by about their pivots (one that does not grow keeps its place) and stay
    // clear on a side they are clear on as placed; one side is enough.
    private static float Apart(Entry p, Vector2 pp, bool pg, Entry q, Vector2 qp, bool qg)
    {
        float best = 0f;
        if (q.Placed.X >= p.Placed.Right - 1f) best = MathF.Max(best, Before(Edge(p.Scaled.Right, pp.X, pg), Edge(q.Scaled.X, qp.X, qg)));
        if (p.Placed.X >= q.Placed.Right - 1f) best = MathF.Max(best, Before(Edge(q.Scaled.Right, qp.X, qg), Edge(p.Scaled.X, pp.X, pg)));
        if (q.Placed.Y >= p.Placed.Bottom - 1f) best = MathF.Max(best, Before(Edge(p.Scaled.Bottom, pp.Y, pg), Edge(q.Scaled.Y, qp.Y, qg)));
        if (p.Placed.Y >= q.Placed.Bottom - 1f) best = MathF.Max(best, Before(Edge(q.Scaled.Bottom, qp.Y, qg), Edge(p.Scaled.Y, pp.Y, pg)));
        return best;
    }

    // An edge as the share s moves it: at Base + s * Slope.
    private static (float Base, float Slope) Edge(float edge, float pivot, bool grows) => grows ? (pivot, edge - pivot) : (edge, 0f);

    // The largest share s that keeps the first edge a gap before the second.
    private static float Before((float Base, float Slope) first, (float Base, float Slope) second)
    {
        float k = first.Slope - second.Slope, room = second.Base - first.Base - Gap;
        if (k <= 0f) return k <= room ? float.MaxValue : 1f;
        return room / k;
    }

    // A text that, at the player's scale, would leave the window or cover a neighbour it kept clear of at the designed
    // size is drawn smaller, as far back as the designed size.
    private void FitTexts(UiRect window, float textScale)
    {
        if (!(textScale > 1f)) return;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Box = e.Widget.CanvasRect;
            e.Now = Ink(e.Widget, e.Box, textScale, WideAdvance)!.Value;
            _entries[i] = e;
        }
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Widget is not Text text) continue;
            var box = e.Box;
            bool inWindow = Within(e.Placed, window);
            float share = 1f;
            while (share * textScale > 1f + 0.001f && Crowded(i, e.Now, inWindow, window))
            {
                share = MathF.Max(1f / textScale, share - TextStep);
                e.Now = Ink(text, box, share * textScale, WideAdvance)!.Value;
            }
            if (share == 1f) continue;
            text.ScaleShare = share;
            _shared.Add(text);
            _entries[i] = e;
        }
    }

    private bool Crowded(int index, UiRect now, bool inWindow, UiRect window)
    {
        if (inWindow && !Within(now, window)) return true;
        var self = _entries[index];
        for (int j = 0; j < _entries.Count; j++)
        {
            if (j == index) continue;
            var other = _entries[j];
            if (Overlap(self.Placed, other.Placed) || !Overlap(now, other.Now)) continue;
            if (Related(self.Widget, other.Widget)) continue;
            return true;
        }
        return false;
    }

    // One holds the other (a label and its button, a caption and its icon): they are meant to overlap.
    private static bool Related(Widget a, Widget b)
    {
        if (ReferenceEquals(a.Object, b.Object)) return true;
        for (var p = a.Transform.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p.Object, b.Object)) return true;
        }
        for (var p = b.Transform.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p.Object, a.Object)) return true;
        }
        return false;
    }

    private static bool KeepsSize(Widget w)
    {
        for (var t = w.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Widget>() is { KeepsOwnSize: true }) return true;
        }
        return false;
    }

    // The unit of the nearest parent object that belongs to one, or -1.
    private int OwnerUnit(SceneObject o)
    {
        for (var p = o.Transform.Parent; p is not null; p = p.Parent)
        {
            if (_unitOf.TryGetValue(p.Object, out int at) && at >= 0) return at;
        }
        return -1;
    }

    // A control, a panel that is a small piece of the screen of its own (a counter, a badge), or a card with room
    // round it in the window to grow whole (a window over the screen), which keeps its controls' places on it.
    private static bool Grows(SceneObject o, UiRect window)
    {
        var widgets = o.ComponentList;
        for (int i = 0; i < widgets.Count; i++)
        {
            switch (widgets[i])
            {
                case Button or Slider or Dropdown:
                    return true;
                case Panel p when p.Color.A > 0f && p.Anchor.Horizontal != UiAnchorMode.Stretch && p.Anchor.Vertical != UiAnchorMode.Stretch:
                    if (p.Rect.Width < UiSystem.CanvasWidth * CardWidth && p.Rect.Height < UiSystem.CanvasHeight * CardHeight) return true;
                    var placed = p.PlacedRect;
                    var c = placed.Center;
                    float room = MathF.Min(
                        MathF.Min(Room(c.X - window.X - Gap, placed.Width / 2f), Room(window.Right - Gap - c.X, placed.Width / 2f)),
                        MathF.Min(Room(c.Y - window.Y - Gap, placed.Height / 2f), Room(window.Bottom - Gap - c.Y, placed.Height / 2f)));
                    return room >= CardRoom;
            }
        }
        return false;
    }

    // The nearest drawn panel under the unit that holds it whole, if any: the unit stays on it.
    private static UiRect? CardUnder(SceneObject o, UiRect placed)
    {
        for (var p = o.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.Object.GetComponent<Widget>() is Panel { Color.A: > 0f } panel)
            {
                var card = panel.CanvasRect;
                return Within(placed, card) ? card : null;
            }
        }
        return null;
    }

    // Where a widget puts ink in a box: a text's words (letters of the advance given) at a text scale, anything else its box.
    private static UiRect? Ink(Widget w, UiRect box, float textScale, float advance)
    {
        switch (w)
        {
            case Text t:
                if (string.IsNullOrWhiteSpace(t.Value)) return null;
                int longest = 0, lines = 1;
                int run = 0;
                foreach (char ch in t.Value)
                {
                    if (ch == '\n')
                    {
                        lines++;
                        run = 0;
                        continue;
                    }
                    run++;
                    longest = Math.Max(longest, run);
                }
                float size = t.FontSize * textScale;
                // the narrower letters shrink a long line least, so its height is judged by them
                float narrow = longest * Advance * size;
                float tall = narrow > box.Width && narrow > 0f ? size * box.Width / narrow : size;
                float width = MathF.Min(box.Width, longest * advance * size);
                float height = MathF.Min(box.Height, lines * tall * 1.15f);
                float x = t.Align switch
                {
                    TextAlign.Left => box.X,
                    TextAlign.Right => box.Right - width,
                    _ => box.X + (box.Width - width) / 2f,
                };
                return new UiRect(x, box.Y + (box.Height - height) / 2f, width, height);
            case Panel p when p.Color.A <= 0f && p.BorderWidth <= 0f:
                return null;
            case Image i when i.Sprite is null && i.Color.A <= 0f:
                return null;
            case Button b when b.Color.A <= 0f && b.Sprite is null && b.Label.Length == 0:
                return null;
            default:
                return box;
        }
    }

    // How far the unit may grow and stay inside the rectangle (if it is inside as placed).
    private static float Inside(Unit u, UiRect outer, float margin)
    {
        if (!Within(u.Box, outer)) return float.MaxValue;
        var (l, r, t, b) = Reach(u);
        float limit = float.MaxValue;
        limit = MathF.Min(limit, Room(u.Pivot.X - outer.X - margin, l));
        limit = MathF.Min(limit, Room(outer.Right - margin - u.Pivot.X, r));
        limit = MathF.Min(limit, Room(u.Pivot.Y - outer.Y - margin, t));
        limit = MathF.Min(limit, Room(outer.Bottom - margin - u.Pivot.Y, b));
        return limit;
    }

    private static float Room(float space, float reach) => reach > 0f ? space / reach : float.MaxValue;

    // The unit's reach from its pivot to each side of everything it holds.
    private static (float Left, float Right, float Top, float Bottom) Reach(Unit u) =>
        (u.Pivot.X - u.Box.X, u.Box.Right - u.Pivot.X, u.Pivot.Y - u.Box.Y, u.Box.Bottom - u.Pivot.Y);

    private static UiRect Union(UiRect a, UiRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 1f && inner.Right <= outer.Right + 1f && inner.Y >= outer.Y - 1f && inner.Bottom <= outer.Bottom + 1f;

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - 1f && b.X < a.Right - 1f && a.Y < b.Bottom - 1f && b.Y < a.Bottom - 1f;
}
