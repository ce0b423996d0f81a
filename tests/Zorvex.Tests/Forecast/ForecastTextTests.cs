using Zorvex.Forecast;
using Zorvex.Tests.Money;

namespace Zorvex.Tests.Forecast;

public class ForecastTextTests
{
    [Theory]
    [InlineData(20, "less than a minute of play")]
    [InlineData(40 * 60 + 20, "about 40 min of play")]
    [InlineData(3 * 3600, "about 3 h of play")]
    // Past a day's three hours, how many such days; rounded to ten minutes past the hour.
    [InlineData(3 * 3600 + 10 * 60 + 120, "about 3 h 10 min of play, or 2 days with three hours a day")]
    [InlineData(7 * 3600 + 58 * 60, "about 8 h of play, or 3 days with three hours a day")]
    public void PlayTime_ReadsAsRoundedPlay_AndInDaysOfThreeHoursBeyondOne(double seconds, string reads)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(reads, ForecastText.PlayTime(seconds));
    }
}
