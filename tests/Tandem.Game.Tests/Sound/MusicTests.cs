/*
 * Checks what scene loads, the stored music preference, mute and the end of a clip do to the
 * music. Loading a scene such as the menu or the shop asks for its music, and ToggleMusic flips
 * the preference. The outcome is read from MusicState, the source's main voice and the device's
 * record of plays: an unchanged voice number means the music went on, a new one that it was
 * started afresh.
 */
namespace Tandem.Game.Tests.Sound;

public sealed class MusicTests
{
    [Fact]
    public void MusicOffPausesTheCurrentClipAcrossScenesAndMusicOnResumesIt()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        s.World.StepFrames(30);
        var m = s.Manager;
        int menuVoice = s.Source.MainVoice;

        m.ToggleMusic();
        float pausedAt = s.MusicVoice.Position;
        s.Load("Shop");
        s.World.StepFrames(30);

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, s.Settings.GetInt("MusicPreference", -1));
        Assert.Equal(SoundManager.PlayingState.Paused, m.MusicState);
        Assert.Empty(s.PlaysOf(m.Shop.clip!));
        Assert.Equal(menuVoice, s.Source.MainVoice);
        Assert.True(s.MusicVoice.Paused);
        Assert.Equal(pausedAt, s.MusicVoice.Position);

        m.ToggleMusic();
        s.World.StepFrames(6);

        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
        Assert.Equal(menuVoice, s.Source.MainVoice);
        Assert.False(s.MusicVoice.Paused);
        // The 30 frames in the shop add nothing; only the six since the toggle move the clip on.
        Assert.Equal(pausedAt + 6 * SoundWorld.Frame, s.MusicVoice.Position, 4);
        // The shop's own music waits for the next screen that asks for music.
        Assert.Empty(s.PlaysOf(m.Shop.clip!));
    }

    [Fact]
    public void WithMusicOffFromTheStartNothingPlaysUntilMusicIsOnAndAScreenAsks()
    {
        // Seeded before the first scene, so no music ever starts and the state is Stopped, not
        // Paused. That leaves the later toggle nothing to resume: it stores 1 but stays silent
        // until the shop asks.
        using var s = new SoundWorld(seed: store => store.SetInt("MusicPreference", 0));
        s.Load("Menu");
        var m = s.Manager;

        Assert.Equal(SoundManager.PlayingState.Stopped, m.MusicState);
        Assert.Empty(s.Device.Played);

        m.ToggleMusic();

        Assert.Equal(1, s.Settings.GetInt("MusicPreference", -1));
        Assert.Equal(SoundManager.PlayingState.Stopped, m.MusicState);
        Assert.Empty(s.Device.Voices);

        s.Load("Shop");
        Assert.Equal([m.Shop.clip!.Name], s.Device.Played.Select(p => p.Clip));
        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
    }

    [Fact]
    public void ReEnteringAScreenRestartsItsMusicFromTheBeginning()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        s.World.StepFrames(60);
        int first = s.Source.MainVoice;

        s.Load("Menu");

        Assert.NotEqual(first, s.Source.MainVoice);
        Assert.Null(s.Device.GetVoice(first));
        // Up to one frame may have passed since the restart, with a little room for rounding.
        Assert.InRange(s.MusicVoice.Position, 0f, SoundWorld.Frame + 1e-6f);
        Assert.All(s.Device.Played, p => Assert.True(p.Loop));
        Assert.Equal(2, s.Device.Played.Count);
    }

    [Fact]
    public void MusicThatEndsOnItsOwnLeavesTheStatePlaying()
    {
        using var s = new SoundWorld();
        s.Load("A");
        var m = s.Manager;

        m.PlayMusic(m.button, loop: false);
        // A tenth of a second past the clip's length, so the unlooped voice has surely ended.
        s.World.Advance(m.button.clip!.Length + 0.1f);

        Assert.False(s.Source.IsPlaying);
        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
        Assert.False(s.Device.Played[^1].Loop);
    }

    [Fact]
    public void MusicAskedForBeforeTheManagersFirstFramePlaysAndRespectsMute()
    {
        using var s = new SoundWorld(seed: store => store.SetInt("MutePreference", 1));

        // The run controller asks at its creation, in the same build that makes the manager.
        s.World.Scenes.Load("Game");
        s.World.Step(SoundWorld.Frame);

        var m = s.Manager;
        // Mute does not hold the request back: the play is recorded once, at volume 0, and the
        // state still becomes Playing.
        Assert.Equal([0f], s.PlaysOf(m.Game.clip!));
        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
        Assert.True(s.Source.Mute);
    }
}
