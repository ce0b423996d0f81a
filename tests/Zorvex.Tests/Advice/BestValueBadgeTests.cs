/*
 * Plays a headless game and checks the badge against BuyAdvisor.Best on the same record. The test
 * changes money, diamonds or the option, lets a second pass so the badge can follow, then expects
 * one badge with the advised key, or none while the option is off.
 */
using UI;
using Zorvex.Advice;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Advice;

public class BestValueBadgeTests
{
    private static List<BestValueBadge> Shown(Zorvex.Engine.Hosting.HeadlessRunner runner)
    {
        var all = new List<BestValueBadge>();
        runner.Engine.FindObjectsOfType(all, includeInactive: true);
        // A badge under a closed tab is inactive in the hierarchy, so its own flag is enough to
        // count it as shown.
        return all.Where(b => b.GameObject.ActiveInHierarchy || b.GameObject.ActiveSelf).ToList();
    }

    [Fact]
    public void TheBadgeStandsOnTheAdvisedPurchaseAlone_FollowsTheAdvice_AndTheOptionTurnsItOff()
    {
        using var runner = StartPastTutorial();
        SetMoney(1000);
        runner.Seconds(1);

        var shown = Assert.Single(Shown(runner));
        Assert.Equal(BuyAdvisor.Best(Data)!.Key, shown.key);

        // Diamonds to spare: the badge moves to a card of the Shop tab.
        Data.revenue.multiplicador = 2;
        Data.revenue.diamonds = 10_000;
        runner.Seconds(1);
        Assert.Equal(BuyAdvisor.Best(Data)!.Key, Assert.Single(Shown(runner)).key);
        Assert.Equal(Currency.Diamonds, BuyAdvisor.Best(Data)!.Currency);

        var options = runner.Find<OptionsPanel>()!;
        options.ToggleBestValue();
        runner.Seconds(1);
        Assert.Empty(Shown(runner));
        Assert.Equal("\"Best value\" badge: off", options.txtBestValue!.Text);
        // The fallback is 1, so reading 0 proves the choice was stored.
        Assert.Equal(0, runner.Engine.Preferences.GetInt(GameSettings.BestValueKey, 1));

        options.ToggleBestValue();
        runner.Seconds(1);
        Assert.Single(Shown(runner));
    }
}
