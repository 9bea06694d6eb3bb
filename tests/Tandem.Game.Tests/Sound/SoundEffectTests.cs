/*
 * Checks how a sound slot limits overlapping plays of its clip. Each accepted play raises the
 * slot's simultaneousPlayCount, which sets the volume of the next one and drops plays beyond
 * seven; the count falls again once 70 percent of the clip has passed. Volumes are read from the
 * device's record, in the order played.
 */
namespace Tandem.Game.Tests.Sound;

public sealed class SoundEffectTests
{
    /// <summary>
    /// With scaling on, the nth overlapping play sounds at maxScale / n: from 0.6 the second gets
    /// 0.3 and the third 0.2. With it off, each accepted play gets maxScale, yet the cap of seven
    /// still holds.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, new[] { 1f, 1f / 2, 1f / 3, 1f / 4, 1f / 5, 1f / 6, 1f / 7 })]
    [InlineData(true, 0.6f, new[] { 0.6f, 0.3f, 0.2f, 0.15f, 0.12f, 0.1f, 0.6f / 7 })]
    [InlineData(false, 0.8f, new[] { 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f })]
    public void Eight_overlapping_plays_of_a_slot_sound_seven_and_drop_the_eighth(bool autoScale, float maxScale, float[] expected)
    {
        using var s = new SoundWorld();
        s.Load("A");
        var m = s.Manager;

        // No frame is stepped between the plays, so no slot can free in the meantime.
        for (int i = 0; i < 8; i++) m.PlaySound(m.button, autoScale, maxScale);

        float[] volumes = s.PlaysOf(m.button.clip!);
        Assert.Equal(expected.Length, volumes.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], volumes[i], 5);
        Assert.Equal(7, m.button.simultaneousPlayCount);

        // The cap is counted per slot: another slot starts from its first play.
        m.PlaySound(m.coin, autoScale, maxScale);
        Assert.Equal([maxScale], s.PlaysOf(m.coin.clip!));
        Assert.Equal(1, m.coin.simultaneousPlayCount);
    }

    [Fact]
    public void ASlotFreesAfterSeventyPercentOfItsClipAndNotBeforeEvenAcrossSceneLoads()
    {
        using var s = new SoundWorld();
        s.Load("A");
        var m = s.Manager;
        var clip = m.GameOVer.clip!;
        double freeAt = s.World.GameTime.Time + 0.7 * clip.Length;

        m.PlaySound(m.GameOVer);
        m.PlaySound(m.GameOVer);

        // Ends at the first frame that reaches freeAt; until then both plays must still be
        // counted. The 1e-6 keeps rounding in the summed frame times from shifting that frame.
        for (int frame = 1; ; frame++)
        {
            // A scene change in the middle of the wait must neither free the slot early nor lose
            // the release.
            if (frame == 10) s.World.Scenes.Load("Menu");
            s.World.Step(SoundWorld.Frame);
            if (s.World.GameTime.Time + 1e-6 < freeAt)
            {
                Assert.Equal(2, m.GameOVer.simultaneousPlayCount);
                continue;
            }
            Assert.Equal(0, m.GameOVer.simultaneousPlayCount);
            break;
        }

        // Freed while the clips still sound.
        Assert.Equal(2, s.Device.Voices.Count(v => v.Clip == clip));
        m.PlaySound(m.GameOVer);
        // The third play is back at full volume, not 1/3, because the count had returned to zero.
        Assert.Equal([1f, 0.5f, 1f], s.PlaysOf(clip));
    }

    [Fact]
    public void ASlotWithoutAClipPlaysNothingCountsNothingAndLeavesTheMusic()
    {
        using var s = new SoundWorld();
        s.Load("Menu");
        var m = s.Manager;
        var empty = new SoundManager.Sound();
        int plays = s.Device.Played.Count;
        int music = s.Source.MainVoice;

        m.PlaySound(empty);
        m.PlayMusic(empty);

        Assert.Equal(plays, s.Device.Played.Count);
        Assert.Equal(0, empty.simultaneousPlayCount);
        Assert.Equal(music, s.Source.MainVoice);
        Assert.Equal(SoundManager.PlayingState.Playing, m.MusicState);
    }
}
