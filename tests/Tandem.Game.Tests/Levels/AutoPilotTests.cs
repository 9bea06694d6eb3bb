using Tandem.Game.Levels;

namespace Tandem.Game.Tests.Levels;

public sealed class AutoPilotTests
{
    // The pilot works out an obstacle's safe angles when it first looks at it, not every frame;
    // only a spinner, whose angle at arrival moves, is planned again.
    [Theory]
    [InlineData("gate z=30 angle=90 gap=2.2\ngate z=60 angle=0 gap=2.2\ngate z=90 angle=45 gap=2.2\n", 3, 3)]
    [InlineData("gate z=30 angle=90 gap=2.2\nbar z=60 angle=0 length=6 width=0.5 spin=60\n", 2, 200)]
    public void StillObstaclesArePlannedOnceAndTheRunIsWon(string obstacles, int least, int most)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game", Autoplay = true }, levels: ["name Plan\nfinish 110\n" + obstacles]);
        game.Frames(1);
        var pilot = game.World.FindComponent<AutoPilot>();
        Assert.NotNull(pilot);
        game.Seconds(20f);

        Assert.Equal(1, game.Store.GetInt("Level", 0));
        Assert.InRange(pilot.Plans, least, most);
    }
}
