/*
 * Checks pausing, resuming and stopping by comparing the manager's MusicState with the voice that
 * the audio device holds. The first test follows a single voice through a whole cycle of pause,
 * resume and stop. The theory brings the manager into a starting state, makes one call and checks
 * that a call which does not fit that state changes nothing.
 */
namespace Tandem.Game.Tests.Sound;

/// <summary>Pausing, resuming and stopping the music, each only from the state it belongs to.</summary>
public sealed class MusicControlTests
{
    [Fact]
    public void PauseHoldsTheMusicWhereItIsResumeGoesOnFromThereAndStopEndsIt()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        s.World.StepFrames(20);
        var m = s.Manager;
        int voice = s.Source.MainVoice;

        m.PauseMusic();
        // Read straight after the pause, so the ten frames that follow must add nothing to it.
        float at = s.MusicVoice.Position;
        s.World.StepFrames(10);
        Assert.Equal((SoundManager.PlayingState.Paused, true, at), (m.MusicState, s.MusicVoice.Paused, s.MusicVoice.Position));

        m.ResumeMusic();
        s.World.StepFrames(10);
        Assert.Equal((SoundManager.PlayingState.Playing, voice, false), (m.MusicState, s.Source.MainVoice, s.MusicVoice.Paused));
        // Only the ten frames since the resume count; the ten spent paused are left out.
        Assert.Equal(at + 10 * SoundWorld.Frame, s.MusicVoice.Position, 4);

        m.StopMusic();
        Assert.Equal(SoundManager.PlayingState.Stopped, m.MusicState);
        Assert.Null(s.Device.GetVoice(voice));
        Assert.False(s.Source.IsPlaying);
    }

    [Theory]
    [InlineData("stopped", "pause", SoundManager.PlayingState.Stopped)]
    [InlineData("stopped", "resume", SoundManager.PlayingState.Stopped)]
    [InlineData("playing", "resume", SoundManager.PlayingState.Playing)]
    [InlineData("paused", "pause", SoundManager.PlayingState.Paused)]
    [InlineData("paused", "stop", SoundManager.PlayingState.Stopped)]
    public void EachCallChangesOnlyTheStateItBelongsTo(string from, string call, SoundManager.PlayingState after)
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        var m = s.Manager;
        // "playing" needs no step here, because loading the menu has already started its music.
        if (from == "stopped") m.StopMusic();
        if (from == "paused") m.PauseMusic();
        int played = s.Device.Played.Count;

        if (call == "pause") m.PauseMusic();
        else if (call == "resume") m.ResumeMusic();
        else m.StopMusic();
        s.World.StepFrames(2);

        Assert.Equal(after, m.MusicState);
        Assert.Equal(after == SoundManager.PlayingState.Playing, s.Source.IsPlaying);
        // A paused voice stays on the device although the source no longer reports playing; only a
        // stop removes it.
        Assert.Equal(after == SoundManager.PlayingState.Stopped, s.Device.GetVoice(s.Source.MainVoice) is null);
        Assert.Equal(played, s.Device.Played.Count);
    }
}
