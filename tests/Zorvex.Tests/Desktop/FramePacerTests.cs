using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// The loop sleeps to each frame's time. Deadlines must follow on from each other (a sleep that wakes a little
/// late must not slow the rate), and a long frame must not make the next ones rush to catch up.
/// </summary>
[Collection(nameof(FramePacerTests))]
public class FramePacerTests
{
    private const double Period = 1.0 / 60;

    [Fact]
    public void FramesWokenLate_KeepTheRateOnAverage()
    {
        // Every sleep wakes up to 0.9 ms after its deadline.
        double last = 0, now = 0;
        var random = new Random(1);
        for (int i = 0; i < 600; i++)
        {
            now += 0.004;
            last = FramePacer.Next(last, now, Period);
            now = Math.Max(now, last) + random.NextDouble() * 0.0009;
        }
        Assert.InRange(600 / now, 59.5, 60.0);
    }

    [Fact]
    public void ALongFrame_StartsTheCountAgain_InsteadOfRushing()
    {
        double next = FramePacer.Next(last: 1.0, now: 1.5, Period);
        Assert.Equal(1.5, next);
        Assert.Equal(1.5 + Period, FramePacer.Next(next, 1.505, Period), 9);
    }
}
