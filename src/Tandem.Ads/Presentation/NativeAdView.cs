using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>
/// A native ad drawn from a layout the app chose: a box with the advertiser's icon, a main image that plays
/// as a short video, the title, a line of copy, the ad source's mark, a call-to-action button and a dislike
/// control. It sits above the game screens (with the banners) and survives scene changes; it counts
/// unscaled time, so its video plays on while the game is stopped.
/// </summary>
public sealed class NativeAdView : Behaviour
{
    private Panel? _media;
    private Panel? _bigBall;
    private Panel? _smallBall;
    private Slider? _progress;
    private bool _started;
    private bool _ended;
    private int _secondsReported;
    private bool _removed;

    private NativeAdView(NativeAdLayout layout, AdCreative creative, float videoSeconds)
    {
        Layout = layout;
        Creative = creative;
        VideoSeconds = videoSeconds;
    }

    /// <summary>The layout the ad was drawn with.</summary>
    public NativeAdLayout Layout { get; }

    /// <summary>The ad shown.</summary>
    public AdCreative Creative { get; }

    /// <summary>Length of the main image's video in seconds; 0 for a still image.</summary>
    public float VideoSeconds { get; }

    /// <summary>Unscaled seconds the ad has been on the screen (not counting time in the background).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Still on the screen.</summary>
    public bool IsOpen => !_removed && IsAlive;

    /// <summary>The box that holds the parts.</summary>
    public Panel Container { get; private set; } = null!;

    /// <summary>The call-to-action button, or null when the layout has none.</summary>
    public Button? CallToActionButton { get; private set; }

    /// <summary>The dislike control, or null when the layout has none.</summary>
    public Button? DislikeButton { get; private set; }

    /// <summary>The player clicked the call to action or the main image.</summary>
    public event Action? Clicked;

    /// <summary>The player closed the ad with its dislike control; it is off the screen.</summary>
    public event Action? Closed;

    /// <summary>The main image's video began.</summary>
    public event Action? VideoStarted;

    /// <summary>The video moved on by a whole second; the argument is the share played in percent.</summary>
    public event Action<int>? VideoProgress;

    /// <summary>The video played to its end.</summary>
    public event Action? VideoEnded;

    /// <summary>Puts a native ad on the screen.</summary>
    public static NativeAdView Show(GameWorld world, NativeAdLayout layout, AdCreative creative, float videoSeconds)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(creative);
        var root = AdWidgets.Root(world, "[Ads] Native", new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), AdStyle.BannerLayer, Color.Clear, blocksInput: false);
        var view = root.Object.AddComponent(new NativeAdView(layout, creative, Math.Max(0f, videoSeconds)));
        view.Build();
        return view;
    }

    /// <summary>Takes the ad off the screen without a closed event, as cleaning its view does.</summary>
    public void Remove()
    {
        if (_removed) return;
        _removed = true;
        Object.SetActive(false);
        World.Destroy(Object);
    }

    /// <summary>Closes the ad as its dislike control does.</summary>
    public void Dislike()
    {
        if (!IsOpen) return;
        Remove();
        Closed?.Invoke();
    }

    /// <summary>Clicks the ad, as the player would.</summary>
    public void ClickThrough()
    {
        if (IsOpen) Clicked?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!IsOpen || VideoSeconds <= 0f) return;
        if (!_started)
        {
            _started = true;
            VideoStarted?.Invoke();
        }
        if (_ended || World.IsApplicationPaused) return;
        Elapsed = MathF.Min(Elapsed + World.GameTime.UnscaledDeltaTime, VideoSeconds);
        int whole = (int)MathF.Floor(Elapsed + 1e-4f);
        while (_secondsReported < whole && _secondsReported + 1 < VideoSeconds)
        {
            _secondsReported++;
            VideoProgress?.Invoke((int)MathF.Round(100f * _secondsReported / VideoSeconds));
        }
        if (_progress is not null) _progress.Value = Elapsed / VideoSeconds;
        Animate();
        if (Elapsed >= VideoSeconds)
        {
            _ended = true;
            VideoEnded?.Invoke();
        }
    }

    private void Build()
    {
        var c = Layout.Container;
        Container = AdWidgets.Panel(Object, "Container", c.Rect, c.Background, 28f);
        Container.BorderColor = new Color(0f, 0f, 0f, 0.12f);
        Container.BorderWidth = 3f;
        // The box keeps taps from the game below it, as the advertiser's view would.
        Container.RaycastTarget = true;
        var box = Container.Object;

        if (Layout.MainImage is { } image) BuildMedia(box, image);
        if (Layout.AppIcon is { } icon)
        {
            var panel = Part(box, "AppIcon", icon);
            float side = MathF.Min(icon.Rect.Width, icon.Rect.Height) * 0.8f;
            AdWidgets.Logo(panel.Object, UiRect.Centered(icon.Rect.Width / 2f, icon.Rect.Height / 2f, side, side), Creative);
        }
        if (Layout.Title is { } title)
        {
            var panel = Part(box, "Title", title);
            Label(panel.Object, title, AdWidgets.Balanced(Creative.Advertiser, 12), TextAlign.Center);
        }
        if (Layout.Description is { } description)
        {
            var panel = Part(box, "Description", description);
            Label(panel.Object, description, Creative.Headline + "\n" + Creative.Body, TextAlign.Left, inset: 16f);
        }
        if (Layout.AdSourceLogo is { } logo)
        {
            var panel = Part(box, "AdSourceLogo", logo);
            AdWidgets.Badge(panel.Object, new UiRect(logo.Rect.Width * 0.12f, logo.Rect.Height * 0.18f, logo.Rect.Width * 0.76f, logo.Rect.Height * 0.64f));
        }
        if (Layout.CallToAction is { } cta)
        {
            CallToActionButton = AdWidgets.Button(box, "CallToAction", cta.Rect, Creative.CallToAction, cta.Background, cta.TextColor, ClickThrough, cta.FontSize);
            CallToActionButton.CornerRadius = 28f;
        }
        if (Layout.DislikeButton is { } dislike)
        {
            DislikeButton = AdWidgets.Button(box, "Dislike", dislike.Rect, "X", dislike.Background, dislike.TextColor, Dislike, dislike.FontSize);
        }
    }

    private void BuildMedia(SceneObject box, NativeAdElement image)
    {
        // The ad's own image: the advertiser's colour with its logo, two drifting discs while it plays.
        var frame = Part(box, "MainImage", image);
        _media = AdWidgets.Panel(frame.Object, "Media", new UiRect(0, 0, image.Rect.Width, image.Rect.Height), Creative.Accent, 20f);
        var media = _media.Object;
        _bigBall = AdWidgets.Panel(media, "Ball", new UiRect(image.Rect.Width * 0.6f, 10, 150, 150), new Color(1f, 1f, 1f, 0.14f), 75f);
        _smallBall = AdWidgets.Panel(media, "Ball", new UiRect(30, image.Rect.Height * 0.5f, 90, 90), new Color(1f, 1f, 1f, 0.10f), 45f);
        float side = MathF.Min(image.Rect.Height * 0.5f, image.Rect.Width * 0.3f);
        AdWidgets.Logo(media, UiRect.Centered(image.Rect.Width / 2f, image.Rect.Height * 0.38f, side, side), Creative);
        AdWidgets.Label(media, "Advertiser", new UiRect(20, image.Rect.Height * 0.68f, image.Rect.Width - 40, image.Rect.Height * 0.2f), Creative.Advertiser, image.Rect.Height * 0.13f, Color.White, shadow: true);
        if (VideoSeconds > 0f)
        {
            _progress = media.CreateChild("Progress").AddComponent<Slider>();
            _progress.Rect = new UiRect(20, image.Rect.Height - 22, image.Rect.Width - 40, 10);
            _progress.BackgroundColor = new Color(1f, 1f, 1f, 0.25f);
            _progress.FillColor = AdStyle.Progress;
        }
        var tap = media.CreateChild("Tap").AddComponent<Button>();
        tap.Rect = new UiRect(0, 0, image.Rect.Width, image.Rect.Height);
        tap.Color = Color.Clear;
        tap.AddListener(ClickThrough);
    }

    private static Panel Part(SceneObject box, string name, NativeAdElement element) =>
        AdWidgets.Panel(box, name, element.Rect, element.Background, MathF.Min(16f, MathF.Min(element.Rect.Width, element.Rect.Height) / 4f));

    private static void Label(SceneObject parent, NativeAdElement element, string value, TextAlign align, float inset = 8f) =>
        AdWidgets.Label(parent, "Text", new UiRect(inset, 0, element.Rect.Width - 2 * inset, element.Rect.Height), value, element.FontSize, element.TextColor, align);

    private void Animate()
    {
        if (_media is null || _bigBall is null || _smallBall is null) return;
        AdWidgets.DriftDiscs(_bigBall, _smallBall, _media.Rect, Elapsed);
    }
}
