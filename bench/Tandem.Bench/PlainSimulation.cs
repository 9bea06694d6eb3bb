/*
 * Runs the benchmark scene at a fixed 60 steps a second over two flat arrays. The constructor
 * turns each plan into a body, plus a collider that points back to it by index if the plan has
 * one. Each Step advances the clock, tests the colliders against the poses left by the step
 * before, and then moves the bodies. The trigger pass keeps each pair's contact state and each
 * collider's last centre between steps, and counts new contacts in Tally.
 */
using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;

namespace Tandem.Bench;

/// <summary>
/// The baseline: the scene's per-frame work written by hand over arrays of structs. It moves
/// the objects with the same math as <see cref="Mover"/> and runs the same trigger pass as
/// the runtime (every pair with a trigger, swept while apart), so both sides report the same contacts.
/// </summary>
internal sealed class PlainSimulation
{
    private const int MaxSubsteps = 32;
    private const float Delta = 1f / 60f;

    private readonly PlainBody[] _bodies;
    private readonly PlainCollider[] _colliders;
    /// <summary>
    /// A flat n by n table of which pairs overlapped last time; only entries i * n + j with j &gt;
    /// i are used.
    /// </summary>
    private readonly bool[] _touching;
    /// <summary>
    /// Kept as a double so that adding many small steps loses little precision; it is narrowed to
    /// float only for the sine.
    /// </summary>
    private double _time;

    public PlainSimulation(BodyPlan[] specs)
    {
        _bodies = new PlainBody[specs.Length];
        var colliders = new List<PlainCollider>();
        for (int i = 0; i < specs.Length; i++)
        {
            var s = specs[i];
            _bodies[i] = new PlainBody
            {
                Origin = s.Origin,
                Sway = s.Sway,
                Frequency = s.Frequency,
                Phase = s.Phase,
                SpinAxis = s.SpinAxis,
                SpinDegreesPerSecond = s.SpinDegreesPerSecond,
                Position = s.Origin,
                Rotation = Quaternion.Identity,
                Scale = s.Scale,
            };
            if (s.Collider == ColliderKind.None) continue;
            colliders.Add(new PlainCollider
            {
                Body = i,
                IsBox = s.Collider == ColliderKind.Box,
                IsTrigger = s.IsTrigger,
                Size = s.BoxSize,
                Radius = s.Radius,
            });
        }
        _colliders = colliders.ToArray();
        _touching = new bool[_colliders.Length * _colliders.Length];
    }

    public ContactTally Tally { get; } = new();

    public ReadOnlySpan<PlainBody> Bodies => _bodies;

    /// <summary>One frame in the runtime's order: trigger pass first, then the movement.</summary>
    public void Step()
    {
        // The cap of 0.1 leaves the fixed step of 1/60 unchanged.
        float dt = MathF.Min(Delta, 0.1f);
        _time += dt;
        Triggers();
        float t = (float)_time;
        var bodies = _bodies.AsSpan();
        for (int i = 0; i < bodies.Length; i++)
        {
            ref var b = ref bodies[i];
            b.Position = b.Origin + b.Sway * MathF.Sin(t * b.Frequency + b.Phase);
            // SpinAxis must not be zero, since normalizing a zero vector gives NaN.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(b.SpinAxis), b.SpinDegreesPerSecond * dt * MathUtil.Deg2Rad);
            // Multiplying on the right turns about the body's own axes; normalizing stops rounding
            // errors from building up over many frames.
            b.Rotation = Quaternion.Normalize(b.Rotation * turn);
        }
    }

    private void Triggers()
    {
        var cs = _colliders.AsSpan();
        int n = cs.Length;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref cs[i];
            ref readonly var body = ref _bodies[c.Body];
            c.Center = body.Position;
            if (c.IsBox)
            {
                c.Rotation = body.Rotation;
                // Abs keeps the extents positive under a negative scale: size 2 at scale -1.5
                // gives a half extent of 1.5.
                c.Half = Vector3.Abs(c.Size * body.Scale) * 0.5f;
                c.BoundingRadius = c.Half.Length();
            }
            else
            {
                var s = Vector3.Abs(body.Scale);
                c.Rotation = Quaternion.Identity;
                // A sphere stays a sphere under uneven scale by taking the largest axis: radius
                // 0.5 at scale (1, 3, 2) becomes 1.5.
                c.BoundingRadius = c.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                // Spheres need this too, because Swept derives its step length from Half.
                c.Half = new Vector3(c.BoundingRadius);
            }
        }
        for (int i = 0; i < n; i++)
        {
            ref var a = ref cs[i];
            // On the first pass there is no earlier centre, so the travel is zero and the sweep is
            // a single test.
            var aPrev = a.HasPrevious ? a.Previous : a.Center;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref cs[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var bPrev = b.HasPrevious ? b.Previous : b.Center;
                ref bool touching = ref _touching[i * n + j];
                // A touching pair is tested only where it is now, so that separation is noticed; a
                // pair that is apart is swept, so a fast pass isn't missed.
                bool overlaps = touching ? Test(in a, a.Center, in b, b.Center) : Swept(in a, aPrev, in b, bPrev);
                // Two reports per new contact, one for each side; a lasting contact adds none.
                if (overlaps && !touching) Tally.Reports += 2;
                touching = overlaps;
            }
        }
        for (int i = 0; i < n; i++)
        {
            // Must wait until the pairs are done, as their sweeps read the old centres.
            cs[i].Previous = cs[i].Center;
            cs[i].HasPrevious = true;
        }
    }

    private static bool Swept(in PlainCollider a, Vector3 aPrev, in PlainCollider b, Vector3 bPrev)
    {
        var relStart = aPrev - bPrev;
        var relEnd = a.Center - b.Center;
        float travel = Vector3.Distance(relStart, relEnd);
        // Skips the sweep when the relative path never brings the bounding spheres together.
        if (DistanceToSegment(relStart, relEnd) > a.BoundingRadius + b.BoundingRadius) return false;
        // A step is half the smallest half extent, with a floor that avoids dividing by zero for a
        // flat box.
        float step = MathF.Max(0.5f * MathF.Min(MinOf(a.Half), MinOf(b.Half)), 1e-3f);
        // With half extents of 0.5 the step is 0.25, so a travel of 1 takes 4 tests; a travel of
        // 10 would need 40 and is capped at 32.
        int steps = Math.Clamp((int)MathF.Ceiling(travel / step), 1, MaxSubsteps);
        // Starts at 1 because the start position belongs to the previous pass. Only centres are
        // interpolated; rotations are the current ones.
        for (int k = 1; k <= steps; k++)
        {
            float t = (float)k / steps;
            if (Test(in a, Vector3.Lerp(aPrev, a.Center, t), in b, Vector3.Lerp(bPrev, b.Center, t))) return true;
        }
        return false;
    }

    private static bool Test(in PlainCollider a, Vector3 ca, in PlainCollider b, Vector3 cb)
    {
        if (!Overlap.SphereSphere(ca, a.BoundingRadius, cb, b.BoundingRadius)) return false;
        if (a.IsBox && b.IsBox) return Overlap.BoxBox(ca, a.Rotation, a.Half, cb, b.Rotation, b.Half);
        if (a.IsBox) return Overlap.BoxSphere(ca, a.Rotation, a.Half, cb, b.BoundingRadius);
        if (b.IsBox) return Overlap.BoxSphere(cb, b.Rotation, b.Half, ca, a.BoundingRadius);
        // For two spheres the bounding radii are the real radii, so the first test has already
        // settled it.
        return true;
    }

    private static float MinOf(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    // Distance from the origin to the segment s0-s1.
    private static float DistanceToSegment(Vector3 s0, Vector3 s1)
    {
        var d = s1 - s0;
        float len2 = d.LengthSquared();
        // The nearest point is clamped to the segment, and a segment of almost no length uses its
        // start. From (-1,1,0) to (3,1,0), t is 4/16 = 0.25, the point is (0,1,0) and the distance
        // 1.
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(-s0, d) / len2, 0f, 1f);
        return (s0 + d * t).Length();
    }
}
