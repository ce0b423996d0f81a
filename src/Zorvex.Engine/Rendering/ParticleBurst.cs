using System.Buffers;
using System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// A burst of particles in world space from its object's position. The engine's effects random keeps
/// effects from shifting the game's seeded draws. The particles are rented for the burst and given back
/// when it ends: every block bursts once as it dies, and a level's worth of arrays would be garbage.
/// </summary>
public sealed class ParticleBurst : Component, IUpdatable
{
    /// <summary>One particle, a value in the burst's array: stepping it writes a new value in place, no allocation.</summary>
    public readonly struct Particle(Vector2 position, Vector2 velocity, float life, float size, float age = 0f)
    {
        public Vector2 Position { get; } = position;
        public Vector2 Velocity { get; } = velocity;
        public float Life { get; } = life;
        public float Size { get; } = size;
        public float Age { get; } = age;

        /// <summary>The particle <paramref name="dt"/> seconds on: it moves at its velocity, which then drags down.</summary>
        public Particle Step(float dt) =>
            new(Position + Velocity * dt, Velocity * (1f - Math.Min(1f, 3f * dt)), Life, Size, Age + dt);
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;

    public Color StartColor { get; set; } = Color.White;
    public int Count { get; set; } = 24;
    public float Speed { get; set; } = 2.5f;
    public float Lifetime { get; set; } = 0.6f;
    public float ParticleSize { get; set; } = 0.08f;
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => IsPlaying ? _particles.AsSpan(0, _count) : ReadOnlySpan<Particle>.Empty;

    public void Stop()
    {
        IsPlaying = false;
        GiveBack();
    }

    public void Play()
    {
        if (_particles.Length < Count)
        {
            GiveBack();
            _particles = ArrayPool<Particle>.Shared.Rent(Count);
        }
        _count = Count;
        var rng = Engine.EffectsRandom;
        var origin = GameObject.Position;
        for (int i = 0; i < _count; i++)
        {
            double a = rng.NextDouble() * Math.PI * 2;
            float s = Speed * (0.4f + (float)rng.NextDouble() * 0.6f);
            _particles[i] = new Particle(
                origin,
                new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * s,
                Lifetime * (0.6f + (float)rng.NextDouble() * 0.4f),
                ParticleSize * (0.6f + (float)rng.NextDouble() * 0.8f));
        }
        IsPlaying = true;
        UpdateIdle = false;
        PlayCount++;
    }

    public void Update()
    {
        if (!IsPlaying)
        {
            UpdateIdle = true;
            return;
        }
        float dt = Engine.Time.DeltaTime;
        bool alive = false;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p = p.Step(dt);
            alive |= p.Age < p.Life;
        }
        if (!alive) Stop();
    }

    protected internal override void OnDestroy() => GiveBack();

    private void GiveBack()
    {
        if (_particles.Length == 0) return;
        ArrayPool<Particle>.Shared.Return(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
    }
}
