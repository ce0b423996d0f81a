using Models;
using UI;

namespace Zorvex.Advice;

/// <summary>What a purchase is paid with.</summary>
internal enum Currency { Money, Diamonds }

/// <summary>
/// One purchase weighed: what it adds to the income per second, its price, how long until it can be paid,
/// and its score, the seconds until it has paid for itself counted from now (smaller is better).
/// </summary>
internal sealed record Purchase(string Key, string Name, Currency Currency, double Price, double Gain, double WaitSeconds, double Score)
{
    /// <summary>The record's item for a level, or null for a multiplier or a time jump.</summary>
    public Item? Item { get; init; }
}

/// <summary>
/// The best-buy advisor: for the player's state now, the purchase that raises the income per second most for its
/// price. Every candidate is scored by the seconds until it has paid for itself: the wait until it is affordable,
/// then its price over what it adds per second. Diamonds are priced at the play time they take to earn (one a
/// level), so a multiplier and a ball are weighed on one scale; a time jump's money counts for what it buys at
/// the best rate money buys income now. A prestige ball that is not yet taken is no purchase here: taking it is a
/// reset, which is the player's call.
/// </summary>
internal static class BuyAdvisor
{
    /// <summary>The best purchase, or null when nothing would add income.</summary>
    public static Purchase? Best(PlayerData record) => Weigh(record, null, null, null)?.ToPurchase();

    /// <summary>The best purchase paid with one currency.</summary>
    public static Purchase? Best(PlayerData record, Currency currency) =>
        Weigh(record, currency == Currency.Money ? Currency.Money : null, null, currency)?.ToPurchase();

    /// <summary>Every purchase that adds income, scored; with <paramref name="only"/>, at least those of that currency.</summary>
    public static List<Purchase> Candidates(PlayerData record, Currency? only = null)
    {
        var list = new List<Purchase>(record.listaItens.Count + Multipliers.Length + TimeJumps.Length);
        Weigh(record, only, list, null);
        return list;
    }

    /// <summary>
    /// One candidate weighed, kept as a value: the player and the badge look several times a second, and only
    /// the best one of a look becomes a <see cref="Purchase"/>.
    /// </summary>
    private readonly record struct Weighed(string Key, string Name, Currency Currency, double Price, double Gain, double WaitSeconds, double Score, Item? Item)
    {
        public Purchase ToPurchase() => new(Key, Name, Currency, Price, Gain, WaitSeconds, Score) { Item = Item };
    }

    /// <summary>
    /// Walks the candidates in the shop's order (levels, then multipliers, then time jumps), each into
    /// <paramref name="into"/> when given; returns the first of the lowest score among those paid in
    /// <paramref name="bestOf"/> (any currency when null).
    /// </summary>
    private static Weighed? Weigh(PlayerData record, Currency? only, List<Purchase>? into, Currency? bestOf)
    {
        Weighed? best = null;
        void Consider(Weighed? candidate)
        {
            if (candidate is not { } w) return;
            into?.Add(w.ToPurchase());
            if ((bestOf == null || w.Currency == bestOf) && (best == null || w.Score < best.Value.Score)) best = w;
        }
        // The income before the multiplier goes into the income and into every diamond purchase: worked out once.
        double before = IncomeModel.Before(record), m = IncomeModel.Multiplier(record);
        double income = m * before;
        double money = record.revenue.dinheiroAtual + Math.Max(0, record.revenue.dinheiroColeta);
        double life = IncomeModel.MeanBlockLife(record.level);
        double bestRate = 0;
        foreach (var item in record.listaItens)
        {
            if (Level(item, life, m, income, money) is not { } level) continue;
            Consider(level);
            if (level.Price > 0) bestRate = Math.Max(bestRate, level.Gain / level.Price);
        }
        if (only == Currency.Money) return best;
        double diamondsPerSecond = IncomeModel.DiamondsPerSecond(record, before);
        foreach (var (key, name, step) in Multipliers)
            Consider(Diamonds(record, key, name, MultiplierRules.Price(record.revenue, key), MultiplierGain(record, step, before), income, diamondsPerSecond));
        foreach (var (key, name, span) in TimeJumps)
        {
            double pays = OfflineEarnings.AddTo(0, record, span, OfflineEarnings.DefaultHitsPerMinute);
            Consider(Diamonds(record, key, name, TimeJumpRules.Price(record.revenue, key), pays * bestRate, income, diamondsPerSecond));
        }
        return best;
    }

    // The diamond purchases with their names, which never change: named once rather than at every look (the
    // badge looks twice a second). A span's name is whole days or hours, the same in every culture.
    private static readonly (string Key, string Name, int Step)[] Multipliers =
        MultiplierRules.Offers.Select(o => (o.Key, o.Name, o.Step)).ToArray();

    private static readonly (string Key, string Name, TimeSpan Span)[] TimeJumps =
        TimeJumpRules.Jumps.Select(j => (j.ItemId, "Time jump " + Describe(j.Span), j.Span)).ToArray();

    /// <summary>One more level of an item money buys: the finger, a ball, or a prestige ball already taken.</summary>
    private static Weighed? Level(Item item, double life, double m, double income, double money)
    {
        bool buyable = item.tipoItem == TipoItem.Item || (!item.bloqueado && item.level > 0);
        if (!buyable) return null;
        double now = item.bloqueado && item.tag != "Hit" ? 0 : IncomeModel.Share(item, item.RetornaForca(true), life);
        double next = IncomeModel.Share(item, item.RetornaForcaSeguinte(true), life);
        double gain = m * (next - now);
        double price = item.RetornaPreco();
        if (!(gain > 0) || !(price >= 0)) return null;
        double wait = Wait(price - money, income);
        return new Weighed(item.tag, item.nome, Currency.Money, price, gain, wait, wait + price / gain, item);
    }

    private static double MultiplierGain(PlayerData record, int step, double before)
    {
        var r = record.revenue;
        int after = r.multiplicador + step + r.bonusMultiplicador;
        return before * ((after != 0 ? after : 1) - r.CalcularMultiplicador());
    }

    private static Weighed? Diamonds(PlayerData record, string key, string name, double price, double gain, double income, double diamondsPerSecond)
    {
        if (!(gain > 0) || price <= 0) return null;
        // A diamond costs the play time it takes to earn; that time is worth the money the game earns meanwhile.
        double seconds = diamondsPerSecond > 0 ? price / diamondsPerSecond : double.PositiveInfinity;
        double wait = Wait(price - record.revenue.diamonds, diamondsPerSecond);
        return new Weighed(key, name, Currency.Diamonds, price, gain, wait, wait + seconds * income / gain, null);
    }

    private static double Wait(double missing, double perSecond) =>
        missing <= 0 ? 0 : perSecond > 0 ? missing / perSecond : double.PositiveInfinity;

    private static string Describe(TimeSpan span) => span.TotalDays >= 1 ? $"{span.TotalDays:0} d" : $"{span.TotalHours:0} h";
}
