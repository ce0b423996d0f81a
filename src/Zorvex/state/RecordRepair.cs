using Zorvex.Engine;

namespace Models;

/// <summary>
/// Makes a parsed save safe to play without changing the values the player had: nulls become the empty
/// values a missing key gives, oversized texts are cut, and a record without items or without the finger
/// gets them from the catalogue. Each change is logged.
/// </summary>
public static class RecordRepair
{
    /// <summary>Far beyond any name, tag or clock stamp; a longer text would cost every save and every draw.</summary>
    public const int MaxTextLength = 1000;

    public static void Mend(PlayerData record, PlayerData catalogue, Log log)
    {
        record.lastShutdownTime = Text(record.lastShutdownTime, "lastShutdownTime", log);
        if (record.revenue == null)
        {
            log.Debug("Save: \"revenue\" was null; the ledger starts from its defaults");
            record.revenue = new Revenue();
        }
        MendItems(record, log);
        AddMissingCatalogue(record, catalogue, log);
    }

    private static void MendItems(PlayerData record, Log log)
    {
        if (record.listaItens == null)
        {
            log.Debug("Save: \"listaItens\" was null");
            record.listaItens = new List<Item>();
        }
        int dropped = record.listaItens.RemoveAll(i => i == null);
        if (dropped > 0) log.Debug($"Save: dropped {dropped} null entries of \"listaItens\"");
        for (int i = 0; i < record.listaItens.Count; i++)
        {
            var item = record.listaItens[i];
            item.nome = Text(item.nome, $"listaItens[{i}].nome", log);
            item.tag = Text(item.tag, $"listaItens[{i}].tag", log);
        }
    }

    // The shop, the finger and the gift boxes all need the catalogue; only what is missing is added.
    private static void AddMissingCatalogue(PlayerData record, PlayerData catalogue, Log log)
    {
        if (record.listaItens.Count == 0)
        {
            log.Debug("Save: the record has no items; the default catalogue is used");
            record.listaItens = catalogue.Clone().listaItens;
            return;
        }
        if (record.listaItens.Exists(i => i.tag == "Hit")) return;
        var hit = catalogue.listaItens.Find(i => i.tag == "Hit");
        if (hit == null) return;
        log.Debug("Save: the record has no \"Hit\" item; the default finger is added first");
        record.listaItens.Insert(0, hit.Clone());
    }

    private static string Text(string? value, string key, Log log)
    {
        if (value == null) return "";
        if (value.Length <= MaxTextLength) return value;
        log.Debug($"Save: \"{key}\" was {value.Length} characters long; cut to {MaxTextLength}");
        int cut = char.IsHighSurrogate(value[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
        return value[..cut];
    }
}
