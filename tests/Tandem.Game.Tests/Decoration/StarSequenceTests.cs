namespace Tandem.Game.Tests.Decoration;

/// <summary>The star row: one star per delay, the end one delay later, the down-arrow replay.</summary>
public sealed class StarSequenceTests
{
    /// <summary>A bare scene with one star controller over <paramref name="stars"/> plain star objects.</summary>
    private static (TestGame Game, starFxController Row, SceneObject[] Stars) Row(int ea, int stars = 3, float delay = 0.5f)
    {
        var game = new TestGame(new GameOptions { FirstScene = "Bare" });
        starFxController? row = null;
        var objects = new SceneObject[stars];
        game.World.Scenes.Register("Bare", w =>
        {
            var o = w.CreateObject("Row");
            row = o.AddComponent<starFxController>();
            row.delay = delay;
            row.ea = ea;
            for (int i = 0; i < stars; i++) objects[i] = o.CreateChild("Star " + i);
            row.starFX = objects;
        });
        game.World.Scenes.Load("Bare");
        game.Frames(1);
        game.Log.Clear();
        return (game, row!, objects);
    }

    private static int Shown(SceneObject[] stars) => stars.Count(s => s.ActiveSelf);

    [Theory]
    [InlineData(3, new[] { 0.5f, 1.0f, 1.5f }, 2.0f)]
    [InlineData(0, new float[0], 0.5f)]
    [InlineData(2, new[] { 0.5f, 1.0f }, 1.5f)]
    public void StarsComeOnePerDelayAndTheRowEndsOneDelayAfterTheLast(int ea, float[] appear, float end)
    {
        var (game, row, stars) = Row(ea);
        using var _ = game;
        // First frame ran Reset: every star hidden, the countdown full.
        Assert.Equal(0, Shown(stars));
        int frame = 0;
        void At(float seconds)
        {
            int target = (int)MathF.Round(seconds * 60f);
            game.Frames(target - frame);
            frame = target;
        }
        // A frame of slack on either side for each step: an expiring step drops its overshoot.
        for (int k = 0; k < appear.Length; k++)
        {
            At(appear[k] - 0.08f);
            Assert.Equal(k, Shown(stars));
            At(appear[k] + 0.08f);
            Assert.Equal(k + 1, Shown(stars));
        }
        At(end - 0.08f);
        Assert.False(row.isEnd);
        At(end + 0.08f);
        Assert.True(row.isEnd);
        Assert.Equal(0, row.currentEa);
        At(end + 3f);
        Assert.Equal(appear.Length, Shown(stars));
    }

    [Fact]
    public void TheDownArrowHidesTheFirstThreeAndStartsAgainAlsoAfterTheEnd()
    {
        var (game, row, stars) = Row(ea: 4, stars: 4);
        using var _ = game;
        game.Seconds(3f);
        Assert.True(row.isEnd);
        Assert.Equal(4, Shown(stars));

        game.Input.Hold(Key.Down);
        game.Frames(1);
        game.Input.Release(Key.Down);
        Assert.False(row.isEnd);
        Assert.Equal(new[] { false, false, false, true }, stars.Select(s => s.ActiveSelf));

        // Pressed mid-row, it starts over from the first star.
        game.Seconds(1.05f);
        Assert.Equal(2, stars.Take(3).Count(s => s.ActiveSelf));
        game.Input.Hold(Key.Down);
        game.Frames(1);
        game.Input.Release(Key.Down);
        Assert.Equal(0, stars.Take(3).Count(s => s.ActiveSelf));
        game.Seconds(0.55f);
        Assert.True(stars[0].ActiveSelf);
    }

    [Theory]
    [InlineData(5, 3, 3, 3.0f)]   // past the array: every star shows, the row keeps its timing
    [InlineData(3, 1, 1, 2.0f)]   // fewer than three stars
    [InlineData(3, 0, 0, 2.0f)]
    [InlineData(-2, 3, 0, 0.5f)]  // a negative count ends like zero
    public void CountsAndRowsThatDoNotMatchNeverFail(int ea, int stars, int shown, float end)
    {
        var (game, row, objects) = Row(ea, stars);
        using var _ = game;
        game.Seconds(end - 0.08f);
        Assert.False(row.isEnd);
        game.Seconds(0.16f);
        Assert.True(row.isEnd);
        Assert.Equal(shown, Shown(objects));
        game.Input.Hold(Key.Down);
        game.Frames(2);
        Assert.Equal(0, Shown(objects));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLatestControllerTakesTheSharedSlotAndANewWorldStartsWithItEmpty()
    {
        var (game, first, _) = Row(3);
        using (game)
        {
            Assert.Same(first, starFxController.myStarFxController);
            var second = game.World.CreateObject("Second").AddComponent<starFxController>();
            Assert.Same(second, starFxController.myStarFxController);
        }
        using var fresh = new TestGame(new GameOptions { FirstScene = "Menu" });
        Assert.Null(starFxController.myStarFxController);
    }
}
