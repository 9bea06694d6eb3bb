namespace Tandem.Ads.Placement;

/// <summary>Hears the progress of an app download that a click on an ad started; called on the main thread.</summary>
public interface IPlacementDownloadListener
{
    /// <summary>The download began.</summary>
    void onDownloadStart(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName);

    /// <summary>The download moved on.</summary>
    void onDownloadUpdate(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName);

    /// <summary>The download stopped while the game is in the background; it goes on when the game comes back.</summary>
    void onDownloadPause(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName);

    /// <summary>The download failed and was given up.</summary>
    void onDownloadFail(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName);

    /// <summary>The whole file arrived.</summary>
    void onDownloadFinish(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, string fileName, string appName);

    /// <summary>The downloaded app was installed.</summary>
    void onInstalled(string placementId, PlacementCallbackInfo callbackInfo, string fileName, string appName);
}
