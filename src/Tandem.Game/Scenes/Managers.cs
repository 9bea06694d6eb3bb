using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Content.Characters;
using Tandem.Runtime.Core;

namespace Tandem.Game.Scenes;

/// <summary>
/// The persistent managers as a scene carries them: the wallet, the character store, the sound manager
/// and both ad managers. Every scene may carry them; the first of each survives and later copies remove themselves.
/// </summary>
public static class Managers
{
    public static void Create(GameWorld world)
    {
        world.CreateObject("CoinManager").AddComponent<CoinManager>();
        world.CreateObject("CharacterManager").AddComponent<CharacterManager>().characters = CharacterCatalog.Templates();
        GameSounds.CreateManagerObject(world);
        AdUnitAdsSetup.CreateManagerObject(world);
        PlacementAdsSetup.CreateManagerObject(world);
        ShellSetup.Create(world);
    }
}
