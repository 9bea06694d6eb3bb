using Tandem.Runtime.Core;

namespace Tandem.Runtime.Audio;

/// <summary>
/// The sound of one object: a main clip (music, a horn) that can loop, pause and resume,
/// plus one-shot plays over it. Mute and volume apply to all of them.
/// </summary>
public sealed class AudioSource : Component
{
    // The one-shots still playing: voice and volume scale side by side.
    private int[] _shotVoices = new int[4];
    private float[] _shotScales = new float[4];
    private int _shots;
    private int _voice;
    private bool _paused;
    private bool _mute;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The main clip is music (the player's music volume); one-shots are always effects.</summary>
    public bool IsMusic { get; set; }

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
        _voice = Mixer.Play(Clip, EffectiveVolume(1f), Loop, IsMusic);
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
        if (_shots == _shotVoices.Length)
        {
            var voices = new int[_shots * 2];
            var scales = new float[_shots * 2];
            Array.Copy(_shotVoices, voices, _shots);
            Array.Copy(_shotScales, scales, _shots);
            _shotVoices = voices;
            _shotScales = scales;
        }
        _shotVoices[_shots] = voice;
        _shotScales[_shots++] = volumeScale;
    }

    internal void StopAll()
    {
        StopMain();
        for (int i = 0; i < _shots; i++) Mixer.Stop(_shotVoices[i]);
        _shots = 0;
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
        for (int i = 0; i < _shots; i++) Mixer.SetVolume(_shotVoices[i], EffectiveVolume(_shotScales[i]));
    }

    private void PruneOneShots()
    {
        int kept = 0;
        for (int i = 0; i < _shots; i++)
        {
            if (!Mixer.IsPlaying(_shotVoices[i])) continue;
            _shotVoices[kept] = _shotVoices[i];
            _shotScales[kept++] = _shotScales[i];
        }
        _shots = kept;
    }
}
