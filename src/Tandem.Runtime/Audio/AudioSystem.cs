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
            for (int i = 0; i < _count; i++)
            {
                if (_voices[i].HasVolume) Device.SetVolume(_voices[i].Id, _muted ? 0f : _voices[i].Volume);
            }
        }
    }

    /// <summary>Plays a clip once where something happened, independent of any object.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        _ = position; // the desktop mix is not spatial; the position is kept for callers' intent
        Play(clip, Math.Clamp(volume, 0f, 1f), false);
    }

    internal int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = Device.Play(clip, _muted ? 0f : volume, loop);
        ref var v = ref EntryFor(voice);
        v.HasVolume = true;
        v.Volume = volume;
        return voice;
    }

    internal void SetVolume(int voice, float volume)
    {
        int at = IndexOf(voice);
        if (at >= 0 && _voices[at].HasVolume) _voices[at].Volume = volume;
        Device.SetVolume(voice, _muted ? 0f : volume);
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
    }
}
