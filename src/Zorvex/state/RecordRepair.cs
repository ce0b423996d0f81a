using Zorvex.Engine;

namespace Models;

/// <summary>
/// Makes a parsed save safe to play, keeping every value the player had that is sane: nulls become the
/// empty values a missing key gives, oversized texts are cut, duplicated items are merged, an item that lost
/// its catalogue values takes them from the default record's item of the same tag, amounts and levels are
/// put back in range (<see cref="ValueRanges"/>), and a record without items, or without some of them, gets
/// them from the catalogue. Each change is logged.
/// </summary>
internal static class RecordRepair
{
    /// <summary>Far beyond any name, tag or clock stamp; a longer text would cost every save and every draw.</summary>
    public const int MaxTextLength = 1000;

    /// <summary>Mends the record in place; the number of changes made (0 when it was sound).</summary>
    /// <param name="older">The next older save, if one parsed: its sane values are preferred to the catalogue's.</param>
    public static int Mend(PlayerData record, PlayerData catalogue, Log log, PlayerData? older = null, string? olderName = null)
    {
        int changes = 0;
        string? stamp = record.lastShutdownTime;
        record.lastShutdownTime = Text(record.lastShutdownTime, "lastShutdownTime", log);
        if (!ReferenceEquals(stamp, record.lastShutdownTime)) changes++;
        if (record.revenue == null)
        {
            log.Debug("Save: \"revenue\" was null; the ledger starts from its defaults");
            record.revenue = new Revenue();
            changes++;
        }
        changes += MendItems(record, log);
        changes += MergeDuplicates(record, log);
        changes += DropUnmendable(record, catalogue, log);
        changes += FillNames(record, catalogue, log);
        changes += RefillCatalogueValues(record, catalogue, log);
        changes += AddMissingCatalogue(record, catalogue, log);
        changes += ValueRanges.Mend(record, older, olderName, catalogue, log, "");
        return changes;
    }

    /// <summary>The check every save runs: a value that the next load would mend is mended before it is written.</summary>
    public static void BeforeSave(PlayerData record, PlayerData catalogue, Log log)
    {
        if (ValueRanges.AllSane(record)) return;
        // An overflow in play is the player's own very large win, not damage: it keeps the largest amount.
        var revenue = record.revenue;
        revenue.dinheiroAtual = Capped(revenue.dinheiroAtual);
        revenue.dinheiroColeta = Capped(revenue.dinheiroColeta);
        revenue.ultimaColeta = Capped(revenue.ultimaColeta);
        revenue.diamonds = Capped(revenue.diamonds);
        ValueRanges.Mend(record, null, null, catalogue, log, "before writing, ");
    }

    private static double Capped(double v) => double.IsPositiveInfinity(v) ? double.MaxValue : v;

    private static int MendItems(PlayerData record, Log log)
    {
        int changes = 0;
        if (record.listaItens == null)
        {
            log.Debug("Save: \"listaItens\" was null");
            record.listaItens = new List<Item>();
            changes++;
        }
        int dropped = record.listaItens.RemoveAll(i => i == null);
        if (dropped > 0) log.Debug($"Save: dropped {dropped} null entries of \"listaItens\"");
        changes += dropped;
        for (int i = 0; i < record.listaItens.Count; i++)
        {
            var item = record.listaItens[i];
            string? nome = item.nome, tag = item.tag;
            item.nome = Text(item.nome, $"listaItens[{i}].nome", log);
            item.tag = Text(item.tag, $"listaItens[{i}].tag", log);
            if (!ReferenceEquals(nome, item.nome) || !ReferenceEquals(tag, item.tag)) changes++;
        }
        return changes;
    }

    // Two entries of one tag would make two rows and two balls of one item; the better progress is kept.
    private static int MergeDuplicates(PlayerData record, Log log)
    {
        int merged = 0;
        for (int i = 0; i < record.listaItens.Count; i++)
        {
            var first = record.listaItens[i];
            for (int j = record.listaItens.Count - 1; j > i; j--)
            {
                var dup = record.listaItens[j];
                if (dup.tag != first.tag) continue;
                log.Debug($"Save: \"listaItens[{j}]\" repeats the tag \"{first.tag}\" of \"listaItens[{i}]\"; merged, keeping level {Math.Max(first.level, dup.level)}");
                first.level = Math.Max(first.level, dup.level);
                first.bloqueado = first.bloqueado && dup.bloqueado;
                record.listaItens.RemoveAt(j);
                merged++;
            }
        }
        return merged;
    }

    // An item the catalogue does not know, with values that cannot be played (a price of 0 is free levels forever), has nothing to be mended from.
    private static int DropUnmendable(PlayerData record, PlayerData catalogue, Log log)
    {
        int dropped = record.listaItens.RemoveAll(i => !ValueRanges.InCatalogue(i, catalogue) && !ValueRanges.CatalogueSane(i));
        if (dropped > 0) log.Debug($"Save: dropped {dropped} items that the catalogue does not know and whose values are out of range");
        return dropped;
    }

    // An item with a price of 0 or no growth has lost its catalogue values, not just one of them: all come back together.
    private static int RefillCatalogueValues(PlayerData record, PlayerData catalogue, Log log)
    {
        int refilled = 0;
        foreach (var item in record.listaItens)
        {
            if (ValueRanges.CatalogueSane(item)) continue;
            var known = catalogue.listaItens.Find(d => d.tag == item.tag);
            if (known == null) continue;
            log.Debug($"Save: the item \"{item.tag}\" lost its catalogue values; it takes those of the default record's \"{known.tag}\"");
            ValueRanges.CopyCatalogue(known, item);
            refilled++;
        }
        return refilled;
    }

    private static int FillNames(PlayerData record, PlayerData catalogue, Log log)
    {
        int filled = 0;
        foreach (var item in record.listaItens)
        {
            if (item.nome.Length > 0) continue;
            var known = catalogue.listaItens.Find(d => d.tag == item.tag);
            if (known == null) continue;
            log.Debug($"Save: the item \"{item.tag}\" had no name; it takes the catalogue's \"{known.nome}\"");
            item.nome = known.nome;
            filled++;
        }
        return filled;
    }

    // The shop, the finger and the gift boxes all need the catalogue; only what is missing is added, at its place in the shop.
    private static int AddMissingCatalogue(PlayerData record, PlayerData catalogue, Log log)
    {
        if (record.listaItens.Count == 0)
        {
            log.Debug("Save: the record has no items; the default catalogue is used");
            record.listaItens = catalogue.Clone().listaItens;
            return 1;
        }
        int added = 0;
        for (int k = 0; k < catalogue.listaItens.Count; k++)
        {
            var known = catalogue.listaItens[k];
            if (record.listaItens.Exists(i => i.tag == known.tag)) continue;
            int at = record.listaItens.FindLastIndex(i => CatalogueIndex(catalogue, i) is >= 0 and var j && j < k) + 1;
            log.Debug(known.tag == "Hit"
                ? "Save: the record has no \"Hit\" item; the default finger is added first"
                : $"Save: the record has no \"{known.tag}\" item; the default one is added, as a new player has it");
            record.listaItens.Insert(at, known.Clone());
            added++;
        }
        return added;
    }

    private static int CatalogueIndex(PlayerData catalogue, Item item) => catalogue.listaItens.FindIndex(d => d.tag == item.tag);

    private static string Text(string? value, string key, Log log)
    {
        if (value == null) return "";
        if (value.Length <= MaxTextLength) return value;
        log.Debug($"Save: \"{key}\" was {value.Length} characters long; cut to {MaxTextLength}");
        int cut = char.IsHighSurrogate(value[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
        return value[..cut];
    }
}
