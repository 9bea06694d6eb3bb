using Tandem.Runtime.Core;

namespace Tandem.Ads.Network;

/// <summary>The persistent object that moves the network's clock on every frame, by unscaled time so ads keep loading while game time is stopped.</summary>
internal sealed class AdNetworkHost(AdNetwork network) : Behaviour
{
    protected override void OnUpdate() => network.Advance(World.Time.UnscaledDeltaTime);
}
