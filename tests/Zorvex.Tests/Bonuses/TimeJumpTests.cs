/*
 * Checks the time jumps, which sell hours of income for diamonds, along two paths. The shop card
 * is tapped as a player would, covering its labels, its button state, the analytics reports and
 * the save. The other tests call Add4H directly, which shows that the method guards the price
 * itself and how a purchase combines with offline income still waiting. Expected pay is force ×
 * minutes × 40, as for an absence.
 */
using Zorvex.Engine.UI;
using Zorvex.Tests.Money;
using Zorvex.Tests.Shop;
using static Zorvex.Tests.Bonuses.OfflineKit;

namespace Zorvex.Tests.Bonuses;

public class TimeJumpTests
{
    private static readonly double[] Force2 = { 2 };

    [Theory]
    [InlineData("4h", "time_jump_4h", 40, 4)]
    [InlineData("1d", "time_jump_1d", 200, 24)]
    [InlineData("7d", "time_jump_7d", 1100, 7 * 24)]
    [InlineData("14d", "time_jump_14d", 1800, 14 * 24)]
    public void TheShopCard_ShowsItsPayAndPrice_IsDisabledShortOfTheDiamonds_AndExactlyThePricePaysTheJump(string card, string itemId, int price, int hours)
    {
        using var culture = new CultureScope("en-US");
        using var runner = Start(false, Force2);
        Data.level = 3;
        // One diamond short is the closest refusal; the same card is then tried with exactly the
        // price.
        Data.revenue.diamonds = price - 1;
        runner.OpenTab("Shop");
        runner.Frames(1);
        var buy = runner.Named("TimeJump" + card).FindChild("Buy")!;
        // For four hours: 2 × 240 × 40 = 19,200.
        double pays = 2.0 * hours * 60 * 40;

        Assert.Equal("+" + Helpers.MoneyConverter.CurrencyToString(pays), runner.Named("TimeJump" + card).FindChild("Pays")!.GetComponent<Label>()!.Text);
        Assert.Equal(price.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), buy.FindChild("Price")!.GetComponent<Label>()!.Text);
        Assert.False(buy.GetComponent<Button>()!.Interactable);
        Assert.Empty(runner.ReportsOf(() => runner.Tap(ShopDriver.CentreOf(buy.GetComponent<Image>()!))));
        Assert.Equal((price - 1.0, 0.0), (Data.revenue.diamonds, Data.revenue.dinheiroAtual));

        Data.revenue.diamonds = price;
        // The card needs a frame to take in the new balance before the tap can buy.
        runner.Frames(1);
        var reports = runner.ReportsOf(() => runner.Tap(ShopDriver.CentreOf(buy.GetComponent<Image>()!)));

        Assert.Equal((0.0, pays), (Data.revenue.diamonds, Data.revenue.dinheiroAtual));
        // The order matters: the acquired item is reported before the diamonds spent. Only the
        // second report carries the level, as text.
        Assert.Equal(new[]
        {
            ("item_acquired", $$"""{"currency_type":0,"transaction_context":"time_jump","amount":1,"item_id":"{{itemId}}","item_type":"time_jump"}"""),
            ("item_spent", $$"""{"currency_type":0,"transaction_context":"time_jump","amount":{{price}},"item_id":"diamonds","item_type":"diamonds","level":"3"}"""),
        }, reports);
        Assert.Equal((0.0, pays), (SavedRecord.Revenue(runner, "diamonds"), SavedRecord.Revenue(runner, "dinheiroAtual")));
        Assert.False(buy.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void TheFourHourJump_CostsThePriceTheRecordHolds_AndPaysTheFullForceOfEveryUnlockedItem()
    {
        using var runner = Start(false, 2, 3);
        // Differs from the card's usual 40, so a price fixed in the code would let the purchase at
        // 54 through.
        Data.revenue.TimeJump4HValor = 55;
        Data.revenue.multiplicador = 2;
        Data.listaItens[0].multiplicadorForca = 20;
        Data.revenue.diamonds = 54;
        var offline = runner.Offline();

        offline.Add4H();
        Assert.Equal(0, Data.revenue.dinheiroAtual);

        Data.revenue.diamonds = 60;
        offline.Add4H();
        // (40 + 3) × 9,600 × 2 = 825,600. The first locked item has a force of a million, so
        // counting it would show at once.
        Assert.Equal((2 * 20 + 3) * 240 * 40 * 2.0, Data.revenue.dinheiroAtual);
        Assert.Equal(5, Data.revenue.diamonds);
    }

    [Fact]
    public void AJumpBoughtWhileThePanelShows_PaysBothTogether_AndClosesIt()
    {
        using var runner = Start(false, Force2);
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        Data.revenue.diamonds = 40;

        runner.Offline().Add4H();

        // Six minutes away are worth 2 × 6 × 40 = 480, and the jump adds 19,200, giving 19,680.
        Assert.Equal(480 + 2 * 240 * 40, Data.revenue.dinheiroAtual);
        // The waiting amount must return to zero with the payment, or it could be collected a
        // second time.
        Assert.Equal((0.0, false), (runner.Offline().offlineIncome, runner.PanelShows()));
    }
}
