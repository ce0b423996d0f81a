/*
 * Covers the sale of permanent revenue multipliers for diamonds. The tests either tap an offer in
 * the Shop tab or call ShopManager.ComprarRevenue with its key, then check the diamonds, the
 * multiplier and the label in the shop. Steps add to the multiplier and do not multiply it. Other
 * tests check the order of the analytics reports, the write to the save file, and the way an offer
 * looks and answers while it cannot be paid.
 */
using UI;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Shop;

public class RevenueMultiplierTests
{
    [Theory]
    [InlineData("x2", 2, 50)]
    [InlineData("x8", 8, 160)]
    [InlineData("x24", 24, 420)]
    [InlineData("x72", 72, 1200)]
    public void OfferButton_ShowsThePriceFromTheRecord_AndExactlyThatPriceBuysTheStep(string key, int step, int price)
    {
        using var runner = StartPastTutorial();
        runner.OpenTab("Shop");
        runner.Frames(1);
        // The expected text is formatted with the current culture, because 1200 gets a different
        // group separator from one culture to another.
        Assert.Equal(price.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), runner.Named("Offer" + key).FindChild("Buy")!.FindChild("Price")!.GetComponent<Zorvex.Engine.UI.Label>()!.Text);

        // Exactly the price is given, so a successful sale must leave 0 diamonds.
        Data.revenue.diamonds = price;
        runner.Tap(CentreOf(runner.Named("Offer" + key).FindChild("Buy")!.GetComponent<Zorvex.Engine.UI.Image>()!));

        Assert.Equal(0, Data.revenue.diamonds);
        Assert.Equal(step, Data.revenue.multiplicador);
        Assert.Equal("X" + step, runner.Find<ShopManager>()!.txtRevenueMultiplicador!.Text);
    }

    [Fact]
    public void Steps_AddUp_AndTheBoostCountsOnTopOfThem()
    {
        using var runner = StartPastTutorial();
        var shop = runner.Find<ShopManager>()!;
        Assert.Equal("X0", shop.txtRevenueMultiplicador!.Text);
        Data.revenue.diamonds = 1000;

        shop.ComprarRevenue("x2");
        shop.ComprarRevenue("x8");

        // The steps are summed, 2 + 8 = 10, and cost 50 + 160, which leaves 790 of the 1000
        // diamonds.
        Assert.Equal(10, Data.revenue.multiplicador);
        Assert.Equal(790, Data.revenue.diamonds);
        Assert.Equal("X10", shop.txtRevenueMultiplicador.Text);
        Data.revenue.bonusMultiplicador = 3;
        // The boost is added as well: 10 + 3 = 13, not 30.
        Assert.Equal(13, Data.revenue.CalcularMultiplicador());
    }

    [Fact]
    public void ASale_ReportsTheClickThenTheAcquisitionThenTheSpend_AndTooFewDiamondsReportsOnlyTheClick()
    {
        using var runner = StartPastTutorial();
        var shop = runner.Find<ShopManager>()!;
        Data.level = 4;
        // One diamond short of the 420 that x24 costs.
        Data.revenue.diamonds = 419;
        var click = ("store_item_click", """{"type":0,"item_id":"revenue","item_name":"X24"}""");

        // The click is reported even though the sale fails, so it does not depend on the diamonds.
        Assert.Equal(new[] { click }, runner.ReportsOf(() => shop.ComprarRevenue("x24")));

        Data.revenue.diamonds = 420;
        // The comparison covers order and exact JSON text, so swapping two reports or two fields
        // fails the test. The amount is 1 for the acquired step and 420 for the spent diamonds,
        // and the level is sent as a string.
        Assert.Equal(new[]
        {
            click,
            ("item_acquired", """{"currency_type":0,"transaction_context":"multiplicador_revenue","amount":1,"item_id":"x24","item_type":"multiplicador_revenue"}"""),
            ("item_spent", """{"currency_type":0,"transaction_context":"multiplicador_revenue","amount":420,"item_id":"diamonds","item_type":"diamonds","level":"4"}"""),
        }, runner.ReportsOf(() => shop.ComprarRevenue("x24")));
    }

    [Fact]
    public void ASale_IsSaved()
    {
        using var runner = StartPastTutorial();
        Data.revenue.diamonds = 50;
        runner.Find<ShopManager>()!.ComprarRevenue("x2");

        // The file is read straight after the call, with no frame or shutdown in between, so the
        // sale itself must have written it.
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(runner.DataFolder, "save.txt")))!;
        Assert.Equal(2, (int)saved["revenue"]!["multiplicador"]!);
        Assert.Equal(0, (double)saved["revenue"]!["diamonds"]!);
    }

    /// <summary>
    /// 49 and 1199 are one short of the prices. The other two rows have plenty of diamonds but a
    /// key the shop does not sell: keys are case-sensitive, so X2 is not x2.
    /// </summary>
    [Theory]
    [InlineData("x2", 49)]
    [InlineData("x72", 1199)]
    [InlineData("X2", 5000)]
    [InlineData("x3", 5000)]
    public void TooFewDiamondsOrAnUnknownKey_BuysNothing(string key, double diamonds)
    {
        using var runner = StartPastTutorial();
        Data.revenue.diamonds = diamonds;

        var reports = runner.ReportsOf(() => runner.Find<ShopManager>()!.ComprarRevenue(key));

        // This also passes when nothing was reported, so it only rules out an acquisition or a
        // spend.
        Assert.All(reports, r => Assert.Equal("store_item_click", r.name));
        Assert.Equal((diamonds, 0), (Data.revenue.diamonds, Data.revenue.multiplicador));
        Assert.Equal("X0", runner.Find<ShopManager>()!.txtRevenueMultiplicador!.Text);
    }

    [Fact]
    public void Offers_LookDisabledWhileTheDiamondsFallShort_AndAPressSaysWhy()
    {
        using var runner = StartPastTutorial();
        runner.OpenTab("Shop");
        // 60 diamonds pay for x2 at 50 but not for x8 at 160, so one offer of each look is on
        // screen.
        Data.revenue.diamonds = 60;
        runner.Frames(1);
        RevenueOffer Offer(string key) => runner.Named("Offer" + key).FindChild("Buy")!.GetComponent<RevenueOffer>()!;
        var cheap = Offer("x2");
        var dear = Offer("x8");
        Assert.Equal(cheap.normalColor, cheap.face!.Color);
        Assert.Equal(dear.disabledColor, dear.face!.Color);
        Assert.Equal(dear.disabledTextColor, dear.txtPreco!.Color);

        // An offer that looks disabled still takes the press, and answers with the shortfall: 160
        // - 60 = 100.
        runner.Tap(CentreOf(dear));
        Assert.Equal((60, 0), (Data.revenue.diamonds, Data.revenue.multiplicador));
        Assert.Equal("Not enough diamonds: 100 more needed", runner.Find<Toast>()!.text!.Text);

        // The looks follow the diamonds however they change.
        Data.revenue.diamonds = 200;
        // The diamonds were set directly, so the offer picks up its new look in the next frame.
        runner.Frames(1);
        Assert.Equal(dear.normalColor, dear.face.Color);
        runner.Tap(CentreOf(dear));
        runner.Frames(1);
        // 200 - 160 leaves 40, which is below even the x2 price of 50, so both offers turn to the
        // disabled look.
        Assert.Equal(40, Data.revenue.diamonds);
        Assert.Equal(cheap.disabledColor, cheap.face.Color);
        Assert.Equal(dear.disabledColor, dear.face.Color);
    }
}
