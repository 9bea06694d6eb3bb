using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.Game.Tests.Sound;

/// <summary>
/// A headless world with a recording silent device and a store in a folder of its own. Every scene carries the
/// manager object, as the game's scenes do: "A" only that, "Menu" and "Shop" start their music at their first
/// frame, "Game" at creation.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsFolder;

    /// <summary>Opens the store in <paramref name="folder"/> (a new temporary one when null) and lets <paramref name="seed"/> fill it first.</summary>
    public SoundWorld(string? folder = null, Action<SettingsStore>? seed = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? NewFolder();
        Settings = new SettingsStore(Folder, new Log());
        seed?.Invoke(Settings);
        World = new GameWorld(new GameWorldOptions { Audio = Device, Settings = Settings });
        World.Scenes.Register("A", w => GameSounds.CreateManagerObject(w));
        Screen("Menu", m => m.Menu, atCreation: false);
        Screen("Shop", m => m.Shop, atCreation: false);
        Screen("Game", m => m.Game, atCreation: true);
    }

    public string Folder { get; }

    public SettingsStore Settings { get; }

    public SilentAudioDevice Device { get; } = new();

    public GameWorld World { get; }

    public SoundManager Manager => SoundManager.Instance ?? throw new InvalidOperationException("No sound manager yet.");

    /// <summary>The manager's own audio source.</summary>
    public AudioSource Source => Manager.Object.GetComponent<AudioSource>()!;

    /// <summary>The device voice of the manager's music.</summary>
    public SilentAudioDevice.Voice MusicVoice => Device.GetVoice(Source.MainVoice) ?? throw new InvalidOperationException("No music voice.");

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "tandem-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>Asks for a scene and runs the frame that builds it and runs its first-frame steps.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        World.Step(Frame);
    }

    /// <summary>The volumes of every play of the clip so far, in order.</summary>
    public float[] PlaysOf(AudioClip clip) =>
        Device.Played.Where(p => p.Clip == clip.Name).Select(p => p.Volume).ToArray();

    public void Dispose()
    {
        World.Dispose();
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private void Screen(string name, Func<SoundManager, SoundManager.Sound> music, bool atCreation) =>
        World.Scenes.Register(name, w =>
        {
            GameSounds.CreateManagerObject(w);
            w.CreateObject(name + "Screen").AddComponent(new ScreenMusic(music, atCreation));
        });
}
