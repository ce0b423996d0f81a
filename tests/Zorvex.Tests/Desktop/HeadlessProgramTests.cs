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
}
