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
            Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "5", "--data-dir", dir, "--seed", "1" }));
            Assert.True(File.Exists(Path.Combine(dir, "player.log")));
            // The game scene was reached and its manager registered: the terms screen let it through.
            Assert.NotNull(GameManager.Instance);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
