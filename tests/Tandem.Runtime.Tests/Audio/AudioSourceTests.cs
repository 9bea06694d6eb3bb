/*
 * Drives AudioSource against a silent device and checks the voices it opens, their positions and
 * their volumes. Where timing matters, frames last 0.125 seconds, a value floats hold exactly, so
 * positions can be compared for equality. Voices are looked up by the id in MainVoice, which
 * changes when the clip is started again.
 */
namespace Tandem.Runtime.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void MainClipPlaysPausesResumesAndStops()
    {
        using var t = new TestWorld();
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Volume = 0.8f;

        source.Play();
        int voice = source.MainVoice;
        // Four frames of 0.125 make the 0.5 expected below; the four frames after the pause must
        // add nothing.
        t.World.StepFrames(4, 0.125f);
        Assert.True(source.IsPlaying);
        Assert.Equal(new SilentAudioDevice.PlayRecord("music", 0.8f, true), Assert.Single(t.Audio.Played));
        Assert.Equal(0.5f, t.Audio.GetVoice(voice)!.Position);

        source.Pause();
        t.World.StepFrames(4, 0.125f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, t.Audio.GetVoice(voice)!.Position);

        source.UnPause();
        t.World.StepFrames(2, 0.125f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, t.Audio.GetVoice(voice)!.Position);

        // Play on a running source starts over: the old voice is gone and a new one begins at 0,
        // so an id kept from before is stale.
        source.Play();
        Assert.Null(t.Audio.GetVoice(voice));
        Assert.Equal(0f, t.Audio.GetVoice(source.MainVoice)!.Position);

        source.Stop();
        Assert.False(source.IsPlaying);
        // An id of 0 means the source has no main voice.
        Assert.Equal(0, source.MainVoice);
        Assert.Empty(t.Audio.Voices);
    }

    [Fact]
    public void OneShotPlaysOverTheMainClipAndEndsAfterItsLength()
    {
        using var t = new TestWorld();
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("music", 0.25f);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();

        source.PlayOneShot(Clip("coin", 0.5f), 0.6f);

        // The source's volume times the scale of the shot: 0.5 * 0.6 = 0.3.
        Assert.Equal(new SilentAudioDevice.PlayRecord("coin", 0.3f, false), t.Audio.Played[^1]);
        // After three frames the coin is at 0.375 of its 0.5 seconds and still sounds; the fourth
        // frame ends it.
        t.World.StepFrames(3, 0.125f);
        Assert.Equal(2, t.Audio.Voices.Count());
        t.World.Step(0.125f);
        Assert.Equal(["music"], t.Audio.Voices.Select(v => v.Clip.Name));
        Assert.True(source.IsPlaying); // the looping clip goes round
    }

    [Fact]
    public void MuteSilencesEveryVoiceAndUnmuteRestoresTheirVolumes()
    {
        using var t = new TestWorld();
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("music", 10f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip("horn", 10f), 0.5f);

        source.Mute = true;
        Assert.All(t.Audio.Voices, v => Assert.Equal(0f, v.Volume));
        // A shot started under mute is still given a voice, at volume 0, and must come back at its
        // own volume with the others.
        source.PlayOneShot(Clip("coin", 10f), 1f);
        Assert.Equal(0f, t.Audio.Played[^1].Volume);

        source.Mute = false;
        Assert.Equal(
            [("music", 0.5f), ("horn", 0.25f), ("coin", 0.5f)],
            t.Audio.Voices.OrderBy(v => v.Id).Select(v => (v.Clip.Name, v.Volume)));
    }

    [Fact]
    public void DestroyingTheObjectStopsItsSounds()
    {
        using var t = new TestWorld();
        var source = t.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("music", 10f);
        source.Play();
        source.PlayOneShot(Clip("horn", 10f));

        t.World.Destroy(source.Object);
        // Destroy takes effect at the end of a frame, so one must run before the voices are gone.
        t.Step();

        Assert.Empty(t.Audio.Voices);
    }

    [Fact]
    public void TheMasterMuteReachesEveryLiveVoiceAndGivesEachItsOwnVolumeBack()
    {
        using var t = new TestWorld();
        // More voices than the mixer starts with room for; the first ends by itself, the second is paused.
        var sources = Enumerable.Range(0, 12).Select(i =>
        {
            var s = t.World.CreateObject("speaker " + i).AddComponent<AudioSource>();
            // Clip c0 lasts 0.1 seconds and is over after the two frames (0.25 seconds) below,
            // which is why the expected list starts at c1.
            s.Clip = Clip("c" + i, i == 0 ? 0.1f : 10f);
            // Volumes run from 0.05 to 0.6, all different, so a volume given back to the wrong
            // voice would show.
            s.Volume = 0.05f * (i + 1);
            s.Play();
            return s;
        }).ToList();
        sources[1].Pause();
        t.World.StepFrames(2, 0.125f);

        t.World.Audio.Muted = true;
        Assert.All(t.Audio.Voices, v => Assert.Equal(0f, v.Volume));
        t.World.Audio.Muted = false;

        Assert.Equal(
            Enumerable.Range(1, 11).Select(i => ("c" + i, 0.05f * (i + 1))),
            t.Audio.Voices.OrderBy(v => v.Id).Select(v => (v.Clip.Name, v.Volume)));
        // The mute and unmute must not have cost the paused source its voice: it can still resume.
        sources[1].UnPause();
        t.World.Step(0.125f);
        Assert.True(sources[1].IsPlaying);
    }

    /// <summary>
    /// At 1000 samples a second the array length sets the duration: 0.25 seconds gives 250 silent
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
}
