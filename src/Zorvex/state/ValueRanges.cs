using System.Globalization;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// The range of every amount, level, duration, price and catalogue value of the record. A value outside it
/// (NaN or infinite money, a negative level, a price of 0 that makes levels free) is put back from the
/// older save where that one is sane, else from the default record, with a log line for each. The load
/// and every save run the same check, so a value the load would mend is never written.
/// </summary>
internal static class ValueRanges
{
    private const int OneDay = 86_400;

    private sealed record Field<TOwner>(string Key, Func<TOwner, double> Get, Action<TOwner, double> Set, Func<double, bool> Sane);

    private static bool Amount(double v) => double.IsFinite(v) && v >= 0;
    private static bool Level(double v) => v >= 0 && v < int.MaxValue;
    private static bool Duration(double v) => v >= 1 && v <= OneDay;
    private static bool Price(double v) => v >= 1;
    private static bool Flag(double v) => v is 0 or 1;
    private static bool Growth(double v) => double.IsFinite(v) && v >= 1 && v <= 10;
    private static bool Positive(double v) => double.IsFinite(v) && v > 0;
    private static bool Force(double v) => double.IsFinite(v) && v >= 0;

    private static readonly Field<PlayerData>[] RecordFields =
    [
        new("level", r => r.level, (r, v) => r.level = (int)v, Level),
        new("tempoMultiplicadorForca", r => r.tempoMultiplicadorForca, (r, v) => r.tempoMultiplicadorForca = (int)v, Duration),
        new("tempoMultiplicadorVelocidade", r => r.tempoMultiplicadorVelocidade, (r, v) => r.tempoMultiplicadorVelocidade = (int)v, Duration),
        new("savedFirstRun", r => r.savedFirstRun, (r, v) => r.savedFirstRun = (int)v, Flag),
        new("tutorialNeeded", r => r.tutorialNeeded, (r, v) => r.tutorialNeeded = (int)v, Flag),
        new("revenue.dinheiroAtual", r => r.revenue.dinheiroAtual, (r, v) => r.revenue.dinheiroAtual = v, Amount),
        new("revenue.dinheiroColeta", r => r.revenue.dinheiroColeta, (r, v) => r.revenue.dinheiroColeta = v, Amount),
        new("revenue.ultimaColeta", r => r.revenue.ultimaColeta, (r, v) => r.revenue.ultimaColeta = v, Amount),
        new("revenue.diamonds", r => r.revenue.diamonds, (r, v) => r.revenue.diamonds = v, Amount),
        new("revenue.multiplicador", r => r.revenue.multiplicador, (r, v) => r.revenue.multiplicador = (int)v, v => v >= 0 && v <= 1_000_000),
        new("revenue.tempoMultiplicadorRevenue", r => r.revenue.tempoMultiplicadorRevenue, (r, v) => r.revenue.tempoMultiplicadorRevenue = (int)v, Duration),
        new("revenue.RevenueX2Valor", r => r.revenue.RevenueX2Valor, (r, v) => r.revenue.RevenueX2Valor = (int)v, Price),
        new("revenue.RevenueX8Valor", r => r.revenue.RevenueX8Valor, (r, v) => r.revenue.RevenueX8Valor = (int)v, Price),
        new("revenue.RevenueX24Valor", r => r.revenue.RevenueX24Valor, (r, v) => r.revenue.RevenueX24Valor = (int)v, Price),
        new("revenue.RevenueX72Valor", r => r.revenue.RevenueX72Valor, (r, v) => r.revenue.RevenueX72Valor = (int)v, Price),
        new("revenue.TimeJump4HValor", r => r.revenue.TimeJump4HValor, (r, v) => r.revenue.TimeJump4HValor = (int)v, Price),
        new("revenue.TimeJump1DValor", r => r.revenue.TimeJump1DValor, (r, v) => r.revenue.TimeJump1DValor = (int)v, Price),
        new("revenue.TimeJump7DValor", r => r.revenue.TimeJump7DValor, (r, v) => r.revenue.TimeJump7DValor = (int)v, Price),
        new("revenue.TimeJump14DValor", r => r.revenue.TimeJump14DValor, (r, v) => r.revenue.TimeJump14DValor = (int)v, Price),
    ];

    private static readonly Field<Item>[] ItemFields =
    [
        new("level", i => i.level, (i, v) => i.level = (int)v, Level),
        new("tipoItem", i => (int)i.tipoItem, (i, v) => i.tipoItem = (TipoItem)(int)v, Flag),
        new("levelParaLiberar", i => i.levelParaLiberar, (i, v) => i.levelParaLiberar = (int)v, Level),
        new("forca", i => i.forca, (i, v) => i.forca = v, Force),
        new("exponenteForca", i => i.exponenteForca, (i, v) => i.exponenteForca = v, Growth),
        new("levelMinExponenteForca", i => i.levelMinExponenteForca, (i, v) => i.levelMinExponenteForca = (int)v, Level),
        new("preco", i => i.preco, (i, v) => i.preco = v, Positive),
        new("exponentePreco", i => i.exponentePreco, (i, v) => i.exponentePreco = v, Growth),
        new("velocidade", i => i.velocidade, (i, v) => i.velocidade = (int)v, v => v >= 0 && v <= 1000),
    ];

    /// <summary>True when every value is in range; costs a walk over the fields and allocates nothing.</summary>
    public static bool AllSane(PlayerData record)
    {
        foreach (var f in RecordFields)
            if (!f.Sane(f.Get(record))) return false;
        foreach (var item in record.listaItens)
        {
            foreach (var f in ItemFields)
                if (!f.Sane(f.Get(item))) return false;
            if (item.tag == "Hit" && item.level < 1) return false;
        }
        return true;
    }

    /// <summary>The keys of every value out of range, as the load would name them when it mends them.</summary>
    public static List<string> OutOfRange(PlayerData record)
    {
        var keys = new List<string>();
        foreach (var f in RecordFields)
            if (!f.Sane(f.Get(record))) keys.Add(f.Key);
        for (int i = 0; i < record.listaItens.Count; i++)
        {
            var item = record.listaItens[i];
            foreach (var f in ItemFields)
                if (!f.Sane(f.Get(item))) keys.Add($"listaItens[{i}].{f.Key}");
            if (item.tag == "Hit" && item.level < 1 && Level(item.level)) keys.Add($"listaItens[{i}].level");
        }
        return keys;
    }

    /// <summary>Puts every value back in range; the number of values changed.</summary>
    /// <param name="older">The next older save, whose sane values are preferred to the default record's.</param>
    public static int Mend(PlayerData record, PlayerData? older, string? olderName, PlayerData defaults, Log log, string where)
    {
        int changed = 0;
        foreach (var f in RecordFields)
            changed += MendField(f, record, older, olderName, defaults, log, where, f.Key);
        for (int i = 0; i < record.listaItens.Count; i++)
        {
            var item = record.listaItens[i];
            var olderItem = older?.listaItens.Find(o => o.tag == item.tag);
            var defaultItem = defaults.listaItens.Find(d => d.tag == item.tag) ?? new Item();
            foreach (var f in ItemFields)
                changed += MendField(f, item, olderItem, olderName, defaultItem, log, where, $"listaItens[{i}].{f.Key}");
            if (item.tag == "Hit" && item.level < 1)
            {
                log.Debug($"Save: {where}\"listaItens[{i}].level\" of the finger was {item.level}; set to 1, the finger is always owned");
                item.level = 1;
                changed++;
            }
        }
        return changed;
    }

    private static int MendField<T>(Field<T> f, T target, T? older, string? olderName, T defaults, Log log, string where, string key)
        where T : class
    {
        double value = f.Get(target);
        if (f.Sane(value)) return 0;
        string from;
        double replacement;
        if (older != null && f.Sane(f.Get(older)))
        {
            replacement = f.Get(older);
            from = "from " + olderName;
        }
        else
        {
            replacement = f.Sane(f.Get(defaults)) ? f.Get(defaults) : 0;
            from = "the default record's";
        }
        f.Set(target, replacement);
        log.Debug($"Save: {where}\"{key}\" was {Text(value)}; set to {Text(replacement)}, {from}");
        return 1;
    }

    private static string Text(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Whether an item's catalogue values can be mended from the default record: it has an item with that tag.</summary>
    public static bool InCatalogue(Item item, PlayerData defaults) => defaults.listaItens.Exists(d => d.tag == item.tag);

    /// <summary>Whether an item's own catalogue values (not its level) are all in range.</summary>
    public static bool CatalogueSane(Item item)
    {
        foreach (var f in ItemFields)
            if (f.Key != "level" && !f.Sane(f.Get(item))) return false;
        return true;
    }

    /// <summary>Gives the item every catalogue value (not its level) of the catalogue's item.</summary>
    public static void CopyCatalogue(Item from, Item to)
    {
        foreach (var f in ItemFields)
            if (f.Key != "level") f.Set(to, f.Get(from));
    }
}
