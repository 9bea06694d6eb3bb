using Tandem.Game.Assets.Scripts.LevelRun;

namespace Tandem.Game.Tests.Performance;

/// <summary>Garbage made every frame turns into collection pauses, so no screen may make any while nothing happens.</summary>
public sealed class SteadyFrameTests
{
    // A long road: the pilot steers past gates and a spinner, the distance line is logged every
    // frame, and no pickup, crash or finish interrupts the measured stretch.
    private const string LongRoad = "name Long road\nfinish 400\ngate z=30 angle=90 gap=2.2\ngate z=60 angle=0 gap=2.2\nbar z=90 angle=45 length=8 width=0.6 spin=40\ngate z=120 angle=30 gap=2.2\nblock z=380 x=6 y=7 w=0.2 h=0.2\n";

    [Theory]
    [InlineData("Menu")]
    [InlineData("Game")]
    [InlineData("GameWin")]
    [InlineData("Shop")]
    public void FramesInWhichNothingStartsMakeNoGarbage(string scene)
    {
        using var game = new TestGame(new GameOptions { FirstScene = scene, Autoplay = true }, levels: [LongRoad]);
        // Past the start: ads loaded, the pair under way, the first horn sounded.
        game.Seconds(6f);
        int linesBefore = game.Log.Lines.Count;

        var noisy = new List<(long Frame, long Bytes)>();
        int quiet = 0;
        for (int i = 0; i < 300; i++)
        {
            int plays = game.Audio.Played.Count;
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A sound starting (the horn, with the routine that times the next one) is an event, not a steady frame.
            if (game.Audio.Played.Count != plays) continue;
            // A collection while the frame ran (other tests' worlds make garbage beside this one) makes the thread's
            // count jump by the unused rest of its allocation block: that frame says nothing.
            if (GC.GetTotalPauseDuration() != paused) continue;
            quiet++;
            if (allocated != 0) noisy.Add((game.World.GameTime.FrameCount, allocated));
        }

        Assert.Empty(noisy);
        Assert.True(quiet > 250, $"only {quiet} frames were free of events");
        if (scene == "Game")
        {
            Assert.False(GameManager.instance!.finished, "the run ended inside the measured frames");
            Assert.True(game.Log.Lines.Count >= linesBefore + 300, "the distance line was not logged every frame");
        }
    }
}
