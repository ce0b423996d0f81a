namespace Zorvex.AdNetwork;

/// <summary>The network's own seeded random numbers (SplitMix64), so that its choices repeat with the seed and leave the game's draws alone.</summary>
internal sealed class NetworkRandom(int seed)
{
    private ulong _state = (ulong)(uint)seed ^ 0x5A0E_AD5E_ED00_0000UL;

    public double NextDouble()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    public int Index(int count) => Math.Min(count - 1, (int)(NextDouble() * count));
}
