using System.Text.Json;

namespace Models;

/// <summary>
/// What every save this game writes holds. A file that parses but lacks any of it has lost content (an
/// editor's slip, a tool that rewrote it, a hollowed file) and is not taken as a good save. Keys that old
/// saves may lack, because the migrations fill them in, and the boost multipliers that every load resets
/// are not required.
/// </summary>
internal static class SaveShape
{
    private static readonly string[] TopKeys =
        ["level", "mostraAds", "soundEnabled", "tempoMultiplicadorForca", "lastShutdownTime", "savedFirstRun", "tutorialNeeded", "listaItens", "revenue"];

    private static readonly string[] RevenueKeys =
    [
        "dinheiroAtual", "dinheiroColeta", "ultimaColeta", "diamonds", "multiplicador",
        "RevenueX2Valor", "RevenueX8Valor", "RevenueX24Valor", "RevenueX72Valor",
        "TimeJump4HValor", "TimeJump1DValor", "TimeJump7DValor", "TimeJump14DValor",
    ];

    private static readonly string[] ItemKeys =
        ["nome", "tag", "tipoItem", "level", "forca", "exponenteForca", "levelMinExponenteForca", "preco", "exponentePreco", "velocidade", "bloqueado"];

    private static readonly HashSet<string> KnownTop = [.. TopKeys, "tempoMultiplicadorVelocidade"];
    private static readonly HashSet<string> KnownRevenue = [.. RevenueKeys, "bonusMultiplicador", "tempoMultiplicadorRevenue"];
    private static readonly HashSet<string> KnownItem = [.. ItemKeys, "levelParaLiberar", "multiplicadorForca", "multiplicadorVelocidade"];

    /// <summary>The keys the record lacks (empty when it is whole) and the keys the game does not know, with their values.</summary>
    public static (List<string> Missing, List<string> Unknown) Inspect(JsonElement root)
    {
        var missing = new List<string>();
        var unknown = new List<string>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            missing.Add("the whole record");
            return (missing, unknown);
        }
        Check(root, "", TopKeys, KnownTop, missing, unknown);
        if (root.TryGetProperty("revenue", out var revenue) && revenue.ValueKind == JsonValueKind.Object)
            Check(revenue, "revenue.", RevenueKeys, KnownRevenue, missing, unknown);
        if (root.TryGetProperty("listaItens", out var items) && items.ValueKind == JsonValueKind.Array)
            CheckItems(items, missing, unknown);
        return (missing, unknown);
    }

    private static void CheckItems(JsonElement items, List<string> missing, List<string> unknown)
    {
        if (items.GetArrayLength() == 0) missing.Add("listaItens (no items)");
        int i = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object) Check(item, $"listaItens[{i}].", ItemKeys, KnownItem, missing, unknown);
            else missing.Add($"listaItens[{i}]");
            i++;
        }
    }

    private static void Check(JsonElement obj, string prefix, string[] required, HashSet<string> known, List<string> missing, List<string> unknown)
    {
        foreach (var key in required)
            if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) missing.Add(prefix + key);
        foreach (var property in obj.EnumerateObject())
            if (!known.Contains(property.Name)) unknown.Add($"{prefix}{property.Name}={Cut(property.Value.GetRawText())}");
    }

    /// <summary>
    /// Whether the items are the catalogue's, each once and in its order, as every save the game writes holds
    /// them; null when they are, else what is wrong, in a player's words. A lost item would start again from
    /// nothing, a repeated one would be two rows of one item, and items out of order (swapped entries, or
    /// swapped tags) put one item's progress on another.
    /// </summary>
    public static string? ItemsProblem(List<Item> items, PlayerData catalogue)
    {
        foreach (var item in items)
        {
            if (!ValueRanges.InCatalogue(item, catalogue)) return $"The save holds an item the game does not know: \"{Summary([item.tag])}\"";
            if (items.Count(i => i.tag == item.tag) > 1) return $"The item \"{item.tag}\" is in the save twice";
        }
        foreach (var known in catalogue.listaItens)
            if (!items.Exists(i => i.tag == known.tag)) return $"The item \"{known.nome}\" is missing from the save";
        for (int i = 0; i < items.Count; i++)
            if (items[i].tag != catalogue.listaItens[i].tag)
                return $"The item \"{items[i].tag}\" stands where \"{catalogue.listaItens[i].tag}\" belongs: the items are out of order";
        return null;
    }

    private static string Cut(string text) => text.Length <= 80 ? text : text[..80] + "...";

    /// <summary>A list for a log line: the first few names and how many more.</summary>
    public static string Summary(List<string> names, int shown = 8) =>
        names.Count <= shown ? string.Join(", ", names) : $"{string.Join(", ", names.Take(shown))} and {names.Count - shown} more";
}
