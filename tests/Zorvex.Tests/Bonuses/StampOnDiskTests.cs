using System.Globalization;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Money;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Bonuses.OfflineKit;

namespace Zorvex.Tests.Bonuses;

/// <summary>The shutdown stamp on disk is the real local time, whatever clock the run measures on.</summary>
public class StampOnDiskTests
{
    private static readonly long Real0 = new DateTime(2026, 5, 1, 18, 0, 0).Ticks;

    private static long StampIn(SaveFolder folder) => long.Parse((string)folder.ReadSave()["lastShutdownTime"]!, CultureInfo.InvariantCulture);

    private static void WriteReturningPlayer(SaveFolder folder, long stamp)
    {
        var record = SaveFolder.DefaultRecord().Clone();
        record.tutorialNeeded = 1;
        record.mostraAds = false;
        record.savedFirstRun = 1;
        record.lastShutdownTime = stamp.ToString(CultureInfo.InvariantCulture);
        folder.WriteSave(SaveFile.Serialize(record));
    }

    [Fact]
    public void AHeadlessRunsClockADayAhead_EverySaveOfItsStamps_HoldsTheRealTimeTheStampWasMade()
    {
        using var folder = new SaveFolder();
        long real = Real0;
        var runner = GameFixture.Start(dataFolder: folder.Path, startTicks: Real0 + TimeSpan.FromDays(1).Ticks);
        try
        {
            runner.Clock.RealTicks = () => real;
            runner.Frames(2);
            Assert.Equal(Real0, StampIn(folder));

            // A minute of play takes a second of real time; the pause stamps then.
            runner.Seconds(60);
            real += TimeSpan.TicksPerSecond;
            runner.Engine.SetPaused(true);
            long pausedAt = real, pausedOnGameClock = runner.Clock.NowTicks;
            Assert.Equal(pausedAt, StampIn(folder));

            // A simulated hour away, paid on the return: the save that follows (all a kill -9 would leave) still
            // holds the pause's real time, not that time less the hour the clock leapt.
            runner.Clock.Advance(TimeSpan.FromHours(1));
            real += TimeSpan.TicksPerSecond;
            runner.Engine.SetPaused(false);
            Assert.True(runner.PanelShows());
            runner.Collect().Press();
            Assert.True(Data.revenue.dinheiroAtual > 0);
            Assert.Equal(pausedAt, StampIn(folder));
            // The record itself stays on the game's clock, where the next pause and resume measure.
            Assert.Equal(pausedOnGameClock.ToString(CultureInfo.InvariantCulture), Data.lastShutdownTime);

            real += TimeSpan.TicksPerSecond;
        }
        finally { runner.Dispose(); }
        Assert.Equal(real, StampIn(folder));
    }

    [Fact]
    public void AWindowGivenTwoHoursAway_IsPaidThem_AndLeavesTheRealTime_SoTheNextPlainStartPaysTheRealAbsence()
    {
        using var culture = new CultureScope("en-US");
        using var folder = new SaveFolder();
        WriteReturningPlayer(folder, DateTime.Now.Ticks);

        // As the window runs with --away 7200: the machine's clock, two hours on.
        long before;
        var engine = new Zorvex.Engine.Engine(new EngineOptions
        {
            DataFolder = folder.Path, Seed = 1, LogToStderr = false, IsDevelopmentBuild = true, Writes = WriteMode.WaitForEach,
            LocalClock = new SystemLocalClock(TimeSpan.FromHours(2).Ticks),
        });
        try
        {
            ZorvexGame.Register(engine);
            engine.LoadSceneNow(1);
            engine.Frame(HeadlessRunner.FrameSeconds);
            engine.Frame(HeadlessRunner.FrameSeconds);
            var offline = engine.FindObjectOfType<UI.OffLineIncome>()!;
            Assert.StartsWith("You were away 2 h", offline.txtTimeAway.Text, StringComparison.Ordinal);
            offline.ColetarSimples();
            before = DateTime.Now.Ticks;
        }
        finally { engine.Shutdown(); }
        long after = DateTime.Now.Ticks;
        Assert.InRange(StampIn(folder), before, after);

        // The next plain start, ten minutes on: no stamp in the future, and the ten minutes are paid.
        using var next = GameFixture.Start(dataFolder: folder.Path, startTicks: StampIn(folder) + TimeSpan.FromMinutes(10).Ticks);
        next.Frames(2);
        Assert.DoesNotContain(next.Engine.Log.Lines, l => l.Contains("in the future", StringComparison.Ordinal));
        Assert.True(next.PanelShows());
        Assert.Equal("You were away 10 min", next.Offline().txtTimeAway.Text);
    }
}
