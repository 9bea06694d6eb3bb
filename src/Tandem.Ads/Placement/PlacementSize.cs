namespace Tandem.Ads.Placement;

/// <summary>A size in pixels, as banner and native loads ask for it.</summary>
public readonly record struct PlacementSize(int Width, int Height);
