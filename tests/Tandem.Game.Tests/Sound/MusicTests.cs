namespace Tandem.Game.Tests.Sound;

public sealed class MusicTests
{
    [Fact]
    public void Music_off_pauses_the_current_clip_across_scenes_and_music_on_resumes_it()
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
        Assert.Equal(pausedAt + 6 * SoundWorld.Frame, s.MusicVoice.Position, 4);
        // The shop's own music waits for the next screen that asks for music.
        Assert.Empty(s.PlaysOf(m.Shop.clip!));
    }

    [Fact]
    public void With_music_off_from_the_start_nothing_plays_until_music_is_on_and_a_screen_asks()
    {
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
    public void Re_entering_a_screen_restarts_its_music_from_the_beginning()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        s.World.StepFrames(60);
        int first = s.Source.MainVoice;

        s.Load("Menu");

        Assert.NotEqual(first, s.Source.MainVoice);
        Assert.Null(s.Device.GetVoice(first));
        Assert.InRange(s.MusicVoice.Position, 0f, SoundWorld.Frame + 1e-6f);
        Assert.All(s.Device.Played, p => Assert.True(p.Loop));
        Assert.Equal(2, s.Device.Played.Count);
    }

    [Fact]
    public void Music_that_ends_on_its_own_leaves_the_state_playing()
    {
        using var s = new SoundWorld();
        s.Load("A");
        var m = s.Manager;

        m.PlayMusic(m.button, loop: false);
        s.World.Advance(m.button.clip!.Length + 0.1f);

        Assert.False(s.Source.IsPlaying);
        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
        Assert.False(s.Device.Played[^1].Loop);
    }

    [Fact]
    public void Music_asked_for_before_the_managers_first_frame_plays_and_respects_mute()
    {
        using var s = new SoundWorld(seed: store => store.SetInt("MutePreference", 1));

        // The run controller asks at its creation, in the same build that makes the manager.
        s.World.Scenes.Load("Game");
        s.World.Step(SoundWorld.Frame);

        var m = s.Manager;
        Assert.Equal([0f], s.PlaysOf(m.Game.clip!));
        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
        Assert.True(s.Source.Mute);
    }
}
