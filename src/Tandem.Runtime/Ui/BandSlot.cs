using Tandem.Runtime.Core;

namespace Tandem.Runtime.Ui;

/// <summary>
/// Keeps a passing band (an ad loading) in the place the current screen leaves free for it
/// (<see cref="UiSystem.BandArea"/>): centred across it, at its bottom edge, where a notice at its top leaves room.
/// The widget must sit under a root that covers the window, so its rectangle is in the window's canvas coordinates.
/// </summary>
public sealed class BandSlot : Behaviour
{
    protected internal override void OnEnable() => Follow();

    protected internal override void OnUpdate() => Follow();

    private void Follow()
    {
        var widget = Object.GetComponent<Widget>();
        if (widget is null) return;
        var area = World.Ui.BandArea;
        var size = widget.Rect;
        widget.Anchor = UiAnchor.Canvas;
        widget.Rect = new UiRect(area.X + (area.Width - size.Width) / 2f, area.Bottom - size.Height, size.Width, size.Height);
    }
}
