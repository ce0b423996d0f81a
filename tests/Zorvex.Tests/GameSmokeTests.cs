/*
 * Starts the game headless, runs it for ten seconds, and checks that GameManager.Instance is set
 * and scene 1 is current.
 */
using Zorvex.Tests.Support;

namespace Zorvex.Tests;

public class GameSmokeTests
{
    [Fact]
    public void GameScene_RunsTenSecondsHeadless()
    {
        using var runner = GameFixture.Start();
        runner.Seconds(10);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(1, runner.Engine.CurrentScene);
    }
}
