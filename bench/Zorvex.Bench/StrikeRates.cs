using System.Globalization;
using Models;
using Zorvex.Engine.Hosting;

namespace Zorvex.Bench;

/// <summary>
/// How often a lone ball of each speed strikes in the real playfield: one ball of force 1 against the blocks of
/// a level so high that none dies, nobody at the finger, the multiplier 1, so the pool after T seconds is the
/// number of strikes. A prestige ball strikes every live block at each contact; its row counts all of them.
/// The advisor keeps the printed table in its code.
/// </summary>
public static class StrikeRates
{
    private const int Seeds = 8;

    public static int Run(Args args)
    {
        double seconds = args.Number("--seconds", 1200);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine($"strike rates over {seconds} simulated s, seeds 1-{Seeds} averaged");
        foreach (var prestige in new[] { false, true })
            for (int speed = 1; speed <= 6; speed++)
            {
                var runs = Enumerable.Range(1, Seeds).Select(seed => Measure(speed, prestige, seconds, seed)).ToList();
                Console.WriteLine(string.Format(ci, "  {0,-8} speed {1}: {2:0.000} strikes/s (seeds from {3:0.000} to {4:0.000})",
                    prestige ? "prestige" : "ball", speed, runs.Average(), runs.Min(), runs.Max()));
            }
        return 0;
    }

    private static double Measure(int speed, bool prestige, double seconds, int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zorvex-rates-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var record = Zorvex.Content.DefaultRecord.Load().Clone();
            record.tutorialNeeded = 1;
            record.level = 60;
            Item? lone = null;
            foreach (var item in record.listaItens)
            {
                item.bloqueado = true;
                item.level = item.tag == "Hit" ? 1 : 0;
                if (lone == null && (prestige ? item.tipoItem == TipoItem.Prestige : item.tipoItem == TipoItem.Item && item.tag != "Hit")) lone = item;
            }
            lone!.bloqueado = false;
            lone.level = 1;
            lone.forca = 1;
            lone.exponenteForca = 1;
            lone.velocidade = speed;
            record.revenue.multiplicador = 1;
            File.WriteAllText(Path.Combine(folder, SaveFile.FileName), SaveFile.Serialize(record));
            using var runner = new HeadlessRunner(e => ZorvexGame.Register(e, default), seed, folder);
            runner.Load(1);
            runner.Seconds(10);
            var revenue = GameManager.Instance!.playerData.revenue;
            double before = revenue.dinheiroColeta;
            runner.Seconds(seconds);
            return (revenue.dinheiroColeta - before) / seconds;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
