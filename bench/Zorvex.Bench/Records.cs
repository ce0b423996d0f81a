using Models;

namespace Zorvex.Bench;

/// <summary>Player records for the benchmarks, made from the shipped catalogue.</summary>
public static class Records
{
    /// <summary>Every ball and prestige ball owned, past the terms and the tutorial: the most a playfield holds.</summary>
    public static PlayerData AllBallsOwned(PlayerData catalogue, int itemLevel = 10)
    {
        var record = catalogue.Clone();
        record.tutorialNeeded = 1;
        foreach (var item in record.listaItens)
        {
            item.bloqueado = false;
            item.level = Math.Max(item.level, itemLevel);
        }
        return record;
    }

    /// <summary>A late-game save: huge amounts and levels, and the catalogue repeated into a long item list.</summary>
    public static PlayerData LargeSave(PlayerData catalogue, int copies)
    {
        var record = AllBallsOwned(catalogue, itemLevel: 100_000);
        record.level = 5_000;
        record.revenue.dinheiroAtual = 1.234567e250;
        record.revenue.dinheiroColeta = 9.87654e249;
        record.revenue.diamonds = 4.2e12;
        var items = new List<Item>(record.listaItens);
        for (int c = 1; c < copies; c++)
            foreach (var item in record.listaItens)
            {
                var copy = item.Clone();
                copy.nome = $"{item.nome} {c}";
                copy.tag = $"{item.tag}{c}";
                items.Add(copy);
            }
        record.listaItens = items;
        return record;
    }
}
