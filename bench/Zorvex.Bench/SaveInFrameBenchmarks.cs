using BenchmarkDotNet.Attributes;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Bench;

/// <summary>What a save costs the frame in the game, where the writer thread does the writing.</summary>
[MemoryDiagnoser]
public class SaveInFrameBenchmarks : IDisposable
{
    private HeadlessRunner _runner = null!;
    private GameManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(ZorvexGame.Register, seed: 1, writes: WriteMode.Background);
        _runner.Load(1);
        _runner.Frames(2);
        _manager = GameManager.Instance ?? throw new InvalidOperationException("the game scene made no game manager");
    }

    [GlobalCleanup]
    public void Cleanup() => Dispose();

    public void Dispose()
    {
        _runner?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The check of the record's values and its copy; a copy still waiting for the writer is replaced.</summary>
    [Benchmark]
    public void SaveData() => _manager.SaveData();
}
