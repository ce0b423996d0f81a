using Zorvex.Autoplay;

namespace Zorvex.Tests.Autoplay;

[Collection(nameof(PrestigeTimingTests))]
public class PrestigeTimingTests
{
    /// <summary>A first run that climbs a level a minute to level 60, then sits on level 60.</summary>
    private static PrestigeTiming FirstRun()
    {
        var t = new PrestigeTiming();
        for (int level = 0; level <= 60; level++) t.Saw(level, level * 60);
        return t;
    }

    [Theory]
    // The first run: 3,600 s in, a level must outlast 5 % of the run (and two minutes).
    [InlineData(3600 + 100, false)] // 100 s on the level: under two minutes
    [InlineData(3600 + 180, false)] // 180 s: past two minutes, but under 5 % of 3,780 s
    [InlineData(3600 + 200, true)]  // 200 s: past 5 % of 3,800 s
    public void FirstRun_WaitsForALevelToOutlastAShareOfTheRun(double play, bool pays) =>
        Assert.Equal(pays, FirstRun().Pays(play));

    [Fact]
    public void LaterRun_TakesTheBallOnceALevelOutlastsTheMeasuredClimbBack()
    {
        var t = FirstRun();
        t.Took(60, 4000);
        // The new run gets back to level 60 in 300 s, and goes on to 62.
        for (int level = 0; level <= 60; level++) t.Saw(level, 4000 + level * 5);
        t.Saw(61, 4400);
        t.Saw(62, 4500);
        Assert.Equal(300, t.ClimbBack);
        // 250 s on level 62 is past two minutes and past 5 % of the run, but not past the 300 s climb back.
        Assert.False(t.Pays(4750));
        Assert.True(t.Pays(4801));
    }

    [Fact]
    public void LaterRun_BelowTheLastBallsLevel_FallsBackOnTheShareOfTheRun()
    {
        var t = FirstRun();
        t.Took(60, 4000);
        for (int level = 0; level <= 40; level++) t.Saw(level, 4000 + level * 5);
        Assert.True(double.IsNaN(t.ClimbBack));
        // Level 40 reached at 4,200 s; two minutes and 5 % of the run's 330 s are both passed at 4,330 s.
        Assert.False(t.Pays(4300));
        Assert.True(t.Pays(4330));
    }
}
