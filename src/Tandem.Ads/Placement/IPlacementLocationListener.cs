namespace Tandem.Ads.Placement;

/// <summary>Hears where the SDK found the player to be; called on the main thread.</summary>
public interface IPlacementLocationListener
{
    /// <summary>The player's region: <see cref="PlacementSdk.UserLocationInEu"/>, <see cref="PlacementSdk.UserLocationOutsideEu"/> or <see cref="PlacementSdk.UserLocationUnknown"/>.</summary>
    void didGetUserLocation(int location);
}
