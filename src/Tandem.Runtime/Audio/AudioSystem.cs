using System.Numerics;

namespace Tandem.Runtime.Audio;

/// <summary>
/// The world's sound: the device, free-standing one-shot sounds, and the master mute that silences every
/// voice the game plays (music, effects, a car's horn, a pickup's chime) and lets them sound on where they are.
/// </summary>
public sealed class AudioSystem
{
    // The volume each live voice was asked for, so un-muting gives every voice back its own.
    private readonly Dictionary<int, float> _volumes = new();
    private readonly HashSet<int> _paused = new();
    private readonly List<int> _gone = new();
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
            foreach (var (voice, volume) in _volumes) Device.SetVolume(voice, _muted ? 0f : volume);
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
        _volumes[voice] = volume;
        return voice;
    }

    internal void SetVolume(int voice, float volume)
    {
        if (_volumes.ContainsKey(voice)) _volumes[voice] = volume;
        Device.SetVolume(voice, _muted ? 0f : volume);
    }

    internal void Pause(int voice)
    {
        _paused.Add(voice);
        Device.Pause(voice);
    }

    internal void Resume(int voice)
    {
        _paused.Remove(voice);
        Device.Resume(voice);
    }

    internal void Stop(int voice)
    {
        _volumes.Remove(voice);
        _paused.Remove(voice);
        Device.Stop(voice);
    }

    internal bool IsPlaying(int voice) => Device.IsPlaying(voice);

    internal void Update(float realDelta)
    {
        Device.Update(realDelta);
        // forget voices that finished by themselves
        foreach (var voice in _volumes.Keys)
        {
            if (!_paused.Contains(voice) && !Device.IsPlaying(voice)) _gone.Add(voice);
        }
        foreach (var voice in _gone) _volumes.Remove(voice);
        _gone.Clear();
    }
}
