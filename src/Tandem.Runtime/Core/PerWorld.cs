namespace Tandem.Runtime.Core;

/// <summary>
/// A static of the game that belongs to one world: every world has a value of its own, starting from the initial
/// one, and <see cref="Value"/> reads and writes that of the current world (<see cref="GameWorld.Current"/>), so
/// worlds side by side in one process (tests on several threads) never see each other's.
/// </summary>
public sealed class PerWorld<T>
{
    private readonly int _index = WorldStatics.NewIndex();
    private readonly Func<T>? _initial;

    /// <param name="initial">Makes a world's first value; <c>default</c> when null.</param>
    public PerWorld(Func<T>? initial = null) => _initial = initial;

    /// <summary>The current world's value; the initial value where no world is current.</summary>
    /// <exception cref="InvalidOperationException">Set where no world is current.</exception>
    public T Value
    {
        get => GameWorld.Current is { } world ? Box(world).Value : Initial();
        set => Box(GameWorld.Current ?? throw NoWorld()).Value = value;
    }

    /// <summary>The value of the given world.</summary>
    public T Of(GameWorld world) => Box(world).Value;

    /// <summary>Sets the value of the given world.</summary>
    public void Set(GameWorld world, T value) => Box(world).Value = value;

    private Cell Box(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // One box per world, made at the first use: later reads and writes make no garbage.
        if (world.Statics.Get(_index) is Cell box) return box;
        box = new Cell(Initial());
        world.Statics.Put(_index, box);
        return box;
    }

    private T Initial() => _initial is null ? default! : _initial();

    private sealed class Cell(T value)
    {
        public T Value = value;
    }

    private static InvalidOperationException NoWorld() =>
        new($"No game world is current on this thread, so a value of {typeof(T).Name} that belongs to one cannot be set.");
}

/// <summary>The values of one world's <see cref="PerWorld{T}"/> statics, by their index.</summary>
internal sealed class WorldStatics
{
    [ProcessWide("hands out the index of each per-world static; only ever counts up")]
    private static int s_count;

    private object?[] _values = new object?[Math.Max(16, Volatile.Read(ref s_count))];

    public static int NewIndex() => Interlocked.Increment(ref s_count) - 1;

    public object? Get(int index) => index < _values.Length ? _values[index] : null;

    public void Put(int index, object value)
    {
        if (index >= _values.Length) Array.Resize(ref _values, Math.Max(index + 1, _values.Length * 2));
        _values[index] = value;
    }
}
