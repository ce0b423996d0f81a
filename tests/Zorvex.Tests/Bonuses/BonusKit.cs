using Ads;
using Models;
using UI;
using Zorvex.AdNetwork;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Bonuses;

/// <summary>The game scene with ads on or off, as its components see it when they start, and the ad signals a network would send.</summary>
internal static class BonusKit
{
    public static PlayerData Data => GameManager.Instance!.playerData;

    /// <summary>The game past the tutorial, its components started with <paramref name="ads"/> as the record's ad setting.</summary>
    public static HeadlessRunner Start(bool ads, string? dataFolder = null, Action<PlayerData>? record = null,
        AdNetworkMode network = AdNetworkMode.Normal)
    {
        var runner = GameFixture.Start(dataFolder: dataFolder, network: network);
        Data.tutorialNeeded = 1;
        Data.mostraAds = ads;
        record?.Invoke(Data);
        runner.Frames(2);
        return runner;
    }

    /// <summary>The rewarded-video component, made here when the scene has none.</summary>
    public static AdsReward Rewards(HeadlessRunner runner)
    {
        if (AdsReward.Instance is { IsDestroyed: false } ads) return ads;
        runner.Engine.CreateObject("AdsReward").AddComponent<AdsReward>();
        return AdsReward.Instance!;
    }

    /// <summary>Dispatches a signal as the network does once a video's reward is earned: on the main thread, between frames.</summary>
    public static void Send<T>(HeadlessRunner runner) where T : Signal, new() => runner.Engine.Signals.Get<T>().Dispatch();

    public static void Send<T>(HeadlessRunner runner, bool value) where T : Signal<bool>, new() => runner.Engine.Signals.Get<T>().Dispatch(value);

    public static HeaderManager Header(HeadlessRunner runner) => runner.Find<HeaderManager>()!;

    public static BuffersManager Buffs(HeadlessRunner runner) => runner.Find<BuffersManager>()!;

    public static void Press(GameObject obj) => obj.GetComponent<Button>()!.Press();

    public static void PressCollect(HeadlessRunner runner) => Press(Header(runner).GameObject.FindChild("CollectButton")!);
}
