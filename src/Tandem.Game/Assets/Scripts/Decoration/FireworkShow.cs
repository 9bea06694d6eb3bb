using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>Fires its shells one after another at points of a box around it, each one a particle burst.</summary>
public sealed class FireworkShow : Behaviour
{
    /// <summary>The shells, fired in turn; each keeps its own colours.</summary>
    public ParticleSystem[] Shells = Array.Empty<ParticleSystem>();

    /// <summary>Seconds between two bursts.</summary>
    public float Interval = 0.6f;

    /// <summary>Half the box's size along each axis, around this object.</summary>
    public Vector3 HalfExtents = new(2f, 2f, 1f);

    private float _countdown;
    private int _next;
    private uint _seed = 0x68E31DA4u;

    protected override void OnUpdate()
    {
        if (Shells.Length == 0) return;
        _countdown -= World.GameTime.DeltaTime;
        if (_countdown > 0f) return;
        _countdown = Interval;
        var shell = Shells[_next];
        _next = (_next + 1) % Shells.Length;
        shell.Transform.Position = Transform.Position + new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f) * HalfExtents;
        shell.Play();
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}
