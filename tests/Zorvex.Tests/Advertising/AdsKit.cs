using Ads;
using Zorvex.AdNetwork;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Advertising;

/// <summary>The game scene with the house network in a chosen mode, past the tutorial, and shortcuts into its ad components.</summary>
internal static class AdsKit
{
    public static HeadlessRunner Start(SaveFolder folder, AdNetworkMode mode = AdNetworkMode.Normal, int seed = 1)
    {
        var runner = GameFixture.Start(seed: seed, dataFolder: folder.Path, network: mode);
        GameManager.Instance!.playerData.tutorialNeeded = 1;
        return runner;
    }

    public static HouseAdNetwork Network(HeadlessRunner runner) => AdsSdk.Of(runner.Engine);
    public static AdsReward Reward => AdsReward.Instance!;
    public static HouseAdOverlay Overlay(HeadlessRunner runner) => runner.Find<HouseAdOverlay>()!;

    /// <summary>Runs frames until the condition holds; fails after the given simulated seconds.</summary>
    public static void Until(HeadlessRunner runner, Func<bool> condition, double seconds = 30)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return;
            runner.Frames(1);
        }
        Assert.True(condition(), $"not reached within {seconds} simulated seconds");
    }

    public static int Count(HeadlessRunner runner, string line) => runner.Engine.Log.Lines.Count(l => l == line);

    public static string[] Analytics(SaveFolder folder, string eventName) =>
        File.Exists(folder.AnalyticsFile)
            ? File.ReadAllLines(folder.AnalyticsFile).Where(l => l.Contains($"\"event\":\"{eventName}\"", StringComparison.Ordinal)).ToArray()
            : [];
}
