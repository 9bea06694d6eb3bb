using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>The look shared by every simulated ad: draw layers, colours and sizes on the 1080 x 1920 canvas.</summary>
public static class AdStyle
{
    /// <summary>Layer of banners: above every game screen.</summary>
    public const int BannerLayer = 9_000;

    /// <summary>Layer of full-window ads: above banners too.</summary>
    public const int FullScreenLayer = 10_000;

    /// <summary>Layer of dialogs that must stay above even a full-window ad (a consent question).</summary>
    public const int DialogLayer = 11_000;

    /// <summary>Corner radius of cards and large panels.</summary>
    public const float CardRadius = 48f;

    /// <summary>Side of the round close control.</summary>
    public const float CloseSize = 124f;

    /// <summary>
    /// The designed rectangle of a full-window backdrop: the canvas, stretched over the whole window by a
    /// <see cref="UiAnchor.Fill"/> anchor, so it also covers the bars beside or above the portrait column.
    /// </summary>
    public static UiRect FullWindow => UiLayout.Canvas;

    /// <summary>Where the close control of a full-window ad sits: the top right corner.</summary>
    public static UiRect CloseRect { get; } = new(UiSystem.CanvasWidth - CloseSize - 44f, 56f, CloseSize, CloseSize);

    /// <summary>The opaque dark behind a full-window ad.</summary>
    public static Color Backdrop { get; } = new(0.03f, 0.04f, 0.07f);

    /// <summary>The off-white of cards.</summary>
    public static Color Card { get; } = Color.FromHex("#F7F8FA");

    /// <summary>Text on light backgrounds.</summary>
    public static Color Ink { get; } = Color.FromHex("#1F2430");

    /// <summary>Secondary text on light backgrounds.</summary>
    public static Color MutedInk { get; } = Color.FromHex("#5E6675");

    /// <summary>The yellow of the small "Ad" badge every ad carries.</summary>
    public static Color Badge { get; } = Color.FromHex("#F7C948");

    /// <summary>The translucent white of header chips on dark backdrops.</summary>
    public static Color Chip { get; } = new(1f, 1f, 1f, 0.16f);

    /// <summary>The fill of a rewarded video's progress bar.</summary>
    public static Color Progress { get; } = Color.FromHex("#FFD54F");

    /// <summary>The green of "Reward earned!".</summary>
    public static Color Earned { get; } = Color.FromHex("#7CE38B");
}
