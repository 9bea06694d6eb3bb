namespace Tandem.Runtime.Tests.Platform;

public class WorldDefaultsTests
{
    [Fact]
    public void AWorldBuiltWithoutTheMachinesPartsTouchesNothingOutside()
    {
        using var world = new GameWorld();

        Assert.True(world.Urls.Open("https://example.com/more"));

        var launcher = Assert.IsType<RecordingLauncher>(world.Urls.Launcher);
        Assert.Equal("https://example.com/more", Assert.Single(launcher.Launches).Arguments[^1]);
        // PATH is set in every process; the world must not see it.
        Assert.Null(world.EnvironmentVariables.Get("PATH"));
        Assert.Equal(GameWorldOptions.DefaultDate, world.DeviceClock.Now);
        world.StepFrames(30);
        Assert.Equal(GameWorldOptions.DefaultDate, world.DeviceClock.Now);
    }

    [Fact]
    public void TheEnvironmentGivenIsTheOneTheWorldReads()
    {
        var table = new Dictionary<string, string> { ["TANDEM_X"] = "1" };
        using var world = new GameWorld(new GameWorldOptions { EnvironmentVariables = new EnvironmentVariables(table) });

        Assert.Equal(("1", null), (world.EnvironmentVariables.Get("TANDEM_X"), world.EnvironmentVariables.Get("PATH")));
    }
}
