namespace Tandem.Ads.Placement;

/// <summary>
/// Where one element of a native ad goes and how it looks: a rectangle in pixels (the container's on the
/// canvas, the others inside the container), colours as "#RRGGBB" or "#AARRGGBB" (alpha first), and a text
/// size in scaled points (3 canvas pixels each, as on a 1080-pixel-wide phone).
/// </summary>
public sealed record PlacementNativeElementLayout(int X, int Y, int Width, int Height, string BackgroundColor, string TextColor, int TextSize);
