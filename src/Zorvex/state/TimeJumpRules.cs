namespace Models;

/// <summary>
/// The time jumps sold for diamonds: each one's item id (as reported), the time of play it pays at once and
/// its price as the record holds it. The offline income sells from this table and the best-buy advice
/// weighs the same rows.
/// </summary>
internal static class TimeJumpRules
{
    internal readonly record struct TimeJump(string ItemId, TimeSpan Span, Func<Revenue, int> Price);

    public static IReadOnlyList<TimeJump> Jumps { get; } = new TimeJump[]
    {
        new("time_jump_4h", TimeSpan.FromHours(4), r => r.TimeJump4HValor),
        new("time_jump_1d", TimeSpan.FromDays(1), r => r.TimeJump1DValor),
        new("time_jump_7d", TimeSpan.FromDays(7), r => r.TimeJump7DValor),
        new("time_jump_14d", TimeSpan.FromDays(14), r => r.TimeJump14DValor),
    };

    /// <summary>The jump with this item id, or null.</summary>
    public static TimeJump? Find(string itemId)
    {
        foreach (var j in Jumps) if (j.ItemId == itemId) return j;
        return null;
    }

    /// <summary>The diamond price of a time jump as the record holds it; 0 for an unknown item id.</summary>
    public static int Price(Revenue revenue, string itemId) => Find(itemId) is { } j ? j.Price(revenue) : 0;
}
