namespace Tandem.Game.Tests.Sound;

/// <summary>
/// A headless world whose scenes carry the sound manager object, as the game's scenes do: "A" only that, "Menu"
/// and "Shop" start their music at their first frame, "Game" at creation.
/// </summary>
internal sealed class SoundWorld : WorldFixture
{
    /// <summary>Opens the store in <paramref name="folder"/> (a new temporary one when null) and lets <paramref name="seed"/> fill it first.</summary>
    public SoundWorld(string? folder = null, Action<SettingsStore>? seed = null)
        : base(folder, seed)
    {
        World.Scenes.Register("A", w => GameSounds.CreateManagerObject(w));
        Screen("Menu", m => m.Menu, atCreation: false);
        Screen("Shop", m => m.Shop, atCreation: false);
        Screen("Game", m => m.Game, atCreation: true);
    }

    /// <summary>The store, by the name the sound tests use.</summary>
    public SettingsStore Settings => Store;

    /// <summary>The recording device, by the name the sound tests use.</summary>
    public SilentAudioDevice Device => Audio;

    public SoundManager Manager => SoundManager.Instance ?? throw new InvalidOperationException("No sound manager yet.");

    /// <summary>The manager's own audio source.</summary>
    public AudioSource Source => Manager.Object.GetComponent<AudioSource>()!;

    /// <summary>The device voice of the manager's music.</summary>
    public SilentAudioDevice.Voice MusicVoice => Device.GetVoice(Source.MainVoice) ?? throw new InvalidOperationException("No music voice.");

    /// <summary>Asks for a scene and runs the frame that builds it and runs its first-frame steps.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        World.Step(Frame);
    }

    /// <summary>The volumes of every play of the clip so far, in order.</summary>
    public float[] PlaysOf(AudioClip clip) =>
        Device.Played.Where(p => p.Clip == clip.Name).Select(p => p.Volume).ToArray();

    private void Screen(string name, Func<SoundManager, SoundManager.Sound> music, bool atCreation) =>
        World.Scenes.Register(name, w =>
        {
            GameSounds.CreateManagerObject(w);
            w.CreateObject(name + "Screen").AddComponent(new ScreenMusic(music, atCreation));
        });
}
