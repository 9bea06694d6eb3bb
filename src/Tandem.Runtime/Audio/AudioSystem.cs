using System.Numerics;

namespace Tandem.Runtime.Audio;

/// <summary>
/// The world's sound: the device, free-standing one-shot sounds, and the master mute that silences every
/// voice the game plays (music, effects, a car's horn, a pickup's chime) and lets them sound on where they are.
/// </summary>
public sealed class AudioSystem
{
    // Each voice the game plays or paused: the volume it was asked for (so un-muting gives every voice back
    // its own) and whether it is paused. A few at a time, in the order they began, so a plain array does.
    private Voice[] _voices = new Voice[8];
    private int _count;
    private bool _muted;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(IAudioDevice device)
    {
        Device = device;
    }

    public IAudioDevice Device { get; internal set; }

    /// <summary>Everything the game plays is silent; voices go on playing, so un-muting resumes them where they are.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            ApplyAll();
        }
    }

    /// <summary>The player's music volume, 0 to 1, over every voice played as music.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyAll();
        }
    }

    /// <summary>The player's effects volume, 0 to 1, over every other voice.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Math.Clamp(value, 0f, 1f);
            ApplyAll();
        }
    }

    private void ApplyAll()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_voices[i].HasVolume) Device.SetVolume(_voices[i].Id, Heard(_voices[i].Volume, _voices[i].Music));
        }
    }

    private float Heard(float volume, bool music) => _muted ? 0f : volume * (music ? _musicVolume : _effectsVolume);

    /// <summary>Plays a clip once where something happened, independent of any object.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        _ = position; // the desktop mix is not spatial; the position is kept for callers' intent
        Play(clip, Math.Clamp(volume, 0f, 1f), false);
    }

    internal int Play(AudioClip clip, float volume, bool loop, bool music = false)
    {
        int voice = Device.Play(clip, Heard(volume, music), loop);
        ref var v = ref EntryFor(voice);
        v.HasVolume = true;
        v.Volume = volume;
        v.Music = music;
        return voice;
    }

    internal void SetVolume(int voice, float volume)
    {
        int at = IndexOf(voice);
        bool music = at >= 0 && _voices[at].Music;
        if (at >= 0 && _voices[at].HasVolume) _voices[at].Volume = volume;
        Device.SetVolume(voice, Heard(volume, music));
    }

    internal void Pause(int voice)
    {
        EntryFor(voice).Paused = true;
        Device.Pause(voice);
    }

    internal void Resume(int voice)
    {
        int at = IndexOf(voice);
        if (at >= 0)
        {
            _voices[at].Paused = false;
            if (!_voices[at].HasVolume) RemoveAt(at);
        }
        Device.Resume(voice);
    }

    internal void Stop(int voice)
    {
        int at = IndexOf(voice);
        if (at >= 0) RemoveAt(at);
        Device.Stop(voice);
    }

    internal bool IsPlaying(int voice) => Device.IsPlaying(voice);

    internal void Update(float realDelta)
    {
        Device.Update(realDelta);
        // forget voices that finished by themselves
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var v = _voices[i];
            if (v.HasVolume && !v.Paused && !Device.IsPlaying(v.Id)) continue;
            _voices[kept++] = v;
        }
        _count = kept;
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_voices[i].Id == voice) return i;
        }
        return -1;
    }

    private ref Voice EntryFor(int voice)
    {
        int at = IndexOf(voice);
        if (at < 0)
        {
            if (_count == _voices.Length)
            {
                var grown = new Voice[_count * 2];
                Array.Copy(_voices, grown, _count);
                _voices = grown;
            }
            at = _count++;
            _voices[at] = new Voice { Id = voice };
        }
        return ref _voices[at];
    }

    private void RemoveAt(int at)
    {
        Array.Copy(_voices, at + 1, _voices, at, _count - at - 1);
        _count--;
    }

    private struct Voice
    {
        public int Id;
        public float Volume;
        public bool HasVolume;
        public bool Paused;
        public bool Music;
    }
}
