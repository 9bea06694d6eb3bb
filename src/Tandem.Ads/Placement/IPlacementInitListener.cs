namespace Tandem.Ads.Placement;

/// <summary>Hears how the SDK's initialisation ended; called on the main thread.</summary>
public interface IPlacementInitListener
{
    /// <summary>The SDK is initialised; loads and shows work from now on.</summary>
    void initSuccess();

    /// <summary>The SDK could not initialise; the message says why (never quoting an account key).</summary>
    void initFail(string msg);
}
