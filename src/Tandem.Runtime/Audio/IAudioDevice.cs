namespace Tandem.Runtime.Audio;

/// <summary>Plays clips on voices. The window's sound card, or the silent device.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A name for the log ("sound card", "silent").</summary>
    string Name { get; }

    /// <summary>Starts a clip from its beginning on a new voice and returns the voice's handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Still sounding (paused counts as not playing).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame with real seconds; streams refill and finished voices are freed.</summary>
    void Update(float realDeltaSeconds);
}
