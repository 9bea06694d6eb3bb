/*
 * Checks how the mute and music switches are read from the settings store, applied to playing
 * voices, announced through events and kept for a later run. Each test builds a SoundWorld and
 * loads a scene, because the manager exists only once a scene has created it. The results are then
 * read from the manager's flags, its audio source, the store and the plays recorded by the silent
 * device.
 */
namespace Tandem.Game.Tests.Sound;

public sealed class SoundPreferenceTests
{
    private static readonly AudioClip MenuMusic = GameSounds.Library.MenuMusic;

    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, 1, false, false)]
    [InlineData(2, 2, false, false)]
    [InlineData(-1, -1, false, false)]
    public void OnlyAStored1MutesAndOnlyAStored0TurnsMusicOff(int? mute, int? music, bool muted, bool musicOff)
    {
        using var s = new SoundWorld(seed: store =>
        {
            // The seed runs before the world is built, so the manager meets these values on its
            // first read. A null leaves the key absent, which is a different case from a stored 0.
            if (mute is int m) store.SetInt("MutePreference", m);
            if (music is int o) store.SetInt("MusicPreference", o);
        });
        s.Load("Menu");

        Assert.Equal(muted, s.Manager.IsMuted());
        Assert.Equal(musicOff, s.Manager.IsMusicOff());
        Assert.Equal(muted, s.Source.Mute);
        Assert.Equal(musicOff ? 0 : 1, s.PlaysOf(MenuMusic).Length);
        // Reading never writes a default back.
        Assert.Equal(mute is not null, s.Settings.HasKey("MutePreference"));
        Assert.Equal(music is not null, s.Settings.HasKey("MusicPreference"));
    }

    [Fact]
    public void MuteSilencesTheManagersMusicAndEffectsAndEveryOtherSourceToo()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        var m = s.Manager;
        var horn = s.World.CreateObject("Car").AddComponent<AudioSource>();
        horn.Clip = GameSounds.Library.Horn;
        horn.Loop = true;
        horn.Play();
        // The horn has to outlive the change to "Shop", or its voice could not be checked after
        // unmuting.
        s.World.DontDestroyOnLoad(horn.Object);
        m.PlaySound(m.GameOVer);

        m.ToggleMute();
        m.PlaySound(m.GameOVer);

        Assert.Equal(1, s.Settings.GetInt("MutePreference", -1));
        Assert.True(s.Source.Mute);
        // Plays go on while muted: counted, and started silently.
        Assert.Equal(2, m.GameOVer.simultaneousPlayCount);
        // Recorded volumes are those at the start of a play: 1 before the mute, 0 after it.
        Assert.Equal([1f, 0f], s.PlaysOf(m.GameOVer.clip!));
        // Everything the game plays goes silent, the car's horn included, and keeps playing.
        Assert.All(s.Device.Voices, v => Assert.Equal(0f, v.Volume));
        Assert.True(horn.IsPlaying);

        s.Load("Shop");
        s.World.StepFrames(10);
        // No frame runs between taking this position and the last asserts, so the two positions
        // must match exactly.
        int shopVoice = s.Source.MainVoice;
        float position = s.MusicVoice.Position;
        Assert.Equal([0f], s.PlaysOf(m.Shop.clip!));

        m.ToggleMute();

        Assert.Equal(0, s.Settings.GetInt("MutePreference", -1));
        Assert.False(s.Source.Mute);
        // The same voice goes on from where it is, now audible; the effects get back their own scales.
        Assert.Equal(shopVoice, s.Source.MainVoice);
        Assert.Equal(position, s.MusicVoice.Position);
        Assert.Equal(1f, s.MusicVoice.Volume);
        // The second play overlapped the first and has scale 0.5, hidden until now by the mute.
        // Sorting makes the voice order irrelevant.
        Assert.Equal([0.5f, 1f], s.Device.Voices.Where(v => v.Clip == m.GameOVer.clip).Select(v => v.Volume).Order());
        Assert.Equal(1f, s.Device.GetVoice(horn.MainVoice)!.Volume);
    }

    [Fact]
    public void ToggleEventsSeeTheNewStoredValueBeforeTheMuteFlagFollowsAndAfterThePause()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        var m = s.Manager;
        var seen = new List<string>();
        // The handlers only note what they can see at the moment of the event, which makes the
        // order inside each toggle visible: "stored=1 flag=False" means the store was written
        // first and the source is muted later.
        SoundManager.MuteStatusChanged += muted =>
            seen.Add($"muted={muted} stored={s.Settings.GetInt("MutePreference")} flag={s.Source.Mute}");
        SoundManager.MusicStatusChanged += on =>
            seen.Add($"on={on} stored={s.Settings.GetInt("MusicPreference")} paused={s.Source.IsPaused}");

        m.ToggleMute();
        m.ToggleMute();
        m.ToggleMusic();
        m.ToggleMusic();

        Assert.Equal(
            [
                "muted=True stored=1 flag=False",
                "muted=False stored=0 flag=True",
                "on=False stored=0 paused=True",
                "on=True stored=1 paused=False",
            ],
            seen);
    }

    [Fact]
    public void BothSwitchesSurviveIntoANewStoreOnTheSameFolderWithoutAnExplicitSave()
    {
        // A folder passed in is not removed by the fixture, so it survives the first world and
        // this test deletes it itself.
        string folder = SoundWorld.NewFolder();
        try
        {
            using (var first = new SoundWorld(folder))
            {
                first.Load("Menu");
                first.Manager.ToggleMute();
                first.Manager.ToggleMusic();
                Assert.True(first.Settings.IsDirty);
                first.World.Advance(1.5f);

                // The second store reads the folder while the first world is still open. Disposing
                // that world saves its store, which would hide a missing write during the 1.5
                // simulated seconds.
                var reopened = new SettingsStore(folder, new Log());
                Assert.Equal(1, reopened.GetInt("MutePreference", -1));
                Assert.Equal(0, reopened.GetInt("MusicPreference", -1));
            }

            using var second = new SoundWorld(folder);
            second.Load("Menu");
            Assert.True(second.Manager.IsMuted());
            Assert.True(second.Source.Mute);
            Assert.True(second.Manager.IsMusicOff());
            // With music off no play is started at all, whereas mute alone would still record one
            // at volume 0.
            Assert.Empty(second.Device.Played);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
