namespace Tandem.Game.Tests.Decoration;

/// <summary>The result screen's stars: earned by the level's coins, popping in one by one with a chime.</summary>
public sealed class ResultStarsTests
{
    private const string Block = "block z=50 x=6 y=7 w=0.2 h=0.2\n";

    /// <summary>Plays the level to its win and stops on the result screen's frame in which its celebration starts.</summary>
    private static TestGame WinOn(string level)
    {
        // No ad fills, so none covers the screen and holds game time; the stars wait only for the win's ad request.
        var game = new TestGame(new GameOptions { FirstScene = "Game", AdFill = 0f }, levels: new[] { level });
        for (int i = 0; i < 60 * 15 && game.World.Scenes.ActiveScene != GameWinScene.Name; i++) game.Frames(1);
        Assert.Equal(GameWinScene.Name, game.World.Scenes.ActiveScene);
        for (int i = 0; i < 60 * 5 && game.World.FindComponent<CelebrationGate>()?.Opened != true; i++) game.Frames(1);
        Assert.True(game.World.FindComponent<CelebrationGate>()!.Opened);
        game.Audio.ClearRecord();
        return game;
    }

    private static SceneObject[] Stars(TestGame game) => game.World.FindObject("Stars")!.GetComponent<starFxController>()!.starFX.Select(s => s!).ToArray();

    [Theory]
    [InlineData("name Open\nfinish 60\n" + Block, 3)]                                                   // no coins to miss
    [InlineData("name One\nfinish 60\n" + Block + "coin z=10 angle=0\n", 3)]                            // every coin
    [InlineData("name Half\nfinish 60\n" + Block + "coin z=10 angle=0\ncoin z=20 angle=90\n", 2)]       // half of them
    [InlineData("name Missed\nfinish 60\n" + Block + "coin z=10 angle=90\n", 1)]                        // none: a win still earns one
    [InlineData("name Third\nfinish 60\n" + Block + "coin z=10 angle=0\ncoin z=20 angle=90\ncoin z=30 angle=90\n", 1)]
    public void TheStarsEarnedFollowTheShareOfTheLevelsCoinsPickedUp(string level, int stars)
    {
        using var game = WinOn(level);
        game.Frames(1);
        Assert.Equal(stars, game.World.FindObject("Stars")!.GetComponent<starFxController>()!.ea);
        game.Seconds(2.5f);
        Assert.Equal(stars, Stars(game).Count(s => s.ActiveSelf));
        Assert.Equal(stars, game.Audio.Played.Count(p => p.Clip == "Coin"));
    }

    [Fact]
    public void EachStarPopsInWithAChimeAndTheDownArrowPlaysThemAgain()
    {
        using var game = WinOn(LevelFixtures.Coin);
        var stars = Stars(game);
        var first = stars[0].GetComponent<Tandem.Runtime.Ui.Image>()!;
        var rest = first.Rect;
        game.Seconds(0.55f);
        Assert.Equal(new[] { true, false, false }, stars.Select(s => s.ActiveSelf));
        Assert.Single(game.Audio.Played, p => p.Clip == "Coin");
        // Mid-pop it stands larger than its place, then settles back into it.
        game.Seconds(0.15f);
        Assert.True(first.Rect.Width > rest.Width);
        game.Seconds(1.5f);
        Assert.Equal(rest, first.Rect);
        Assert.All(stars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(3, game.Audio.Played.Count(p => p.Clip == "Coin"));

        game.Input.Hold(Key.Down);
        game.Frames(1);
        game.Input.Release(Key.Down);
        Assert.All(stars, s => Assert.False(s.ActiveSelf));
        game.Seconds(1.7f);
        Assert.All(stars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(6, game.Audio.Played.Count(p => p.Clip == "Coin"));
    }

    [Fact]
    public void ARowHeldBackStartsItsSequenceWhenItIsFirstShown()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Bare" });
        starFxController? row = null;
        game.World.Scenes.Register("Bare", w =>
        {
            var card = SceneKit.Canvas(w);
            row = StarRow.Build(card, new Tandem.Runtime.Ui.UiRect(0, 0, 900, 200), 2);
            row.Object.SetActive(false);
        });
        game.World.Scenes.Load("Bare");
        game.Seconds(3f);
        Assert.Null(starFxController.myStarFxController);
        Assert.All(row!.starFX, s => Assert.False(s!.ActiveSelf));
        row.Object.SetActive(true);
        Assert.Same(row, starFxController.myStarFxController);
        game.Seconds(0.45f);
        Assert.All(row.starFX, s => Assert.False(s!.ActiveSelf));
        game.Seconds(1.5f);
        Assert.Equal(new[] { true, true, false }, row.starFX.Select(s => s!.ActiveSelf));
    }
}
