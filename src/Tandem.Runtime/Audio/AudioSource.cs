using Tandem.Runtime.Core;

namespace Tandem.Runtime.Audio;

/// <summary>
/// The sound of one object: a main clip (music, a horn) that can loop, pause and resume,
/// plus one-shot plays over it. Mute and volume apply to all of them.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private int _voice;
    private bool _paused;
    private bool _mute;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>The main clip is sounding (not paused, not finished).</summary>
    public bool IsPlaying => _voice != 0 && Mixer.IsPlaying(_voice);

    public bool IsPaused => _voice != 0 && _paused;

    /// <summary>The device voice of the main clip, 0 when none; tests use it.</summary>
    public int MainVoice => _voice;

    private AudioSystem Mixer => World.Audio;

    /// <summary>Plays the main clip from its beginning.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null) return;
        _voice = Mixer.Play(Clip, EffectiveVolume(1f), Loop);
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        Mixer.Pause(_voice);
        _paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> stopped.</summary>
    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        Mixer.Resume(_voice);
        _paused = false;
    }

    public void Stop() => StopMain();

    /// <summary>Plays a clip once at a volume scale, over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        PruneOneShots();
        int voice = Mixer.Play(clip, EffectiveVolume(volumeScale), false);
        _oneShots.Add((voice, volumeScale));
    }

    internal void StopAll()
    {
        StopMain();
        foreach (var (voice, _) in _oneShots) Mixer.Stop(voice);
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_voice != 0) Mixer.Stop(_voice);
        _voice = 0;
        _paused = false;
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolumes()
    {
        if (_voice != 0) Mixer.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var (voice, scale) in _oneShots) Mixer.SetVolume(voice, EffectiveVolume(scale));
    }

    private void PruneOneShots() => _oneShots.RemoveAll(s => !Mixer.IsPlaying(s.Voice));
}
