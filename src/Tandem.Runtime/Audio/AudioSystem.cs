using System.Numerics;

namespace Tandem.Runtime.Audio;

/// <summary>The world's sound: the device, and free-standing one-shot sounds.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioDevice device)
    {
        Device = device;
    }

    public IAudioDevice Device { get; internal set; }

    /// <summary>Plays a clip once where something happened, independent of any object.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        _ = position; // the desktop mix is not spatial; the position is kept for callers' intent
        Device.Play(clip, Math.Clamp(volume, 0f, 1f), false);
    }

    internal void Update(float realDelta) => Device.Update(realDelta);
}
