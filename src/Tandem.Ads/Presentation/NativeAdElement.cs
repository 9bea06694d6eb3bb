using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>One part of a native ad's layout: its rectangle (the container's on the canvas, the others inside the container), colours and text size in canvas pixels.</summary>
public sealed record NativeAdElement(UiRect Rect, Color Background, Color TextColor, float FontSize);
