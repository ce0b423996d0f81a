using Zorvex.Desktop;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

public class HeadlessProgramTests
{
    [Fact]
    public void Headless_RunsTheGameAndLeavesThroughShutdown()
    {
        using var folder = new SaveFolder();
        // A player who accepted the terms before, so the run goes on to the game scene.
        folder.WritePrefs("{\"terms\":1}");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "5", "--data-dir", folder.Path, "--seed", "1" }));
        Assert.True(File.Exists(Path.Combine(folder.Path, "player.log")));
        // The shutdown ran the game's destruction steps: the record was saved and stamped.
        var stamp = folder.ReadSave()["lastShutdownTime"]?.GetValue<string>();
        Assert.False(string.IsNullOrEmpty(stamp), "the save carries no shutdown stamp");
        Assert.Single(File.ReadAllLines(folder.AnalyticsFile), line => line.Contains("\"game_start\""));
    }

    [Theory]
    [InlineData(false, "waits on the terms screen")]
    [InlineData(true, "only the balls already owned strike")]
    public void Headless_WithoutTheBuiltInPlayer_SaysWhatItDoes(bool accepted, string says)
    {
        using var folder = new SaveFolder();
        if (accepted) folder.WritePrefs("{\"terms\":1}");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "1", "--data-dir", folder.Path, "--seed", "1" }));
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "player.log"));
        Assert.Single(lines, l => l.StartsWith("Headless: nobody plays", StringComparison.Ordinal) && l.Contains(says));
    }

    [Fact]
    public void Headless_EndsStampedWithTheRealTime_NotTheSimulatedClockThatRanAhead()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("{\"terms\":1}");
        long before = DateTime.Now.Ticks;
        // Two hours ahead from the start, and ten simulated minutes more in about a second of real time.
        Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "600", "--away", "7200", "--data-dir", folder.Path, "--seed", "1" }));
        long after = DateTime.Now.Ticks;

        long stamp = long.Parse(folder.ReadSave()["lastShutdownTime"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, after);
        Assert.Contains(File.ReadAllLines(Path.Combine(folder.Path, "player.log")),
            l => l.StartsWith("Headless: the shutdown stamp is the real local time", StringComparison.Ordinal));
    }

    [Fact]
    public void Away_GivesAHeadlessRunItsTimeAway_AndTheBuiltInPlayerCollectsIt()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("{\"terms\":1}");
        string[] Run(params string[] extra) => ["--headless", "--data-dir", folder.Path, "--seed", "1", .. extra];

        // The first run stamps the clock; every later start pays for the time since the last close.
        Assert.Equal(0, Program.Main(Run("--seconds", "1")));
        Assert.Equal(0, Program.Main(Run("--seconds", "5", "--autoplay", "--away", "7200")));

        var log = File.ReadAllLines(Path.Combine(folder.Path, "player.log"));
        // Two hours of the finger at force 1 and 40 strikes a minute.
        Assert.Contains(log, l => l.StartsWith("Offline Income: 2 h away; 4", StringComparison.Ordinal) && l.EndsWith("8K waits to be collected", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("Autoplay: collecting the offline income", StringComparison.Ordinal));
    }

    [Fact]
    public void APlayAndAwaySchedule_PlaysEachSession_AndIsPaidOfflineIncomeOnEveryReturn()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("{\"terms\":1}");
        string[] Run(params string[] extra) => ["--headless", "--data-dir", folder.Path, "--seed", "1", .. extra];
        Assert.Equal(0, Program.Main(Run("--seconds", "1")));

        Assert.Equal(0, Program.Main(Run("--seconds", "50m", "--autoplay", "--play", "10m", "--away", "10m")));

        var log = File.ReadAllLines(Path.Combine(folder.Path, "player.log"));
        // Sessions at 0, 20 and 40 minutes; the absences after the first two end in time, the third is cut by the end.
        Assert.Equal(["Autoplay: away for 600 s at 600 s", "Autoplay: away for 600 s at 1800 s"], log.Where(l => l.StartsWith("Autoplay: away", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(l => l.StartsWith("Offline Income: 10 min away; ", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(l => l.StartsWith("Autoplay: collecting the offline income", StringComparison.Ordinal)));
        Assert.Contains(log, l => l.StartsWith("Autoplay: after 1800 s ", StringComparison.Ordinal));
    }
}
