namespace Models;

/// <summary>
/// The permanent multiplier steps sold for diamonds: each offer's key (what its shop button passes), the step
/// it adds to the multiplier, its name in the click event and its price as the record holds it. The shop
/// sells from this table and the best-buy advice weighs the same rows, so the two cannot disagree on a price.
/// </summary>
internal static class MultiplierRules
{
    internal readonly record struct Offer(string Key, int Step, string Name, Func<Revenue, int> Price);

    /// <summary>In the order the shop compares a key with them.</summary>
    public static IReadOnlyList<Offer> Offers { get; } = new Offer[]
    {
        new("x2", 2, "X2", r => r.RevenueX2Valor),
        new("x8", 8, "X8", r => r.RevenueX8Valor),
        new("x24", 24, "X24", r => r.RevenueX24Valor),
        new("x72", 72, "X72", r => r.RevenueX72Valor),
    };

    /// <summary>The first offer whose key is exactly <paramref name="key"/>, or null.</summary>
    public static Offer? Find(string key)
    {
        foreach (var o in Offers) if (o.Key == key) return o;
        return null;
    }

    /// <summary>The diamond price of an offer as the record holds it; 0 for an unknown key.</summary>
    public static int Price(Revenue revenue, string key) => Find(key) is { } o ? o.Price(revenue) : 0;
}
