using BenchmarkDotNet.Attributes;
using Models;

namespace Zorvex.Bench;

/// <summary>What one strike costs: the striker's force and the pay into the pool, at low and very high item levels.</summary>
[MemoryDiagnoser]
public class StrikeBenchmarks
{
    private readonly Item _item = new()
    {
        nome = "Ball", tag = "Ball", forca = 1, exponenteForca = 1.0001, levelMinExponenteForca = 10,
        preco = 25, exponentePreco = 1.0001, velocidade = 3, multiplicadorForca = 1, multiplicadorVelocidade = 1,
    };
    private readonly Revenue _revenue = new();

    [Params(10, 1_000, 100_000)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _item.level = Level;

    [Benchmark]
    public double Strike()
    {
        double f = _item.RetornaForca(false);
        _revenue.AddColeta(f);
        return _revenue.dinheiroColeta;
    }
}
