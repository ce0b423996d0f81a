using Zorvex.Autoplay;

namespace Zorvex.Tests.Autoplay;

[Collection(nameof(PacingRecordTests))]
public class PacingRecordTests
{
    // Moments of progress in seconds of play (the run's own clock is play plus 1000 s away), then the run's end.
    [Theory]
    [InlineData(new double[] { 600, 1200 }, 2000, 800, null)]
    [InlineData(new double[] { 600, 5000, 5600 }, 6000, 4400, 6000.0)]
    // A game that stops for good after its last level still counts the hours after it.
    [InlineData(new double[] { 600, 1200 }, 9000, 7800, 10000.0)]
    public void TheLongestStretchWithoutProgress_CountsTheOneStillOpenAtTheEnd(double[] progress, double end, double longest, double? firstLongEnd)
    {
        var record = new PacingRecord();
        foreach (var play in progress) record.MarkProgress(play, play + 1000);
        record.EndRun(end, end + 1000);
        Assert.Equal(longest, record.LongestQuiet);
        Assert.Equal(firstLongEnd, record.FirstLongQuietEnd);
    }
}
