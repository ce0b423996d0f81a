/*
 * Checks which purchase BuyAdvisor names as the best one, and how closely IncomeModel matches what
 * the running game pays. The hand-made cases build a small record with State and Thing, then
 * compare the key, wait, gain or score of the advice with figures worked out from the same record.
 * Two tests use the shipped catalogue instead: one compares Best with a plain scan of Candidates
 * over random records, the other writes a save, plays it headless and measures the pool. The
 * advice tests need no running game; that last one does.
 */
using Models;
using Zorvex.Advice;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Advice;

public class BuyAdvisorTests
{
    /// <summary>A small record: the finger at force 1 and whatever balls the case adds, no diamonds, no multiplier.</summary>
    private static PlayerData State(int level, double money, params Item[] balls)
    {
        // The finger goes in first, so the balls start at index 1, which the tie test relies on.
        // Its price of 1e12 is far above the money in these cases, so it does not displace the
        // balls they compare.
        var record = new PlayerData { level = level, tutorialNeeded = 1 };
        record.listaItens.Add(Thing("Hit", TipoItem.Item, force: 1, price: 1e12, speed: 0, level: 1));
        record.listaItens.AddRange(balls);
        record.revenue.dinheiroAtual = money;
        return record;
    }

    /// <summary>
    /// Level 0 means not yet bought, so such a ball is also locked; the finger is exempt from that
    /// rule. Both multipliers are 1, so no boost colours the expected figures.
    /// </summary>
    private static Item Thing(string tag, TipoItem kind, double force, double price, int speed, int level) => new()
    {
        nome = tag, tag = tag, tipoItem = kind, level = level, forca = force, multiplicadorForca = 1, exponenteForca = 1.06,
        levelMinExponenteForca = 10, preco = price, exponentePreco = 1.15, velocidade = speed, multiplicadorVelocidade = 1,
        bloqueado = level == 0 && tag != "Hit",
    };

    [Fact]
    public void ACheapBallThatDoublesTheIncome_BeatsADearOneThatAddsALittle()
    {
        // Both are affordable with 1,000,000, so neither has a wait and price against gain
        // decides. Cheap adds 10 force per strike for a base price of 100, Dear adds 2 for
        // 100,000.
        var cheap = Thing("Cheap", TipoItem.Item, force: 10, price: 100, speed: 3, level: 1);
        var dear = Thing("Dear", TipoItem.Item, force: 2, price: 100_000, speed: 3, level: 0);
        var record = State(level: 20, money: 1_000_000, cheap, dear);

        var best = BuyAdvisor.Best(record)!;

        Assert.Equal("Cheap", best.Key);
        Assert.Equal(0, best.WaitSeconds);
        // The cheap level adds what the ball already earns: its force goes from 10 to 20.
        Assert.Equal(StrikeRates.ForBall(3) * 10, best.Gain, 6);
    }

    [Fact]
    public void NothingAffordable_GivesTheTimeToWait()
    {
        var ball = Thing("Ball", TipoItem.Item, force: 5, price: 1000, speed: 3, level: 1);
        var record = State(level: 20, money: 100, ball);
        // Income comes from the same record the advisor reads, so it includes the finger as well
        // as the ball.
        double income = IncomeModel.PerSecond(record);

        var best = BuyAdvisor.Best(record)!;

        Assert.Equal("Ball", best.Key);
        // The wait is the shortfall divided by the income. The ball is asked for its current
        // price, since its base price of 1000 is subject to a price exponent.
        Assert.Equal((ball.RetornaPreco() - 100) / income, best.WaitSeconds, 6);
        Assert.True(best.WaitSeconds > 0);
    }

    [Fact]
    public void TheScore_IsTheWaitPlusThePriceOverTheGain_AndATieGoesToTheFirstInShopOrder()
    {
        var first = Thing("First", TipoItem.Item, force: 5, price: 1000, speed: 3, level: 1);
        var twin = Thing("Twin", TipoItem.Item, force: 5, price: 1000, speed: 3, level: 1);
        // With 100 in hand neither twin is affordable, so the score has a wait part as well as a
        // price part, and both parts are equal for the two.
        var record = State(level: 20, money: 100, first, twin);

        var best = BuyAdvisor.Best(record)!;
        Assert.True(best.WaitSeconds > 0);
        Assert.Equal(best.WaitSeconds + best.Price / best.Gain, best.Score, 9);
        Assert.Equal("First", best.Key);

        // Swaps the two balls and leaves the finger at index 0. The scores stay tied, so the
        // answer can change only through the order of the list.
        record.listaItens.Reverse(1, 2);
        Assert.Equal("Twin", BuyAdvisor.Best(record)!.Key);
        Assert.Equal("Twin", BuyAdvisor.Best(record, Currency.Money)!.Key);
    }

    [Fact]
    public void AMultiplierThatTriplesTheIncome_BeatsEveryBall_AndWithoutTheDiamondsTheBallsWin()
    {
        var ball = Thing("Ball", TipoItem.Item, force: 5, price: 1_000_000, speed: 3, level: 1);
        var other = Thing("Other", TipoItem.Item, force: 5, price: 3_000_000, speed: 4, level: 0);
        var record = State(level: 5, money: 0, ball, other);
        record.revenue.multiplicador = 1;
        record.revenue.diamonds = 50;

        Assert.Equal("x2", BuyAdvisor.Best(record)!.Key);
        // A gain of twice the income means three times the income afterwards: 10 a second would
        // become 30.
        Assert.Equal(2 * IncomeModel.PerSecond(record), BuyAdvisor.Best(record)!.Gain, 6);

        // Nothing to pay it with at a crawl of a level: the wait for the diamonds makes the ball the better buy.
        record.revenue.diamonds = 0;
        record.level = 40;
        // Asserts the currency alone, because the point is that a purchase with money now wins,
        // not which one.
        Assert.Equal(Currency.Money, BuyAdvisor.Best(record)!.Currency);
    }

    [Fact]
    public void ForceFarBeyondTheBlocksLife_AddsNothing_SoThatLevelIsNotAdvised()
    {
        // At level 0 a block has 7 life: a ball of force 100 already kills with every strike.
        var strong = Thing("Strong", TipoItem.Item, force: 100, price: 10, speed: 3, level: 1);
        // At force 1 a block of 7 life takes seven strikes and at force 2 it takes four, so a
        // level here still raises the income.
        var weak = Thing("Weak", TipoItem.Item, force: 1, price: 1000, speed: 3, level: 1);
        var record = State(level: 0, money: 1_000_000, strong, weak);

        var candidates = BuyAdvisor.Candidates(record);

        // A purchase that adds no income is left out of the list altogether, even though this one
        // costs almost nothing.
        Assert.DoesNotContain(candidates, p => p.Key == "Strong");
        Assert.Equal("Weak", BuyAdvisor.Best(record, Currency.Money)!.Key);
    }

    /// <summary>
    /// The advice is looked up without listing every candidate; over the shipped catalogue at many stages of a
    /// run it must name what the full list would: the first of the lowest score, in all and per currency.
    /// </summary>
    [Fact]
    public void TheBest_IsTheFirstOfTheLowestScoreInTheFullList_AtEveryStageOfARun()
    {
        // The fixed seed makes the 200 stages the same on each run, so a failure can be repeated.
        var random = new Random(7);
        for (int stage = 0; stage < 200; stage++)
        {
            var record = Zorvex.Content.DefaultRecord.Load();
            record.level = random.Next(0, 400);
            foreach (var item in record.listaItens)
            {
                // About a third of the items are unowned and the rest have levels 1 to 299, as the
                // upper bound of Next is exclusive. The lock is then set to match the level.
                item.level = random.Next(0, 3) == 0 ? 0 : random.Next(1, 300);
                item.bloqueado = item.level == 0 && item.tag != "Hit";
            }
            record.revenue.dinheiroAtual = Math.Pow(10, random.Next(0, 90));
            record.revenue.diamonds = random.Next(0, 400);
            record.revenue.multiplicador = random.Next(0, 3) * 2;

            var all = BuyAdvisor.Candidates(record);
            Assert.Equal(FirstLowest(all), BuyAdvisor.Best(record));
            foreach (var currency in new[] { Currency.Money, Currency.Diamonds })
                Assert.Equal(FirstLowest(all.Where(p => p.Currency == currency)), BuyAdvisor.Best(record, currency));
        }

        // The strict comparison keeps the earlier purchase on a tie. An empty list gives null, so
        // Best must also give null when a currency has no candidate.
        static Purchase? FirstLowest(IEnumerable<Purchase> list) =>
            list.Aggregate((Purchase?)null, (best, p) => best == null || p.Score < best.Score ? p : best);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheIncomeModel_AgreesWithWhatTheGameActuallyPays(int seed)
    {
        // The shipped catalogue, a few balls owned, the finger not held: the model against ten minutes of play.
        using var folder = new SaveFolder();
        var record = Zorvex.Content.DefaultRecord.Load().Clone();
        record.tutorialNeeded = 1;
        record.level = 30;
        foreach (var item in record.listaItens)
            if (item.tag is "Ball" or "Golf" or "Billiard") { item.bloqueado = false; item.level = 5; }
        // The save must be in the folder before the game starts, because the game loads its record
        // from there.
        File.WriteAllText(folder.SaveTxt, SaveFile.Serialize(record));
        using var runner = GameFixture.Start(seed: seed, dataFolder: folder.Path);
        runner.Seconds(5);
        var data = Data;
        // Taken after five seconds of play, so the start-up is not measured and whatever the pool
        // already held drops out of the difference.
        double before = data.revenue.dinheiroColeta;
        runner.Seconds(600);

        double paid = (data.revenue.dinheiroColeta - before) / 600;
        // The model counts a held finger, but nothing presses the screen here. Its strikes per
        // second times its force, times the revenue multiplier, is therefore taken off the
        // prediction.
        double finger = StrikeRates.FingerPerSecond * data.GetItemByTag("Hit").RetornaForca(true);
        double predicted = IncomeModel.PerSecond(data) - finger * data.revenue.CalcularMultiplicador();
        // The bounds are reciprocals, so the model may be off by the same ratio either way: paid
        // 80 against 100 predicted, or 100 against 80.
        Assert.InRange(paid / predicted, 0.8, 1.25);
    }
}
