using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Physics;

/// <summary>
/// The trigger pass: each new overlap of two colliders (one at least a trigger) is reported
/// once to both objects. Moves since the last pass are swept in small steps so that a fast
/// object cannot jump over a thin one between two frames.
/// </summary>
public sealed class PhysicsSystem
{
    private const int MaxSubsteps = 32;

    private readonly GameWorld _world;
    private readonly List<Collider> _colliders = new();

    internal PhysicsSystem(GameWorld world)
    {
        _world = world;
    }

    public int ColliderCount => _colliders.Count;

    internal void Add(Collider c) => _colliders.Add(c);

    internal void Step()
    {
        Compact();
        int n = _colliders.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            if (IsLive(c)) c.CachePose();
        }
        for (int i = 0; i < n; i++)
        {
            var a = _colliders[i];
            if (!IsLive(a))
            {
                Forget(a);
                continue;
            }
            var aNow = a.CurrentCenter;
            var aPrev = a.HasPrevious ? a.PreviousCenter : aNow;
            for (int j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.Object, b.Object)) continue;
                if (!IsLive(b)) continue;
                var bNow = b.CurrentCenter;
                var bPrev = b.HasPrevious ? b.PreviousCenter : bNow;
                bool touching = a.Touching.Contains(b.ColliderId);
                bool overlaps = touching
                    ? Test(a, aNow, b, bNow)
                    : SweptTest(a, aPrev, aNow, b, bPrev, bNow);
                if (overlaps && !touching)
                {
                    a.Touching.Add(b.ColliderId);
                    b.Touching.Add(a.ColliderId);
                    Report(a, b);
                    if (!IsLive(a)) break;
                }
                else if (!overlaps && touching)
                {
                    a.Touching.Remove(b.ColliderId);
                    b.Touching.Remove(a.ColliderId);
                }
            }
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed) continue;
            bool live = IsLive(c);
            if (live) c.PreviousCenter = c.WorldCenter;
            c.HasPrevious = live;
        }
    }

    private static bool IsLive(Collider c) => c.Enabled && !c.IsDestroyed && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy;

    private void Forget(Collider c)
    {
        if (c.Touching.Count == 0) return;
        foreach (var other in _colliders)
        {
            if (other.Touching.Remove(c.ColliderId)) c.Touching.Remove(other.ColliderId);
        }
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

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _colliders.Count; read++)
        {
            var c = _colliders[read];
            if (c.IsDestroyed)
            {
                Forget(c);
                continue;
            }
            _colliders[write++] = c;
        }
        if (write < _colliders.Count) _colliders.RemoveRange(write, _colliders.Count - write);
    }
}
