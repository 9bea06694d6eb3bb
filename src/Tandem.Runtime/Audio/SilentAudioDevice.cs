namespace Tandem.Runtime.Audio;

/// <summary>
/// A device that plays nothing but keeps track of every voice as a sound card would, and
/// records what was asked of it. Used when no sound card opens, and in tests.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<PlayRecord> _played = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;

    public string Name => "silent";

    /// <summary>Every play ever started, in order.</summary>
    public IReadOnlyList<PlayRecord> Played => _played;

    /// <summary>Voices currently held (playing or paused).</summary>
    public IEnumerable<Voice> Voices => _voices.Values;

    /// <summary>Raised as each play starts; tests line plays up with other events.</summary>
    public event Action<PlayRecord>? PlayStarted;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _nextVoice++;
        _voices[id] = new Voice(id, clip, loop) { Volume = volume };
        var record = new PlayRecord(clip.Name, volume, loop);
        _played.Add(record);
        PlayStarted?.Invoke(record);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public Voice? GetVoice(int voice) => _voices.TryGetValue(voice, out var v) ? v : null;

    public void Update(float realDeltaSeconds)
    {
        foreach (var v in _voices.Values)
        {
            if (v.Paused) continue;
            v.Position += realDeltaSeconds;
            if (v.Position >= v.Clip.Length)
            {
                if (v.Loop) v.Position %= MathF.Max(v.Clip.Length, 1e-6f);
                else _finished.Add(v.Id);
            }
        }
        foreach (var id in _finished) _voices.Remove(id);
        _finished.Clear();
    }

    public void ClearRecord() => _played.Clear();

    public void Dispose() => _voices.Clear();

    /// <summary>One voice of the silent device.</summary>
    public sealed class Voice(int id, AudioClip clip, bool loop)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; }
        public bool Paused { get; set; }

        /// <summary>Seconds played.</summary>
        public float Position { get; set; }
    }

    /// <summary>A play as it was asked for: the clip, the volume it started at, looping or not.</summary>
    public readonly record struct PlayRecord(string Clip, float Volume, bool Loop);
}
