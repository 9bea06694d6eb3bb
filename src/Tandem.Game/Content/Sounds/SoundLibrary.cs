using Tandem.Game.Synthesis;
using Tandem.Runtime.Audio;

namespace Tandem.Game.Content.Sounds;

/// <summary>
/// Every sound and tune the game plays, synthesised in code so no recorded audio ships with it.
/// A clip is synthesised when first needed; with a sound card the window starts them all on the thread pool.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Peak level of the sound effects; they sit above the music, which is held lower.</summary>
    private const float EffectPeak = 0.85f;

    /// <summary>Music RMS target, about -12 dBFS, leaving room for effects on top.</summary>
    private const float MusicRms = 0.25f;

    /// <summary>The soft clipper's ceiling for music, so no tune ever hard clips.</summary>
    private const float MusicCeiling = 0.9f;

    private SoundLibrary(int sampleRate)
    {
        Button = Effect(nameof(Button), () => SoundEffects.Button(sampleRate), sampleRate);
        Coin = Effect(nameof(Coin), () => SoundEffects.Coin(sampleRate), sampleRate);
        Die = Effect(nameof(Die), () => SoundEffects.Die(sampleRate), sampleRate);
        Finish = Effect(nameof(Finish), () => SoundEffects.Finish(sampleRate), sampleRate);
        Touch = Effect(nameof(Touch), () => SoundEffects.Touch(sampleRate), sampleRate);
        Wasted = Effect(nameof(Wasted), () => SoundEffects.Wasted(sampleRate), sampleRate);
        GameOver = Effect(nameof(GameOver), () => SoundEffects.GameOver(sampleRate), sampleRate);
        Horn = Effect(nameof(Horn), () => SoundEffects.Horn(sampleRate), sampleRate);
        MenuMusic = Music(nameof(MenuMusic), Tunes.Menu(), sampleRate);
        GameMusic = Music(nameof(GameMusic), Tunes.Game(), sampleRate);
        GameWinMusic = Music(nameof(GameWinMusic), Tunes.Win(), sampleRate);
        ShopMusic = Music(nameof(ShopMusic), Tunes.Shop(), sampleRate);
        All =
        [
            Button, Coin, Die, Finish, Touch, Wasted, GameOver, Horn,
            MenuMusic, GameMusic, GameWinMusic, ShopMusic,
        ];
    }

    /// <summary>A short click for menu buttons (about 0.08 s).</summary>
    public AudioClip Button { get; }

    /// <summary>A bright two-note chime for a coin (about 0.4 s).</summary>
    public AudioClip Coin { get; }

    /// <summary>A falling wobble and thud when a car is lost (about 0.6 s).</summary>
    public AudioClip Die { get; }

    /// <summary>A short fanfare at the finish line (about 1 s).</summary>
    public AudioClip Finish { get; }

    /// <summary>A soft blip for touches (about 0.1 s).</summary>
    public AudioClip Touch { get; }

    /// <summary>A crash and a long fall for a wrecked run (about 1.2 s).</summary>
    public AudioClip Wasted { get; }

    /// <summary>A descending failure sting (about 1.2 s).</summary>
    public AudioClip GameOver { get; }

    /// <summary>A two-tone car horn (about 0.5 s).</summary>
    public AudioClip Horn { get; }

    /// <summary>The menu's cheerful, mid-tempo loop.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>The race's fast, driving loop with drums.</summary>
    public AudioClip GameMusic { get; }

    /// <summary>The win screen's triumphant major loop.</summary>
    public AudioClip GameWinMusic { get; }

    /// <summary>The shop's light, playful loop.</summary>
    public AudioClip ShopMusic { get; }

    /// <summary>Every clip above, effects first, then the tunes.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Starts synthesising every clip not made yet on worker threads, tunes first (they take longest).</summary>
    public void PrepareAll()
    {
        for (int i = All.Count - 1; i >= 0; i--) All[i].Prepare();
    }

    /// <summary>The library of every clip, each synthesised once when first needed; the same rate always gives the same samples.</summary>
    /// <param name="sampleRate">Samples a second for every clip; at least 8000 so the highest notes stay below Nyquist.</param>
    public static SoundLibrary Create(int sampleRate = 22050)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192000);
        return new SoundLibrary(sampleRate);
    }

    /// <summary>Writes a clip as a 16-bit PCM mono WAV file, for listening to the sounds outside the game.</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.WriteAllBytes(path, WavFile.Encode(clip));
    }

    private static AudioClip Effect(string name, Func<float[]> synthesise, int sampleRate)
    {
        return new AudioClip(name, sampleRate, () =>
        {
            float[] samples = synthesise();
            Mixer.NormalizePeak(samples, EffectPeak);
            return samples;
        });
    }

    private static AudioClip Music(string name, Song song, int sampleRate)
    {
        // A looped tune is exactly the song's length, so its length is known before it is made.
        return new AudioClip(name, sampleRate, () =>
        {
            float[] samples = song.Render(sampleRate, loop: true);
            Mixer.Master(samples, MusicRms, MusicCeiling);
            return samples;
        }, song.LoopSampleCount(sampleRate));
    }
}
