using UI;
using Zorvex.Engine.Hosting;
using Zorvex.Stats;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Stats;

/// <summary>The records and blocks only announce what they do: a game with nobody counting plays the same.</summary>
public class GameWithoutStatsTests
{
    [Fact]
    public void NoStatistics_StrikesPaymentsAPrestigeAndAnImport_StillDoTheirWork()
    {
        using var folder = new SaveFolder();
        using var runner = new HeadlessRunner(e => ZorvexGame.Register(e), dataFolder: folder.Path);
        // A game manager made before the scene's, without the statistics beside it; the scene keeps this one.
        runner.Engine.CreateObject("GameManager").AddComponent<GameManager>();
        runner.Load(1);
        Data.tutorialNeeded = 1;
        runner.Frames(2);
        Assert.Null(StatsKeeper.Instance);

        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1e12;
        runner.PressWorld(block.GameObject.Position);
        runner.Seconds(2);
        Assert.True(Data.revenue.dinheiroColeta > 0);
        double pool = Data.revenue.dinheiroColeta, balance = Data.revenue.dinheiroAtual;
        runner.Find<HeaderManager>()!.ColetarDinheiro();
        Assert.Equal(balance + pool, Data.revenue.dinheiroAtual);

        Data.level = 50;
        Data.ResetaJogo();
        runner.Frames(2);
        Assert.Equal((0, 0.0), (Data.level, Data.revenue.dinheiroAtual));

        var other = SaveFolder.DefaultRecord();
        other.level = 40;
        Assert.Null(GameManager.Instance!.Adopt(other, "the clipboard"));
        runner.Frames(2);
        Assert.Same(other, Data);
        Assert.Equal(40, folder.LevelIn(folder.SaveTxt));
    }
}
