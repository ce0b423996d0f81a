/*
 * Strikes a block in a headless game and checks the pay texts that rise from it: their wording,
 * movement, fading, and how many show at once. Strikes are fed in directly, frames or seconds are
 * advanced, and the visible texts under the popup object are then read.
 */
using Models;
using Zorvex.Engine;
using Zorvex.Tests.Money;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Playfield;

public class StrikePopupTests
{
    private static List<WorldText> Shown(Zorvex.Engine.Hosting.HeadlessRunner runner) =>
        runner.Find<StrikePopups>()!.GameObject.Children.Select(c => c.GetComponent<WorldText>()!).Where(t => t.Visible).ToList();

    [Fact]
    public void AStrike_RisesItsPayFromTheBlock_AndFadesWithinItsLife()
    {
        using var culture = new CultureScope("en-US");
        using var runner = Support.GameFixture.Start();
        Data.tutorialNeeded = 1;
        runner.Frames(2);
        var block = Spawner(runner).listaBlocosSpawned[0];
        // The huge health keeps the block alive through the strikes, so its position stays valid
        // for the comparison below.
        block.vidaInicial = block.vidaRestante = 1e9;
        WithForce("Ball", 40);
        Data.revenue.multiplicador = 1;
        StrikeWith(block, Striker(runner, "Ball"));

        var popup = Assert.Single(Shown(runner));
        Assert.Equal("+40", popup.Text);
        float y0 = popup.GameObject.Position.Y;
        Assert.True(y0 > block.GameObject.Position.Y);
        runner.Seconds(0.3);
        Assert.True(popup.GameObject.Position.Y > y0);
        Assert.True(popup.Color.A < 1f);
        // With the 0.3 above this makes 0.7 seconds, by which time the text must be hidden.
        runner.Seconds(0.4);
        Assert.Empty(Shown(runner));
    }

    [Fact]
    public void AStormOfStrikes_ShowsAFewOfThem_NeverMoreThanThePool()
    {
        using var runner = Support.GameFixture.Start();
        Data.tutorialNeeded = 1;
        runner.Frames(2);
        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1e15;
        var striker = Striker(runner, "Ball");
        int most = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            for (int i = 0; i < 50; i++) StrikeWith(block, striker);
            runner.Frames(1);
            most = Math.Max(most, Shown(runner).Count);
        }
        // Texts that start MinGap apart and last Life overlap at most Life / MinGap at a time,
        // rounded up, with one more allowed for frame steps. The lower bound of 2 proves that
        // texts do overlap.
        Assert.InRange(most, 2, (int)Math.Ceiling(StrikePopups.Life / StrikePopups.MinGap) + 1);
        Assert.True(most <= StrikePopups.PoolSize);
    }
}
