using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Physics;

/// <summary>
/// The trigger pass: each new overlap of two colliders (one at least a trigger) is reported
/// once to both objects. Moves since the last pass are swept in small steps so that a fast
/// object cannot jump over a thin one between two frames.
/// </summary>
/// <remarks>
/// The pass looks only at colliders that changed since the last one: moved, reshaped, switched, shown, hidden,
/// new or destroyed (they tell it so), and at those that moved in the last pass, so a still collider costs
/// nothing. The colliders are kept ordered along one axis by the start of their boxes (around the whole move
/// of the pass); each changed collider looks up its neighbours in that order, so the cost grows with the
/// colliders that change rather than with all of them or their pairs. Still shapes cannot start or stop
/// touching, so a pair of them stays untested. The pairs found are tested in the order of the world's list,
/// as a full pass would.
/// </remarks>
public sealed class PhysicsSystem
{
    private const int MaxSubsteps = 32;

    private static readonly Comparison<Collider> BySlot = static (a, b) => a.Slot.CompareTo(b.Slot);

    private static readonly Comparison<Collider>[] ByAxis =
    {
        static (a, b) => a.SweptMin.X.CompareTo(b.SweptMin.X),
        static (a, b) => a.SweptMin.Y.CompareTo(b.SweptMin.Y),
        static (a, b) => a.SweptMin.Z.CompareTo(b.SweptMin.Z),
    };

    private readonly GameWorld _world;
    private readonly List<Collider> _colliders = new();
    // The same colliders ordered by the start of their box along the sweep axis (the dead last), with those
    // starts beside them so the order is kept and searched without visiting the colliders themselves.
    private readonly List<Collider> _sweep = new();
    private float[] _starts = new float[256];
    private float[] _lengths = new float[256];
    // Room for the pairs of a busy frame from the start, so the list does not grow mid-run.
    private readonly List<long> _pairs = new(256);
    // Colliders of this pass that are not simply still: dead, moved, new, or changed; and those for the next.
    private List<Collider> _attention = new(256);
    private List<Collider> _queued = new(256);
    private int _axis = 2;
    private int _addedSinceSort;
    // The longest box along the axis (of _lengths), so a search knows how far back a box may start and still reach.
    private float _reach;

    internal PhysicsSystem(GameWorld world)
    {
        _world = world;
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>Exact overlap tests of pairs in the last pass (the broad phase leaves the rest alone).</summary>
    public int PairTestsLastStep { get; private set; }

    /// <summary>Colliders the last pass looked at (changed, new, dead, or moved in the pass before); still ones are not.</summary>
    public int CollidersLookedAtLastStep { get; private set; }

    /// <summary>New contacts reported since the world began (each pair counts once).</summary>
    public long ContactsBegun { get; private set; }

    internal void Add(Collider c)
    {
        c.Listed = true;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.SweepIndex = _sweep.Count;
        _sweep.Add(c);
        // Not yet placed: it sorts last until its first pass.
        Place(c.SweepIndex, float.PositiveInfinity, 0f);
        _addedSinceSort++;
        Look(c);
    }

    /// <summary>Something about the collider changed: the next pass looks at it.</summary>
    internal void Look(Collider c)
    {
        if (c.Queued || !c.Listed) return;
        c.Queued = true;
        _queued.Add(c);
    }

    /// <summary>The object moved, or was shown, hidden or destroyed: the next pass looks at its colliders.</summary>
    internal void LookAt(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c) Look(c);
        }
    }

    /// <summary>
    /// One trigger pass, as the world runs it each frame: every new overlap is reported once to both
    /// objects. A second pass in the same frame finds nothing new (the benchmark times it alone).
    /// </summary>
    public void Step()
    {
        // What changed since the last pass; what changes during this one (game code runs in reports) waits for the next.
        (_attention, _queued) = (_queued, _attention);
        _queued.Clear();
        bool destroyed = false;
        foreach (var c in _attention)
        {
            c.Queued = false;
            destroyed |= c.IsDestroyed;
        }
        if (destroyed) DropDestroyed();
        _attention.Sort(BySlot);
        CollidersLookedAtLastStep = _attention.Count;
        bool reachShrank = false;
        foreach (var c in _attention)
        {
            Prepare(c);
            float length = c.Live ? Along(c.SweptMax - c.SweptMin, _axis) : 0f;
            reachShrank |= _lengths[c.SweepIndex] >= _reach && length < _reach;
            Place(c.SweepIndex, c.Live ? Along(c.SweptMin, _axis) : float.PositiveInfinity, length);
            _reach = MathF.Max(_reach, length);
        }
        // The longest box got shorter (a fast mover slowed down or stopped): find the longest again.
        if (reachShrank) _reach = Longest();
        SortSweep();
        int n = _colliders.Count;
        FindPairs();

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

    private void Finish(Collider c)
    {
        if (c.IsDestroyed) return;
        bool live = IsLive(c);
        // Where the shape ends this pass, the start of its next sweep; the cached pose serves when still current.
        if (live) c.PreviousCenter = c.Live && c.PoseCurrent ? c.CurrentCenter : c.WorldCenter;
        c.HasPrevious = live;
        // A shape that came alive during the pass was never posed in it; it counts as changed next time.
        c.PoseKnown = live && c.Live;
        c.WasTrigger = c.IsTrigger;
        // A shape that moved is looked at once more, still: its box shrinks back around where it stopped.
        if (c.Moved || (live && !c.Live)) Look(c);
    }

    private static bool IsLive(Collider c) => c.Enabled && !c.IsDestroyed && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy;

    /// <summary>Drops the destroyed colliders from both lists, and the contacts they had.</summary>
    private void DropDestroyed()
    {
        int kept = 0;
        for (int read = 0; read < _colliders.Count; read++)
        {
            var c = _colliders[read];
            if (c.IsDestroyed)
            {
                Forget(c);
                c.Listed = false;
                continue;
            }
            c.Slot = kept;
            _colliders[kept++] = c;
        }
        _colliders.RemoveRange(kept, _colliders.Count - kept);
        kept = 0;
        for (int read = 0; read < _sweep.Count; read++)
        {
            var c = _sweep[read];
            if (c.IsDestroyed) continue;
            c.SweepIndex = kept;
            _starts[kept] = _starts[read];
            _lengths[kept] = _lengths[read];
            _sweep[kept++] = c;
        }
        _sweep.RemoveRange(kept, _sweep.Count - kept);
        _attention.RemoveAll(static c => c.IsDestroyed);
    }

    private void Place(int index, float start, float length)
    {
        if (index >= _starts.Length)
        {
            int size = Math.Max(index + 1, _starts.Length * 2);
            Array.Resize(ref _starts, size);
            Array.Resize(ref _lengths, size);
        }
        _starts[index] = start;
        _lengths[index] = length;
    }

    private float Longest()
    {
        float longest = 0f;
        for (int i = 0; i < _sweep.Count; i++) longest = MathF.Max(longest, _lengths[i]);
        return longest;
    }

    /// <summary>Poses the collider for this pass, notes whether anything about it changed, and boxes its move.</summary>
    private static void Prepare(Collider c)
    {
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
    private void FindPairs()
    {
        _pairs.Clear();
        int axis = _axis;
        int count = _sweep.Count;
        foreach (var a in _attention)
        {
            // A pair needs one side that moved; the changed colliders are the only ones that can have.
            if (!a.Live || !a.Moved) continue;
            float start = Along(a.SweptMin, axis);
            float end = Along(a.SweptMax, axis);
            for (int t = FirstStartingFrom(start - _reach); t < count && _starts[t] <= end; t++)
            {
                var b = _sweep[t];
                if (ReferenceEquals(a, b)) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.Object, b.Object)) continue;
                if (a.SweptMin.X > b.SweptMax.X || b.SweptMin.X > a.SweptMax.X
                    || a.SweptMin.Y > b.SweptMax.Y || b.SweptMin.Y > a.SweptMax.Y
                    || a.SweptMin.Z > b.SweptMax.Z || b.SweptMin.Z > a.SweptMax.Z) continue;
                _pairs.Add(Pair(a.Slot, b.Slot));
            }
        }
        // Contacts whose boxes drifted apart must still be tested once to end them.
        foreach (var a in _attention)
        {
            if (!a.Live || !a.Moved || a.Touching.Count == 0) continue;
            foreach (var b in a.Touching)
            {
                if (b.Live) _pairs.Add(Pair(a.Slot, b.Slot));
            }
        }
        // Two changed colliders find each other twice.
        _pairs.Sort();
        RemoveDuplicatePairs();
    }

    /// <summary>The first place in the sweep whose box starts at or after <paramref name="start"/>.</summary>
    private int FirstStartingFrom(float start)
    {
        int lo = 0, hi = _sweep.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_starts[mid] < start) lo = mid + 1;
            else hi = mid;
        }
        return lo;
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

    /// <summary>
    /// Keeps the sweep ordered: only the changed colliders' starts moved, so an insertion sort over the starts is
    /// close to one look at each number. After a scene is built, the order is made anew along the axis the live
    /// shapes spread most on.
    /// </summary>
    private void SortSweep()
    {
        if (_addedSinceSort > 16)
        {
            _addedSinceSort = 0;
            Rebuild();
            return;
        }
        _addedSinceSort = 0;
        var starts = _starts;
        var lengths = _lengths;
        for (int i = 1; i < _sweep.Count; i++)
        {
            float key = starts[i];
            if (!(starts[i - 1] > key)) continue;
            float length = lengths[i];
            var c = _sweep[i];
            int j = i - 1;
            while (j >= 0 && starts[j] > key)
            {
                starts[j + 1] = starts[j];
                lengths[j + 1] = lengths[j];
                var shifted = _sweep[j];
                shifted.SweepIndex = j + 1;
                _sweep[j + 1] = shifted;
                j--;
            }
            starts[j + 1] = key;
            lengths[j + 1] = length;
            c.SweepIndex = j + 1;
            _sweep[j + 1] = c;
        }
    }

    private void Rebuild()
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var c in _colliders)
        {
            if (!c.Live) continue;
            lo = Vector3.Min(lo, c.CurrentCenter);
            hi = Vector3.Max(hi, c.CurrentCenter);
        }
        var spread = hi - lo;
        if (spread.X >= 0f) _axis = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        // The dead have empty boxes that start at infinity: they sort last.
        _sweep.Sort(ByAxis[_axis]);
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            c.SweepIndex = i;
            Place(i, c.Live ? Along(c.SweptMin, _axis) : float.PositiveInfinity, c.Live ? Along(c.SweptMax - c.SweptMin, _axis) : 0f);
        }
        _reach = Longest();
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
