using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Levels;
using Tandem.Game.Scenes;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Scenes;

namespace Tandem.Game;

/// <summary>Puts the game into a world: reads the levels, registers the scenes and loads the first one.</summary>
public static class TandemGame
{
    /// <summary>The screens a session can start on; the effects gallery is reached only this way.</summary>
    public static readonly IReadOnlyList<string> SceneNames = new[] { SplashScene.Name, MenuScene.Name, GameScene.Name, GameWinScene.Name, ShopScene.Name, EffectsGalleryScene.Name };

    /// <summary>Reads and checks every level first: a bad level file stops the game before anything runs.</summary>
    public static void Boot(GameWorld world, GameOptions options, string? levelFolder = null)
    {
        var definitions = options.Levels ?? LevelCatalog.Load(levelFolder);
        var templates = new SceneTemplate[definitions.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = LevelBuilder.ToTemplate(definitions[i], i);

        if (options.Level is int level) world.Settings.SetInt("Level", level);
        PlayerSettings.Start(world);
        AdUnitAdsSetup.ConfigureNetwork(world, options.AdFill, options.AdLatency);
        PlacementAdsSetup.Configure(world, options.AdInEu, options.AdConsent);
        world.Scenes.Register(SplashScene.Name, w => SplashScene.Build(w));
        world.Scenes.Register(MenuScene.Name, w => MenuScene.Build(w, options.Dev));
        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, templates, definitions, options.Autoplay));
        world.Scenes.Register(GameWinScene.Name, GameWinScene.Build);
        world.Scenes.Register(ShopScene.Name, ShopScene.Build);
        world.Scenes.Register(EffectsGalleryScene.Name, EffectsGalleryScene.Build);
        world.Scenes.Load(options.FirstScene ?? SplashScene.Name);
    }
}
