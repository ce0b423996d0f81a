/*
 * Runs the game scene headless against the house ad network and checks when banners and
 * interstitials appear, close and stay away. Each test starts its own runner on its own save
 * folder through AdsKit, moves simulated time forward in frames or seconds, then reads the
 * network's stage, the engine log or the analytics file. The order of steps matters: delays are
 * changed before any time runs, and an ad is asked for on both sides of its first tick.
 */
using Ads;
using Zorvex.AdNetwork;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Advertising.AdsKit;

namespace Zorvex.Tests.Advertising;

public class BannerAndInterstitialTests
{
    /// <summary>
    /// Compared with whole log lines by Count, so it must match the logged text exactly, mixed
    /// languages included.
    /// </summary>
    private const string Shown = "Mostra Ads = TRUE - Mostrando BANNER";

    [Fact]
    public void Banner_ShowsOnceLoaded_InItsPlaceKeptFromTheStart_AndItsCloseControlHidesIt()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        var banner = runner.Find<AdsBanner>()!;
        var screen = runner.Engine.Screen;
        // The strip's place below the game's 960 units is kept from the first frame: nothing of the game lies under it.
        runner.Frames(1);
        Assert.Equal(960 + HouseAdOverlay.BannerHeight, screen.Height);
        Until(runner, () => banner.bannerReady);
        // bannerReady turns true before the banner has to be on the stage. The half second leaves
        // time for the poll that shows it, and a count of 1 also proves that later polls do not
        // show it again.
        runner.Seconds(0.5);
        Assert.Equal(1, Count(runner, Shown));
        Assert.Same(banner.bannerView, Network(runner).Stage.Banner);
        runner.Frames(1);
        Assert.Equal(960 + HouseAdOverlay.BannerHeight, screen.Height);
        var strip = Overlay(runner).bannerStrip;
        Assert.True(strip.ActiveInHierarchy);

        // A press on the strip opens the house ad (Zorvex itself), which closes again at once.
        runner.Tap(new System.Numerics.Vector2(200, 960 + HouseAdOverlay.BannerHeight / 2));
        runner.Frames(1);
        Assert.Equal(["Ads: Opened", "Ads: Closed"], runner.Engine.Log.Lines.Where(l => l is "Ads: Opened" or "Ads: Closed"));

        var close = strip.Children.Single(c => c.Name == "BannerClose");
        runner.Tap(close.GetComponent<Zorvex.Engine.UI.Widget>()!.ScreenRect.Center);
        runner.Frames(1);
        Assert.Null(Network(runner).Stage.Banner);
        Assert.False(strip.ActiveInHierarchy);
        // Closing the banner hides the strip but gives no height back, so the game's layout does
        // not jump.
        Assert.Equal(960 + HouseAdOverlay.BannerHeight, screen.Height);
    }

    [Fact]
    public void ABannerLoadedBeforeItsFirstPoll_ShowsAtOnce()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        // Sets the flag by hand before time has run, so the single frame that follows must be
        // enough to show the banner.
        runner.Find<AdsBanner>()!.bannerReady = true;
        runner.Frames(1);
        Assert.Equal(1, Count(runner, Shown));
    }

    [Fact]
    public void ABannerThatFailsToLoad_IsLoggedOnce_NeverShown_NeverRequestedAgain()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, AdNetworkMode.FailLoad);
        // Long enough for a second request to fail and log again, which Assert.Single would catch.
        runner.Seconds(20);
        Assert.Single(runner.Engine.Log.Lines, l => l.StartsWith("Ads: Error No fill", StringComparison.Ordinal));
        Assert.Equal(0, Count(runner, Shown));
        Assert.Equal(960 + HouseAdOverlay.BannerHeight, runner.Engine.Screen.Height);
    }

    [Fact]
    public void Interstitial_NothingBeforeTheFirstTick_AtMostOnePerPeriod()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        var ads = AdsInterstitial.Instance!;
        // Set before time runs, so that both delays are drawn from 4 to 6 seconds instead of the
        // default 200 to 300.
        ads.interstitialStartMinTime = 4;
        ads.interstitialStartMaxTime = 6;
        // Three seconds lie below the shortest first delay of 4, yet are enough for the ad to
        // load. The refusal below therefore comes from the missing tick, not from a missing ad.
        runner.Seconds(3);
        Assert.True(ads.interstitial!.IsLoaded());
        ads.ShowInterstitial();
        Assert.Null(Network(runner).Stage.FullScreen);

        Assert.InRange(ads.FirstDelay, 4, 6);
        Assert.InRange(ads.Period, 4, 6);
        // Three seconds have already run, so this stops just past the tick: with a first delay of
        // 5, 3 + 2.05 = 5.05.
        runner.Seconds(ads.FirstDelay - 3 + 0.05);
        Assert.True(ads.mostraInterstitial);
        ads.ShowInterstitial();
        // The second call comes within the same period and must start nothing: one ad_start is
        // expected below.
        ads.ShowInterstitial();
        var shown = Network(runner).Stage.FullScreen;
        Assert.NotNull(shown);
        Assert.Single(Analytics(folder, "ad_start"), l => l.Contains("\"placement_id\":\"interstitial_default\"", StringComparison.Ordinal));

        // It may be closed only after a few seconds.
        Overlay(runner).Close();
        Assert.NotNull(Network(runner).Stage.FullScreen);
        runner.Seconds(HouseAdNetwork.InterstitialCloseAfterSeconds);
        Overlay(runner).Close();
        runner.Frames(1);
        Assert.Null(Network(runner).Stage.FullScreen);

        // One ad per run: later periods allow one, but none is loaded again.
        runner.Seconds(ads.Period * 2);
        ads.ShowInterstitial();
        Assert.Null(Network(runner).Stage.FullScreen);
        Assert.Equal(["Ads Interstitial: Loaded", "Ads Interstitial: Opened", "Ads Interstitial: Closed"],
            runner.Engine.Log.Lines.Where(l => l.StartsWith("Ads Interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithTheDefaults_TheFirstTickAndThePeriodFallBetween200And300Seconds()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        runner.Frames(2);
        var ads = AdsInterstitial.Instance!;
        Assert.InRange(ads.FirstDelay, 200, 300);
        Assert.InRange(ads.Period, 200, 300);
        // The first delay and the period are separate draws; equal values would mean that one draw
        // served both. The kit's default seed of 1 keeps the result repeatable.
        Assert.NotEqual(ads.FirstDelay, ads.Period);
    }
}
