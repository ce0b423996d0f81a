/*
 * Runs the whole game on a SmallDisk that is filled in mid-play or before the start, then checks
 * which files survive and what the player is told. Each test writes prefs.json, starts the game
 * with its data folder on that disk, and reads the outcome from GameManager.Instance, the log and
 * the files. The in-play test depends on its order: two saves while there is room, the fill, the
 * failing saves, then room again and a wait.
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
        // The second save moves the first into save.txt.bak, so both files hold level 5 before the
        // disk fills.
        gm.SaveData();

        disk.Fill();
        gm.playerData.level = 8;
        // Five failures in a row, and the pause after them, must still leave a single "could not
        // write" line in the log.
        for (int i = 0; i < 5; i++) gm.SaveData();
        game.Engine.Preferences.Save();
        game.Seconds(5);
        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);
        game.Frames(1);

        Assert.Equal("the disk is full", gm.SaveProblem);
        Assert.True(notice.strip!.ActiveSelf);
        Assert.Equal("The disk is full", notice.text!.Text);
        Assert.Single(game.Engine.Log.Lines, l => l.StartsWith("Save: could not write save.txt, the previous file stays", StringComparison.Ordinal));
        Assert.Equal(5, LevelIn(Path.Combine(disk.Path, "save.txt")));
        Assert.Equal(5, LevelIn(Path.Combine(disk.Path, "save.txt.bak")));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

        // Once there is room again the game tries by itself, without waiting for the player's next action.
        disk.Free();
        // Waits just past the retry interval and calls no save itself, so level 8 can reach the
        // file only through the game's own retry.
        game.Seconds(GameManager.SaveRetrySeconds + 0.1);
        Assert.Null(gm.SaveProblem);
        Assert.False(notice.strip.ActiveSelf);
        Assert.Equal(8, LevelIn(Path.Combine(disk.Path, "save.txt")));
        Assert.Contains(game.Engine.Log.Lines, l => l == "Save: save.txt is written again");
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
        // Checked after the game is disposed, so a temporary file left behind by the shutdown
        // would be found too.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        Assert.Equal("""{"terms":1}""", File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
    }
}
