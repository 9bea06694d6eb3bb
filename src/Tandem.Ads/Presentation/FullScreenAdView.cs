using System.Globalization;
using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>
/// A full-window ad on the screen: an interstitial card with a countdown before its close control appears,
/// a rewarded video with a progress bar, or a banner's landing page. It counts unscaled time, because game
/// time is stopped while it is open, and it takes itself off the screen when closed.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    private Panel? _countdownDisc;
    private Text? _countdownText;
    private Slider? _progress;
    private Text? _status;
    private Text? _hint;
    private Panel? _videoArea;
    private Panel? _bigBall;
    private Panel? _smallBall;
    private bool _closed;

    internal FullScreenAdView(FullScreenAdKind kind, AdCreative creative, float countdownSeconds, float videoSeconds)
    {
        Kind = kind;
        Creative = creative;
        CountdownSeconds = countdownSeconds;
        VideoSeconds = videoSeconds;
    }

    /// <summary>Interstitial, rewarded video or landing page.</summary>
    public FullScreenAdKind Kind { get; }

    /// <summary>The ad shown.</summary>
    public AdCreative Creative { get; }

    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public float CountdownSeconds { get; }

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float VideoSeconds { get; }

    /// <summary>Unscaled seconds the ad has been on the screen (it does not count while the game is in the background).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Still on the screen.</summary>
    public bool IsOpen => !_closed && IsAlive;

    /// <summary>The close control is there: an interstitial after its countdown, the others at once.</summary>
    public bool CanClose => Kind != FullScreenAdKind.Interstitial || Elapsed >= CountdownSeconds;

    /// <summary>A rewarded video watched to the end.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Share of the video watched, 0 to 1.</summary>
    public float Progress => VideoSeconds <= 0f ? 1f : Math.Clamp(Elapsed / VideoSeconds, 0f, 1f);

    /// <summary>The "X" control; hidden while an interstitial counts down.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The call-to-action button ("Install", "Shop now").</summary>
    public Button ActionButton { get; private set; } = null!;

    /// <summary>The player clicked the call to action.</summary>
    public event Action? Clicked;

    /// <summary>The rewarded video played to its end; raised once, before the player closes it.</summary>
    public event Action? Completed;

    /// <summary>The ad left the screen; the argument tells whether a rewarded video had been watched to the end.</summary>
    public event Action<bool>? Closed;

    /// <summary>Closes the ad as its close control does; false (and nothing happens) while the control is not there.</summary>
    public bool Close()
    {
        if (!IsOpen || !CanClose) return false;
        _closed = true;
        Object.SetActive(false);
        World.GameTime.ReleaseGameTime(this);
        World.Destroy(Object);
        Closed?.Invoke(IsCompleted);
        return true;
    }

    /// <summary>Clicks the call to action, as the player would.</summary>
    public void ClickThrough()
    {
        if (IsOpen) Clicked?.Invoke();
    }

    /// <summary>Builds the widgets under the root panel; called once by the presenter.</summary>
    internal void Build()
    {
        var framePanel = AdWidgets.CanvasFrame(Object);
        var frame = framePanel.Object;
        Action<ScreenLayout, ScreenShape> wide = Kind == FullScreenAdKind.RewardedVideo
            ? BuildVideo(frame)
            : BuildCard(frame, Kind == FullScreenAdKind.Landing ? "Opened from an ad" : "Sponsored");
        CloseButton = AdWidgets.CloseButton(frame, () => Close());
        CloseButton.Object.SetActive(CanClose);
        Refresh();
        // A wide window gets the ad as a landscape creative: the frame covers the window, the header chip and the
        // close control go to its corners, the ad itself spreads across.
        Object.AddComponent(new ScreenLayout
        {
            Arrange = (layout, shape) =>
            {
                if (!shape.Landscape) return;
                layout.Anchor(framePanel, UiAnchor.Fill);
                if (_chip is not null) layout.Anchor(_chip, UiAnchor.TopLeft);
                if (_status is not null) layout.Anchor(_status, UiAnchor.TopRight);
                layout.Anchor(CloseButton, UiAnchor.TopRight);
                if (_countdownDisc is not null) layout.Anchor(_countdownDisc, UiAnchor.TopRight);
                wide(layout, shape);
            },
        });
    }

    private Panel? _chip;

    protected override void OnUpdate()
    {
        if (World.IsApplicationPaused || _closed) return;
        Elapsed += World.GameTime.UnscaledDeltaTime;
        if (Kind == FullScreenAdKind.RewardedVideo && !IsCompleted && Elapsed >= VideoSeconds)
        {
            IsCompleted = true;
            Completed?.Invoke();
        }
        Refresh();
    }

    protected override void OnDestroy() => World.GameTime.ReleaseGameTime(this);

    private void Refresh()
    {
        if (Kind == FullScreenAdKind.Interstitial && _countdownDisc is not null && _countdownText is not null)
        {
            bool counting = !CanClose;
            _countdownDisc.Object.SetActive(counting);
            if (counting) _countdownText.Value = Math.Ceiling(CountdownSeconds - Elapsed).ToString(CultureInfo.InvariantCulture);
            if (CloseButton is not null && CloseButton.Object.ActiveSelf != CanClose) CloseButton.Object.SetActive(CanClose);
        }
        if (Kind == FullScreenAdKind.RewardedVideo && _progress is not null && _status is not null)
        {
            _progress.Value = Progress;
            if (IsCompleted)
            {
                _status.Value = "Reward earned!";
                _status.Color = AdStyle.Earned;
                if (_hint is not null) _hint.Value = "Tap X to go back to the game";
            }
            else
            {
                _status.Value = "Reward in " + Math.Ceiling(VideoSeconds - Elapsed).ToString(CultureInfo.InvariantCulture) + " s";
            }
            AnimateBalls();
        }
    }

    private Action<ScreenLayout, ScreenShape> BuildCard(SceneObject frame, string header)
    {
        _chip = AdWidgets.Chip(frame, new UiRect(56, 86, 320, 64), header);
        if (Kind == FullScreenAdKind.Interstitial)
        {
            _countdownDisc = AdWidgets.Panel(frame, "Countdown", AdStyle.CloseRect, new Color(0f, 0f, 0f, 0.55f), AdStyle.CloseSize / 2f);
            _countdownDisc.BorderColor = new Color(1f, 1f, 1f, 0.8f);
            _countdownDisc.BorderWidth = 5f;
            _countdownText = AdWidgets.Label(_countdownDisc.Object, "Seconds", new UiRect(0, 0, AdStyle.CloseSize, AdStyle.CloseSize), "", 60f, Color.White);
        }

        var cardPanel = AdWidgets.Panel(frame, "Card", new UiRect(70, 240, 940, 1440), AdStyle.Card, AdStyle.CardRadius);
        var card = cardPanel.Object;
        var heroPanel = AdWidgets.Panel(card, "Hero", new UiRect(0, 0, 940, 720), Creative.Accent, AdStyle.CardRadius);
        var hero = heroPanel.Object;
        // squares off the hero's lower corners where it meets the white part of the card
        var heroBase = AdWidgets.Panel(card, "HeroBase", new UiRect(0, 620, 940, 100), Creative.Accent);
        var bubble = AdWidgets.Panel(hero, "Bubble", new UiRect(620, 60, 280, 280), new Color(1f, 1f, 1f, 0.10f), 140f);
        AdWidgets.Panel(hero, "Bubble", new UiRect(50, 400, 180, 180), new Color(1f, 1f, 1f, 0.08f), 90f);
        AdWidgets.Badge(hero, new UiRect(40, 40, 100, 56));
        var logo = AdWidgets.Logo(hero, new UiRect(345, 140, 250, 250), Creative);
        var advertiser = AdWidgets.Label(hero, "Advertiser", new UiRect(40, 450, 860, 110), Creative.Advertiser, 72f, Color.White, shadow: true);
        var headline = AdWidgets.Label(card, "Headline", new UiRect(60, 770, 820, 150), Creative.Headline, 58f, AdStyle.Ink);
        // a long line would shrink past easy reading: it goes on two
        var body = AdWidgets.Label(card, "Body", new UiRect(60, 930, 820, 120), AdWidgets.Balanced(Creative.Body, 40), 40f, AdStyle.MutedInk);
        ActionButton = AdWidgets.Button(card, "Action", new UiRect(120, 1120, 700, 170), Kind == FullScreenAdKind.Landing ? "Visit site" : Creative.CallToAction, Creative.Accent, Color.White, ClickThrough, 62f);
        var footer = AdWidgets.Label(card, "Footer", new UiRect(0, 1340, 940, 60), "Ad served by " + AdNetwork.NetworkName, 30f, AdStyle.MutedInk);

        // wide: the picture fills the card's left half, the words and the call to action its right half
        return (layout, shape) =>
        {
            float width = MathF.Min(shape.Window.Width - 240f, 2700f), height = 1440f, half = width / 2f;
            layout.Place(cardPanel, UiRect.Centered(shape.CenterX, 240f + height / 2f, width, height));
            layout.Place(heroPanel, new UiRect(0, 0, half, height));
            layout.Place(heroBase, new UiRect(half - 100f, 0, 100f, height));
            // clear of the strip that squares the picture's inner corners
            layout.Place(bubble, new UiRect(half - 420f, 60, 280, 280));
            layout.Place(logo, new UiRect(half / 2f - 125f, 420, 250, 250));
            layout.Place(advertiser, new UiRect(40, 780, half - 80f, 120));
            float right = half + 80f, column = half - 160f;
            layout.Place(headline, new UiRect(right, 330, column, 170));
            layout.Place(body, new UiRect(right, 540, column, 140));
            layout.Place(ActionButton, new UiRect(right + (column - 760f) / 2f, 820, 760, 180));
            layout.Place(footer, new UiRect(half, 1340, half, 60));
        };
    }

    private Action<ScreenLayout, ScreenShape> BuildVideo(SceneObject frame)
    {
        _chip = AdWidgets.Chip(frame, new UiRect(56, 86, 380, 64), "Rewarded video");
        _status = AdWidgets.Label(frame, "Status", new UiRect(450, 86, 400, 64), "", 44f, Color.White, TextAlign.Right);

        _videoArea = AdWidgets.Panel(frame, "Video", new UiRect(60, 240, 960, 1080), Creative.Accent, 40f);
        var video = _videoArea.Object;
        _bigBall = AdWidgets.Panel(video, "Ball", new UiRect(0, 0, 240, 240), new Color(1f, 1f, 1f, 0.14f), 120f);
        _smallBall = AdWidgets.Panel(video, "Ball", new UiRect(0, 0, 150, 150), new Color(1f, 1f, 1f, 0.10f), 75f);
        AdWidgets.Badge(video, new UiRect(36, 36, 100, 56));
        var logo = AdWidgets.Logo(video, new UiRect(355, 280, 250, 250), Creative);
        var advertiser = AdWidgets.Label(video, "Advertiser", new UiRect(40, 580, 880, 110), Creative.Advertiser, 72f, Color.White, shadow: true);
        var headline = AdWidgets.Label(video, "Headline", new UiRect(60, 700, 840, 150), Creative.Headline, 52f, Color.White, shadow: true);

        _progress = frame.CreateChild("Progress").AddComponent<Slider>();
        _progress.Rect = new UiRect(60, 1370, 960, 30);
        _progress.BackgroundColor = new Color(1f, 1f, 1f, 0.18f);
        _progress.FillColor = AdStyle.Progress;
        _hint = AdWidgets.Label(frame, "Hint", new UiRect(60, 1420, 960, 60), "Watch to the end to earn your reward", 38f, new Color(1f, 1f, 1f, 0.7f));
        ActionButton = AdWidgets.Button(frame, "Action", new UiRect(190, 1560, 700, 170), Creative.CallToAction, Creative.Accent, Color.White, ClickThrough, 62f);

        // wide: a 16:9 picture across the window, the progress bar under it, the call to action below
        return (layout, shape) =>
        {
            float height = 1150f, width = MathF.Min(shape.Window.Width - 240f, height * 16f / 9f);
            var area = UiRect.Centered(shape.CenterX, 210f + height / 2f, width, height);
            layout.Place(_videoArea, area);
            layout.Place(logo, new UiRect(width / 2f - 125f, 250, 250, 250));
            layout.Place(advertiser, new UiRect(40, 600, width - 80f, 120));
            layout.Place(headline, new UiRect(60, 740, width - 120f, 150));
            layout.Place(_progress, new UiRect(area.X, area.Bottom + 40f, width, 30));
            layout.Place(_hint, new UiRect(area.X, area.Bottom + 85f, width, 60));
            layout.Place(ActionButton, UiRect.Centered(shape.CenterX, area.Bottom + 275f, 700, 170));
        };
    }

    private void AnimateBalls()
    {
        if (_videoArea is null || _bigBall is null || _smallBall is null) return;
        AdWidgets.DriftDiscs(_bigBall, _smallBall, _videoArea.Rect, Elapsed);
    }
}
