/*
 * Drives a headless world frame by frame and checks what its clock reports: game time, which is
 * capped, scaled and stoppable, beside unscaled time, which is none of these. Most tests build a
 * TestWorld, feed it frame lengths through Step or Advance, then read the totals from GameTime.
 * Each test has its own world, so totals start at zero and expected values follow from the number
 * of frames stepped.
 */
namespace Tandem.Runtime.Tests.Time;

public class GameClockTests
{
    /// <summary>
    /// Negative, NaN and infinite frame times count as zero on both clocks, yet the frame itself is
    /// still counted.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f, 1f / 60f)]
    [InlineData(0.1f, 0.1f, 0.1f)]
    [InlineData(0.25f, 0.1f, 0.25f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void FrameTimeIsCappedAndUnscaledTimeIsNot(float real, float expectedDelta, float expectedUnscaled)
    {
        using var t = new TestWorld();
        var clock = t.World.GameTime;

        // Two equal steps separate the per-frame values, which must not add up, from the totals,
        // which must: 0.25 s twice gives 0.2 s of game time and 0.5 s unscaled.
        t.World.Step(real);
        t.World.Step(real);

        Assert.Equal(expectedDelta, clock.DeltaTime);
        Assert.Equal(expectedUnscaled, clock.UnscaledDeltaTime);
        Assert.Equal(2.0 * expectedDelta, clock.Time, 6);
        Assert.Equal(2.0 * expectedUnscaled, clock.UnscaledTime, 6);
        Assert.Equal(2, clock.FrameCount);
    }

    [Fact]
    public void TheCapComesFromTheOptions()
    {
        using var world = new GameWorld(new GameWorldOptions { MaxDeltaTime = 0.05f });

        world.Step(0.25f);

        Assert.Equal(0.05f, world.GameTime.DeltaTime);
    }

    [Fact]
    public void GameTimeStopsWhileAnyHolderPausesIt()
    {
        using var t = new TestWorld();
        var w = t.World;
        var clock = w.GameTime;
        var ad = new object();
        var menu = new object();
        t.Step(60);
        double before = clock.Time;

        // Each holder stops time under its own key, so releasing one leaves the clock stopped
        // until the other lets go too.
        clock.StopGameTime(ad);
        clock.StopGameTime(menu);
        t.Step(30);
        clock.ReleaseGameTime(ad);
        t.Step(30);
        Assert.True(clock.IsGameTimeStopped);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(TestWorld.Frame, clock.UnscaledDeltaTime);
        Assert.Equal(before, clock.Time);

        clock.ReleaseGameTime(menu);
        t.Step(30);
        Assert.False(clock.IsGameTimeStopped);
        // Only the last 30 frames add game time (30/60 = 0.5 s), while unscaled time runs through
        // all 150 frames (2.5 s).
        Assert.Equal(before + 0.5, clock.Time, 4);
        Assert.Equal(2.5, clock.UnscaledTime, 4);
        Assert.Equal(150, clock.FrameCount);
    }

    [Fact]
    public void ApplicationPauseStopsGameTimeAndTellsBehaviours()
    {
        using var t = new TestWorld();
        var w = t.World;
        var paused = new List<bool>();
        var listener = w.CreateObject("listener").AddComponent<PauseListener>();
        listener.Heard = paused;
        t.Step();
        double before = w.GameTime.Time;

        // The repeated call must not produce a second report, which is why the listener hears just
        // one true.
        w.SetApplicationPaused(true);
        w.SetApplicationPaused(true);
        t.Step(10);
        Assert.Equal(before, w.GameTime.Time);
        w.SetApplicationPaused(false);
        t.Step();

        Assert.Equal([true, false], paused);
        Assert.True(w.GameTime.Time > before);
    }

    [Fact]
    public void TimeScaleSlowsGameTime()
    {
        using var t = new TestWorld();
        t.World.GameTime.TimeScale = 0.5f;

        // The cap applies before the scale: 0.25 becomes 0.1, then 0.05. Scaling first would give
        // 0.125, capped to 0.1.
        t.World.Step(0.25f);

        Assert.Equal(0.05f, t.World.GameTime.DeltaTime);
    }

    [Theory]
    [InlineData(2f, 1f / 60f, 120)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 0.25f, 10)] // each long frame counts only the capped 0.1 s
    [InlineData(0f, 1f / 60f, 0)]
    public void AdvanceStepsUntilTheGameSecondsHavePassed(float seconds, float delta, int frames)
    {
        using var t = new TestWorld();

        t.World.Advance(seconds, delta);

        Assert.Equal(frames, t.World.GameTime.FrameCount);
        Assert.Equal(seconds, t.World.GameTime.Time, 4);
    }
}
