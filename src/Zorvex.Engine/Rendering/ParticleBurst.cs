using System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// A burst of particles in world space from its object's position. Its own random source keeps effects
/// from shifting the game's seeded draws.
/// </summary>
public sealed class ParticleBurst : Component, IUpdatable
{
    public struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
    }

    private readonly System.Random _rng = new(12345);
    private Particle[] _particles = Array.Empty<Particle>();

    public Color StartColor { get; set; } = Color.White;
    public int Count { get; set; } = 24;
    public float Speed { get; set; } = 2.5f;
    public float Lifetime { get; set; } = 0.6f;
    public float ParticleSize { get; set; } = 0.08f;
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => IsPlaying ? _particles : ReadOnlySpan<Particle>.Empty;

    public void Stop() => IsPlaying = false;

    public void Play()
    {
        if (_particles.Length != Count) _particles = new Particle[Count];
        var origin = GameObject.Position;
        for (int i = 0; i < Count; i++)
        {
            double a = _rng.NextDouble() * Math.PI * 2;
            float s = Speed * (0.4f + (float)_rng.NextDouble() * 0.6f);
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * s,
                Life = Lifetime * (0.6f + (float)_rng.NextDouble() * 0.4f),
                Size = ParticleSize * (0.6f + (float)_rng.NextDouble() * 0.8f),
            };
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
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            p.Position += p.Velocity * dt;
            p.Velocity *= 1f - Math.Min(1f, 3f * dt);
            alive |= p.Age < p.Life;
        }
        IsPlaying = alive;
    }
}
