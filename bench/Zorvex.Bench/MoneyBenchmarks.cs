using BenchmarkDotNet.Attributes;
using Helpers;

namespace Zorvex.Bench;

/// <summary>The two money texts, at a small amount, a suffixed one and one past the suffix table.</summary>
[MemoryDiagnoser]
public class MoneyBenchmarks
{
    [Params(999.0, 2_500_000_000.0, 1.5e93)]
    public double Amount { get; set; }

    [Benchmark]
    public string CurrencyToString() => MoneyConverter.CurrencyToString(Amount);

    [Benchmark]
    public string CurrencyToStringSimple() => MoneyConverter.CurrencyToStringSimple(Amount);
}
