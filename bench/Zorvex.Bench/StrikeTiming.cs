/*
 * Times StrikeBenchmarks.Strike in plain loops, at item levels 10 and 100,000, and returns both
 * costs in nanoseconds.
 */
using System.Diagnostics;

namespace Zorvex.Bench;

/// <summary>A quick stopwatch figure of a strike for the budget check; StrikeBenchmarks gives the careful one.</summary>
public static class StrikeTiming
{
    public readonly record struct Result(double LowNs, double HighNs)
    {
        public double Ratio => HighNs / LowNs;
    }

    public static Result Measure() => new(NsPerStrike(10), NsPerStrike(100_000));

    private static double NsPerStrike(int level)
    {
        var bench = new StrikeBenchmarks { Level = level };
        // Setup copies Level into the item, so it must run after Level is set.
        bench.Setup();
        const int n = 5_000_000;
        double best = double.MaxValue;
        // The fastest of five rounds counts, which discards rounds slowed by JIT warm-up or other
        // processes.
        for (int round = 0; round < 5; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++) bench.Strike();
            double ns = (Stopwatch.GetTimestamp() - start) * 1e9 / Stopwatch.Frequency / n;
            best = Math.Min(best, ns);
        }
        return best;
    }
}
