using System.Globalization;
using Tandem.Ads.Placement;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Ads;

// The listeners the SDK is handed at set-up; they write through the surviving manager.
public sealed partial class PlacementAdsManager
{
    // ---- Listeners -----------------------------------------------------------------------------------------

    /// <summary>The surviving manager's log, for the listeners, which hold no state of their own.</summary>
    private static void Write(string line)
    {
        if (Instance.Alive()) Instance!.World.Log.Info(line);
    }

    /// <summary>Hears how the SDK's initialisation ended; it only writes a line.</summary>
    public sealed class InitListener : IPlacementInitListener
    {
        /// <summary>Writes the success line.</summary>
        public void initSuccess() => Write("Developer Develop callback SDK initSuccess");

        /// <summary>Writes the failure line with its message.</summary>
        public void initFail(string msg) => Write("Developer callback SDK initFail:" + msg);
    }

    /// <summary>Hears the player's region; in the EU with no consent given yet, it asks the SDK to put up the consent question.</summary>
    public sealed class GetLocationListener : IPlacementLocationListener
    {
        /// <summary>Writes the region and, for an EU player whose consent is unknown, opens the consent question.</summary>
        public void didGetUserLocation(int location)
        {
            Write("Developer callback didGetUserLocation(): " + location.ToString(CultureInfo.InvariantCulture));
            if (location != PlacementSdk.UserLocationInEu || !Instance.Alive()) return;
            var s = Instance!.Sdk;
            if (s.GetConsentLevel() == PlacementSdk.ConsentUnknown) s.ShowConsentDialog();
        }
    }

    /// <summary>Hears the app downloads that ads start; each step writes one line.</summary>
    public sealed class DownloadListener : IPlacementDownloadListener
    {
        /// <summary>Writes the start line.</summary>
        public void onDownloadStart(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadStart------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the progress line.</summary>
        public void onDownloadUpdate(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadUpdate------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the pause line.</summary>
        public void onDownloadPause(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadPause------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the failure line.</summary>
        public void onDownloadFail(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadFail------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the finish line.</summary>
        public void onDownloadFinish(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, string fileName, string appName) =>
            Write("Developer onDownloadFinish------->" + PlacementJson.Serialize(callbackInfo.FullMap) + "\n, totalBytes: " + Number(totalBytes) + "\n" + Names(fileName, appName));

        /// <summary>Writes the installed line.</summary>
        public void onInstalled(string placementId, PlacementCallbackInfo callbackInfo, string fileName, string appName) =>
            Write("Developer onInstalled------->" + PlacementJson.Serialize(callbackInfo.FullMap) + "\n" + Names(fileName, appName));

        private static string Progress(PlacementCallbackInfo info, long total, long current, string fileName, string appName) =>
            PlacementJson.Serialize(info.FullMap) + "\n, totalBytes: " + Number(total) + ", currBytes:" + Number(current) + "\n" + Names(fileName, appName);

        private static string Names(string fileName, string appName) => ", fileName: " + fileName + ", appName: " + appName;

        private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The native ads' listener with its own lines; nothing hands it to the SDK, so it is there for a scene that wants it.</summary>
    public sealed class NativeCallbackListener : IPlacementNativeListener
    {
        /// <summary>Writes the loaded line.</summary>
        public void onAdLoaded(string placementId) => Write("Developer onAdLoaded------:" + placementId);

        /// <summary>Writes the load-failure line.</summary>
        public void onAdLoadFail(string placementId, string code, string message) =>
            Write("Developer onAdLoadFail------:" + placementId + "--code:" + code + "--msg:" + message);

        /// <summary>Writes the impression line.</summary>
        public void onAdImpressed(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer onAdImpressed------:" + placementId + "->" + PlacementJson.Serialize(callbackInfo.FullMap));

        /// <summary>Writes the click line.</summary>
        public void onAdClicked(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer onAdClicked------:" + placementId + "->" + PlacementJson.Serialize(callbackInfo.FullMap));

        /// <summary>Writes the video-start line.</summary>
        public void onAdVideoStart(string placementId) => Write("Developer onAdVideoStart------:" + placementId);

        /// <summary>Writes the video-end line.</summary>
        public void onAdVideoEnd(string placementId) => Write("Developer onAdVideoEnd------:" + placementId);

        /// <summary>Writes the video-progress line (without the progress).</summary>
        public void onAdVideoProgress(string placementId, int progress) => Write("Developer onAdVideoProgress------:" + placementId);

        /// <summary>Writes the close line and a second line; no view is cleaned.</summary>
        public void onAdCloseButtonClicked(string placementId, PlacementCallbackInfo callbackInfo)
        {
            Write("Developer onAdCloseButtonClicked------:" + placementId + "->" + PlacementJson.Serialize(callbackInfo.FullMap));
            Write("Developer onAdCloseButtonClicked------: cleanView native....");
        }

        /// <summary>Writes the ad-source attempt line.</summary>
        public void startLoadingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer startLoadingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the ad-source filled line.</summary>
        public void finishLoadingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer finishLoadingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the ad-source failure line.</summary>
        public void failToLoadADSource(string placementId, PlacementCallbackInfo callbackInfo, string code, string message) =>
            Write("Developer failToLoadADSource------code:" + code + "---message:" + message + "->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the bidding attempt line.</summary>
        public void startBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer startBiddingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the bidding filled line.</summary>
        public void finishBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer finishBiddingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the bidding failure line.</summary>
        public void failBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo, string code, string message) =>
            Write("Developer failBiddingADSource------code:" + code + "---message:" + message + "->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));
    }
}
