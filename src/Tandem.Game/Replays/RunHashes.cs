using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Tandem.Game.Levels;

namespace Tandem.Game.Replays;

/// <summary>The hashes a record is checked by: of the simulation's version, of a level's content, and of the run's state.</summary>
public static class RunHashes
{
    /// <summary>
    /// Raise it with every change that makes the same inputs play differently (steering, driving, the start delay,
    /// contacts, the order of the level run's steps), so that older records are refused instead of played wrongly.
    /// </summary>
    public const int SimulationVersion = 1;

    /// <summary>The simulation's version and the measures it runs on.</summary>
    public static uint Simulation { get; } = HashOfSimulation();

    private static uint HashOfSimulation()
    {
        var h = new StateWriter();
        h.Add(SimulationVersion);
        h.Add(RunRecord.HashInterval);
        foreach (float f in (ReadOnlySpan<float>)[LevelGeometry.PivotHeight, LevelGeometry.CarRadius, LevelGeometry.CarWidth, LevelGeometry.CarHeight,
            LevelGeometry.CarLength, LevelGeometry.TurnRate, LevelGeometry.GatePanelLength, LevelGeometry.GatePanelThickness, LevelGeometry.StartZ, 1f / 60f])
        {
            h.Add(f);
        }
        return h.Hash();
    }

    /// <summary>
    /// Everything of a level that the run plays on, so a record made on another version of the level is refused.
    /// A field added to the level files is added here too.
    /// </summary>
    public static uint Level(LevelDefinition level)
    {
        var h = new StateWriter();
        h.Add(level.Finish);
        h.Add(level.Speed);
        h.Add(level.Obstacles.Count);
        foreach (var o in level.Obstacles)
        {
            h.Add((int)o.Kind);
            foreach (float f in (ReadOnlySpan<float>)[o.Z, o.X, o.Y, o.Angle, o.Spin, o.Gap, o.Depth, o.Length, o.Width, o.Height]) h.Add(f);
            h.Add(o.HasBlocker ? 1 : 0);
        }
        h.Add(level.Pickups.Count);
        foreach (var p in level.Pickups)
        {
            h.Add(p.Z);
            h.Add(p.Angle);
            h.Add(p.Radius);
        }
        return h.Hash();
    }

    /// <summary>Collects the bits of a state and hashes them (xxHash32, the same on every machine and run).</summary>
    public sealed class StateWriter
    {
        private readonly List<byte> _bytes = new(256);

        public void Add(int v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            foreach (byte x in b) _bytes.Add(x);
        }

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }

        public void Add(string s) => _bytes.AddRange(Encoding.UTF8.GetBytes(s));

        public uint Hash() => XxHash32.HashToUInt32(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bytes));

        public void Clear() => _bytes.Clear();
    }
}
