namespace Tandem.Game.Levels;

/// <summary>A coin on the cars' circle (or off it): distance along the road, angle and radius around the pivot.</summary>
public sealed record PickupDefinition(float Z, float Angle, float Radius, int Line = 0);
