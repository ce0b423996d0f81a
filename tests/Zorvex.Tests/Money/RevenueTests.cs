/*
 * Checks how the Revenue ledger moves money between its balance and its pool, and which operations
 * write the save before raising UpdateRevenueSignal. The tests that need a running game get it
 * from StartWith, act on the live ledger held by GameManager.Instance, then compare three views of
 * the outcome: the fields in memory, the signals heard, and save.txt as read through SavedRecord.
 * The multiplier and allocation tests build a bare Revenue instead, since AddColeta neither saves
 * nor announces.
 */
using Eventos;
using Models;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Money;

public class RevenueTests
{
    /// <summary>
    /// Hands the runner over to the caller, who must dispose it. The amounts are assigned only
    /// after two frames, so they replace whatever the game loaded or earned while starting.
    /// </summary>
    private static (HeadlessRunner runner, Revenue revenue) StartWith(double balance, double pool, double last = 0)
    {
        var runner = GameFixture.Start();
        runner.Frames(2);
        var revenue = GameManager.Instance!.playerData.revenue;
        revenue.dinheiroAtual = balance;
        revenue.dinheiroColeta = pool;
        revenue.ultimaColeta = last;
        return (runner, revenue);
    }

    /// <summary>
    /// The rows tell the two collections apart: Coletar gives 1000 + 120 and empties the pool,
    /// while ColetarDobrado gives 1000 + 70 from ultimaColeta and leaves the 120 alone.
    /// AddColeta(10) adds exactly 10 because no multiplier is set.
    /// </summary>
    public static TheoryData<string, Action<Revenue>, double, double, bool> Operations => new()
    {
        // name, operation, balance after, pool after, saves and announces — from balance 1000, pool 120, last 70
        { "AddAtual leaves the pool", r => r.AddAtual(500), 1500, 120, true },
        { "AddAtualBuff leaves the pool", r => r.AddAtualBuff(500), 1500, 120, true },
        { "RemoveAtual", r => r.RemoveAtual(400), 600, 120, true },
        { "Coletar moves the pool whole", r => r.Coletar(), 1120, 0, true },
        { "ColetarDobrado pays the last collection", r => r.ColetarDobrado(), 1070, 120, true },
        { "AddColeta", r => r.AddColeta(10), 1000, 130, false },
        { "RemoveColeta", r => r.RemoveColeta(20), 1000, 100, false },
        { "AddDiamond", r => r.AddDiamond(1), 1000, 120, false },
        { "ResetaMultiplicador", r => r.ResetaMultiplicador(), 1000, 120, false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_ChangesMoney_AndAnnouncesOnlyAfterSaving(string name, Action<Revenue> operation, double balance, double pool, bool announces)
    {
        var (runner, revenue) = StartWith(1000, 120, last: 70);
        using var _ = runner;
        // Null when no save exists yet, so the last comparison also catches an operation that
        // creates the file.
        string? fileBefore = SavedRecord.Text(runner);
        int savesBefore = GameManager.Instance!.SaveCount;
        var seenOnDisk = new List<double?>();
        // Reads the disk during the dispatch itself. A signal raised before the save would record
        // the old balance, or null without a file.
        Action handler = () => seenOnDisk.Add(SavedRecord.Revenue(runner, "dinheiroAtual"));
        runner.Engine.Signals.Get<UpdateRevenueSignal>().AddListener(handler);

        operation(revenue);

        Assert.True(balance == revenue.dinheiroAtual, name);
        Assert.Equal(pool, revenue.dinheiroColeta);
        if (announces)
        {
            // A single element means one announcement, made when the file already held the new
            // balance.
            Assert.Equal(new double?[] { balance }, seenOnDisk);
            Assert.Equal(pool, SavedRecord.Revenue(runner, "dinheiroColeta"));
        }
        else
        {
            Assert.Empty(seenOnDisk);
            Assert.Equal(savesBefore, GameManager.Instance!.SaveCount);
            Assert.Equal(fileBefore, SavedRecord.Text(runner));
        }
        runner.Engine.Signals.Get<UpdateRevenueSignal>().RemoveListener(handler);
    }

    /// <summary>
    /// The save inside ColetarDobrado still carries 70, and only the copy in memory drops to 0.
    /// Moving the reset before the save would change what the file holds.
    /// </summary>
    [Fact]
    public void ColetarDobrado_ClearsTheLastCollectionOnlyAfterTheSave()
    {
        var (runner, revenue) = StartWith(1000, 0, last: 70);
        using var _ = runner;
        revenue.ColetarDobrado();
        Assert.Equal(0, revenue.ultimaColeta);
        Assert.Equal(70, SavedRecord.Revenue(runner, "ultimaColeta"));
    }

    [Fact]
    public void PurchaseWithMoney_AnnouncesRevenueThenItem()
    {
        var (runner, revenue) = StartWith(1_000_000, 0);
        using var _ = runner;
        var hit = GameManager.Instance!.playerData.GetItemByTag("Hit");
        int levelBefore = hit.level;
        // Taken before the purchase, because the level rises with it and the price may follow.
        double price = hit.RetornaPreco();
        var heard = new List<string>();
        Action onRevenue = () => heard.Add("revenue");
        Action onItem = () => heard.Add("item");
        var signals = runner.Engine.Signals;
        signals.Get<UpdateRevenueSignal>().AddListener(onRevenue);
        signals.Get<UpdateItemSignal>().AddListener(onItem);

        hit.Comprar(false);

        Assert.Equal(new[] { "revenue", "item" }, heard);
        Assert.Equal(levelBefore + 1, hit.level);
        Assert.Equal(1_000_000 - price, revenue.dinheiroAtual);
        signals.Get<UpdateRevenueSignal>().RemoveListener(onRevenue);
        signals.Get<UpdateItemSignal>().RemoveListener(onItem);
    }

    /// <summary>
    /// Row two: 2 + 3 = 5, so adding 10 pays 50. Row one: the sum is 0, which the display shows as
    /// it is, while the payout uses 1 and still pays 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 1)]
    [InlineData(2, 3, 50, 5, 5)]
    [InlineData(0, 3, 30, 3, 3)]
    [InlineData(1, 0, 10, 1, 1)]
    public void Multiplier_PaysTheSumOrOne_AndShowsTheRawSum(int permanent, int bonus, double poolAfterTen, int shown, int effective)
    {
        var revenue = new Revenue { multiplicador = permanent, bonusMultiplicador = bonus };
        revenue.AddColeta(10);
        Assert.Equal(poolAfterTen, revenue.dinheiroColeta);
        Assert.Equal(shown, revenue.CalcularMultiplicadorUI());
        Assert.Equal(effective, revenue.CalcularMultiplicador());
    }

    [Fact]
    public void AddColeta_AllocatesNothing()
    {
        var revenue = new Revenue { multiplicador = 2 };
        // A first call outside the measurement keeps one-time allocations out of the count. The
        // counter covers this thread only, so tests running in parallel do not disturb it.
        revenue.AddColeta(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) revenue.AddColeta(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
