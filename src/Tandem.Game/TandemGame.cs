using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Levels;
using Tandem.Game.Scenes;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Scenes;

namespace Tandem.Game;

/// <summary>Puts the game into a world: reads the levels, registers the scenes of <see cref="GameScenes"/> and loads the first one.</summary>
public static class TandemGame
{
    /// <summary>Reads and checks every level first: a bad level file stops the game before anything runs.</summary>
    public static void Boot(GameWorld world, GameOptions options, string? levelFolder = null)
    {
        var definitions = options.Levels ?? LevelCatalog.Load(levelFolder);
        var templates = new SceneTemplate[definitions.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = LevelBuilder.ToTemplate(definitions[i], i);
        var series = options.Series ?? new LevelSeries(definitions);
        series.Log ??= world.Log.Info;

        if (options.Level is int level) world.Settings.SetInt("Level", level);
        if (options.ShowGhosts is bool show) world.Settings.SetInt(Replays.GhostStore.ShowKey, show ? 1 : 0);
        if (options.Replay is { } replay)
        {
            // A replay plays where, in what and how fast the record was made; the host gives it a store of its own.
            if (replay.DailyDate is null) world.Settings.SetInt("Level", replay.LevelIndex);
            world.Settings.SetInt(Assets.Scripts.Economy.CharacterManager.CURRENT_CHARACTER_KEY, replay.Car);
            var car = Content.Characters.CharacterCatalog.Designs[Math.Clamp(replay.Car, 0, Content.Characters.CharacterCatalog.Designs.Count - 1)];
            world.Settings.SetInt(car.Name.ToUpperInvariant(), Assets.Scripts.Shop.Character.Bought);
            // The run's speed comes from the player's setting, so the replay's store holds the record's.
            world.Settings.SetInt(PlayerSettings.GameSpeed.Key, replay.GameSpeedPercent);
            world.GameTime.TimeScale = replay.GameSpeedPercent / 100f;
        }
        PlayerSettings.Start(world);
        AdUnitAdsSetup.ConfigureNetwork(world, options.AdFill, options.AdLatency);
        PlacementAdsSetup.Configure(world, options.AdInEu, options.AdConsent);
        var setup = new SceneSetup(options, templates, series);
        foreach (var scene in GameScenes.All)
        {
            var build = scene.Build;
            world.Scenes.Register(scene.Name, w => build(w, setup));
        }
        world.Scenes.Load(options.FirstScene ?? SplashScene.Name);
    }
}
