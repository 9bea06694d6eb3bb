using System.Diagnostics;
using System.Globalization;

namespace Tandem.Game.Levels;

/// <summary>A level ready to play: what it is, how hard it measured (not measured for a hand-made level: NaN; see <see cref="LevelSeries.DifficultyOf"/>), and a line for the log when it stands in for another.</summary>
public sealed record PlayableLevel(LevelDefinition Definition, double Difficulty, bool Generated, int Candidates, string? Note);

/// <summary>
/// Every level of the game by index: the hand-made ones first, then generated ones, each proven and
/// measured before it is handed out. Generation may run on a worker ahead of need
/// (<see cref="Prefetch"/>); asking for a level that is still being made waits for that work.
/// </summary>
public sealed class LevelSeries
{
    /// <summary>Candidates tried for one level before a proven hand-made level stands in.</summary>
    public const int MaxCandidates = 10;

    /// <summary>How far a generated level's difficulty may be from its place on the curve.</summary>
    public const double Band = 5.0;

    // The mean difficulty the generator's levels measure at hardness 0, 0.1, ... 1 (forty seeds each):
    // the first guess of a chain, and how far to move for the next candidate.
    private static readonly double[] MeanDifficulty = { 0, 0.2, 1, 3.8, 7.8, 14.8, 28.7, 52.5, 70.8, 81.4, 92.2 };

    private readonly IReadOnlyList<LevelDefinition> _handMade;
    private readonly Dictionary<long, Task<PlayableLevel>> _made = new();
    private readonly object _gate = new();
    private double[]? _handMadeDifficulty;

    private readonly Func<ulong, double, string, string, LevelDefinition> _generate;

    /// <param name="generate">The generator (seed, hardness, name, file name); the game's own unless a test gives another.</param>
    public LevelSeries(IReadOnlyList<LevelDefinition> handMade, Func<ulong, double, string, string, LevelDefinition>? generate = null)
    {
        if (handMade.Count == 0) throw new ArgumentException("The game needs at least one hand-made level.", nameof(handMade));
        _handMade = handMade;
        _generate = generate ?? LevelGenerator.Generate;
    }

    public IReadOnlyList<LevelDefinition> HandMade => _handMade;

    /// <summary>Where a line goes for each level made, and for each time a level was asked for before it was ready (the game's log).</summary>
    public Action<string>? Log { get; set; }

    /// <summary>An index counted round <paramref name="count"/> levels, so a negative one cannot point before the first.</summary>
    public static int RoundOf(int index, int count) => count == 0 ? 0 : ((index % count) + count) % count;

    /// <summary>The level a stored index plays: a negative index (a hand-edited store) counts from the first level again.</summary>
    public PlayableLevel For(int index)
    {
        if (index < 0) index = RoundOf(index, _handMade.Count);
        if (index < _handMade.Count) return new PlayableLevel(_handMade[index], double.NaN, false, 0, null);
        return Wait(index, Start(index, () => Make(index)));
    }

    /// <summary>Starts making level <paramref name="index"/> on a worker, unless it is hand-made, made or being made.</summary>
    public void Prefetch(int index)
    {
        if (index >= _handMade.Count) Start(index, () => Make(index));
    }

    /// <summary>Whether generated level <paramref name="index"/> is made or being made.</summary>
    public bool IsStarted(int index)
    {
        lock (_gate) return _made.ContainsKey(index);
    }

    /// <summary>The daily challenge of a UTC date: one level for everyone, from the date and the generator's version.</summary>
    public PlayableLevel Daily(DateOnly date) => Wait(DailyKey(date), Start(DailyKey(date), () => MakeDaily(date)));

    public void PrefetchDaily(DateOnly date) => Start(DailyKey(date), () => MakeDaily(date));

    /// <summary>Where level <paramref name="index"/> should sit on the difficulty curve: a rise that levels out, with a breather every tenth level.</summary>
    public static double Target(long index)
    {
        const double start = 50, plateau = 64, rise = 40;
        long past = Math.Max(0, index - 14);
        double t = plateau - (plateau - start) * Math.Exp(-past / rise);
        return (index + 1) % 10 == 0 ? t - 6 : t;
    }

    /// <summary>The hardness whose levels measure <paramref name="difficulty"/> on average.</summary>
    private static double HardnessFor(double difficulty)
    {
        for (int i = 1; i < MeanDifficulty.Length; i++)
        {
            if (difficulty <= MeanDifficulty[i]) return (i - 1 + (difficulty - MeanDifficulty[i - 1]) / (MeanDifficulty[i] - MeanDifficulty[i - 1])) / 10;
        }
        return 1;
    }

    /// <summary>The daily challenge sits mid-curve.</summary>
    public static double DailyTarget => Target(40);

    /// <summary>Makes generated level <paramref name="index"/> without keeping it; the same index gives the same level every time.</summary>
    public PlayableLevel Make(long index) =>
        MakeOn(LevelRandom.Seed(LevelGenerator.Version, index), Target(index), LevelNames.For(index - _handMade.Count),
            $"level-{(index + 1).ToString(CultureInfo.InvariantCulture)}.level", (int)Math.Min(index, int.MaxValue));

    private PlayableLevel MakeDaily(DateOnly date) =>
        MakeOn(LevelRandom.Seed(LevelGenerator.Version, 0xDA1L, date.DayNumber), DailyTarget, "Daily " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            $"daily-{date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.level", date.DayNumber);

    /// <summary>
    /// Tries candidates of one seed chain, each a little harder or easier as the last one measured,
    /// until one is proven and close to the curve; else the proven one nearest to it; else a
    /// hand-made level stands in.
    /// </summary>
    private PlayableLevel MakeOn(ulong seed, double target, string name, string fileName, int fallbackIndex)
    {
        double hardness = HardnessFor(target);
        PlayableLevel? best = null;
        for (int k = 0; k < MaxCandidates; k++)
        {
            var level = _generate(LevelRandom.Seed((long)seed, k), hardness, name, fileName);
            var sim = new LevelSimulation(level);
            if (!LevelProof.IsProven(sim))
            {
                hardness = Math.Max(0, hardness - 0.03);
                continue;
            }
            double d = LevelDifficulty.Measure(sim);
            if (best is null || Math.Abs(d - target) < Math.Abs(best.Difficulty - target)) best = new PlayableLevel(level, d, true, k + 1, null);
            if (Math.Abs(d - target) <= Band) return best with { Candidates = k + 1 };
            // The next candidate of the chain is made harder or easier by what this one missed by.
            hardness = Math.Clamp(hardness + (HardnessFor(target) - HardnessFor(d)) * 0.7, 0, 1);
        }
        if (best is not null) return best with { Candidates = MaxCandidates };
        int stand = RoundOf(fallbackIndex, _handMade.Count);
        var fallback = _handMade[stand];
        return new PlayableLevel(fallback, HandMadeDifficulty(stand), false, MaxCandidates,
            $"Level '{name}': no candidate passed its proof in {MaxCandidates} tries; '{fallback.Name}' is played instead");
    }

    /// <summary>The difficulty of level <paramref name="index"/>, hand-made or generated.</summary>
    public double DifficultyOf(int index) => index >= 0 && index < _handMade.Count ? HandMadeDifficulty(index) : For(index).Difficulty;

    private double HandMadeDifficulty(int index)
    {
        var known = Volatile.Read(ref _handMadeDifficulty);
        if (known is null)
        {
            var all = new double[_handMade.Count];
            for (int i = 0; i < all.Length; i++) all[i] = LevelDifficulty.Measure(new LevelSimulation(_handMade[i]));
            Volatile.Write(ref _handMadeDifficulty, known = all);
        }
        return known[index];
    }

    // Daily keys sit below every level index, so the two never meet in one table.
    private static long DailyKey(DateOnly date) => -1L - date.DayNumber;

    private static string Describe(long key) => key >= 0
        ? "Mission " + (key + 1).ToString(CultureInfo.InvariantCulture)
        : "The daily challenge of " + DateOnly.FromDayNumber((int)(-1 - key)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    // A level not made yet when asked for holds up whoever asked (the first frame of a run): the log says how long.
    private PlayableLevel Wait(long key, Task<PlayableLevel> made)
    {
        if (made.IsCompleted) return made.Result;
        long start = Stopwatch.GetTimestamp();
        var level = made.GetAwaiter().GetResult();
        Log?.Invoke($"{Describe(key)} was asked for before it was made: waited {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms for it");
        return level;
    }

    // A fault in making a level must not end the game: the first hand-made level stands in, and the log says why.
    private PlayableLevel MakeSafely(Func<PlayableLevel> make)
    {
        try
        {
            return make();
        }
        catch (Exception e)
        {
            return new PlayableLevel(_handMade[0], double.NaN, false, 0, $"A level could not be made ({e.GetType().Name}: {e.Message}); '{_handMade[0].Name}' is played instead");
        }
    }

    private Task<PlayableLevel> Start(long key, Func<PlayableLevel> make)
    {
        TaskCompletionSource<PlayableLevel> made;
        lock (_gate)
        {
            if (_made.TryGetValue(key, out var task)) return task;
            made = new TaskCompletionSource<PlayableLevel>(TaskCreationOptions.RunContinuationsAsynchronously);
            _made[key] = made.Task;
        }
        LevelMakerThread.Start(() =>
        {
            long start = Stopwatch.GetTimestamp();
            var level = MakeSafely(make);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            try
            {
                Log?.Invoke($"{Describe(key)}: level '{level.Definition.Name}' made in {ms:0} ms ({level.Candidates} candidate{(level.Candidates == 1 ? "" : "s")}, difficulty {level.Difficulty:0})");
            }
            finally
            {
                made.SetResult(level);
            }
        });
        return made.Task;
    }
}
