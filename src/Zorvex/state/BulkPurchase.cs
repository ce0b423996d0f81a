using Eventos;

namespace Models;

/// <summary>What buying several levels of an item costs: the levels paid for, their total, and the balance before the last one.</summary>
internal readonly record struct PurchasePlan(int Levels, double Total, double BalanceBeforeLast, double LastPrice);

/// <summary>
/// Buying several levels of an item in one step. The plan walks the coming levels one by one, each at the
/// price a single buy would charge at that level and each tested against what is left as a single buy
/// tests it, so buying the planned levels at once ends exactly where that many single buys would: the
/// same levels, the same ball, the same balance to the last bit. Item purchases report no analytics, so
/// there is none to repeat; the record is saved and the rows refreshed once instead of once per level.
/// </summary>
internal static class BulkPurchase
{
    /// <summary>The most levels one press buys, so that a flat price cannot make a press loop for ever.</summary>
    public const int MaxLevelsPerStep = 100_000;

    public static int Limit(BuyAmount amount) => amount switch
    {
        BuyAmount.Ten => 10,
        BuyAmount.Max => MaxLevelsPerStep,
        _ => 1,
    };

    /// <summary>The levels that <paramref name="balance"/> pays for, up to <paramref name="limit"/>.</summary>
    public static PurchasePlan Plan(Item item, double balance, int limit)
    {
        // Past the growth loop's own limit a price is a power, not a product: only a hand-edited save gets
        // there, and one level at a time keeps it exact.
        if (item.level < 0 || item.level > Item.MaxGrowthSteps - MaxLevelsPerStep) limit = Math.Min(limit, 1);
        if (limit <= 1)
        {
            double one = item.RetornaPreco();
            return limit == 1 && balance >= one ? new PurchasePlan(1, one, balance, one) : default;
        }
        int levels = 0;
        double total = 0, before = balance, last = 0;
        double raw = Item.Grow(item.preco, item.exponentePreco, Math.Max(0, item.level));
        while (levels < limit)
        {
            double price = Math.Round(raw, MidpointRounding.ToEven);
            if (!(balance >= price)) break;
            before = balance;
            last = price;
            balance -= price;
            total += price;
            levels++;
            raw = Item.GrowOnce(raw, item.exponentePreco);
        }
        return new PurchasePlan(levels, total, before, last);
    }

    /// <summary>The plan for one press with the chosen amount; ten is all or nothing.</summary>
    public static PurchasePlan PlanFor(Item item, BuyAmount amount, double balance)
    {
        var plan = Plan(item, balance, Limit(amount));
        return amount == BuyAmount.Ten && plan.Levels < 10 ? default : plan;
    }

    /// <summary>What the price on the button says: the chosen amount's total, or one level's price when none can be paid.</summary>
    public static (double price, int levels) Shown(Item item, BuyAmount amount, double balance)
    {
        if (amount == BuyAmount.One) return (item.RetornaPreco(), 1);
        if (amount == BuyAmount.Ten) return (Plan(item, double.PositiveInfinity, 10).Total, 10);
        var plan = Plan(item, balance, MaxLevelsPerStep);
        return plan.Levels > 0 ? (plan.Total, plan.Levels) : (item.RetornaPreco(), 1);
    }

    /// <summary>One buy attempt from the shop with the chosen amount; an attempt that cannot be paid does nothing.</summary>
    public static void ValidaCompra(Item item, BuyAmount amount)
    {
        var gm = GameManager.Instance;
        // A prestige ball not yet taken goes through its confirmation and reset, one level only.
        if (gm == null || amount == BuyAmount.One || (item.tipoItem == TipoItem.Prestige && (item.bloqueado || item.level == 0)))
        {
            item.ValidaCompra();
            return;
        }
        var plan = PlanFor(item, amount, gm.playerData.revenue.dinheiroAtual);
        if (plan.Levels == 1) item.Comprar(false);
        else if (plan.Levels > 1) Comprar(gm, item, plan);
    }

    private static void Comprar(GameManager gm, Item item, PurchasePlan plan)
    {
        var revenue = gm.playerData.revenue;
        // The balance the earlier levels leave, then the last price through the ledger, which saves and announces.
        revenue.dinheiroAtual = plan.BalanceBeforeLast;
        revenue.RemoveAtual(plan.LastPrice);
        item.bloqueado = false;
        if (item.tag != "Hit" && item.level == 0) item.InstanciaPrefab();
        item.level += plan.Levels;
        gm.SaveData();
        gm.Engine.Signals.Get<UpdateItemSignal>().Dispatch();
    }
}
