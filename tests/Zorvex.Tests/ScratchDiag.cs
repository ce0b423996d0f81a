/*
 * Prints figures for a person to read and asserts nothing. It starts a game on a copy of an
 * existing save, speeds up the items, and after each stretch of simulated play writes the pool's
 * growth per second with the position and velocity of the prestige balls. A closing list gives the
 * unboosted force of each item above level 0.
 */
using Zorvex.Tests.Support;
using Xunit.Abstractions;

namespace Zorvex.Tests;

public class ScratchDiag(ITestOutputHelper output)
{
    private static List<Models.ItemMovement> Movers(Zorvex.Engine.Hosting.HeadlessRunner r) { var l = new List<Models.ItemMovement>(); r.Engine.FindObjectsOfType(l, false); return l; }

    [Fact]
    public void Diag()
    {
        var folder = GameFixture.TempFolder();
        // The copy has to be in place before the start, which is given this folder. File.Copy
        // throws if the source is missing.
        File.Copy("/tmp/a1x-save.txt", Path.Combine(folder, "save.txt"));
        using var runner = GameFixture.Start(scene: 1, seed: 1, dataFolder: folder);
        runner.Seconds(1);
        foreach (var i in GameManager.Instance!.playerData.listaItens) i.multiplicadorVelocidade = 3;
        double last = 0;
        for (int k = 0; k < 36; k++)
        {
            // 36 rounds of 300 s make 10,800 s, three hours of simulated play.
            runner.Seconds(300);
            double pool = GameManager.Instance!.playerData.revenue.dinheiroColeta;
            output.WriteLine($"k={k} rate {(pool - last) / 300:G3}/s " + string.Join(" ", Movers(runner).Where(m => m.item.tipoItem == Models.TipoItem.Prestige).Select(m => $"{m.item.tag}@({m.GameObject.Position.X:0.0},{m.GameObject.Position.Y:0.0}) v=({m.rigidbody2D!.Velocity.X:0.00},{m.rigidbody2D.Velocity.Y:0.00})")));
            last = pool;
            if (k >= 0) continue;
            var spawner = runner.Engine.FindObjectOfType<BlockSpawner>()!;
            var data = GameManager.Instance!.playerData;
            output.WriteLine($"t={k} level {data.level} pool {data.revenue.dinheiroColeta:G3} blocks {spawner.listaBlocosSpawned.Count}: " +
                string.Join(" ", spawner.listaBlocosSpawned.Select(b => $"{b.vidaRestante:G3}/{b.vidaInicial:G3}")));
        }
        foreach (var i in GameManager.Instance!.playerData.listaItens.Where(i => i.level > 0))
            output.WriteLine($"{i.tag} L{i.level} f={i.RetornaForca(false):G3}");
    }
}
