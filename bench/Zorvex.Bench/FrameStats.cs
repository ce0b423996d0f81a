using System.Diagnostics;

namespace Zorvex.Bench;

/// <summary>The time and allocation of every measured frame.</summary>
public sealed class FrameStats(long capacity)
{
    private readonly List<long> _ticks = new((int)Math.Min(capacity, int.MaxValue / 2));
    private long _totalTicks, _totalBytes, _framesOverBudgetBytes;

    public int Count => _ticks.Count;

    public void Add(long ticks, long bytes)
    {
        _ticks.Add(ticks);
        _totalTicks += ticks;
        _totalBytes += bytes;
        if (bytes > 1024) _framesOverBudgetBytes++;
    }

    public double MeanMs => Count == 0 ? 0 : Ms(_totalTicks) / Count;
    public double BytesPerFrame => Count == 0 ? 0 : (double)_totalBytes / Count;
    /// <summary>Share of frames that allocated more than 1 KB: level spawns and purchases rather than steady play.</summary>
    public double ShareOverOneKb => Count == 0 ? 0 : (double)_framesOverBudgetBytes / Count;

    public double PercentileMs(double p)
    {
        if (Count == 0) return 0;
        var sorted = _ticks.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1);
        return Ms(sorted[index]);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
