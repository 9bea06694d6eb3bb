using Tandem.Ads.Network;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Ads;

/// <summary>Sets up the ad-unit side of a world: the simulated network from the game's options, and the ad-unit manager's object as a scene authors it.</summary>
public static class AdUnitAdsSetup
{
    /// <summary>The name of the manager's object in the scenes.</summary>
    public const string ManagerObjectName = "AdUnitAdsManager";

    /// <summary>Applies the --ad-fill and --ad-latency options to the world's simulated network; a null leaves the default.</summary>
    public static void ConfigureNetwork(GameWorld world, float? fill, float? latency)
    {
        var network = AdNetwork.Of(world);
        if (fill is { } f) network.FillRate = f;
        if (latency is { } l)
        {
            network.InitLatency = l;
            network.LoadLatency = l;
        }
    }

    /// <summary>Makes the manager's object; in any scene after the first one that did, the new manager destroys its own object.</summary>
    public static AdUnitAdsManager CreateManagerObject(GameWorld world)
    {
        var obj = world.CreateObject(ManagerObjectName);
        return obj.AddComponent<AdUnitAdsManager>();
    }
}
