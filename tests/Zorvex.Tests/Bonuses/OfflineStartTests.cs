/*
 * Drives the offline income check through whole game starts: a test writes a save with a chosen
 * shutdown stamp, starts the game at a chosen clock time, then reads the panel, the balance and
 * the save. The pay expected is minutes away × 40, for the finger alone. The save folder is the
 * only thing that carries over between two starts, so the first runner must be disposed before the
 * second opens it. Data reads the current GameManager instance, so it shows the record of the game
 * now running.
 */
using System.Globalization;
using Models;
using UI;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Money;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Bonuses.OfflineKit;

namespace Zorvex.Tests.Bonuses;

/// <summary>The check as a start of the game meets it: from the save on disk and the local clock.</summary>
public class OfflineStartTests
{
    /// <summary>
    /// 09:00 on 1 March 2026, the usual shutdown stamp; a start two hours later has its clock at
    /// 11:00.
    /// </summary>
    private static readonly long T0 = new DateTime(2026, 3, 1, 9, 0, 0).Ticks;

    /// <summary>A returning player's save: tutorial done, ads off, the clock stamped at <paramref name="stamp"/>.</summary>
    private static void WriteSave(SaveFolder folder, string stamp, int savedFirstRun = 1)
    {
        var record = SaveFolder.DefaultRecord().Clone();
        record.tutorialNeeded = 1;
        record.mostraAds = false;
        record.savedFirstRun = savedFirstRun;
        record.lastShutdownTime = stamp;
        folder.WriteSave(SaveFile.Serialize(record));
    }

    /// <summary>
    /// The save must be written before this call, since the game loads it at start. Two frames are
    /// run because the check happens in the first. The caller disposes the runner, and that closing
    /// writes a new stamp.
    /// </summary>
    private static HeadlessRunner StartAt(SaveFolder folder, long ticks)
    {
        var runner = GameFixture.Start(dataFolder: folder.Path, startTicks: ticks);
        runner.Frames(2);
        return runner;
    }

    /// <summary>
    /// Invariant digits keep the stamp readable by the game under any culture the test sets.
    /// </summary>
    private static string Stamp(long ticks) => ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stamp is T0 and the check runs one frame past 11:00, so 120 minutes × 40 gives 4800. The
    /// extra sixtieth of a second shows neither in the words nor in the pay.
    /// </summary>
    [Fact]
    public void TwoHoursAway_TheGameOpensOnThePanel_AndCollectingPaysItOnceAndSaves()
    {
        using var culture = new CultureScope("en-US");
        using var folder = new SaveFolder();
        WriteSave(folder, Stamp(T0));

        using var runner = StartAt(folder, T0 + TimeSpan.FromHours(2).Ticks);
        Assert.True(runner.PanelShows());
        runner.CountUp();
        // The finger alone earns: force 1 × 120 minutes × 40 strikes a minute.
        Assert.Equal("4.8K", runner.IncomeText());
        Assert.Equal("You were away 2 h", runner.Offline().txtTimeAway!.Text);

        // The point is taken while the button is still up. The second tap lands on the same spot
        // after the panel has gone, and a second payment would make the balance 9600.
        var at = ShopDriverPoint(runner.Collect());
        runner.Tap(at);
        runner.Tap(at);

        Assert.False(runner.PanelShows());
        Assert.Equal(4800, Data.revenue.dinheiroAtual);
        // Read while the game is still running, so it is the collection that saved the money, not
        // the close.
        Assert.Equal(4800, (double)folder.ReadSave()["revenue"]!["dinheiroAtual"]!);
    }

    /// <summary>Every way the game is closed with the amount on the card; the host then shuts the engine down.</summary>
    public static TheoryData<string, Action<HeadlessRunner>> WaysOfClosing => new()
    {
        { "the window's close", _ => { } },
        { "the card's Leave", Leave },
        { "the engine's quit (a quit signal)", r => r.Engine.Quit() },
        { "a pause, then the window's close", r => r.Engine.SetPaused(true) },
        { "a pause, then the engine's quit", r => { r.Engine.SetPaused(true); r.Engine.Quit(); } },
        { "a pause and resume, then Leave", r => { r.AwayAndBack(TimeSpan.FromSeconds(10)); Leave(r); } },
    };

    /// <summary>
    /// The frame between showing the exit card and the tap lets the card come up. The tap only
    /// requests the quit; the shutdown itself comes when the caller disposes the runner.
    /// </summary>
    private static void Leave(HeadlessRunner runner)
    {
        runner.Find<CanvasManager>()!.ShowSair();
        runner.Frames(1);
        Shop.ShopDriver.TapObject(runner, "BtnSair");
        Assert.True(runner.Engine.QuitRequested);
    }

    /// <summary>
    /// Nothing is collected in the first run, so its two hours must survive the close. The second
    /// start then owes 120 + 10 minutes, and 130 × 40 = 5200. Had the close dropped the waiting
    /// amount, only 400 would be paid.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysOfClosing))]
    public void ClosingWithTheAmountUncollected_TheNextStartPaysThatAbsenceAgain_AndOnlyOnce(string way, Action<HeadlessRunner> close)
    {
        using var culture = new CultureScope("en-US");
        using var folder = new SaveFolder();
        WriteSave(folder, Stamp(T0));
        long closedAt;
        using (var first = StartAt(folder, T0 + TimeSpan.FromHours(2).Ticks))
        {
            Assert.True(first.PanelShows());
            close(first);
            // Read from the clock after the close, because some ways of closing take game time,
            // such as the ten-second pause or the frame in Leave.
            closedAt = first.Clock.NowTicks;
        }

        // Ten minutes later: the two hours still waiting, and the ten minutes the game was closed.
        using var second = StartAt(folder, closedAt + TimeSpan.FromMinutes(10).Ticks);
        Assert.True(second.PanelShows(), way);
        second.CountUp();
        Assert.True(("5.2K", "You were away 2 h 10 min") == (second.IncomeText(), second.Offline().txtTimeAway.Text),
            $"{way}: {second.IncomeText()} for {second.Offline().txtTimeAway.Text}");

        var at = ShopDriverPoint(second.Collect());
        second.Tap(at);
        second.Tap(at);
        Assert.Equal(5200, Data.revenue.dinheiroAtual);
    }

    private static System.Numerics.Vector2 ShopDriverPoint(Zorvex.Engine.Component c) => Shop.ShopDriver.CentreOf(c);

    /// <summary>
    /// The first start has no saved record, so it pays nothing but marks the first run as done on
    /// disk while still open. The stamp left by its close is what the second start measures from.
    /// </summary>
    [Fact]
    public void ANewPlayer_WhoClosesAndComesBackTwoHoursLater_IsPaidForThoseTwoHours()
    {
        using var culture = new CultureScope("en-US");
        using var folder = new SaveFolder();
        using (var first = StartAt(folder, T0))
        {
            // Set on the live record, so that the next start meets a player whose tutorial is
            // done.
            Data.tutorialNeeded = 1;
            Assert.False(first.PanelShows());
            Assert.Contains("Offline Income: Primeira vez abrindo o jogo, nao deve gerar offline income", first.Engine.Log.Lines);
            Assert.Equal(1, (int)folder.ReadSave()["savedFirstRun"]!);
        }
        long closed = long.Parse((string)folder.ReadSave()["lastShutdownTime"]!, CultureInfo.InvariantCulture);

        // The check runs in the first frame, one frame after the start.
        using var second = StartAt(folder, closed + TimeSpan.FromHours(2).Ticks - TimeSpan.TicksPerSecond / 60);
        Assert.True(second.PanelShows());
        Assert.Equal("You were away 2 h", second.Offline().txtTimeAway.Text);
        // Pressed without waiting for the count-up, and the full 4800 is still paid.
        second.Collect().Press();
        Assert.Equal(4800, Data.revenue.dinheiroAtual);
    }

    /// <summary>
    /// The cases fail at different steps: text that does not parse as a long, including a number
    /// too large for one; a long outside DateTime's range, where 3155378976000000000 is one tick
    /// past the maximum; and a valid date later than now.
    /// </summary>
    [Theory]
    [InlineData("", "no shutdown stamp yet")]
    [InlineData("yesterday", "is not a whole number")]
    [InlineData("12.5", "is not a whole number")]
    [InlineData("99999999999999999999", "is not a whole number")]
    [InlineData("-5", "is not a date")]
    [InlineData("3155378976000000000", "is not a date")]
    [InlineData("9223372036854775807", "is not a date")]
    [InlineData("+1h", "in the future (was the clock set back?)")]
    public void ABadStamp_PaysNothingWithAClearLine_TheRestOfStartUpRuns_AndTheNextCloseStampsAfresh(string stamp, string line)
    {
        using var folder = new SaveFolder();
        long now = T0 + TimeSpan.FromDays(1).Ticks;
        // Attribute arguments must be constants, so "+1h" stands for a stamp worked out here from
        // the test's own clock.
        if (stamp == "+1h") stamp = Stamp(now + TimeSpan.FromHours(1).Ticks);
        WriteSave(folder, stamp);

        using (var runner = StartAt(folder, now))
        {
            var offline = runner.Offline();
            Assert.Contains(runner.Engine.Log.Lines, l => l.StartsWith("Offline Income: ", StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal));
            Assert.Equal((0.0, false), (offline.offlineIncome, runner.PanelShows()));
            // The bad stamp stays in the record while the game runs; only the close replaces it.
            Assert.Equal(stamp, Data.lastShutdownTime);
            // Start-up went on: the multiplied collect was enabled, and the video's signal reaches the component.
            Assert.True(offline.btnCollectBonus!.ActiveSelf);
            runner.Dispatch<Eventos.OnRewardedColetaDobradaFinished>();
            Assert.Equal(1, offline.somColeta!.PlayCount);
        }
        // Two frames have passed since the start. Each advances the clock by a whole 166666 ticks,
        // so the division comes before the doubling: 333332, not 333333.
        Assert.Equal(Stamp(now + 2 * (TimeSpan.TicksPerSecond / 60)), (string)folder.ReadSave()["lastShutdownTime"]!);
    }

    /// <summary>
    /// Zero is the lowest tick count DateTime accepts, so it counts as a real stamp, unlike -5. The
    /// absence is 739,675 days and 9 hours, or 1,065,132,540 minutes, which pays 42,605,301,600.
    /// </summary>
    [Fact]
    public void AStampFromTheFirstDay_PaysTheWholeAbsence_AndSaysItInDays()
    {
        using var culture = new CultureScope("en-US");
        using var folder = new SaveFolder();
        WriteSave(folder, "0");

        using var runner = StartAt(folder, T0);
        runner.Collect().Press();

        // The check ran in the first frame, one frame after the start.
        double minutes = new TimeSpan(T0 + TimeSpan.TicksPerSecond / 60).TotalMinutes;
        Assert.Equal(Math.Round(minutes * 40, MidpointRounding.ToEven), Data.revenue.dinheiroAtual);
        Assert.StartsWith("You were away 739,", runner.Offline().txtTimeAway!.Text, StringComparison.Ordinal);
        Assert.EndsWith(" days 9 h", runner.Offline().txtTimeAway!.Text, StringComparison.Ordinal);
        Assert.Equal(Data.revenue.dinheiroAtual, (double)folder.ReadSave()["revenue"]!["dinheiroAtual"]!);
    }

    /// <summary>
    /// Units are cut, not rounded: 12 min 59 s gives "12 min". Seconds appear only below a minute,
    /// and a zero second unit is left out, as in "14 days".
    /// </summary>
    [Theory]
    [InlineData(45, "45 s")]
    [InlineData(60, "1 min")]
    [InlineData(12 * 60 + 59, "12 min")]
    [InlineData(3 * 3600, "3 h")]
    [InlineData(3 * 3600 + 12 * 60 + 30, "3 h 12 min")]
    [InlineData(86400 + 5 * 3600, "1 day 5 h")]
    [InlineData(14 * 86400, "14 days")]
    [InlineData(1500 * 86400.0 + 3600, "1,500 days 1 h")]
    public void TimeAway_SaysTheTwoLargestUnits(double seconds, string words)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(words, TimeAway.Describe(TimeSpan.FromSeconds(seconds)));
    }
}
