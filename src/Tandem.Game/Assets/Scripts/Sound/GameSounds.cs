using Tandem.Game.Content.Sounds;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Sound;

/// <summary>The game's clips, synthesised once per process, and the sound manager's object as each scene carries it.</summary>
public static class GameSounds
{
    // Synthesising the tunes takes a while and the clips never change, so every world shares one set.
    private static readonly Lazy<SoundLibrary> SharedLibrary =
        new(() => SoundLibrary.Create(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The process-wide clip library, made on first use.</summary>
    public static SoundLibrary Library => SharedLibrary.Value;

    /// <summary>
    /// Builds the "SoundManager" object with its audio source and a manager whose slots hold the game's clips.
    /// In a scene after the first, the manager removes itself at once and the first one stays.
    /// </summary>
    public static SoundManager CreateManagerObject(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clips = Library;
        var obj = world.CreateObject("SoundManager");
        obj.AddComponent<AudioSource>();
        // Filled before it is attached, as a scene's saved values are there before its creation step.
        var manager = new SoundManager
        {
            maxSimultaneousSounds = 7,
            button = Slot(clips.Button),
            coin = Slot(clips.Coin),
            Die = Slot(clips.Die),
            Finish = Slot(clips.Finish),
            Touch = Slot(clips.Touch),
            Menu = Slot(clips.MenuMusic),
            Game = Slot(clips.GameMusic),
            GameOVer = Slot(clips.GameOver),
            GameWin = Slot(clips.GameWinMusic),
            Shop = Slot(clips.ShopMusic),
            Wasted = Slot(clips.Wasted),
        };
        return obj.AddComponent(manager);
    }

    private static SoundManager.Sound Slot(AudioClip clip) => new() { clip = clip };
}
