using Models;

namespace UI;

/// <summary>What the owned balls and the finger earn while the game is away: the rule behind offline income and time jumps.</summary>
internal static class OfflineEarnings
{
    /// <summary>Strikes a minute each item is taken to make while away, unless a scene sets its own.</summary>
    public const int DefaultHitsPerMinute = 40;

    /// <summary>
    /// Adds to <paramref name="total"/> the earnings of every unlocked item, in list order, for <paramref name="elapsed"/>:
    /// force with its bonus × (minutes × strikes per minute) × the effective multiplier. Not rounded, not capped.
    /// </summary>
    public static double AddTo(double total, PlayerData record, TimeSpan elapsed, int hitsPerMinute)
    {
        double m = record.revenue.CalcularMultiplicador();
        double strikes = elapsed.TotalMinutes * hitsPerMinute;
        foreach (var item in record.listaItens)
            if (!item.bloqueado) total += item.RetornaForca(true) * strikes * m;
        return total;
    }
}
