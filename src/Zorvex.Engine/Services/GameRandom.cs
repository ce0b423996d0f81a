namespace Zorvex.Engine;

/// <summary>The game's one seedable source of random numbers.</summary>
public sealed class GameRandom
{
    private System.Random _rng;

    public GameRandom(int seed) { Seed = seed; _rng = new System.Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _rng = new System.Random(seed); }

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A real number in [min, max], both ends possible.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by a hair over 1 and clamping lets max itself be drawn.
        double t = Math.Min(1.0, _rng.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>The next value in [0, 1), for effects that only need variety.</summary>
    public double NextDouble() => _rng.NextDouble();
}
