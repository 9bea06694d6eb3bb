using Tandem.Game.Scenes;
using Tandem.Runtime.Core;

namespace Tandem.Game;

/// <summary>Puts the game into a world: registers its scenes and loads the first one.</summary>
public static class TandemGame
{
    public static void Boot(GameWorld world, GameOptions options)
    {
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Load(options.FirstScene ?? ShowcaseScene.Name);
    }
}
