using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>
/// A simple particle effect: bursts (and an optional steady rate) of small lit cubes or
/// spheres that fly out from the object, fall under gravity, shrink and fade.
/// </summary>
public sealed class ParticleSystem : Behaviour, ISceneDrawable
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _rateAccumulator;
    private float _playTime;
    private uint _seed = 0x9E3779B9u;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color Color;
    }

    /// <summary>Particles of one burst.</summary>
    public int BurstCount { get; set; } = 30;

    /// <summary>Particles per second while playing; 0 for a burst only.</summary>
    public float Rate { get; set; }

    /// <summary>How long a steady rate plays, in seconds; negative plays until stopped.</summary>
    public float Duration { get; set; } = -1f;

    public float Lifetime { get; set; } = 1.2f;

    public float Speed { get; set; } = 6f;

    public float Size { get; set; } = 0.25f;

    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);

    public Color StartColor { get; set; } = Color.Yellow;

    public Color EndColor { get; set; } = new(1f, 0.3f, 0f, 0f);

    /// <summary>Drawn as spheres rather than cubes.</summary>
    public bool Round { get; set; }

    /// <summary>Plays by itself when it first comes to life.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Per-burst randomness is seeded from this, so effects repeat exactly in tests.</summary>
    public uint Seed
    {
        get => _seed;
        set => _seed = value == 0 ? 1u : value;
    }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>How many bursts were played; tests read it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Emits one burst and starts the steady rate, if any.</summary>
    public void Play()
    {
        PlayCount++;
        IsPlaying = true;
        _playTime = 0f;
        Emit(BurstCount);
    }

    // Particles are see-through; each shrinks to half its size over its life.
    void ISceneDrawable.Draw(IScenePainter painter)
    {
        if (!painter.SeeThroughPass || _count == 0) return;
        foreach (ref readonly var p in Particles)
        {
            float size = p.Size * (1f - 0.5f * (p.Age / p.Life));
            painter.Particle(p.Position, size, p.Color, Round);
        }
    }

    public void Stop() => IsPlaying = false;

    private float _carry;

    public void Emit(int count)
    {
        // The player's share of particles; what a fraction leaves over is carried to the next emission.
        float amount = Math.Clamp(World.Render.ParticleAmount, 0f, 1f);
        if (amount < 1f)
        {
            _carry += count * amount;
            count = (int)_carry;
            _carry -= count;
        }
        var origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var dir = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
            dir = Vector3.Normalize(dir);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * Speed * (0.5f + 0.5f * Next()),
                Age = 0f,
                Life = Lifetime * (0.6f + 0.4f * Next()),
                Size = Size * (0.6f + 0.8f * Next()),
                Color = StartColor,
            };
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate()
    {
        float dt = World.GameTime.DeltaTime;
        if (IsPlaying && Rate > 0f)
        {
            _playTime += dt;
            if (Duration >= 0f && _playTime > Duration) IsPlaying = false;
            else
            {
                _rateAccumulator += Rate * dt;
                int n = (int)_rateAccumulator;
                _rateAccumulator -= n;
                if (n > 0) Emit(n);
            }
        }
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, EndColor, p.Age / p.Life);
            _particles[write++] = p;
        }
        _count = write;
        if (_count == 0 && Rate <= 0f) IsPlaying = false;
    }

    // xorshift32: cheap, seeded, allocation free.
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}
