using System.Text.Json;
using Zorvex.Desktop;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

public class HeadlessProgramTests
{
    [Fact]
    public void Headless_RunsTheGameAndLeavesThroughShutdown()
    {
        var dir = GameFixture.TempFolder();
        try
        {
            // A player who accepted the terms before, so the run goes on to the game scene.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"terms\":1}");
            Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "5", "--data-dir", dir, "--seed", "1" }));
            Assert.True(File.Exists(Path.Combine(dir, "player.log")));
            // The shutdown ran the game's destruction steps: the record was saved and stamped.
            using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "save.txt")));
            var stamp = save.RootElement.GetProperty("lastShutdownTime").GetString();
            Assert.False(string.IsNullOrEmpty(stamp), "the save carries no shutdown stamp");
            var events = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
            Assert.Single(events, line => line.Contains("\"game_start\""));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
