/*
 * Checks the game's ad components from startup on: adapters and consent, a save with ads off,
 * input under a video, seeded repeats, a scene reload and load times. The tests build a fresh
 * SaveFolder and a headless game through AdsKit.Start, then move simulated time with Frames or
 * Seconds and read the log, the network and the ad components. The components are reached through
 * static Instance properties, so Start has to come before they are read. Anything the game should
 * find in its save must be written before Start.
 */
using Ads;
using Zorvex.AdNetwork;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Advertising.AdsKit;

namespace Zorvex.Tests.Advertising;

public class AdsStartupTests
{
    [Fact]
    public void TheNetworkStarts_RegistersTheTestDevice_AndLogsEachAdapter_ConsentingForEveryReadyOne()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        runner.Seconds(1);
        var network = Network(runner);
        Assert.Equal([AdsManager.TestDeviceId], network.Configuration.TestDeviceIds);
        Assert.Equal(["Adapter: HouseAds is initialized.", "Adapter: HouseVideo is initialized.", "Adapter: PartnerExchange not ready."],
            runner.Engine.Log.Lines.Where(l => l.StartsWith("Adapter: ", StringComparison.Ordinal)));
        // Two of the three adapters above report ready, so two consents are expected;
        // PartnerExchange adds none.
        Assert.Equal(2, network.ConsentCalls);
    }

    [Fact]
    public void WithAdsOff_TheNetworkStillStarts_ButNothingElseIsCreatedRequestedOrDispatched()
    {
        using var folder = new SaveFolder();
        // The save goes to disk before Start, so the game begins with ads already off instead of
        // being switched later.
        folder.WriteSave(Models.SaveFile.Serialize(WithAdsOff(SaveFolder.DefaultRecord())));
        using var runner = Start(folder);
        int signals = 0;
        Action count = () => signals++;
        runner.Engine.Signals.Get<Eventos.OnRewardedColetaDobradaFinished>().AddListener(count);
        runner.Seconds(10);
        // With ads on, this call dispatches the finished signal at once when no video is loaded.
        // The zero signals below show that ads off blocks that path too.
        Reward.ShowRewardedVideoColetarDobrado();
        runner.Seconds(1);

        Assert.Equal(2, Network(runner).ConsentCalls);
        Assert.Null(runner.Find<AdsBanner>()!.bannerView);
        Assert.Null(AdsInterstitial.Instance!.interstitial);
        Assert.False(AdsInterstitial.Instance.mostraInterstitial);
        Assert.All(Reward.Placements, p => Assert.Null(p.Ad));
        Assert.All(Reward.Placements, p => Assert.False(p.Ready));
        Assert.Equal(0, signals);
        Assert.DoesNotContain(runner.Engine.Log.Lines, l => l.StartsWith("Ads", StringComparison.Ordinal) || l.StartsWith("Definindo", StringComparison.Ordinal));
        // After eleven simulated seconds an empty queue means that no load or retry is still on
        // its way.
        Assert.Equal(0, Network(runner).PendingEvents);
        runner.Engine.Signals.Get<Eventos.OnRewardedColetaDobradaFinished>().RemoveListener(count);
    }

    /// <summary>
    /// Changes the record it is given and returns the same object, so the call fits inside
    /// Serialize.
    /// </summary>
    private static Models.PlayerData WithAdsOff(Models.PlayerData data)
    {
        data.mostraAds = false;
        return data;
    }

    [Fact]
    public void WhileAVideoShows_NothingBeneathTakesInput_AndBackClosesIt()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        Until(runner, () => Reward.rewardVideoRevenueIsReady);
        var data = GameManager.Instance!.playerData;
        // The 500 is a marker: a press that reaches CollectButton sets it to 0, so an unchanged
        // 500 means the tap was held back.
        data.revenue.dinheiroColeta = 500;
        var collect = runner.Engine.Roots.SelectMany(Descendants).Single(o => o.Name == "CollectButton");
        var at = collect.GetComponent<Zorvex.Engine.UI.Widget>()!.ScreenRect.Center;

        Reward.ShowRewardRevenue();
        runner.Frames(1);
        runner.Tap(at);
        Assert.Equal(500, data.revenue.dinheiroColeta);
        // Escape must close the video and go no further: canvasSair staying inactive shows that
        // the same key press did not also reach the game beneath.
        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);
        Assert.False(runner.Find<UI.CanvasManager>()!.canvasSair!.ActiveSelf);
        Assert.Null(Network(runner).Stage.FullScreen);

        runner.Frames(1);
        // The same tap at the same point now collects the 500, which proves that the first one was
        // aimed correctly and stopped by the video.
        runner.Tap(at);
        Assert.Equal(0, data.revenue.dinheiroColeta);
    }

    /// <summary>
    /// Walks the tree depth first, the object itself before its children, so a root's own name is
    /// searched too.
    /// </summary>
    private static IEnumerable<Zorvex.Engine.GameObject> Descendants(Zorvex.Engine.GameObject o) =>
        o.Children.SelectMany(Descendants).Prepend(o);

    [Fact]
    public void ASeededHeadlessRun_RepeatsItsAdEventsExactly()
    {
        // Every call has its own folder and runner, disposed on return, so the second run cannot
        // pick up saved data from the first.
        string Run()
        {
            using var folder = new SaveFolder();
            using var runner = Start(folder, AdNetworkMode.Normal, seed: 7);
            var lines = new List<string>();
            for (int frame = 0; frame < 60 * 20; frame++)
            {
                // At 60 frames a second, frame 300 is 5 s in, well past the 1.5 s limit of a
                // normal load. Closing at frame 700 leaves the video about 6.7 s to reach its end.
                if (frame == 300) Reward.ShowRewardHit();
                if (frame == 700) Overlay(runner).Close();
                // Counted after the show and close calls, so the frame number is put on the lines
                // logged while the frame itself runs. Comparing numbered lines checks timing as
                // well as order.
                int before = runner.Engine.Log.Lines.Count;
                runner.Frames(1);
                lines.AddRange(runner.Engine.Log.Lines.Skip(before).Select(l => $"{frame}: {l}"));
            }
            return string.Join("\n", lines.Where(l => l.Contains("Ads", StringComparison.Ordinal) || l.Contains("Adapter", StringComparison.Ordinal)));
        }
        string first = Run();
        // Guards the comparison below: two runs without any ad events would also be equal.
        Assert.Contains("Ads Rewarded Hit: Earned", first, StringComparison.Ordinal);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void AReloadOfTheGameScene_KeepsTheSingleInstances_AndTheNewSceneGetsItsOwnBanner()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        runner.Seconds(3);
        var (manager, interstitial, reward) = (AdsManager.Instance, AdsInterstitial.Instance, AdsReward.Instance);
        var oldBanner = runner.Find<AdsBanner>()!.bannerView;
        Assert.NotNull(Network(runner).Stage.Banner);

        GameManager.Instance!.RecarregaCena();
        runner.Seconds(3);
        Assert.Same(manager, AdsManager.Instance);
        Assert.Same(interstitial, AdsInterstitial.Instance);
        Assert.Same(reward, AdsReward.Instance);
        Assert.Single(runner.Engine.Roots, r => r.GetComponent<AdsManager>() != null);
        // One network start logs three adapter lines, so a second start after the reload would
        // make six.
        Assert.Equal(3, runner.Engine.Log.Lines.Count(l => l.StartsWith("Adapter: ", StringComparison.Ordinal)));
        Assert.Equal(1, Count(runner, "Ads Interstitial: Loaded"));
        // The banner belongs to the scene, unlike the three instances above: the old view is
        // destroyed and the stage holds a different one.
        Assert.True(oldBanner!.IsDestroyed);
        Assert.NotSame(oldBanner, Network(runner).Stage.Banner);
        Assert.NotNull(Network(runner).Stage.Banner);
        Assert.Equal(960 + HouseAdOverlay.BannerHeight, runner.Engine.Screen.Height);
        Assert.All(Reward.Placements, p => Assert.True(p.Ready));
    }

    [Theory]
    [InlineData(AdNetworkMode.Normal, 0.3, 1.5)]
    [InlineData(AdNetworkMode.Slow, 5.0, 10.0)]
    public void Loads_TakeTheModesTime_OnTheGamesClock(AdNetworkMode mode, double shortest, double longest)
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, mode);
        var banner = runner.Find<AdsBanner>()!;
        // Stops 0.05 s short of the earliest load, at 0.25 s for Normal and 4.95 s for Slow.
        runner.Seconds(shortest - 0.05);
        Assert.False(banner.bannerReady);
        Assert.All(Reward.Placements, p => Assert.False(p.Ready));
        // Brings the total to longest + 0.05: for Normal 0.25 + 1.3 = 1.55 s, just past the latest
        // load.
        runner.Seconds(longest - shortest + 0.1);
        Assert.True(banner.bannerReady);
        Assert.All(Reward.Placements, p => Assert.True(p.Ready));
        Assert.True(AdsInterstitial.Instance!.interstitial!.IsLoaded());
    }
}
