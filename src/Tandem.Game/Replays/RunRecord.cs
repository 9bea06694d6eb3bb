using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Tandem.Runtime.Storage;

namespace Tandem.Game.Replays;

/// <summary>How a recorded run ended.</summary>
public enum RunOutcome : byte
{
    /// <summary>Left before it was decided (restart, menu, the game closed).</summary>
    Unfinished = 0,
    Won = 1,
    Crashed = 2,
}

/// <summary>
/// One run of a level as its inputs: the steering value of every simulation step, with a header naming what the
/// run was played on (the simulation, the level's content, the seed, the car, the game speed) and a hash of the
/// world's state every <see cref="HashInterval"/> steps and at the end, so a replay can prove it played the same.
/// </summary>
/// <remarks>
/// The file, little-endian: the magic "TNDR", the format version (2 bytes), the simulation's hash, the level index,
/// the level's content hash, the seed (4 bytes each), the car (1), the game speed in per cent (2), the outcome (1),
/// the coins (2), the steps, the final state hash and the length of the inputs (4 each), four bytes kept as zero; the inputs (each step's
/// steering in hundredths, -100 to 100, as differences from the step before, packed with Brotli); a state hash after every
/// <see cref="HashInterval"/> steps short of the last (4 each); and a CRC-32 of all that comes before it.
/// Reading it only reads: nothing in it names a file, a type or code.
/// </remarks>
public sealed class RunRecord
{
    public const int FormatVersion = 1;

    /// <summary>Steps between two state hashes: one a second.</summary>
    public const int HashInterval = 60;

    /// <summary>The longest run a record holds: an hour of steps (the longest level takes under a minute).</summary>
    public const int MaxSteps = 60 * 60 * 60;

    /// <summary>Largest record file read; an hour's inputs pack into far less.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int HeaderBytes = 44;
    private static ReadOnlySpan<byte> Magic => "TNDR"u8;

    public uint SimulationHash { get; init; }

    /// <summary>The mission's level index from 0, or for a daily challenge <see cref="DailyLevelIndex"/> of its date (below 0).</summary>
    public int LevelIndex { get; init; }

    /// <summary>The date of the daily challenge the run was played on, or null for a mission.</summary>
    public DateOnly? DailyDate => DailyDateOf(LevelIndex);

    /// <summary>How a daily challenge's date stands in the level index: -1 for the first day there is, and so on down.</summary>
    public static int DailyLevelIndex(DateOnly date) => -(date.DayNumber + 1);

    /// <summary>The date a level index below 0 stands for; null for a mission or an index no date gives.</summary>
    public static DateOnly? DailyDateOf(int levelIndex)
    {
        long day = -(long)levelIndex - 1;
        return levelIndex < 0 && day <= DateOnly.MaxValue.DayNumber ? DateOnly.FromDayNumber((int)day) : null;
    }

    public uint LevelHash { get; init; }

    public int Seed { get; init; }

    /// <summary>The car driven: its index in the shop.</summary>
    public int Car { get; init; }

    /// <summary>The game speed the run was played at, in per cent of normal.</summary>
    public int GameSpeedPercent { get; init; } = 100;

    public RunOutcome Outcome { get; init; }

    /// <summary>Coins of the level picked up in the run.</summary>
    public int Coins { get; init; }

    /// <summary>Each step's steering in hundredths of full deflection, -100 to 100.</summary>
    public sbyte[] Steering { get; init; } = Array.Empty<sbyte>();

    /// <summary>The state hash after steps <see cref="HashInterval"/>, 2 x <see cref="HashInterval"/>, ..., short of the last step.</summary>
    public uint[] StateHashes { get; init; } = Array.Empty<uint>();

    /// <summary>The state hash after the last step.</summary>
    public uint FinalHash { get; init; }

    public int Steps => Steering.Length;

    /// <summary>The number of periodic hashes a run of <paramref name="steps"/> steps has.</summary>
    public static int HashCount(int steps) => steps <= 0 ? 0 : (steps - 1) / HashInterval;

    /// <summary>Seconds of play, at one step a sixtieth of a second.</summary>
    public double Seconds => Steps / 60.0;

    /// <summary>Whether this run is better than <paramref name="other"/>: a win beats anything else; among wins, more coins, then fewer steps; otherwise a longer run, then more coins.</summary>
    public bool IsBetterThan(RunRecord? other)
    {
        if (other is null) return true;
        bool won = Outcome == RunOutcome.Won, otherWon = other.Outcome == RunOutcome.Won;
        if (won != otherWon) return won;
        if (won)
        {
            if (Coins != other.Coins) return Coins > other.Coins;
            return Steps < other.Steps;
        }
        if (Steps != other.Steps) return Steps > other.Steps;
        return Coins > other.Coins;
    }

    public byte[] Encode()
    {
        if (Steps > MaxSteps) throw new InvalidOperationException($"A run of {Steps} steps is longer than a record holds.");
        if (StateHashes.Length != HashCount(Steps)) throw new InvalidOperationException($"A run of {Steps} steps has {HashCount(Steps)} state hashes, not {StateHashes.Length}.");
        byte[] inputs = PackSteering(Steering);
        var bytes = new byte[HeaderBytes + inputs.Length + 4 * StateHashes.Length + 4];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], FormatVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(s[6..], SimulationHash);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], LevelIndex);
        BinaryPrimitives.WriteUInt32LittleEndian(s[14..], LevelHash);
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], Seed);
        s[22] = checked((byte)Car);
        BinaryPrimitives.WriteUInt16LittleEndian(s[23..], checked((ushort)GameSpeedPercent));
        s[25] = (byte)Outcome;
        BinaryPrimitives.WriteUInt16LittleEndian(s[26..], checked((ushort)Coins));
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Steps);
        BinaryPrimitives.WriteUInt32LittleEndian(s[32..], FinalHash);
        BinaryPrimitives.WriteInt32LittleEndian(s[36..], inputs.Length);
        // Bytes 40 to 43 are kept for later use: written as zero and refused otherwise, so an old game never misreads a new meaning.
        inputs.CopyTo(s[HeaderBytes..]);
        int at = HeaderBytes + inputs.Length;
        foreach (uint h in StateHashes)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(s[at..], h);
            at += 4;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Crc32.HashToUInt32(s[..at]));
        return bytes;
    }

    /// <summary>Reads a record; on failure says in plain words what is wrong with it.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out RunRecord record, out string problem)
    {
        record = new RunRecord();
        if (bytes.Length < 4 || !bytes[..4].SequenceEqual(Magic))
            return Fail("it is not a Tandem run record", out problem);
        if (bytes.Length < 6) return Fail("it is cut short inside its header", out problem);
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != FormatVersion)
            return Fail($"it is in record format {version}; this game reads format {FormatVersion}", out problem);
        if (bytes.Length < HeaderBytes) return Fail("it is cut short inside its header", out problem);
        int steps = BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]);
        int inputLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[36..]);
        if (steps < 0 || steps > MaxSteps) return Fail($"its header is damaged (a run of {steps} steps)", out problem);
        if (inputLength < 0 || inputLength > MaxFileBytes) return Fail($"its header is damaged (inputs of {inputLength} bytes)", out problem);
        int hashes = HashCount(steps);
        long expected = (long)HeaderBytes + inputLength + 4L * hashes + 4;
        if (bytes.Length < expected) return Fail($"it is cut short: {bytes.Length} bytes of the {expected} its header announces", out problem);
        if (bytes.Length > expected) return Fail($"it has {bytes.Length - expected} bytes more than its header announces", out problem);
        int crcAt = (int)expected - 4;
        if (Crc32.HashToUInt32(bytes[..crcAt]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[crcAt..]))
            return Fail("it is damaged: its checksum does not match its content", out problem);
        if (bytes[40] != 0 || bytes[41] != 0 || bytes[42] != 0 || bytes[43] != 0)
            return Fail("its header has fields this game does not know", out problem);
        var outcome = (RunOutcome)bytes[25];
        if (outcome is not (RunOutcome.Unfinished or RunOutcome.Won or RunOutcome.Crashed))
            return Fail($"its header is damaged (outcome {bytes[25]})", out problem);
        if (bytes[22] >= Content.Characters.CharacterCatalog.Designs.Count) return Fail($"its header is damaged (car {bytes[22]}, of {Content.Characters.CharacterCatalog.Designs.Count})", out problem);
        int speed = BinaryPrimitives.ReadUInt16LittleEndian(bytes[23..]);
        if (speed is < 10 or > 1000) return Fail($"its header is damaged (a game speed of {speed} %)", out problem);
        if (!TryUnpackSteering(bytes.Slice(HeaderBytes, inputLength), steps, out var steering, out string inputProblem))
            return Fail("its inputs are damaged: " + inputProblem, out problem);
        var stateHashes = new uint[hashes];
        for (int i = 0; i < hashes; i++) stateHashes[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(HeaderBytes + inputLength + 4 * i)..]);
        record = new RunRecord
        {
            SimulationHash = BinaryPrimitives.ReadUInt32LittleEndian(bytes[6..]),
            LevelIndex = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]),
            LevelHash = BinaryPrimitives.ReadUInt32LittleEndian(bytes[14..]),
            Seed = BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]),
            Car = bytes[22],
            GameSpeedPercent = speed,
            Outcome = outcome,
            Coins = BinaryPrimitives.ReadUInt16LittleEndian(bytes[26..]),
            FinalHash = BinaryPrimitives.ReadUInt32LittleEndian(bytes[32..]),
            Steering = steering,
            StateHashes = stateHashes,
        };
        problem = "";
        return true;
    }

    /// <summary>Reads a record file: a regular file of at most <see cref="MaxFileBytes"/> (never a pipe or a device), nothing but the file itself.</summary>
    public static bool TryRead(string path, out RunRecord record, out string problem)
    {
        record = new RunRecord();
        return FileProbe.Read(path, MaxFileBytes, out byte[] bytes, out string why) switch
        {
            FileProbeResult.Read => TryDecode(bytes, out record, out problem),
            FileProbeResult.Missing => Fail("there is no such file", out problem),
            FileProbeResult.TooLarge => Fail("it is larger than any run record", out problem),
            _ => Fail(why, out problem),
        };
    }

    private static byte[] PackSteering(sbyte[] steering)
    {
        // Held keys and a settled stick give long runs of equal values: as differences they are runs of zeros.
        var deltas = new byte[steering.Length];
        sbyte previous = 0;
        for (int i = 0; i < steering.Length; i++)
        {
            deltas[i] = (byte)(steering[i] - previous);
            previous = steering[i];
        }
        var output = new byte[BrotliEncoder.GetMaxCompressedLength(deltas.Length)];
        if (!BrotliEncoder.TryCompress(deltas, output, out int written, quality: 11, window: 18)) throw new InvalidOperationException("The inputs could not be packed.");
        return output[..written];
    }

    private static bool TryUnpackSteering(ReadOnlySpan<byte> packed, int steps, out sbyte[] steering, out string problem)
    {
        steering = new sbyte[steps];
        var deltas = new byte[steps + 1];
        int read = 0;
        try
        {
            using var input = new MemoryStream(packed.ToArray(), writable: false);
            using var unpack = new BrotliStream(input, CompressionMode.Decompress);
            // One byte more than announced is asked for, so that inputs longer than the header says are caught.
            while (read < deltas.Length)
            {
                int n = unpack.Read(deltas, read, deltas.Length - read);
                if (n == 0) break;
                read += n;
            }
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return Fail("they do not unpack", out problem);
        }
        if (read != steps) return Fail(read < steps ? $"they hold fewer than the {steps} steps announced" : $"they hold more than the {steps} steps announced", out problem);
        int value = 0;
        for (int i = 0; i < steps; i++)
        {
            value = (sbyte)(value + (sbyte)deltas[i]);
            if (value is < -100 or > 100) return Fail($"step {i + 1} steers {value / 100.0:0.00}, beyond full deflection", out problem);
            steering[i] = (sbyte)value;
        }
        problem = "";
        return true;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
