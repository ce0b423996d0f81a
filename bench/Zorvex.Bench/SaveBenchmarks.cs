using BenchmarkDotNet.Attributes;
using Models;
using Zorvex.Engine.Hosting;

namespace Zorvex.Bench;

/// <summary>Writing the live record of a running game, and reading back a large, late-game save.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks : IDisposable
{
    private HeadlessRunner _runner = null!;
    private GameManager _manager = null!;
    private SaveFile _bigSave = null!;
    private PlayerData _catalogue = null!;
    private string _bigFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(ZorvexGame.Register, seed: 1);
        _runner.Load(1);
        _runner.Frames(2);
        _manager = GameManager.Instance ?? throw new InvalidOperationException("the game scene made no game manager");

        _catalogue = Zorvex.Content.DefaultRecord.Load();
        _bigFolder = Path.Combine(Path.GetTempPath(), "zorvex-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_bigFolder);
        _bigSave = new SaveFile(_bigFolder, _runner.Engine.Log, _runner.Clock);
        _bigSave.Write(SaveFile.Serialize(Records.LargeSave(_catalogue, copies: 40)));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Dispose();
        Directory.Delete(_bigFolder, recursive: true);
    }

    public void Dispose()
    {
        _runner?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What every collection, purchase and level-up pays: the whole record written to save.txt.</summary>
    [Benchmark]
    public void SaveData() => _manager.SaveData();

    /// <summary>The start-up read of a save with big numbers and a long item list, with its repair pass.</summary>
    [Benchmark]
    public int LoadLargeSave()
    {
        var read = _bigSave.Read() ?? throw new InvalidOperationException("the large save did not read back");
        var record = read.Record;
        RecordRepair.Mend(record, _catalogue, _runner.Engine.Log, read.Older, read.OlderSource);
        // The count, not the record: the harness's generated code cannot name the game's Models namespace.
        return record.listaItens.Count;
    }
}
