using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>
/// A banner strip across the top or the bottom of the canvas: an "Ad" badge, the advertiser and its headline
/// on a coloured strip that takes clicks. It is on the screen only while it is shown and has an ad to show.
/// </summary>
public sealed class BannerView : Behaviour
{
    /// <summary>Height of the strip in canvas pixels.</summary>
    public const float Height = 150f;

    private Text _advertiser = null!;
    private Text _headline = null!;
    private Text _action = null!;
    private Panel _actionPill = null!;
    private bool _removed;

    internal BannerView(BannerPosition position)
    {
        Position = position;
    }

    /// <summary>The edge of the canvas the strip sits on.</summary>
    public BannerPosition Position { get; }

    /// <summary>The strip itself; a click anywhere on it is a click on the ad.</summary>
    public Button Strip { get; private set; } = null!;

    /// <summary>The ad on the strip, or null before one has loaded.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>Asked to be on the screen.</summary>
    public bool IsShown { get; private set; }

    /// <summary>On the screen: shown, with an ad.</summary>
    public bool IsVisible => IsShown && Creative is not null && !_removed;

    /// <summary>The strip's colour behind its texts.</summary>
    public Color BackgroundColor
    {
        get => Strip.Color;
        set => Strip.Color = value;
    }

    /// <summary>The player clicked the banner.</summary>
    public event Action? Clicked;

    /// <summary>Puts the strip on the screen (once it has an ad).</summary>
    public void Show()
    {
        IsShown = true;
        Apply();
    }

    /// <summary>Takes the strip off the screen; it keeps its ad.</summary>
    public void Hide()
    {
        IsShown = false;
        Apply();
    }

    /// <summary>Puts an ad on the strip (null empties it).</summary>
    public void SetCreative(AdCreative? creative)
    {
        Creative = creative;
        if (creative is not null)
        {
            _advertiser.Value = creative.Advertiser;
            _headline.Value = creative.Headline;
            _action.Value = creative.CallToAction;
            _actionPill.Color = creative.Accent;
        }
        Apply();
    }

    /// <summary>Takes the banner away for good.</summary>
    public void Remove()
    {
        if (_removed) return;
        _removed = true;
        Apply();
        World.Destroy(Object);
    }

    /// <summary>Builds the strip's widgets on the root; called once by the presenter.</summary>
    internal void Build(Button strip)
    {
        Strip = strip;
        strip.Rect = new UiRect(0, Position == BannerPosition.TopCenter ? 0 : UiSystem.CanvasHeight - Height, UiSystem.CanvasWidth, Height);
        // the strip spans the window's edge; its texts stay in the portrait column
        strip.Anchor = Position == BannerPosition.TopCenter ? UiAnchor.TopStretch : UiAnchor.BottomStretch;
        strip.CornerRadius = 0f;
        strip.Color = Color.Black;
        strip.HoverTint = new Color(1.15f, 1.15f, 1.15f);
        strip.AddListener(() =>
        {
            if (IsVisible) Clicked?.Invoke();
        });
        var root = strip.Object;
        AdWidgets.Badge(root, new UiRect(28, 45, 84, 60));
        _advertiser = AdWidgets.Label(root, "Advertiser", new UiRect(136, 22, 600, 56), "", 44f, Color.White, TextAlign.Left);
        _headline = AdWidgets.Label(root, "Headline", new UiRect(136, 80, 600, 48), "", 34f, new Color(1f, 1f, 1f, 0.75f), TextAlign.Left);
        _actionPill = AdWidgets.Panel(root, "Action", new UiRect(770, 33, 282, 84), Color.Gray, 42f);
        _action = AdWidgets.Label(_actionPill.Object, "Text", new UiRect(0, 0, 282, 84), "", 38f, Color.White);
        Apply();
    }

    private void Apply()
    {
        if (Strip is null) return;
        Strip.Object.SetActive(IsVisible);
    }
}
