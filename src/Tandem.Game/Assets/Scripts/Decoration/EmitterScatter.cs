using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>
/// Moves a particle emitter to a new point of a box around its home every frame, so a steady
/// stream spreads over an area (confetti across the top, bubbles along the bottom).
/// Add it before the particle system, so each frame's particles start at the new point.
/// </summary>
public sealed class EmitterScatter : Behaviour
{
    /// <summary>Half the box's size along each axis, in local units.</summary>
    public Vector3 HalfExtents = Vector3.One;

    /// <summary>Seeds the scatter, so an effect looks the same every time.</summary>
    public uint Seed = 0x2545F491u;

    private Vector3 _home;

    protected override void OnCreate() => _home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        Transform.LocalPosition = _home + new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f) * HalfExtents;
    }

    // Its own numbers, so decoration never disturbs the game's seeded random stream.
    private float Next()
    {
        if (Seed == 0) Seed = 1;
        Seed ^= Seed << 13;
        Seed ^= Seed >> 17;
        Seed ^= Seed << 5;
        return (Seed & 0xFFFFFF) / (float)0x1000000;
    }
}
