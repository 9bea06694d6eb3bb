using Tandem.Game.Levels;
using Tandem.Game.Scenes;
using Tandem.Runtime.Core;
using Tandem.Runtime.Scenes;

namespace Tandem.Game;

/// <summary>What a scene's builder may take from the session: its options, the level templates read at start and every level by index.</summary>
public sealed record SceneSetup(GameOptions Options, IReadOnlyList<SceneTemplate> Levels, LevelSeries Series);

/// <summary>One screen of the game: its name, a word on it for the help text (or none), and how it is built.</summary>
public sealed record SceneEntry(string Name, string? Note, Action<GameWorld, SceneSetup> Build);

/// <summary>
/// Every scene of the game, in the order the help lists them. The world registers these and the command line
/// offers these, so a new screen is added here once.
/// </summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<SceneEntry> All =
    [
        new(SplashScene.Name, null, static (w, _) => SplashScene.Build(w)),
        new(MenuScene.Name, null, static (w, s) => MenuScene.Build(w, s.Options.Dev, s.Series)),
        new(GameScene.Name, null, static (w, s) => GameScene.Build(w, s.Levels, s.Series, s.Options)),
        new(GameWinScene.Name, null, static (w, s) => GameWinScene.Build(w, s.Series)),
        new(ShopScene.Name, null, static (w, _) => ShopScene.Build(w)),
        new(EffectsGalleryScene.Name, "the effects gallery", static (w, _) => EffectsGalleryScene.Build(w)),
    ];

    /// <summary>Whether a scene of that name is in the table.</summary>
    public static bool Has(string name)
    {
        foreach (var scene in All)
        {
            if (scene.Name == name) return true;
        }
        return false;
    }

    /// <summary>The names, comma separated, for messages.</summary>
    public static string Names() => string.Join(", ", Listed(withNotes: false));

    /// <summary>"Splash, Menu, ... or Effects (the effects gallery)", for the help text.</summary>
    public static string ForHelp()
    {
        var names = Listed(withNotes: true);
        return names.Count == 1 ? names[0] : string.Join(", ", names.GetRange(0, names.Count - 1)) + " or " + names[^1];
    }

    private static List<string> Listed(bool withNotes)
    {
        var names = new List<string>(All.Count);
        foreach (var scene in All) names.Add(withNotes && scene.Note is not null ? $"{scene.Name} ({scene.Note})" : scene.Name);
        return names;
    }
}
