using System.Text.RegularExpressions;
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
        // Exactly one start may be recorded for the one run; a second would fail here as well as
        // none.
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
        // One line must both open this way and carry the case's reason, so a run that names the
        // wrong reason fails.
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

    // A logout or shutdown (SIGTERM), Ctrl+C (SIGINT) and a closed terminal (SIGHUP) leave as the exit card's Leave
    // does, from a run whose simulated clock is far ahead of the real one; a second signal on the heels of the
    // first loses nothing.
    [Theory]
    [InlineData(15, "SIGTERM", 1)]
    [InlineData(2, "SIGINT", 1)]
    [InlineData(1, "SIGHUP", 1)]
    [InlineData(15, "SIGTERM", 2)]
    public void ASignal_LeavesAsTheExitCardsLeaveDoes_AndExitsWithZero(int signal, string name, int times)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("{\"terms\":1}");
        long before = DateTime.Now.Ticks;
        using var game = DesktopProcess.Start("--headless", "--seconds", "1000000", "--data-dir", folder.Path, "--seed", "1");
        // Once the statistics were first written the game has played a while (half a minute of its time).
        string statsFile = Path.Combine(folder.Path, "stats.json");
        Assert.True(game.WaitUntil(() => File.Exists(statsFile)), $"the game never played:\n{game.Output}");
        for (int i = 0; i < times; i++) game.Signal(signal);
        var (exit, output) = game.WaitForExit();
        long after = DateTime.Now.Ticks;

        Assert.True(exit == 0, $"exit {exit} after {name}:\n{output}");
        Assert.Single(output.Split('\n'), l => l == $"Engine: asked to close ({name}); leaving as the player's Leave does");
        // Saved and stamped with the real local time, not the simulated clock's.
        long stamp = long.Parse(folder.ReadSave()["lastShutdownTime"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, after);
        // The statistics hold the time played up to the close: as far as the simulated clock ran ahead of the real
        // one, less the second or so of real time the run took, and not where the last timed write left it.
        var ahead = Regex.Match(output, @"the simulated clock was (-?\d+) s ahead");
        Assert.True(ahead.Success, output);
        double played = (double)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(statsFile))!["secondsPlayed"]!;
        double simulatedAhead = double.Parse(ahead.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(played, Math.Max(30, simulatedAhead - 1), simulatedAhead + 10);
        Assert.Equal(1, folder.ReadPrefs()[GameManager.EffectsKey]);
    }
}
