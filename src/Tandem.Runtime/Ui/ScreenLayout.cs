using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>
/// Runs a screen's arrangement for the window's shape: once when the screen comes, and again whenever the
/// window changes size or goes fullscreen (in the input step, paused or not, before the pointer is routed).
/// The builder of the screen writes the arrangement; the widgets it moves know nothing of it. Every widget and
/// camera the arrangement places through <see cref="Place(Widget, UiRect, UiAnchor)"/> or
/// <see cref="PlaceCamera"/> goes back to the pose it was built with before each run, so a portrait
/// arrangement only says what differs from the screen as built (usually nothing).
/// </summary>
public sealed class ScreenLayout : Behaviour
{
    private readonly List<(Widget Widget, UiRect Rect, UiAnchor Anchor)> _built = new();
    private readonly List<SceneObject> _shown = new();
    private readonly List<(Camera Camera, Vector3 Position, Quaternion Rotation, float FieldOfView)> _cameras = new();

    /// <summary>The arrangement: called with this layout and the window's shape each time the shape changes.</summary>
    public Action<ScreenLayout, ScreenShape>? Arrange { get; set; }

    /// <summary>
    /// Where this screen lets passing bands (an ad loading, a notice about the saved game) sit without covering a
    /// control or a counter, in canvas coordinates of the window; null leaves it to the screens below. A window
    /// over a screen (a panel, the pause menu) that has its own is shown later, so its place wins while it is up.
    /// </summary>
    public UiRect? BandArea { get; set; }

    protected internal override void OnEnable()
    {
        World.Ui.AddLayout(this);
        Apply(World.Ui.Shape);
    }

    protected internal override void OnDisable() => World.Ui.RemoveLayout(this);

    /// <summary>Moves a widget for the current arrangement; it returns to its built rectangle and anchor before the next one.</summary>
    public void Place(Widget widget, UiRect rect, UiAnchor anchor = default)
    {
        ArgumentNullException.ThrowIfNull(widget);
        Remember(widget);
        widget.Rect = rect;
        widget.Anchor = anchor;
    }

    /// <summary>Sets a widget's anchor alone for the current arrangement.</summary>
    public void Anchor(Widget widget, UiAnchor anchor) => Place(widget, widget.Rect, anchor);

    /// <summary>Shows an object built hidden for the current arrangement alone (a backing only a wide window needs).</summary>
    public void Show(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_shown.Contains(obj)) _shown.Add(obj);
        obj.SetActive(true);
    }

    /// <summary>Frames a camera for the current arrangement; it returns to its built pose before the next one.</summary>
    public void PlaceCamera(Camera camera, Vector3 position, Quaternion rotation, float fieldOfView)
    {
        ArgumentNullException.ThrowIfNull(camera);
        bool known = false;
        foreach (var c in _cameras) known |= ReferenceEquals(c.Camera, camera);
        if (!known) _cameras.Add((camera, camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        camera.FieldOfView = fieldOfView;
    }

    private void Remember(Widget widget)
    {
        foreach (var b in _built)
        {
            if (ReferenceEquals(b.Widget, widget)) return;
        }
        _built.Add((widget, widget.Rect, widget.Anchor));
    }

    internal void Apply(ScreenShape shape)
    {
        foreach (var (widget, rect, anchor) in _built)
        {
            if (widget.IsDestroyed) continue;
            widget.Rect = rect;
            widget.Anchor = anchor;
        }
        foreach (var obj in _shown)
        {
            if (!obj.IsDestroyed) obj.SetActive(false);
        }
        foreach (var (camera, position, rotation, fov) in _cameras)
        {
            if (camera.IsDestroyed) continue;
            camera.Transform.Position = position;
            camera.Transform.Rotation = rotation;
            camera.FieldOfView = fov;
        }
        try
        {
            Arrange?.Invoke(this, shape);
        }
        catch (Exception e)
        {
            // a screen that cannot be arranged stays usable as built
            World.Log.Error($"ScreenLayout on '{Object.Name}' failed: {e}");
        }
    }
}

/// <summary>
/// The window as a screen's arrangement sees it: the whole window in canvas coordinates, and whether the
/// screen is laid out for a wide window.
/// </summary>
public readonly record struct ScreenShape(UiRect Window, bool Landscape)
{
    /// <summary>Width over height.</summary>
    public float Aspect => Window.Height > 0f ? Window.Width / Window.Height : 0f;

    /// <summary>The window's centre across, in canvas coordinates (540 in a window centred on the canvas).</summary>
    public float CenterX => Window.X + Window.Width / 2f;

    /// <summary>A point across the window, 0 its left edge and 1 its right.</summary>
    public float At(float share) => Window.X + Window.Width * share;
}
