/*
 * Changes the bytes or fields of one won run and checks that decoding or replaying refuses the
 * result with a fitting reason. Verdict joins the two stages: TryDecode catches malformed bytes,
 * and ReplayPlayer catches records that are well formed but do not describe the run. Flipped and
 * Resealed work on bytes, With on fields, and all three return copies because the won run is
 * shared. Other tests cover the size of a record and the ranking of two runs.
 */
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

/// <summary>A record is refused, with its reason, whenever it cannot replay exactly; what it holds it keeps compactly.</summary>
public sealed class RunRecordTests
{
    // The autopilot's win of the first level, made once for the whole class.
    private static readonly Lazy<RunRecord> Won = new(() => RecordedRuns.Autopilot(0));

    private static readonly IReadOnlyList<LevelDefinition> ShippedLevels = LevelCatalog.Load();

    /// <summary>The first thing wrong with a record's bytes on the way to a replay, or null when it replays as recorded.</summary>
    private static string? Verdict(byte[] bytes)
    {
        // Decoding comes first and its reason wins, so a record that fails here is never played.
        if (!RunRecord.TryDecode(bytes, out var record, out string problem)) return problem;
        var played = ReplayPlayer.Play(record, ShippedLevels);
        return played.Problem;
    }

    /// <summary>Recomputes the checksum, as a change made on purpose would.</summary>
    private static byte[] Resealed(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        // The checksum is a CRC-32 of everything before the last four bytes, stored there low byte
        // first. Resealing lets a changed byte pass this check and reach the later ones.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), System.IO.Hashing.Crc32.HashToUInt32(copy.AsSpan(0, copy.Length - 4)));
        return copy;
    }

    private static byte[] Flipped(byte[] bytes, int at, byte mask = 0x5A)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a nonzero mask always changes the byte, whatever it held, so a flip can never
        // leave the record as it was.
        copy[at] ^= mask;
        return copy;
    }

    /// <summary>
    /// Arguments left null keep the source's value. The result is encoded afresh by the callers, so
    /// its checksum fits and only the replay or a range check can object.
    /// </summary>
    private static RunRecord With(RunRecord r, sbyte[]? steering = null, uint[]? hashes = null, uint? final = null, RunOutcome? outcome = null, int? coins = null) => new()
    {
        SimulationHash = r.SimulationHash,
        LevelIndex = r.LevelIndex,
        LevelHash = r.LevelHash,
        Seed = r.Seed,
        Car = r.Car,
        GameSpeedPercent = r.GameSpeedPercent,
        Outcome = outcome ?? r.Outcome,
        Coins = coins ?? r.Coins,
        Steering = steering ?? r.Steering,
        StateHashes = hashes ?? r.StateHashes,
        FinalHash = final ?? r.FinalHash,
    };

    /// <summary>
    /// Each row names a change, makes it, and gives a part of the expected reason. Plain flips stop
    /// at the checksum, while resealed ones must be caught by the field itself: car 0 XOR 0x40
    /// becomes car 64. The state is hashed every 60 steps, so hash index 2 belongs to step 180, and
    /// an input changed at index 200 first shows in the hash after step 240.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new (string Name, Func<RunRecord, byte[]> Change, string Reason)[]
    {
        ("the magic word", r => Flipped(r.Encode(), 1), "not a Tandem run record"),
        ("the format version", r => Flipped(r.Encode(), 4), "record format"),
        ("a header byte", r => Flipped(r.Encode(), 12), "checksum does not match"),
        ("an input byte", r => Flipped(r.Encode(), 50), "checksum does not match"),
        ("a state hash byte", r => Flipped(r.Encode(), r.Encode().Length - 9), "checksum does not match"),
        ("the end cut off", r => r.Encode()[..^7], "cut short"),
        ("the header cut off", r => r.Encode()[..20], "cut short inside its header"),
        ("a byte added", r => [.. r.Encode(), 0], "more than its header announces"),
        ("the simulation's hash, resealed", r => Resealed(Flipped(r.Encode(), 7)), "another version of the game's driving"),
        ("the level's hash, resealed", r => Resealed(Flipped(r.Encode(), 15)), "another version of mission 1"),
        ("the level, resealed", r => Resealed(Flipped(r.Encode(), 13, 0x80)), "which this game does not have"),
        ("the car, resealed", r => Resealed(Flipped(r.Encode(), 22, 0x40)), "car 64"),
        ("a kept byte, resealed", r => Resealed(Flipped(r.Encode(), 41)), "fields this game does not know"),
        ("an input's value", r => With(r, steering: r.Steering.Select((v, i) => i == 200 ? (sbyte)(v == 0 ? 40 : 0) : v).ToArray()).Encode(), "the state after step 240 differs"),
        ("an input beyond full deflection", r => With(r, steering: r.Steering.Select((v, i) => i == 10 ? (sbyte)101 : v).ToArray()).Encode(), "beyond full deflection"),
        ("a state hash", r => With(r, hashes: r.StateHashes.Select((h, i) => i == 2 ? h ^ 1 : h).ToArray()).Encode(), "the state after step 180 differs"),
        ("the final hash", r => With(r, final: r.FinalHash ^ 1).Encode(), "the state at the end differs"),
        ("the outcome", r => With(r, outcome: RunOutcome.Crashed).Encode(), "the run is won after step 665, where the record crashes"),
        ("the coins", r => With(r, coins: 3).Encode(), "picks up 0 coins, the record 3"),
        ("the steps, one short", r => With(r, steering: r.Steering[..^1], hashes: r.StateHashes[..RunRecord.HashCount(r.Steps - 1)]).Encode(), "goes on past step 664"),
    }.Select(c => new object[] { c.Name, c.Change, c.Reason });

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedRecordIsRefusedWithItsReason(string name, Func<RunRecord, byte[]> change, string reason)
    {
        // The table's reasons quote this run's numbers, such as step 665, step 664 and 0 coins. If
        // the level or the driving changes, this check and the next fail first and point to the
        // cause.
        Assert.Equal(RunOutcome.Won, Won.Value.Outcome);
        Assert.Equal(665, Won.Value.Steps);
        var verdict = Verdict(change(Won.Value));
        Assert.True(verdict is not null, $"{name}: the changed record replayed as if nothing had changed");
        Assert.Contains(reason, verdict);
    }

    [Fact]
    public void ARandomlyDamagedRecordIsRefusedOrReplaysCorrectly()
    {
        byte[] good = Won.Value.Encode();
        var random = new Random(2611);
        int refused = 0, replayed = 0;
        for (int round = 0; round < 400; round++)
        {
            var bytes = (byte[])good.Clone();
            // Of every four rounds one cuts the record short, one is pure noise, and two overwrite
            // a few bytes, the last of them with a new checksum.
            switch (round % 4)
            {
                case 0:
                    // The length runs from 0 to one less than the whole, so an empty record can
                    // occur but an uncut one cannot.
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                case 1:
                    bytes = new byte[random.Next(1, 400)];
                    random.NextBytes(bytes);
                    // Half of the noise rounds get a valid start so that they reach the checks
                    // behind it. The length guard is needed because CopyTo throws when the target
                    // is shorter than six bytes.
                    if (round % 8 == 1 && bytes.Length >= 6) "TNDR\u0001\0"u8.CopyTo(bytes);
                    break;
                default:
                    // One to three bytes are overwritten, and a new value can equal the old one,
                    // so a round may leave the record intact and replay rightly.
                    for (int i = random.Next(1, 4); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    if (round % 4 == 3) bytes = Resealed(bytes);
                    break;
            }
            var verdict = Verdict(bytes);
            if (verdict is null)
            {
                // Only a record that still says what was played may replay: the same run, to the same end.
                Assert.True(RunRecord.TryDecode(bytes, out var read, out _));
                // Damage may touch a field that does not alter the run, but a record that replays
                // must still hold the original steering.
                Assert.Equal(Won.Value.Steering, read.Steering);
                replayed++;
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(verdict));
                // Refusals must be worded reasons, not the text of a caught exception.
                Assert.DoesNotContain("Exception", verdict);
                refused++;
            }
        }
        // Keeps the test from passing with most damage accepted; at least 301 of the 400 rounds
        // must be refused.
        Assert.True(refused > 300, $"{refused} refused, {replayed} replayed");
    }

    [Fact]
    public void SixtySecondsOfSteeringFitInTwoKilobytes()
    {
        var random = new Random(60);
        int steps = 60 * 60;
        sbyte[] keys = new sbyte[steps], stick = new sbyte[steps];
        sbyte key = 0;
        double thumb = 0;
        for (int i = 0; i < steps; i++)
        {
            // Keys: a change of key every third of a second or so.
            if (random.Next(20) == 0) key = (sbyte)(random.Next(3) * 100 - 100);
            // Keys take only the values -100, 0 and 100 and stay put for about 20 steps, which
            // makes long stretches of equal values.
            keys[i] = key;
            // A thumb on the stick that never rests: a new value every step.
            thumb = Math.Clamp(thumb + random.NextDouble() * 0.1 - 0.05, -1, 1);
            // The thumb moves by at most 0.05 a step, so neighbouring values differ by about 5 at
            // most. Small differences leave something to compress even though the value rarely
            // rests.
            stick[i] = (sbyte)Math.Round(thumb * 100);
        }
        foreach (var steering in new[] { keys, stick })
        {
            var hashes = new uint[RunRecord.HashCount(steps)];
            // Random hashes do not compress, so the size limit is tested with the worst case for
            // this part.
            for (int i = 0; i < hashes.Length; i++) hashes[i] = (uint)random.Next();
            var bytes = new RunRecord { Steering = steering, StateHashes = hashes, Outcome = RunOutcome.Won }.Encode();
            // Stored plainly, 3,600 steps would take 3,600 bytes for the steering alone, so the
            // limit holds only if the encoding compresses it.
            Assert.True(bytes.Length <= 2048, $"{bytes.Length} bytes");
            Assert.True(RunRecord.TryDecode(bytes, out var read, out string problem), problem);
            Assert.Equal(steering, read.Steering);
            Assert.Equal(hashes, read.StateHashes);
        }
    }

    /// <summary>
    /// A win with no coins in 900 steps beats a crash with 3 coins in 100. Between equal outcomes 2
    /// coins beat 1 despite the longer time, and with equal coins 600 steps beat 601. Two equal
    /// runs give false, which is what makes a tie possible.
    /// </summary>
    [Theory]
    [InlineData(RunOutcome.Won, 0, 900, RunOutcome.Crashed, 3, 100, true)]
    [InlineData(RunOutcome.Crashed, 3, 100, RunOutcome.Won, 0, 900, false)]
    [InlineData(RunOutcome.Won, 2, 900, RunOutcome.Won, 1, 600, true)]
    [InlineData(RunOutcome.Won, 1, 600, RunOutcome.Won, 1, 601, true)]
    [InlineData(RunOutcome.Won, 1, 600, RunOutcome.Won, 1, 600, false)]
    [InlineData(RunOutcome.Crashed, 0, 300, RunOutcome.Crashed, 2, 200, true)]
    public void ABetterRunIsAWinThenMoreCoinsThenLessTime(RunOutcome outcome, int coins, int steps, RunOutcome otherOutcome, int otherCoins, int otherSteps, bool better)
    {
        // The time of a run is the length of its steering, so an array of zeros is enough to set
        // it.
        var run = new RunRecord { Outcome = outcome, Coins = coins, Steering = new sbyte[steps] };
        var other = new RunRecord { Outcome = otherOutcome, Coins = otherCoins, Steering = new sbyte[otherSteps] };
        Assert.Equal(better, run.IsBetterThan(other));
    }
}
