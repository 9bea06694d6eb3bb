using System.Globalization;
using System.Numerics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Ui;

namespace Tandem.Desktop;

/// <summary>
/// Clicks, drags and key presses given on the command line (<c>--click FRAME:X,Y</c> on the 1080 x 1920
/// canvas, <c>--drag FRAME:X,Y:FRAME:X,Y</c>, <c>--press FRAME:KEY</c>), laid over the real input at their
/// frames: a scripted run for screenshots and checks.
/// </summary>
internal sealed class ScriptedActions : IInputSource
{
    private readonly IInputSource _inner;
    private readonly List<(long Frame, Vector2 Canvas)> _clicks;
    private readonly List<(long Frame, Key Key)> _presses;
    private readonly List<Drag> _drags;
    private long _frame;

    public ScriptedActions(IInputSource inner, List<(long, Vector2)> clicks, List<(long, Key)> presses, List<Drag> drags)
    {
        _inner = inner;
        _clicks = clicks;
        _presses = presses;
        _drags = drags;
    }

    /// <summary>A press at one canvas point, held while the pointer moves evenly to another, released there.</summary>
    public readonly record struct Drag(long FromFrame, Vector2 From, long ToFrame, Vector2 To);

    public void Read(InputSnapshot frame)
    {
        _inner.Read(frame);
        _frame++;
        float scale = MathF.Min(frame.ScreenWidth / UiSystem.CanvasWidth, frame.ScreenHeight / UiSystem.CanvasHeight);
        var offset = new Vector2((frame.ScreenWidth - UiSystem.CanvasWidth * scale) / 2f, (frame.ScreenHeight - UiSystem.CanvasHeight * scale) / 2f);
        foreach (var (at, canvas) in _clicks)
        {
            if (at != _frame) continue;
            frame.PointerPosition = canvas * scale + offset;
            frame.PointerPressed = true;
            frame.PointerReleased = true;
        }
        foreach (var d in _drags)
        {
            if (_frame < d.FromFrame || _frame > d.ToFrame) continue;
            float t = d.ToFrame == d.FromFrame ? 1f : (_frame - d.FromFrame) / (float)(d.ToFrame - d.FromFrame);
            frame.PointerPosition = Vector2.Lerp(d.From, d.To, t) * scale + offset;
            frame.PointerHeld = _frame < d.ToFrame;
            frame.PointerPressed = _frame == d.FromFrame;
            frame.PointerReleased = _frame == d.ToFrame;
        }
        foreach (var (at, key) in _presses)
        {
            if (at != _frame) continue;
            frame.KeysPressed[(int)key] = true;
            frame.KeysHeld[(int)key] = true;
        }
    }

    /// <summary>How far past the canvas's sides, and past its top and bottom, a scripted point may lie.</summary>
    public const float ReachX = 2000f, ReachY = 1000f;

    /// <summary>Reads "FRAME:X,Y".</summary>
    public static bool TryParseClick(string text, out (long, Vector2) click)
    {
        click = default;
        var parts = text.Split(':');
        if (parts.Length != 2) return false;
        var xy = parts[1].Split(',');
        if (xy.Length != 2) return false;
        if (!TryParseFrame(parts[0], out long f)) return false;
        // NaN passes every comparison, so each coordinate must be shown to lie in range. A wide window reaches
        // past the canvas's sides (a 21:9 one from about -1740 to 2820), a tall one past its top and bottom.
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !(x >= -ReachX && x <= UiSystem.CanvasWidth + ReachX)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !(y >= -ReachY && y <= UiSystem.CanvasHeight + ReachY)) return false;
        click = (f, new Vector2(x, y));
        return true;
    }

    /// <summary>Reads "FRAME:X,Y:FRAME:X,Y", the second frame after the first.</summary>
    public static bool TryParseDrag(string text, out Drag drag)
    {
        drag = default;
        var parts = text.Split(':');
        if (parts.Length != 4) return false;
        if (!TryParseClick(parts[0] + ":" + parts[1], out var from) || !TryParseClick(parts[2] + ":" + parts[3], out var to)) return false;
        if (to.Item1 <= from.Item1) return false;
        drag = new Drag(from.Item1, from.Item2, to.Item1, to.Item2);
        return true;
    }

    /// <summary>Reads "FRAME:KEY" with a key name such as R, Left or Enter.</summary>
    public static bool TryParsePress(string text, out (long, Key) press)
    {
        press = default;
        var parts = text.Split(':');
        if (parts.Length != 2) return false;
        if (!TryParseFrame(parts[0], out long f)) return false;
        // By name only: the enum parser would also take a number ("500") or a list ("R,Left").
        string name = parts[1];
        Key key = Key.None;
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k is not (Key.None or Key.Count) && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) key = k;
        }
        if (key == Key.None) return false;
        press = (f, key);
        return true;
    }

    // Digits only: a frame counts from 1, without sign, spaces or separators.
    private static bool TryParseFrame(string text, out long frame) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;
}
