/*
 * Checks the ranges GameRandom draws from and that a seed fixes its sequence, both on its own and
 * inside a GameWorld.
 */
namespace Tandem.Runtime.Tests.Platform;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntegerRangeLeavesOutItsTop(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws show each of them, and the fixed seed
        // makes every run alike.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, maxExclusive));

        Assert.Equal(Enumerable.Range(min, maxExclusive - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void EmptyIntegerRangeGivesItsBottom(int min, int maxExclusive)
    {
        // An upside-down range such as 4 to 1 gives 4 as well, rather than throwing.
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    [Fact]
    public void FloatRangeStaysInside()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 2000; i++) Assert.InRange(random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
        // The limit is the largest float below 1, so Value must never reach 1.
        for (int i = 0; i < 2000; i++) Assert.InRange(random.Value, 0f, 0.99999994f);
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        static int[] Draw(GameRandom r) => Enumerable.Range(0, 50).Select(_ => r.Range(0, 1000)).ToArray();

        var first = Draw(new GameRandom(42));
        Assert.Equal(first, Draw(new GameRandom(42)));
        Assert.NotEqual(first, Draw(new GameRandom(43)));

        using var world = new GameWorld(new GameWorldOptions { Seed = 42 });
        // Matching from the first draw means that building the world uses up no numbers.
        Assert.Equal(first, Draw(world.Random));
        world.Random.Reseed(42);
        Assert.Equal(first, Draw(world.Random));
    }
}
