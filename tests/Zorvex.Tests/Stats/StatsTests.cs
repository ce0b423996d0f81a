/*
 * Runs the real game headless and checks the play statistics it gathers: strikes, money, levels,
 * diamonds, videos, time played and income per minute. Each game test makes a data folder, starts
 * a game in it, drives it by presses, signals or direct edits of the record, then lets simulated
 * time pass before asserting, because the counts follow as frames run. The folder is declared
 * ahead of the runner, so the runner is disposed first and the folder is deleted last. Tests of
 * persistence start another runner on the same folder. The bucket test alone needs no game.
 */
using System.Text.Json.Nodes;
using Eventos;
using Models;
using UI;
using Zorvex.AdNetwork;
using Zorvex.Engine.Hosting;
using Zorvex.Stats;
using Zorvex.Tests.Advertising;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;
using static Zorvex.Tests.Stats.StatsKit;

namespace Zorvex.Tests.Stats;

public class StatsTests
{
    /// <summary>
    /// Looked up through the singleton at every use, so after a restart it gives the statistics of
    /// the game now running; it needs a game already started.
    /// </summary>
    private static PlayStats Stats => StatsKeeper.Instance!.Stats;

    /// <summary>Holds the finger on the first block for a while, collects, and clears a level with a ball.</summary>
    private static void Play(HeadlessRunner runner)
    {
        var block = Spawner(runner).listaBlocosSpawned[0];
        // Far more health than a few seconds of strikes can take, so the block survives and the
        // finger keeps hitting the same target.
        block.vidaInicial = block.vidaRestante = 1e12;
        runner.PressWorld(block.GameObject.Position);
        runner.Seconds(3);
        // The press takes a world position but the release takes a screen one, hence the
        // conversion.
        runner.Release(runner.Engine.Screen.WorldToScreen(block.GameObject.Position));
        runner.Frames(1);
        runner.Find<HeaderManager>()!.ColetarDinheiro();
        ClearLevel(runner);
        runner.Seconds(0.5);
    }

    /// <summary>
    /// Three games run one after another in one folder: the first earns counts, the second compares
    /// them with the file and then goes through a prestige, and the third reads back what both runs
    /// added up to.
    /// </summary>
    [Fact]
    public void Counts_SurviveARestartAndAPrestige_AndStayOutOfTheSave()
    {
        using var folder = new SaveFolder();
        PlayStats afterPlay;
        using (var runner = StartPlaying(folder))
        {
            Play(runner);
            // The reference is kept past the runner's disposal, to serve as the baseline for the
            // later games.
            afterPlay = Stats;
            Assert.InRange(afterPlay.fingerStrikes, 9, 11);
            Assert.True(afterPlay.ballStrikes > 0);
            Assert.Equal(1, afterPlay.levelsCleared);
            Assert.Equal(1, afterPlay.bestLevel);
            Assert.Equal(1, afterPlay.diamondsEarned);
            Assert.Equal(Data.revenue.dinheiroAtual, afterPlay.moneyEarned);
            Assert.True(afterPlay.moneyEarned > 0);
            // Three seconds of holding and half a second at the end make 3.5; the range leaves
            // room for the single frames run around them.
            Assert.InRange(afterPlay.secondsPlayed, 3.4, 3.7);
        }
        // Read after the first runner is disposed and before the next starts, so this is exactly
        // what the first game left on disk.
        string written = File.ReadAllText(Path.Combine(folder.Path, StatsFile.FileName));

        using (var runner = StartPlaying(folder))
        {
            // Everything as written; the time played has gone on by the two frames since.
            var before = JsonNode.Parse(written)!.AsObject();
            var now = JsonNode.Parse(StatsFile.Serialize(Stats))!.AsObject();
            Assert.InRange((double)now["secondsPlayed"]! - (double)before["secondsPlayed"]!, 0, 0.05);
            // Time is the one value allowed to differ, so it is checked with a tolerance and
            // removed; the rest must then match as text, property order included.
            before.Remove("secondsPlayed");
            now.Remove("secondsPlayed");
            Assert.Equal(before.ToJsonString(), now.ToJsonString());
            // The prestige: the Moon taken through its confirmation resets the run and reloads the scene.
            var keeper = StatsKeeper.Instance;
            Data.level = 50;
            Data.GetItemByTag("Moon").bloqueado = false;
            Data.GetItemByTag("Moon").ValidaCompra();
            runner.Frames(3);
            // The Moon strikes every block at once; harmless, it cannot clear a level of its own whatever the draws.
            Data.GetItemByTag("Moon").forca = 0;
            // The scene reload must keep the same keeper object, otherwise the totals held in
            // memory would start over.
            Assert.Same(keeper, StatsKeeper.Instance);
            Assert.Equal(1, Stats.prestiges);
            // Only the current run's money goes back to zero. The lifetime total stays, and the
            // finished run becomes the best one, so both equal what the first game earned.
            Assert.Equal(0, Stats.moneyEarnedThisRun);
            Assert.Equal(afterPlay.moneyEarned, Stats.moneyEarned);
            Assert.Equal(afterPlay.moneyEarned, Stats.bestRunMoney);
            Assert.Equal(50, Stats.bestLevel);
            Assert.Equal(afterPlay.fingerStrikes, Stats.fingerStrikes);
            Play(runner);
        }

        using (var runner = StartPlaying(folder))
        {
            Assert.Equal(1, Stats.prestiges);
            // One level in each run, and the jump from 1 to 50 made for the prestige counts as 49.
            Assert.Equal(51, Stats.levelsCleared);
            Assert.True(Stats.fingerStrikes > afterPlay.fingerStrikes);
        }
        var keys = folder.ReadSave().Select(p => p.Key);
        // The comparison covers names and order, so a statistic leaking into the save, or any
        // other added, lost or moved key, fails here.
        Assert.Equal(new[] { "level", "mostraAds", "soundEnabled", "tempoMultiplicadorForca", "tempoMultiplicadorVelocidade", "lastShutdownTime", "savedFirstRun", "tutorialNeeded", "listaItens", "revenue" }, keys);
        Assert.Empty(Directory.GetFiles(folder.Path, StatsFile.FileName + "*.tmp"));
    }

    [Fact]
    public void GiftBoxesAndDiamondsSpent_AreCountedFromTheSignalsAndTheRecord()
    {
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        runner.Engine.Signals.Get<GiftboxCaughtSignal>().Dispatch();
        Data.revenue.diamonds = 60;
        // This frame separates the gain from the purchase. Without it the record would go straight
        // to 10 diamonds, and neither the 60 earned nor the 50 spent could be told from that.
        runner.Frames(1);
        runner.Find<ShopManager>()!.ComprarRevenue("x2");
        runner.Frames(1);

        Assert.Equal(1, Stats.giftBoxesCaught);
        Assert.Equal(60, Stats.diamondsEarned);
        Assert.Equal(50, Stats.diamondsSpent);
    }

    /// <summary>The reward is paid in every case; only a video that played to its end is a video watched.</summary>
    [Theory]
    [InlineData(AdNetworkMode.Normal, "Hit", 1)]
    [InlineData(AdNetworkMode.FailShow, "Hit", 0)]
    [InlineData(AdNetworkMode.FailLoad, "ColetarDobrado", 0)]
    public void AVideo_CountsAsWatched_OnlyWhenItPlayedToTheEnd(AdNetworkMode mode, string placement, int watched)
    {
        using var folder = new SaveFolder();
        using var runner = AdsKit.Start(folder, mode);
        var reward = AdsKit.Reward;
        int paid = 0;
        // Held in a variable because the same delegate is added to both signals and removed from
        // them at the end; one counter for both shows that exactly one reward was paid, whichever
        // kind.
        Action pay = () => paid++;
        var hub = runner.Engine.Signals;
        hub.Get<OnRewardedHitFinished>().AddListener(pay);
        hub.Get<OnRewardedColetaDobradaFinished>().AddListener(pay);
        if (placement == "Hit")
        {
            AdsKit.Until(runner, () => reward.rewardVideoHitIsReady);
            reward.ShowRewardHit();
        }
        else
        {
            // Every load fails: the collection pays at once, with no video.
            runner.Seconds(5);
            reward.ShowRewardedVideoColetarDobrado();
        }
        // Waits out the whole video and a second more, so the overlay is closed only after the end
        // has been reached. With a failed load or show there may be nothing to close.
        runner.Seconds(HouseAdNetwork.VideoSeconds + 1);
        if (AdsKit.Overlay(runner).IsCovering) AdsKit.Overlay(runner).Close();
        runner.Frames(2);

        Assert.Equal(1, paid);
        Assert.Equal(watched, Stats.videosWatched);
        hub.Get<OnRewardedHitFinished>().RemoveListener(pay);
        hub.Get<OnRewardedColetaDobradaFinished>().RemoveListener(pay);
    }

    /// <summary>An import and a restore bring their own diamonds and levels: none of them was earned in this game.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnImportOrARestore_CountsNoneOfItsDiamondsOrLevels(bool import)
    {
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        var other = SaveFolder.DefaultRecord();
        other.tutorialNeeded = 1;
        other.level = 40;
        other.revenue.diamonds = 900;
        var card = runner.Engine.FindObjectOfType<BackupsPanel>(includeInactive: true)!;
        card.Show();
        runner.Frames(1);
        if (import) Assert.True(card.Import(SaveTransfer.Export(other), "the clipboard"));
        else
        {
            File.WriteAllText(GameManager.Instance!.Saves.RollingPath(1), SaveFile.Serialize(other));
            // The list is read again after the file is written, so that entry 0 is the backup just
            // made.
            card.Refresh();
            card.Restore(0);
        }
        runner.Frames(3);

        // Proves that the other record really was taken over; without this the two zeros below
        // would also pass if nothing had happened.
        Assert.Equal(900, Data.revenue.diamonds);
        Assert.Equal(0, Stats.diamondsEarned);
        Assert.Equal(0, Stats.levelsCleared);
    }

    [Fact]
    public void IncomePlot_TakesOneSamplePerMinute_OfWhatStrikesPaid()
    {
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1e12;
        double pool = Data.revenue.dinheiroColeta;
        runner.PressWorld(block.GameObject.Position);
        // Two full minutes close two samples, and the half second left over stays in the running
        // minute.
        runner.Seconds(120.5);

        Assert.Equal(2, Stats.incomePerSecond.Count);
        double paid = Data.revenue.dinheiroColeta - pool;
        // Samples are averages per second, so each is multiplied by 60 to get money back, and the
        // running minute by its own length. Samples of 2 and 3 with 4 running for 0.5 s would give
        // 120 + 180 + 2 = 302.
        double sampled = (Stats.incomePerSecond[0] + Stats.incomePerSecond[1]) * 60 + StatsKeeper.Instance!.CurrentIncomePerSecond * StatsKeeper.Instance.CurrentMinuteSeconds;
        Assert.Equal(paid, sampled, paid * 1e-3);
    }

    [Fact]
    public void TheHeader_ShowsTheIncomePerSecond_ThatThePlotsNewestBarShows()
    {
        // Pins the number format, since the text is later parsed with the invariant culture.
        using var culture = new Zorvex.Tests.Money.CultureScope("en-US");
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        var rate = runner.Find<IncomeRate>()!.txtRate;
        // Just over one second, so the once-a-second reading has happened at least once before any
        // strike.
        runner.Seconds(1.1);
        Assert.Equal("0/s", rate.Text);
        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1e12;
        runner.PressWorld(block.GameObject.Position);
        // The running minute is shown once it is 10 s long (read once a second, so up to a second old) ...
        runner.Seconds(15);
        double running = IncomeRate.PerSecond(StatsKeeper.Instance);
        Assert.True(running > 0);
        // The last two characters, "/s", are cut off before parsing. The 10% allows for income
        // that arrived since the text was last refreshed.
        Assert.Equal(running, double.Parse(rate.Text[..^2], System.Globalization.CultureInfo.InvariantCulture), running * 0.1);
        // ... and in the first 10 s of the next minute, the sample the last one left.
        runner.Seconds(50);
        // About 66 seconds have been played, so the second minute is some 6 seconds old and the
        // closed sample is still the one shown.
        Assert.Equal(Stats.incomePerSecond[^1], IncomeRate.PerSecond(StatsKeeper.Instance));
        Assert.Equal(Helpers.MoneyConverter.CurrencyToString(Stats.incomePerSecond[^1]) + "/s", rate.Text);
    }

    [Fact]
    public void TotalsPastTheLargestNumber_StopThere_AndTheFileStillWrites()
    {
        using var folder = new SaveFolder();
        using (var runner = StartPlaying(folder))
        {
            // Two strikes that each pay the largest amount: their sum in the minute's income passes it.
            Data.GetItemByTag("Hit").forca = double.MaxValue;
            for (int i = 0; i < 2; i++)
            {
                var block = Spawner(runner).listaBlocosSpawned[0];
                block.vidaInicial = block.vidaRestante = double.MaxValue;
                runner.PressWorld(block.GameObject.Position);
                runner.Seconds(1);
                runner.Release(runner.Engine.Screen.WorldToScreen(block.GameObject.Position));
            }
            // Starting at half the maximum, adding the collected pool would overflow to infinity;
            // both totals must stop at the maximum instead.
            Stats.moneyEarned = Stats.bestRunMoney = double.MaxValue / 2;
            runner.Find<HeaderManager>()!.ColetarDinheiro();
            runner.Seconds(61);

            Assert.Equal(double.MaxValue, Stats.moneyEarned);
            Assert.Equal(double.MaxValue, Stats.bestRunMoney);
            // The minute's income is itself capped at the maximum before being spread over 60
            // seconds.
            Assert.Equal(double.MaxValue / 60, Stats.incomePerSecond[0], double.MaxValue / 60 * 0.05);
        }
        using (var runner = StartPlaying(folder))
        {
            Assert.Equal(double.MaxValue, Stats.moneyEarned);
            // JSON has no number for infinity, so finite samples after a restart show that the
            // capped values were written and read back.
            Assert.True(Stats.incomePerSecond.Count > 0 && Stats.incomePerSecond.All(double.IsFinite));
            Assert.DoesNotContain("Stats:", File.ReadAllText(Path.Combine(folder.Path, "player.log")));
        }
    }

    /// <summary>
    /// Text that cannot be read as version 1 statistics is set aside whole and counting restarts.
    /// In a readable file only the bad values go: negative totals become 0, -2 is dropped from the
    /// samples, and the 9 ball strikes stay.
    /// </summary>
    [Theory]
    [InlineData("not json at all", true)]
    [InlineData("null", true)]
    [InlineData("""{"version":7,"fingerStrikes":5}""", true)]
    [InlineData("""{"version":1,"fingerStrikes":-5,"moneyEarned":"NaN","ballStrikes":9}""", true)]
    [InlineData("""{"version":1,"fingerStrikes":-5,"moneyEarned":-1,"ballStrikes":9,"incomePerSecond":[1,-2,3]}""", false)]
    public void DamagedFile_IsLoggedAndNeverStopsTheGame(string text, bool startsAgain)
    {
        using var folder = new SaveFolder();
        File.WriteAllText(Path.Combine(folder.Path, StatsFile.FileName), text);
        using var runner = StartPlaying(folder);

        var log = File.ReadAllText(Path.Combine(folder.Path, "player.log"));
        Assert.Contains("Stats: stats.json", log);
        if (startsAgain)
        {
            Assert.Equal(0, Stats.ballStrikes);
            // The unreadable file is kept under a new name, once, rather than lost.
            Assert.Single(Directory.GetFiles(folder.Path, StatsFile.FileName + ".broken-*"));
        }
        else
        {
            Assert.Equal(9, Stats.ballStrikes);
            Assert.Equal(0, Stats.fingerStrikes);
            Assert.Equal(0, Stats.moneyEarned);
            Assert.Equal(new double[] { 1, 3 }, Stats.incomePerSecond);
        }
    }

    /// <summary>
    /// The running minute counts as one more sample. Five samples in two bars need 3 minutes per
    /// bar; filled from the newest, 3, 4 and 5 average 4, and the older 1 and 2 average 1.5 in a
    /// shorter first bar. The row of largest values checks that averaging does not overflow.
    /// </summary>
    [Theory]
    // samples, running minute, bars -> minutes per bar, the bars
    [InlineData(new double[] { }, null, 60, 1, new double[] { })]
    [InlineData(new double[] { 1, 2, 3 }, 4.0, 60, 1, new double[] { 1, 2, 3, 4 })]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, null, 2, 3, new double[] { 1.5, 4 })]
    [InlineData(new double[] { 2, 4, 6 }, 8.0, 2, 2, new double[] { 3, 7 })]
    [InlineData(new double[] { double.MaxValue, double.MaxValue }, double.MaxValue, 1, 3, new double[] { double.MaxValue })]
    public void Buckets_GroupFromTheNewest(double[] samples, double? running, int bars, int perBar, double[] expected)
    {
        var result = StatsScreen.Buckets(samples, running, bars, out int minutesPerBar);
        Assert.Equal(perBar, minutesPerBar);
        Assert.Equal(expected, result);
    }
}
