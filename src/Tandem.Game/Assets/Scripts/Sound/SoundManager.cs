using System.Collections;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;

namespace Tandem.Game.Assets.Scripts.Sound;

/// <summary>
/// The game's one persistent player of music and sound effects: named clip slots played over
/// a single audio source, with the player's mute and music switches kept in the settings store.
/// Its mute switch is the game's master mute: every sound of the game follows it.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Settings key of the mute switch.</summary>
    public const string MUTE_PREF_KEY = "MutePreference";

    /// <summary>Stored mute value that silences the manager.</summary>
    public const int MUTED = 1;

    /// <summary>Stored mute value that lets the manager sound.</summary>
    public const int UN_MUTED = 0;

    /// <summary>Settings key of the music switch.</summary>
    public const string MUSIC_PREF_KEY = "MusicPreference";

    /// <summary>Stored music value that keeps music from starting.</summary>
    public const int MUSIC_OFF = 0;

    /// <summary>Stored music value that lets music play.</summary>
    public const int MUSIC_ON = 1;

    // A play frees its slot before the clip ends, so a quick run of taps is not cut short by the cap.
    private const float PlaySlotHoldFraction = 0.7f;

    private static readonly SingletonSlot<SoundManager> Slot = new();

    private static readonly PerWorld<OnMuteStatusChanged?> s_muteStatusChanged = new();
    private static readonly PerWorld<OnMusicStatusChanged?> s_musicStatusChanged = new();

    /// <summary>Raised by <see cref="ToggleMute"/> with the new mute state.</summary>
    public delegate void OnMuteStatusChanged(bool isMuted);

    /// <summary>Raised by <see cref="ToggleMusic"/> with the new music state.</summary>
    public delegate void OnMusicStatusChanged(bool isOn);

    /// <summary>State of the music on the manager's audio source.</summary>
    public enum PlayingState
    {
        Playing = 0,
        Paused = 1,
        Stopped = 2,
    }

    /// <summary>The surviving manager; the first one created keeps the slot for the life of the game.</summary>
    public static SoundManager? Instance => Slot.Value;

    /// <summary>The most plays of one slot that may overlap; shared by all slots, counted per slot.</summary>
    public int maxSimultaneousSounds = 7;

    /// <summary>Button click.</summary>
    public Sound button = new();

    /// <summary>Coin sound of a successful unlock in the shop.</summary>
    public Sound coin = new();

    /// <summary>Car loss sound; nothing plays it yet.</summary>
    public Sound Die = new();

    /// <summary>Finish sound; nothing plays it yet.</summary>
    public Sound Finish = new();

    /// <summary>Touch sound; nothing plays it yet.</summary>
    public Sound Touch = new();

    /// <summary>Main menu music.</summary>
    public Sound Menu = new();

    /// <summary>Level music.</summary>
    public Sound Game = new();

    /// <summary>Failure sound of a run.</summary>
    public Sound GameOVer = new();

    /// <summary>Result screen music.</summary>
    public Sound GameWin = new();

    /// <summary>Character shop music.</summary>
    public Sound Shop = new();

    /// <summary>Wreck sound; nothing plays it yet.</summary>
    public Sound Wasted = new();

    /// <summary>Raised when the player toggles mute; only while someone listens. One event a world.</summary>
    public static event OnMuteStatusChanged? MuteStatusChanged
    {
        add => s_muteStatusChanged.Value += value;
        remove => s_muteStatusChanged.Value -= value;
    }

    /// <summary>Raised when the player toggles music; only while someone listens. One event a world.</summary>
    public static event OnMusicStatusChanged? MusicStatusChanged
    {
        add => s_musicStatusChanged.Value += value;
        remove => s_musicStatusChanged.Value -= value;
    }

    private AudioSource? audioSource;
    private PlayingState musicState = PlayingState.Stopped;

    /// <summary>Whether the music plays, is paused or stopped.</summary>
    public PlayingState MusicState => musicState;

    // Screens created in the same scene as a fresh manager call it before its first frame;
    // binding on demand lets that music play instead of failing.
    private AudioSource Source => audioSource ?? BindAudioSource();

    protected override void OnCreate()
    {
        // A copy goes at once, so it never reaches its first frame and never touches the shared source.
        if (!Slot.Claim(this, DuplicateRemoval.AtOnce)) return;
        if (GetComponent<AudioSource>() is null) Object.AddComponent<AudioSource>();
    }

    protected override void OnStart() => BindAudioSource();

    /// <summary>Plays a slot's clip once over whatever the source already plays, unless the slot is at its cap.</summary>
    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        // On the manager itself, so a play asked for just before a scene change still frees its slot.
        StartRoutine(CRPlaySound(sound, autoScaleVolume, maxVolumeScale));
    }

    /// <summary>Puts a slot's clip on the source as its music and plays it from the start, unless music is off.</summary>
    public void PlayMusic(Sound music, bool loop = true)
    {
        // A slot without a clip would only silence what plays now.
        if (IsMusicOff() || music.clip is null) return;
        var source = Source;
        source.Clip = music.clip;
        source.Loop = loop;
        source.Play();
        musicState = PlayingState.Playing;
    }

    /// <summary>Pauses the music if it is playing.</summary>
    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        Source.Pause();
        musicState = PlayingState.Paused;
    }

    /// <summary>Goes on with paused music from where it paused.</summary>
    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused) return;
        Source.UnPause();
        musicState = PlayingState.Playing;
    }

    /// <summary>Stops the music in any state.</summary>
    public void StopMusic()
    {
        Source.Stop();
        musicState = PlayingState.Stopped;
    }

    /// <summary>Whether the player muted the game; read from the store on every call.</summary>
    public bool IsMuted() => World.Settings.GetInt(MUTE_PREF_KEY, UN_MUTED) == MUTED;

    /// <summary>Whether the player turned music off; read from the store on every call.</summary>
    public bool IsMusicOff() => World.Settings.GetInt(MUSIC_PREF_KEY, MUSIC_ON) == MUSIC_OFF;

    /// <summary>Flips the stored mute switch and silences or un-silences music and effects together.</summary>
    public void ToggleMute()
    {
        bool wasMuted = IsMuted();
        if (wasMuted)
        {
            World.Settings.SetInt(MUTE_PREF_KEY, UN_MUTED);
            s_muteStatusChanged.Of(World)?.Invoke(false);
        }
        else
        {
            World.Settings.SetInt(MUTE_PREF_KEY, MUTED);
            s_muteStatusChanged.Of(World)?.Invoke(true);
        }
        SetMute(!wasMuted);
    }

    /// <summary>Flips the stored music switch, pausing or resuming the current music.</summary>
    public void ToggleMusic()
    {
        if (IsMusicOff())
        {
            World.Settings.SetInt(MUSIC_PREF_KEY, MUSIC_ON);
            if (musicState == PlayingState.Paused) ResumeMusic();
            s_musicStatusChanged.Of(World)?.Invoke(true);
        }
        else
        {
            World.Settings.SetInt(MUSIC_PREF_KEY, MUSIC_OFF);
            if (musicState == PlayingState.Playing) PauseMusic();
            s_musicStatusChanged.Of(World)?.Invoke(false);
        }
    }

    // The switch silences everything the game plays, not only this source: a horn or a chime that
    // sounded through a mute would make the switch look broken.
    private void SetMute(bool isMuted)
    {
        Source.Mute = isMuted;
        World.Audio.Muted = isMuted;
    }

    private IEnumerator CRPlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        var clip = sound.clip;
        if (clip is null || sound.simultaneousPlayCount >= maxSimultaneousSounds) yield break;

        sound.simultaneousPlayCount++;
        int overlapping = sound.simultaneousPlayCount;
        // Each further overlapping play is quieter, so a burst of the same sound does not get loud.
        float volumeScale = autoScaleVolume ? maxVolumeScale / overlapping : maxVolumeScale;
        Source.PlayOneShot(clip, volumeScale);

        yield return Wait.Seconds(PlaySlotHoldFraction * clip.Length);
        sound.simultaneousPlayCount--;
    }

    private AudioSource BindAudioSource()
    {
        audioSource = GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        // Its main clip is the music; the effects are its one-shots.
        audioSource.IsMusic = true;
        audioSource.Mute = IsMuted();
        World.Audio.Muted = audioSource.Mute;
        return audioSource;
    }

    /// <summary>One named clip slot and the number of its plays in progress.</summary>
    public sealed record class Sound
    {
        /// <summary>The clip of this slot, set by the scene.</summary>
        public AudioClip? clip;

        /// <summary>Plays of this slot in progress; only the play routine changes it.</summary>
        public int simultaneousPlayCount;
    }
}
