using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Physics;

/// <summary>
/// The trigger pass: each new overlap of two colliders (one at least a trigger) is reported
/// once to both objects. Moves since the last pass are swept in small steps so that a fast
/// object cannot jump over a thin one between two frames.
/// </summary>
/// <remarks>
/// A sweep along one axis finds the pairs whose boxes (around the whole move of the pass) overlap,
/// so the cost grows with the colliders rather than with their pairs. A pair in which neither
/// shape changed since the last pass keeps its state untested: still shapes cannot start or stop
/// touching. The pairs left are tested in the order of the world's list, as a full pass would.
/// </remarks>
public sealed class PhysicsSystem
{
    private const int MaxSubsteps = 32;

    private static readonly Comparison<Collider>[] ByAxis =
    {
        static (a, b) => a.SweptMin.X.CompareTo(b.SweptMin.X),
        static (a, b) => a.SweptMin.Y.CompareTo(b.SweptMin.Y),
        static (a, b) => a.SweptMin.Z.CompareTo(b.SweptMin.Z),
    };

    private readonly GameWorld _world;
    private readonly List<Collider> _colliders = new();
    // The same colliders ordered by the start of their box along the sweep axis; nearly sorted from pass to pass.
    private readonly List<Collider> _sweep = new();
    // Room for the pairs of a busy frame from the start, so the list does not grow mid-run.
    private readonly List<long> _pairs = new(256);
    // Colliders of this pass that are not simply still: dead, moved, new, or changed.
    private readonly List<Collider> _attention = new(256);
    private int _axis = 2;
    private int _addedSinceSort;

    internal PhysicsSystem(GameWorld world)
    {
        _world = world;
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>Exact overlap tests of pairs in the last pass (the broad phase leaves the rest alone).</summary>
    public int PairTestsLastStep { get; private set; }

    /// <summary>New contacts reported since the world began (each pair counts once).</summary>
    public long ContactsBegun { get; private set; }

    internal void Add(Collider c)
    {
        _colliders.Add(c);
        _sweep.Add(c);
        _addedSinceSort++;
    }

    /// <summary>
    /// One trigger pass, as the world runs it each frame: every new overlap is reported once to both
    /// objects. A second pass in the same frame finds nothing new (the benchmark times it alone).
    /// </summary>
    public void Step()
    {
        // One walk over the colliders drops the destroyed, poses the rest and measures their spread: at
        // thousands of colliders each walk costs more in memory traffic than in work.
        _attention.Clear();
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        int kept = 0;
        for (int read = 0; read < _colliders.Count; read++)
        {
            var c = _colliders[read];
            if (c.IsDestroyed)
            {
                Forget(c);
                continue;
            }
            _colliders[kept] = c;
            Prepare(c, kept++);
            if (c.Live)
            {
                lo = Vector3.Min(lo, c.CurrentCenter);
                hi = Vector3.Max(hi, c.CurrentCenter);
            }
            if (!c.Live || c.Moved || !c.PoseKnown || !c.HasPrevious) _attention.Add(c);
        }
        if (kept < _colliders.Count)
        {
            _colliders.RemoveRange(kept, _colliders.Count - kept);
            _sweep.RemoveAll(static c => c.IsDestroyed);
        }
        int n = kept;
        FindPairs(hi - lo);

        // Until a report runs game code, only the colliders with pairs or with contacts to drop need a
        // turn; after one, anything may have changed, so every later collider gets its turn as a full pass gives it.
        bool full = false;
        int tests = 0;
        int p = 0;
        int d = 0;
        int next = 0;
        while (true)
        {
            int i;
            if (full)
            {
                if (next >= n) break;
                i = next;
            }
            else
            {
                while (d < _attention.Count && (_attention[d].Live || _attention[d].Touching.Count == 0)) d++;
                int byPair = p < _pairs.Count ? (int)(_pairs[p] >> 32) : int.MaxValue;
                int byContact = d < _attention.Count ? _attention[d].Slot : int.MaxValue;
                i = Math.Min(byPair, byContact);
                if (i == int.MaxValue) break;
                if (byContact == i) d++;
            }
            next = i + 1;
            var a = _colliders[i];
            if (!IsLive(a))
            {
                Forget(a);
                while (p < _pairs.Count && (int)(_pairs[p] >> 32) == i) p++;
                continue;
            }
            var aNow = a.CurrentCenter;
            var aPrev = a.HasPrevious ? a.PreviousCenter : aNow;
            for (; p < _pairs.Count && (int)(_pairs[p] >> 32) == i; p++)
            {
                var b = _colliders[(int)_pairs[p]];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.Object, b.Object)) continue;
                if (!IsLive(b)) continue;
                var bNow = b.CurrentCenter;
                var bPrev = b.HasPrevious ? b.PreviousCenter : bNow;
                bool touching = a.Touching.Contains(b);
                tests++;
                bool overlaps = touching
                    ? Test(a, aNow, b, bNow)
                    : SweptTest(a, aPrev, aNow, b, bPrev, bNow);
                if (overlaps && !touching)
                {
                    a.Touching.Add(b);
                    b.Touching.Add(a);
                    ContactsBegun++;
                    full = true;
                    Report(a, b);
                    if (!IsLive(a))
                    {
                        while (p < _pairs.Count && (int)(_pairs[p] >> 32) == i) p++;
                        break;
                    }
                }
                else if (!overlaps && touching)
                {
                    a.Touching.Remove(b);
                    b.Touching.Remove(a);
                }
            }
        }
        PairTestsLastStep = tests;

        // A still collider ends the pass as it began it; only the others (or, after game code ran, all) are brought up to date.
        if (full)
        {
            for (int i = 0; i < _colliders.Count; i++) Finish(_colliders[i]);
        }
        else
        {
            foreach (var c in _attention) Finish(c);
        }
    }

    private static void Finish(Collider c)
    {
        if (c.IsDestroyed) return;
        bool live = IsLive(c);
        // Where the shape ends this pass, the start of its next sweep; the cached pose serves when still current.
        if (live) c.PreviousCenter = c.Live && c.PoseCurrent ? c.CurrentCenter : c.WorldCenter;
        c.HasPrevious = live;
        // A shape that came alive during the pass was never posed in it; it counts as changed next time.
        c.PoseKnown = live && c.Live;
        c.WasTrigger = c.IsTrigger;
    }

    private static bool IsLive(Collider c) => c.Enabled && !c.IsDestroyed && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy;

    /// <summary>Poses the collider for this pass, notes whether anything about it changed, and boxes its move.</summary>
    private static void Prepare(Collider c, int slot)
    {
        c.Slot = slot;
        c.Live = IsLive(c);
        if (!c.Live)
        {
            c.Moved = false;
            c.SweptMin = new Vector3(float.PositiveInfinity);
            c.SweptMax = new Vector3(float.NegativeInfinity);
            return;
        }
        if (c.PoseKnown && c.PoseCurrent)
        {
            // Nothing about the shape changed since the last pass (the common case of a still obstacle).
            c.Moved = !c.HasPrevious || c.WasTrigger != c.IsTrigger || c.PreviousCenter != c.CurrentCenter;
        }
        else
        {
            var center = c.CurrentCenter;
            var rotation = c.CurrentRotation;
            var half = c.CurrentHalf;
            float radius = c.CurrentRadius;
            c.Pose();
            c.Moved = !c.PoseKnown || !c.HasPrevious || c.WasTrigger != c.IsTrigger
                || center != c.CurrentCenter || rotation != c.CurrentRotation || half != c.CurrentHalf || radius != c.CurrentRadius;
        }
        var now = c.CurrentCenter;
        var prev = c.HasPrevious ? c.PreviousCenter : now;
        c.SweptMin = Vector3.Min(prev, now) - c.CurrentExtent;
        c.SweptMax = Vector3.Max(prev, now) + c.CurrentExtent;
    }

    /// <summary>Fills the sorted list of pairs (lower slot first) that need an exact test this pass.</summary>
    private void FindPairs(Vector3 spread)
    {
        _pairs.Clear();
        ChooseAxis(spread);
        SortSweep();
        int axis = _axis;
        int count = _sweep.Count;
        for (int s = 0; s < count; s++)
        {
            var a = _sweep[s];
            if (!a.Live) break; // the dead sort to the end
            float end = Along(a.SweptMax, axis);
            for (int t = s + 1; t < count; t++)
            {
                var b = _sweep[t];
                if (!b.Live || Along(b.SweptMin, axis) > end) break;
                if (!a.Moved && !b.Moved) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.Object, b.Object)) continue;
                if (a.SweptMin.X > b.SweptMax.X || b.SweptMin.X > a.SweptMax.X
                    || a.SweptMin.Y > b.SweptMax.Y || b.SweptMin.Y > a.SweptMax.Y
                    || a.SweptMin.Z > b.SweptMax.Z || b.SweptMin.Z > a.SweptMax.Z) continue;
                _pairs.Add(Pair(a.Slot, b.Slot));
            }
        }
        // Contacts whose boxes drifted apart must still be tested once to end them.
        int before = _pairs.Count;
        foreach (var a in _attention)
        {
            if (!a.Live || !a.Moved || a.Touching.Count == 0) continue;
            foreach (var b in a.Touching)
            {
                if (b.Live) _pairs.Add(Pair(a.Slot, b.Slot));
            }
        }
        _pairs.Sort();
        if (_pairs.Count > before) RemoveDuplicatePairs();
    }

    private void RemoveDuplicatePairs()
    {
        int write = 0;
        for (int read = 0; read < _pairs.Count; read++)
        {
            if (write > 0 && _pairs[write - 1] == _pairs[read]) continue;
            _pairs[write++] = _pairs[read];
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private static long Pair(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private static float Along(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>Sweeps along the axis the live shapes' centres spread most on; switches only for a clear gain.</summary>
    private void ChooseAxis(Vector3 spread)
    {
        if (!(spread.X >= 0f)) return; // nothing live
        int best = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (best != _axis && Along(spread, best) > 2f * Along(spread, _axis))
        {
            _axis = best;
            _sweep.Sort(ByAxis[_axis]);
        }
    }

    /// <summary>Insertion sort: the order barely changes between passes, so this is close to one look at each.</summary>
    private void SortSweep()
    {
        if (_addedSinceSort > 16)
        {
            // A scene was just built: sort it once in full rather than insert each new shape.
            _sweep.Sort(ByAxis[_axis]);
            _addedSinceSort = 0;
            return;
        }
        _addedSinceSort = 0;
        int axis = _axis;
        for (int i = 1; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            float key = Along(c.SweptMin, axis);
            int j = i - 1;
            if (!(Along(_sweep[j].SweptMin, axis) > key)) continue;
            while (j >= 0 && Along(_sweep[j].SweptMin, axis) > key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = c;
        }
    }

    private static void Forget(Collider c)
    {
        if (c.Touching.Count == 0) return;
        foreach (var other in c.Touching) other.Touching.Remove(c);
        c.Touching.Clear();
        c.HasPrevious = false;
    }

    private void Report(Collider a, Collider b)
    {
        _world.ReportTrigger(a.Object, b);
        _world.ReportTrigger(b.Object, a);
    }

    private static bool SweptTest(Collider a, Vector3 aPrev, Vector3 aNow, Collider b, Vector3 bPrev, Vector3 bNow)
    {
        var relStart = aPrev - bPrev;
        var relEnd = aNow - bNow;
        float travel = Vector3.Distance(relStart, relEnd);
        // Quick reject: the spheres around both shapes never come near along the path.
        float reach = a.CurrentRadius + b.CurrentRadius;
        if (DistanceToSegment(Vector3.Zero, relStart, relEnd) > reach) return false;
        float step = MathF.Max(0.5f * MathF.Min(MinOf(a.CurrentHalf), MinOf(b.CurrentHalf)), 1e-3f);
        int steps = Math.Clamp((int)MathF.Ceiling(travel / step), 1, MaxSubsteps);
        for (int k = 1; k <= steps; k++)
        {
            float t = (float)k / steps;
            if (Test(a, Vector3.Lerp(aPrev, aNow, t), b, Vector3.Lerp(bPrev, bNow, t))) return true;
        }
        return false;
    }

    private static bool Test(Collider a, Vector3 ca, Collider b, Vector3 cb)
    {
        if (!Overlap.SphereSphere(ca, a.CurrentRadius, cb, b.CurrentRadius)) return false;
        bool aBox = a is BoxCollider;
        bool bBox = b is BoxCollider;
        if (aBox && bBox) return Overlap.BoxBox(ca, a.CurrentRotation, a.CurrentHalf, cb, b.CurrentRotation, b.CurrentHalf);
        if (aBox) return Overlap.BoxSphere(ca, a.CurrentRotation, a.CurrentHalf, cb, b.CurrentRadius);
        if (bBox) return Overlap.BoxSphere(cb, b.CurrentRotation, b.CurrentHalf, ca, a.CurrentRadius);
        return true; // two spheres: the bounding test above is exact
    }

    private static float MinOf(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    private static float DistanceToSegment(Vector3 p, Vector3 s0, Vector3 s1)
    {
        var d = s1 - s0;
        float len2 = d.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - s0, d) / len2, 0f, 1f);
        return Vector3.Distance(p, s0 + d * t);
    }
}
