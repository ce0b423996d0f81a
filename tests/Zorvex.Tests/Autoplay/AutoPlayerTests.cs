using Models;
using Zorvex.Autoplay;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Autoplay;

public class AutoPlayerTests
{
    private const int TwoMinutes = 2 * 60 * 60;

    /// <summary>Plays from the terms screen with the player feeding its input between frames, as a host does.</summary>
    private static (HeadlessRunner runner, AutoPlayer player) Play(string folder, int frames, int seed = 1)
    {
        var runner = GameFixture.Start(scene: 0, seed: seed, dataFolder: folder);
        var player = new AutoPlayer(runner.Engine);
        for (int i = 0; i < frames; i++)
        {
            player.BeforeFrame();
            runner.Frames(1);
        }
        return (runner, player);
    }

    private static PlayerData Saved(string folder) => SaveFile.Parse(File.ReadAllText(Path.Combine(folder, SaveFile.FileName)));

    [Fact]
    public void FromAnEmptyFolder_AgreesStepsThroughTheTutorialAndProgresses()
    {
        var folder = GameFixture.TempFolder();
        try
        {
            var (runner, player) = Play(folder, TwoMinutes);
            using (runner)
            {
                Assert.Equal(1, runner.Engine.Preferences.GetInt(GameManager.TermsKey));
                var data = GameManager.Instance!.playerData;
                Assert.Equal(1, data.tutorialNeeded);
                Assert.True(data.level >= 5, $"level {data.level} after two minutes");
                Assert.Contains(data.listaItens, i => i.tag != "Hit" && i.level > 0);
                Assert.True(player.Pacing.FirstBall < player.Pacing.Level10 || player.Pacing.Level10 == null);
                // The finger is real pointer input: the held block is the one the router pressed.
                Assert.IsType<Block>(runner.Engine.Pointer.Pressed?.GetComponent<Block>());
            }
            Assert.True(Saved(folder).level >= 5);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void SameSeed_PlaysTheSameGame()
    {
        var a = GameFixture.TempFolder();
        var b = GameFixture.TempFolder();
        try
        {
            Play(a, TwoMinutes / 2, seed: 7).runner.Dispose();
            Play(b, TwoMinutes / 2, seed: 7).runner.Dispose();
            PlayerData ra = Saved(a), rb = Saved(b);
            Assert.Equal(ra.level, rb.level);
            Assert.Equal(ra.revenue.dinheiroAtual, rb.revenue.dinheiroAtual);
            Assert.Equal(ra.listaItens.Select(i => i.level), rb.listaItens.Select(i => i.level));
        }
        finally
        {
            Directory.Delete(a, recursive: true);
            Directory.Delete(b, recursive: true);
        }
    }

    [Fact]
    public void AReachablePrestige_IsTakenOnceTheRunStalls_ThroughTheConfirmation_AndPlayGoesOnAfterTheReload()
    {
        var folder = GameFixture.TempFolder();
        try
        {
            var record = Zorvex.Content.DefaultRecord.Load();
            record.tutorialNeeded = 1;
            record.level = 50;
            // A finger that strikes for nothing: the run at level 50 stalls, which is when the ball is worth taking.
            record.listaItens.Single(i => i.tag == "Hit").forca = 0;
            File.WriteAllText(Path.Combine(folder, SaveFile.FileName), SaveFile.Serialize(record));

            // Not the moment it unlocks: only once the level has lasted long enough to show the stall.
            var (runner, player) = Play(folder, 60 * 60);
            using (runner)
            {
                Assert.Equal(0, player.Pacing.Prestiges);
                for (int i = 0; i < (int)player.Options.PrestigeSlowSeconds * 60; i++) { player.BeforeFrame(); runner.Frames(1); }
                var data = GameManager.Instance!.playerData;
                var moon = data.listaItens.Single(i => i.nome == "Moon");
                Assert.Equal(1, player.Pacing.Prestiges);
                // Taken at level 1; a good player then buys it further levels with money.
                Assert.True(moon.level >= 1);
                Assert.False(moon.bloqueado);
                // A new run: the level started again from 0 and the player kept striking in the new scene.
                Assert.InRange(data.level, 1, 49);
                Assert.NotNull(runner.Engine.Pointer.Pressed?.GetComponent<Block>());
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
