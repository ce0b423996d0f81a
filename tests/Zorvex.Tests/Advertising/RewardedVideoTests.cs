/*
 * Checks the life of a rewarded video in AdsReward: load, retry after failure, show, reward, close
 * and the request for the next ad. The tests choose an AdNetworkMode, wait for a placement's ready
 * flag, show it and advance simulated time. Results are read from three sides: log lines,
 * analytics rows and the finished or loaded signals. An ad object is compared with a later one to
 * tell whether a new request was made. Listeners must be added before the step that dispatches
 * their signal.
 */
using Eventos;
using Zorvex.AdNetwork;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Advertising.AdsKit;

namespace Zorvex.Tests.Advertising;

public class RewardedVideoTests
{
    /// <summary>
    /// Common start of the Hit placement's log lines; the tests append the step, such as ":
    /// Earned".
    /// </summary>
    private const string Hit = "Ads Rewarded Hit";

    [Fact]
    public void SixFailedLoadsInARow_LogAttempts0To4_AndMakeExactlyFiveNewRequests()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, AdNetworkMode.FailLoad);
        // Long enough for the whole series of failures and retries; the empty event queue at the
        // end confirms that nothing is left to come.
        runner.Seconds(30);
        var lines = runner.Engine.Log.Lines;
        var attempts = lines.Where(l => l.StartsWith(Hit + ": Tentando carregar novamente - Tentativa: ", StringComparison.Ordinal)).ToList();
        // The logged number is the error count before it goes up: the first failure logs 0 and
        // makes it 1, the fifth logs 4 and makes it 5. The sixth failure finds 5 and logs its
        // error without a retry.
        Assert.Equal(Enumerable.Range(0, 5).Select(n => $"{Hit}: Tentando carregar novamente - Tentativa: {n}"), attempts);
        // Every request ends in one error line: the first request and five retries, then nothing more.
        Assert.Equal(6, lines.Count(l => l.StartsWith(Hit + ": Error ", StringComparison.Ordinal)));
        Assert.Equal(5, Reward.rewardVideoHitErrorCount);
        Assert.All(Reward.Placements, p => Assert.Equal(5, p.ErrorCount));
        Assert.Equal(0, Network(runner).PendingEvents);
    }

    [Fact]
    public void ALoadAfterThreeFailures_ResetsTheCounter_SoTheNextFailuresGetFiveRetriesAgain()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, AdNetworkMode.FailLoad);
        var network = Network(runner);
        // At a count of 3 the attempts 0, 1 and 2 are logged, and the limit of five retries is not
        // yet reached, so a later load can still succeed.
        Until(runner, () => Reward.rewardVideoHitErrorCount == 3);
        network.Mode = AdNetworkMode.Normal;
        Until(runner, () => Reward.rewardVideoHitIsReady);
        Assert.Equal(0, Reward.rewardVideoHitErrorCount);

        // Watched and closed: the close asks for a new ad, which now fails five times over again.
        network.Mode = AdNetworkMode.FailLoad;
        // The loaded ad can still be shown in FailLoad mode; the mode matters for the request that
        // follows the close.
        Reward.ShowRewardHit();
        runner.Seconds(HouseAdNetwork.VideoSeconds + 0.1);
        Overlay(runner).Close();
        runner.Seconds(30);
        // Takes the last character of each line, which is the whole number because attempts stay
        // below 10.
        var attempts = runner.Engine.Log.Lines.Where(l => l.StartsWith(Hit + ": Tentando", StringComparison.Ordinal)).Select(l => l[^1]).ToList();
        // 012 comes from the three failures before the good load, 01234 from the fresh count after
        // it. Without the reset the second part would begin at 3.
        Assert.Equal("01201234".ToCharArray(), attempts);
        Assert.Equal(5, Reward.rewardVideoHitErrorCount);
    }

    [Fact]
    public void AWatchedVideo_ReportsCompletionThenDispatchesFinished_ThenRequestsANewAd()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        Until(runner, () => Reward.rewardVideoHitIsReady);
        var hub = runner.Engine.Signals;
        var order = new List<string>();
        int main = Environment.CurrentManagedThreadId;
        // Counts the completion rows at the moment of the signal. The text "finished after 1"
        // therefore proves that the report was written first; the opposite order would give 0.
        Action finished = () =>
        {
            Assert.Equal(main, Environment.CurrentManagedThreadId);
            order.Add("finished after " + Analytics(folder, "ad_complete").Length + " completion reports");
        };
        hub.Get<OnRewardedHitFinished>().AddListener(finished);
        var firstAd = Reward.rewardVideoHit;

        Reward.ShowRewardHit();
        // No frame has run since the show call, so the start report must be written by the call
        // itself.
        Assert.Single(Analytics(folder, "ad_start"), l => l.Contains("\"placement_id\":\"rewardVideoHit\"", StringComparison.Ordinal));
        runner.Frames(2);
        // The flag drops once the video is showing, so that a used ad is not offered again.
        Assert.False(Reward.rewardVideoHitIsReady);
        Assert.True(Overlay(runner).IsCovering);
        runner.Seconds(HouseAdNetwork.VideoSeconds);
        Assert.Equal(["finished after 1 completion reports"], order);
        Assert.Contains("\"placement_id\":\"rewardVideoHit\"", Analytics(folder, "ad_complete").Single(), StringComparison.Ordinal);
        // Earning the reward does not replace the ad; that waits for the close, after which a
        // different object is expected.
        Assert.Same(firstAd, Reward.rewardVideoHit);

        Overlay(runner).Close();
        runner.Frames(2);
        Assert.NotSame(firstAd, Reward.rewardVideoHit);
        Until(runner, () => Reward.rewardVideoHitIsReady);
        // Skip(1) leaves out the Loaded line of the first ad; the last Loaded here belongs to the
        // one requested after the close.
        Assert.Equal([$"{Hit}: Opening", $"{Hit}: Earned", $"{Hit}: Closed", $"{Hit}: Loaded"],
            runner.Engine.Log.Lines.Where(l => l.StartsWith(Hit, StringComparison.Ordinal)).Skip(1));
        // Closing the video and loading the next one must not pay a second time.
        Assert.Single(order);
        hub.Get<OnRewardedHitFinished>().RemoveListener(finished);
    }

    [Fact]
    public void AVideoClosedEarly_GivesNeitherReportNorSignal_AndRequestsAgain()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        Until(runner, () => Reward.rewardVideoSpeedIsReady);
        int finished = 0;
        Action count = () => finished++;
        runner.Engine.Signals.Get<OnRewardedSpeedFinished>().AddListener(count);
        Reward.ShowRewardSpeed();
        // Closes one second before the end, so the reward has not been earned yet.
        runner.Seconds(HouseAdNetwork.VideoSeconds - 1);
        Overlay(runner).Close();
        // Ten seconds would reveal a reward that came late, and also give the new ad time to load.
        runner.Seconds(10);
        Assert.Equal(0, finished);
        Assert.Empty(Analytics(folder, "ad_complete"));
        Assert.Equal(0, Count(runner, "Ads Rewarded Speed: Earned"));
        Assert.Equal(1, Count(runner, "Ads Rewarded Speed: Closed"));
        // The flag went down with the show, so finding it up again means that a new ad was
        // requested and loaded.
        Assert.True(Reward.rewardVideoSpeedIsReady);
        runner.Engine.Signals.Get<OnRewardedSpeedFinished>().RemoveListener(count);
    }

    [Fact]
    public void AFailedShow_DispatchesFinishedOnce_AndRequestsNothing()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, AdNetworkMode.FailShow);
        Until(runner, () => Reward.rewardVideoGiftboxIsReady);
        int finished = 0;
        Action count = () => finished++;
        runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().AddListener(count);
        var ad = Reward.rewardVideoGiftbox;
        Reward.ShowRewardGiftbox();
        runner.Seconds(10);
        // A video that cannot be shown still pays the player, once, although nothing was watched.
        Assert.Equal(1, finished);
        // The same object and a single Loaded line together show that the failed show led to no
        // new request.
        Assert.Same(ad, Reward.rewardVideoGiftbox);
        Assert.Equal(1, Count(runner, "Ads Rewarded Giftbox: Loaded"));
        Assert.Contains(runner.Engine.Log.Lines, l => l.StartsWith("Ads Rewarded Giftbox: Error Show failed", StringComparison.Ordinal));
        // The unshown ad stays, and so does its flag.
        Assert.True(Reward.rewardVideoGiftboxIsReady);
        Assert.False(Overlay(runner).IsCovering);
        runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().RemoveListener(count);
    }

    [Fact]
    public void ShowWhenNotLoaded_ColetarDobradoPaysAtOnce_HitOnlyRequests()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        // Two frames are about 0.03 s, far below the 0.3 s that the quickest normal load takes, so
        // no placement can be ready.
        runner.Frames(2);
        Assert.False(Reward.rewardVideoColetarDobradoIsReady);
        var hub = runner.Engine.Signals;
        int dobrado = 0, hit = 0;
        Action countDobrado = () => dobrado++, countHit = () => hit++;
        hub.Get<OnRewardedColetaDobradaFinished>().AddListener(countDobrado);
        hub.Get<OnRewardedHitFinished>().AddListener(countHit);
        var (dobradoAd, hitAd) = (Reward.rewardVideoColetarDobrado, Reward.rewardVideoHit);

        Reward.ShowRewardedVideoColetarDobrado();
        // Checked before any frame runs: the signal is dispatched inside the show call.
        Assert.Equal(1, dobrado);
        Reward.ShowRewardHit();
        runner.Seconds(5);
        // The five seconds let the newly requested ads load. Loading must not count as finished,
        // so Hit stays at 0 and Coletar Dobrado at 1.
        Assert.Equal((1, 0), (dobrado, hit));
        // Both placements hold new ads, so paying at once does not spare Coletar Dobrado its
        // request.
        Assert.NotSame(dobradoAd, Reward.rewardVideoColetarDobrado);
        Assert.NotSame(hitAd, Reward.rewardVideoHit);
        Assert.Empty(Analytics(folder, "ad_start"));
        hub.Get<OnRewardedColetaDobradaFinished>().RemoveListener(countDobrado);
        hub.Get<OnRewardedHitFinished>().RemoveListener(countHit);
    }

    [Fact]
    public void LoadedSignals_ComeOnTheMainThread_WithTrueForTheBoostsAndGiftbox()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        int main = Environment.CurrentManagedThreadId;
        // Each entry ends with whether the handler ran on the main thread; for Hit the signal's
        // own value comes before it. "hit True True" thus means loaded, on the main thread.
        var got = new List<string>();
        Action<bool> hit = v => got.Add($"hit {v} {Environment.CurrentManagedThreadId == main}");
        Action dobrado = () => got.Add($"dobrado {Environment.CurrentManagedThreadId == main}");
        // The listeners are added before any frame runs, so no load can finish unheard.
        runner.Engine.Signals.Get<OnRewardedHitLoaded>().AddListener(hit);
        runner.Engine.Signals.Get<OnRewardedColetaDobradaLoaded>().AddListener(dobrado);
        runner.Seconds(3);
        // Load times are random, so the entries are sorted before comparing; the order of arrival
        // is not part of the rule.
        Assert.Equal(["dobrado True", "hit True True"], got.Order());
        Assert.All(Reward.Placements, p => Assert.True(p.Ready));
        runner.Engine.Signals.Get<OnRewardedHitLoaded>().RemoveListener(hit);
        runner.Engine.Signals.Get<OnRewardedColetaDobradaLoaded>().RemoveListener(dobrado);
    }

    /// <summary>
    /// Each row gives the placement's name, the id in its start report and the id in its completion
    /// report. A null start means that no ad_start row is expected, as for Coletar. The ids are
    /// compared by exact characters, so Coletar Dobrado's two spellings must each match as written.
    /// </summary>
    [Theory]
    [InlineData("Coletar", null, "rewardVideoColetar")]
    [InlineData("Coletar Dobrado", "rewardVideoColertarDobrado", "rewardVideoColetarDobrado")]
    [InlineData("Hit", "rewardVideoHit", "rewardVideoHit")]
    [InlineData("Speed", "rewardVideoSpeed", "rewardVideoSpeed")]
    [InlineData("Revenue", "rewardVideoRevenue", "rewardVideoRevenue")]
    [InlineData("Giftbox", "rewardVideoGiftbox", "rewardVideoGiftbox")]
    public void EachPlacement_ReportsItsOwnStartAndCompletion(string name, string? start, string completion)
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        var placement = Reward.Placements.Single(p => p.Name == name);
        // Waits for this placement's own flag, because the placements load independently and
        // another may be ready sooner.
        Until(runner, () => placement.Ready);
        placement.Show();
        // The extra 0.1 s carries the video past its end, so that the close comes after the reward
        // and the completion is reported.
        runner.Seconds(HouseAdNetwork.VideoSeconds + 0.1);
        Overlay(runner).Close();
        runner.Frames(2);

        var starts = Analytics(folder, "ad_start");
        if (start == null) Assert.Empty(starts);
        else Assert.Contains($"\"params\":{{\"rewarded\":true,\"network\":78,\"placement_id\":\"{start}\"}}", Assert.Single(starts), StringComparison.Ordinal);
        // Assert.Single also returns the row, so a duplicate report fails here before the id is
        // looked at.
        Assert.Contains($"\"placement_id\":\"{completion}\"", Assert.Single(Analytics(folder, "ad_complete")), StringComparison.Ordinal);
        Assert.Equal(1, Count(runner, $"Ads Rewarded {name}: Earned"));
    }
}
