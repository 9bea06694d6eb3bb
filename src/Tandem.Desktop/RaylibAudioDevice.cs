/*
 * Keeps a table of voices by integer id, each slot either waiting for its clip, playing as a
 * one-shot, or streaming as music. Play adds the voice, through Start at once or as a waiting
 * slot; Update, run every frame, passes waiting slots to Start when their clips are ready and
 * drops one-shots that have ended. The other calls look the id up and treat an unknown one as
 * silent, so a caller may keep an id after its sound is over. The tables have no lock, so calls
 * belong on one thread, with Dispose last.
 */
using Raylib_cs;
using Tandem.Runtime.Audio;

namespace Tandem.Desktop;

/// <summary>
/// The sound card through Raylib: one-shots play on aliases of a sound loaded once per clip
/// (so one clip can overlap itself); looping voices stream as music, refilled every frame.
/// A clip still being synthesised on a worker starts sounding once it is ready, so the main
/// thread never waits for it.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Encoded files for looping clips, kept so that starting the same loop again skips the
    /// encoding.
    /// </summary>
    private readonly Dictionary<AudioClip, byte[]> _wavs = new();
    private readonly Dictionary<int, VoiceSlot> _voices = new();
    /// <summary>
    /// This list and the next are filled and emptied within one Update; as fields they are reused
    /// from frame to frame.
    /// </summary>
    private readonly List<int> _finished = new();
    private readonly List<int> _ready = new();
    /// <summary>
    /// Counts up and is not wound back by Stop, so an old id does not reach a newer sound.
    /// </summary>
    private int _nextVoice = 1;

    private RaylibAudioDevice()
    {
    }

    public string Name => "sound card";

    /// <summary>Opens the sound card; null when there is none (the caller then uses the silent device).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        return new RaylibAudioDevice();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _nextVoice++;
        if (!clip.IsReady)
        {
            clip.Prepare();
            _voices[id] = new VoiceSlot { Pending = clip, Volume = volume, Loop = loop };
            return id;
        }
        Start(id, clip, volume, loop);
        return id;
    }

    /// <summary>
    /// Replaces any waiting slot under the same id with a fresh, unpaused one; a pause asked for
    /// earlier has to be applied again by the caller.
    /// </summary>
    private void Start(int id, AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            if (!_wavs.TryGetValue(clip, out var wav)) _wavs[clip] = wav = WavFile.Encode(clip);
            var music = Raylib.LoadMusicStreamFromMemory(".wav", wav);
            if (!Raylib.IsMusicValid(music))
            {
                // Play still returns this id, but later calls find no voice and IsPlaying answers
                // false.
                _voices.Remove(id);
                return;
            }
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[id] = new VoiceSlot { Music = music, IsMusic = true };
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(BaseSound(clip));
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            _voices[id] = new VoiceSlot { Sound = alias };
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Pending is not null) v.Volume = volume;
        else if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Set before the waiting check, so a voice paused before its clip is ready still remembers
        // it.
        v.Paused = true;
        if (v.Pending is not null) return;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.Pending is not null) return;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        // Removed before release, so a second Stop cannot unload the same native sound twice.
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return false;
        if (v.Pending is not null) return true; // sounds as soon as it is made
        return v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void Update(float realDeltaSeconds)
    {
        // Only collects ids here; starting and stopping change the table, so they wait until the
        // loop over it has ended.
        foreach (var (id, v) in _voices)
        {
            if (v.Pending is not null)
            {
                if (v.Pending.IsReady) _ready.Add(id);
            }
            else if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                // A paused one-shot also reports that it is not playing; without the pause check
                // it would be unloaded here and Resume would find nothing.
                _finished.Add(id);
            }
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
        foreach (var id in _ready)
        {
            // Still in the table, since the ids just stopped were all started one-shots and never
            // waiting ones.
            var v = _voices[id];
            var clip = v.Pending!;
            Start(id, clip, v.Volume, v.Loop);
            // The old slot holds the pause, the new one does not. The lookup can miss, because
            // Start removes a voice whose stream failed to load.
            if (v.Paused && _voices.TryGetValue(id, out var started))
            {
                started.Paused = false;
                Pause(id);
            }
        }
        _ready.Clear();
    }

    public void Dispose()
    {
        // Aliases share the samples of their base sound, so they go first, then the base sounds,
        // then the device.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Release(VoiceSlot v)
    {
        // A waiting voice has no native sound or stream to unload yet.
        if (v.Pending is not null) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private Sound BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var pcm = WavFile.ToPcm16(clip);
        fixed (short* data = pcm)
        {
            // With one channel, the sample count is simply the array length: 22050 samples at a
            // rate of 44100 last half a second.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip] = s;
        return s;
    }

    private sealed class VoiceSlot
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Paused;
        // Waiting for its clip to be made: what to start it with.
        public AudioClip? Pending;
        /// <summary>
        /// Volume and Loop matter only while the slot is waiting; once started, volume changes go
        /// straight to Raylib.
        /// </summary>
        public float Volume;
        public bool Loop;
    }
}
