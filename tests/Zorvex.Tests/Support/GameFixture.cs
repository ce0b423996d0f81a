using Zorvex.AdNetwork;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Tests.Support;

/// <summary>Starts the real game headless on the simulated clock, in a data folder of its own.</summary>
public static class GameFixture
{
    public static HeadlessRunner Start(int scene = 1, int seed = 1, string? dataFolder = null, long? startTicks = null,
        WriteMode writes = WriteMode.WaitForEach, AdNetworkMode network = AdNetworkMode.Normal)
    {
        var runner = new HeadlessRunner(e => ZorvexGame.Register(e, network), seed, dataFolder, startTicks, writes: writes);
        runner.Load(scene);
        return runner;
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zorvex-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
