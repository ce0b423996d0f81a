/*
 * Runs the game on a small disk that can be filled and freed, to check that failed writes lose
 * nothing already saved. One test fills the disk during play and frees it again, the other fills
 * it before the start. Both read the files on disk as well as the save problem the game reports.
 */
using System.Text.Json.Nodes;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

/// <summary>A disk that fills up, at start-up or in play: the game goes on, keeps the last good files and says why.</summary>
public class FullDiskTests
{
    private static int LevelIn(string path) => (int)JsonNode.Parse(File.ReadAllText(path))!["level"]!;

    [SmallDiskFact]
    public void DiskFullInPlay_KeepsTheLastGoodFiles_TellsThePlayer_AndSavesAgainOnceThereIsRoom()
    {
        using var disk = new SmallDisk(512);
        File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), """{"terms":1,"Migracoes":2}""");
        using var game = GameFixture.Start(dataFolder: disk.Path);
        var gm = GameManager.Instance!;
        var notice = game.Find<UI.SaveNotice>()!;
        gm.playerData.level = 5;
        gm.SaveData();
        // The second save brings level 5 into the backup too, so both files have a known good
        // level before the disk fills.
        gm.SaveData();

        disk.Fill();
        gm.playerData.level = 8;
        for (int i = 0; i < 5; i++) SaveEveryFile(game);
        game.Seconds(5);
        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);
        game.Frames(1);

        Assert.Equal("the disk is full", gm.SaveProblem);
        Assert.True(notice.strip!.ActiveSelf);
        Assert.Equal("The disk is full", notice.text!.Text);
        // Each file says it once, however often it is tried.
        foreach (var (writer, file) in Writers)
            Assert.Single(game.Engine.Log.Lines, l => l.StartsWith($"{writer}: could not write {file}, the previous file stays", StringComparison.Ordinal));
        // Level 8 exists only in memory at this point; neither the save nor its backup has been
        // damaged by the failed tries.
        Assert.Equal(5, LevelIn(Path.Combine(disk.Path, "save.txt")));
        Assert.Equal(5, LevelIn(Path.Combine(disk.Path, "save.txt.bak")));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

        // Once there is room again the game tries by itself, without waiting for the player's next action.
        disk.Free();
        // Runs just past the retry interval so that the game's own retry falls within it.
        game.Seconds(GameManager.SaveRetrySeconds + 0.1);
        Assert.Null(gm.SaveProblem);
        Assert.False(notice.strip.ActiveSelf);
        Assert.Equal(8, LevelIn(Path.Combine(disk.Path, "save.txt")));
        // The retry is checked for the save alone; this call gives the other two files a
        // successful write to log.
        SaveEveryFile(game);
        foreach (var (writer, file) in Writers) Assert.Contains(game.Engine.Log.Lines, l => l == $"{writer}: {file} is written again");
    }

    /// <summary>
    /// Pairs the name a writer uses in the log with its file, and must cover the same three files
    /// as SaveEveryFile.
    /// </summary>
    private static readonly (string Writer, string File)[] Writers = [("Save", "save.txt"), ("Stats", "stats.json"), ("Preferences", "prefs.json")];

    private static void SaveEveryFile(Zorvex.Engine.Hosting.HeadlessRunner game)
    {
        GameManager.Instance!.SaveData();
        Zorvex.Stats.StatsKeeper.Instance!.Save();
        game.Engine.Preferences.Save();
    }

    [SmallDiskFact]
    public void DiskFullAtStartUp_TheGameStartsAndPlays()
    {
        using var disk = new SmallDisk(256);
        File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), """{"terms":1}""");
        disk.Fill();

        using (var game = GameFixture.Start(dataFolder: disk.Path))
        {
            game.Seconds(3);
            Assert.Equal("the disk is full", GameManager.Instance!.SaveProblem);
            Assert.NotEmpty(GameManager.Instance.playerData.listaItens);
        }
        // Checked after the game is disposed, so writes tried while closing must not leave
        // temporary files either.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        Assert.Equal("""{"terms":1}""", File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
    }
}
