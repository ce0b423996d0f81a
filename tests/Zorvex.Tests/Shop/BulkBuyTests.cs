/*
 * Checks that one bulk press leaves the game exactly where the same number of single purchases
 * leaves it. The theory prepares the game twice from the same numbers, buys once through
 * BulkPurchase and once in a loop of item.ValidaCompra, and compares the two Outcome records. The
 * game's state sits in the static Data, so the two runs follow one another and each is observed
 * before its runner is disposed. The other two tests go through the shop's own buttons and check
 * the price and count texts, the disabled state, the remembered amount and the repeat while the
 * button is held.
 */
using Models;
using UI;
using Zorvex.Engine.Hosting;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Shop;

public class BulkBuyTests
{
    /// <summary>
    /// Record equality compares the values, so a single Assert.Equal covers the whole serialized
    /// save, the balls in the playfield, the balance and the level.
    /// </summary>
    private sealed record Outcome(string Record, int Balls, double Balance, int Level);

    /// <summary>The game with one item's price, level and the balance set as the case says.</summary>
    private static HeadlessRunner Prepared(string tag, double preco, double expo, int level, double balance)
    {
        var runner = StartPastTutorial();
        var item = Data.GetItemByTag(tag);
        (item.preco, item.exponentePreco, item.level) = (preco, expo, level);
        // An item at level 0 starts locked, except Hit, which this set-up leaves unlocked at any
        // level.
        item.bloqueado = level == 0 && tag != "Hit";
        // Any balls this set-up owns go into the playfield as the shop would have put them.
        if (level > 0) item.InstanciaPrefab();
        SetMoney(balance);
        return runner;
    }

    private static Outcome Observe(HeadlessRunner runner, string tag)
    {
        // Both runs get the same single frame after buying, so whatever a frame changes is found
        // in both outcomes.
        runner.Frames(1);
        var balls = new List<ItemMovement>();
        runner.Engine.FindObjectsOfType(balls);
        var record = Data.Clone();
        // Balls are matched by object name, which equals the item's tag, so balls of other items
        // do not count.
        return new Outcome(SaveFile.Serialize(record), balls.Count(b => b.GameObject.Name == tag), Data.revenue.dinheiroAtual, Data.GetItemByTag(tag).level);
    }

    /// <summary>
    /// Some balances sit on an edge. 24.99 is just short of the first Ball at 25, so nothing is
    /// bought and the loop of single buys never runs. 3,045 is the exact sum of ten rounded
    /// Baseball prices: 150, 172, 198, 228, 262, 302, 347, 399, 459 and 528.
    /// </summary>
    [Theory]
    // tag, base price, growth, start level, balance, amount
    [InlineData("Ball", 25, 1.15, 0, 1_000_000, BuyAmount.Max)]
    [InlineData("Ball", 25, 1.15, 0, 24.99, BuyAmount.Max)]
    [InlineData("Ball", 25, 1.15, 7, 1234.56, BuyAmount.Max)]
    [InlineData("Ball", 25, 1.15, 3, 1e60, BuyAmount.Max)]
    [InlineData("Baseball", 150, 1.15, 0, 5_000, BuyAmount.Ten)]
    [InlineData("Baseball", 150, 1.15, 0, 3_045, BuyAmount.Ten)]
    [InlineData("Hit", 10, 1.12, 1, 987_654.321, BuyAmount.Max)]
    // Every price is an exact half and rounds to the even neighbour: 2.5 costs 2, so 7 pays three levels.
    [InlineData("Golf", 2.5, 1, 0, 7, BuyAmount.Max)]
    // Prices of 3, 4.5, 6.75, 10.125 ... round to 3, 4, 7, 10: rounding happens level by level.
    [InlineData("Tennis", 3, 1.5, 0, 200, BuyAmount.Max)]
    [InlineData("Moon", 5000, 1.2, 1, 2e7, BuyAmount.Max)]
    public void OnePress_EndsWhereThatManySingleBuysEnd(string tag, double preco, double expo, int level, double balance, BuyAmount amount)
    {
        Outcome bulk;
        using (var runner = Prepared(tag, preco, expo, level, balance))
        {
            BulkPurchase.ValidaCompra(Data.GetItemByTag(tag), amount);
            bulk = Observe(runner, tag);
        }
        // The bulk run has to come first, because its gain sets the length of the loop below.
        // Going from level 3 to level 10, for example, means 7 single buys.
        int bought = bulk.Level - level;

        Outcome singles;
        bool oneMoreAffordable;
        using (var runner = Prepared(tag, preco, expo, level, balance))
        {
            var item = Data.GetItemByTag(tag);
            for (int i = 0; i < bought; i++) item.ValidaCompra();
            singles = Observe(runner, tag);
            // Read before the runner is disposed, while Data and the item still hold this run's
            // end state.
            oneMoreAffordable = Data.revenue.dinheiroAtual >= item.RetornaPreco();
        }

        Assert.Equal(singles, bulk);
        // Equal outcomes alone would not show a bulk press that stops too early, since the loop
        // copies its count. Max must therefore leave less than the next price, and Ten must buy
        // all ten levels or none.
        if (amount == BuyAmount.Max) Assert.False(oneMoreAffordable, "max left a level the balance still pays for");
        else Assert.True(bought is 0 or 10, $"x10 bought {bought} levels");
    }

    [Fact]
    public void TenThatCannotAllBePaid_BuysNothing_AndTheButtonIsDisabled()
    {
        using var runner = Prepared("Ball", 25, 1.15, 0, 0);
        var ball = Data.GetItemByTag("Ball");
        // An unlimited balance lets the plan cover all ten levels, so Total is the full price
        // although the real balance is 0. Planning buys nothing: the level is still 0 further
        // down.
        double ten = BulkPurchase.Plan(ball, double.PositiveInfinity, 10).Total;
        SetMoney(ten - 1);
        runner.Named("BuyAmountx10").GetComponent<Zorvex.Engine.UI.Button>()!.Press();
        var row = runner.Row("Ball");
        Assert.False(row.btnComprar!.interactable);
        // The row shows the price of all ten levels even while the balance is one short of it.
        Assert.Equal(Helpers.MoneyConverter.CurrencyToString(ten), row.txtItemPreco!.Text);
        Assert.Equal("x10", row.txtQuantidade!.Text);

        runner.Tap(runner.BuyButton("Ball"));
        Assert.Equal(0, ball.level);
        Assert.Equal(ten - 1, Data.revenue.dinheiroAtual);

        // The exact price is enough: the button turns on without a frame in between, and the
        // purchase leaves 0.
        SetMoney(ten);
        Assert.True(row.btnComprar.interactable);
        runner.Tap(runner.BuyButton("Ball"));
        Assert.Equal(10, ball.level);
        Assert.Equal(0, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void Toggle_ShowsTheChosenAmountsPrice_IsRemembered_AndHoldStillRepeats()
    {
        // Both games below use this folder, so the second one starts from what the first one
        // stored.
        using var folder = new Zorvex.Tests.Support.SaveFolder();
        using (var runner = StartPastTutorial(folder.Path))
        {
            var ball = Data.GetItemByTag("Ball");
            SetMoney(1000);
            runner.TapObject("BuyAmountMax");
            // Planned before the press, from the level and balance the press will find, to give
            // the expected price text and level.
            var plan = BulkPurchase.Plan(ball, 1000, BulkPurchase.MaxLevelsPerStep);
            var row = runner.Row("Ball");
            Assert.Equal(Helpers.MoneyConverter.CurrencyToString(plan.Total), row.txtItemPreco!.Text);
            Assert.Equal($"x{plan.Levels}", row.txtQuantidade!.Text);

            // Held: the press buys the most it can; the money that comes in later is spent by the repeat a second on.
            var button = runner.BuyButton("Ball");
            runner.Press(button);
            // Long enough for the press to count as a purchase and not a drag, and well short of
            // the one second before the first repeat.
            runner.Seconds(0.2);
            Assert.Equal(plan.Levels, ball.level);
            SetMoney(1e6);
            // This plan has to be made after the first purchase, because it starts from the level
            // reached by then.
            var second = BulkPurchase.Plan(ball, 1e6, BulkPurchase.MaxLevelsPerStep);
            // This brings the hold to 1.1 s, past the first repeat at one second. A further repeat
            // would find the money already spent down to less than one level.
            runner.Seconds(0.9);
            runner.Release(button);
            runner.Frames(2);
            Assert.Equal(plan.Levels + second.Levels, ball.level);
        }
        using (var runner = StartPastTutorial(folder.Path))
        {
            Assert.Equal(BuyAmount.Max, runner.Find<BuyAmountSelector>()!.amount);
            runner.TapObject("BuyAmountx1");
            // With x1 chosen the count text is empty and the price is that of the single next
            // level.
            Assert.Equal("", runner.Row("Ball").txtQuantidade!.Text);
            Assert.Equal(Helpers.MoneyConverter.CurrencyToString(Data.GetItemByTag("Ball").RetornaPreco()), runner.Row("Ball").txtItemPreco!.Text);
        }
    }
}
