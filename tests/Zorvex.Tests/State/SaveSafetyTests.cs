/*
 * Tries to break saving and loading: writes cut short or blocked, unreadable files, extreme values
 * and records without items. Each test prepares the files of a SaveFolder, starts the game on them
 * and checks the record, the files and the log. A save goes through a temporary file and keeps the
 * previous one as backup, and several tests lean on that order. The value tests also check the
 * written file with ValueRanges or by reading its numbers, since a record mended in memory alone
 * would fail again at the next start.
 */
using System.Text.Json.Nodes;
using Models;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

public class SaveSafetyTests
{
    [Fact]
    public void Save_ReplacesTheFileThroughATemporary_KeepingThePreviousAsBackup()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        var gm = GameManager.Instance!;
        gm.playerData.level = 5;
        gm.SaveData();
        gm.playerData.level = 6;
        gm.SaveData();

        Assert.Equal(6, (int)folder.ReadSave()["level"]!);
        // The backup is one save behind: after levels 5 and 6 are saved, save.txt holds 6 and the
        // backup 5. Saving 7 then moves the 6 there.
        Assert.Equal(5, (int)JsonNode.Parse(File.ReadAllText(folder.Backup))!["level"]!);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        // The backup outlives the replacement of the file it was taken from.
        gm.playerData.level = 7;
        gm.SaveData();
        Assert.Equal(6, (int)JsonNode.Parse(File.ReadAllText(folder.Backup))!["level"]!);
    }

    [Fact]
    public void WriteCutShortByACrash_LeavesTheLastSaveToLoad()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        // SaveData is not called here; disposing the game writes level 9, which the next start
        // must find.
        using (var game = folder.Start())
            GameManager.Instance!.playerData.level = 9;
        // Imitates a write that stopped halfway: the temporary file has the newer level 10 but is
        // not valid JSON, so save.txt must win.
        File.WriteAllText(folder.SaveTxt + ".tmp", "{\"level\":10,\"listaIt");

        using var again = folder.Start();
        Assert.Equal(9, GameManager.Instance!.playerData.level);
        Assert.Empty(folder.BrokenFiles());
        GameManager.Instance.SaveData();
        // The leftover does not get in the way of the next save, which uses the same temporary
        // name and leaves nothing there.
        Assert.False(File.Exists(folder.SaveTxt + ".tmp"));
    }

    [Fact]
    public void FailedWrite_IsLogged_AndTheOldFileStays()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        var gm = GameManager.Instance!;
        gm.playerData.level = 5;
        gm.SaveData();
        // SaveCount rises with successful writes only, so it must still have this value after the
        // failed one.
        int saves = gm.SaveCount;
        // A directory where the temporary file should go makes every write fail.
        string temp = Zorvex.Engine.DurableFile.TempPathFor(folder.SaveTxt);
        Directory.CreateDirectory(temp);

        gm.playerData.level = 8;
        gm.SaveData();
        // Lets the game run on with the obstacle in place, so anything it does in these frames
        // must leave the old file alone as well.
        game.Frames(10);

        Assert.Equal(saves, gm.SaveCount);
        Assert.Equal(5, (int)folder.ReadSave()["level"]!);
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: could not write save.txt, the previous file stays", StringComparison.Ordinal));

        // Once the way is clear, the same SaveData call writes level 8, so an earlier failure does
        // not block later saves.
        Directory.Delete(temp);
        gm.SaveData();
        Assert.Equal(8, (int)folder.ReadSave()["level"]!);
    }

    /// <summary>
    /// A small save with just a level and the finger. Level 7 marks it as the source when it is
    /// used as the backup, although it lacks most keys.
    /// </summary>
    private const string Good = """{"level":7,"listaItens":[{"nome":"Hit","tag":"Hit","level":1}]}""";

    // save.txt, save.txt.bak (null: none), the level the game starts at (0: the default record).
    [Theory]
    [InlineData("{\"level\":7,\"listaIt", Good, 7)]
    [InlineData("", Good, 7)]
    [InlineData("[1,2,3]", Good, 7)]
    [InlineData("null", Good, 7)]
    [InlineData("""{"level":"high"}""", Good, 7)]
    [InlineData("""{"level":3000000000}""", Good, 7)]
    [InlineData("\u0000\u0001garbage", null, 0)]
    [InlineData("{", "{", 0)]
    public void BrokenSave_IsMovedAside_ThenTheBackupOrTheDefaultIsUsed(string save, string? backup, int level)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        // The rows fail in different ways: text cut short, an empty file, a root that is an array
        // or null, a word where a number belongs, and 3000000000, which is above the int maximum
        // of 2147483647.
        folder.WriteSave(save);
        if (backup != null) File.WriteAllText(folder.Backup, backup);

        using var game = folder.Start();
        game.Seconds(1);

        var record = GameManager.Instance!.playerData;
        Assert.Equal(level, record.level);
        Assert.Contains(record.listaItens, i => i.tag == "Hit");
        var broken = Assert.Single(folder.BrokenFiles());
        // The text must be unchanged in the file set aside, so whatever can still be rescued by
        // hand is there.
        Assert.Equal(save, File.ReadAllText(broken));
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: moved the unreadable save.txt aside as save.txt.broken-", StringComparison.Ordinal));
        // save.txt has to be usable again within the first second, holding the level that was
        // loaded and not the broken text.
        Assert.Equal(level, (int)folder.ReadSave()["level"]!);
        if (level == 0) Assert.Equal(SaveFolder.DefaultRecord().listaItens.Count, record.listaItens.Count);
        // When the backup is broken too, it is set aside under its own name and the default record
        // with level 0 is used.
        if (backup == "{") Assert.Single(folder.BrokenFiles("save.txt.bak.broken-"));
    }

    [Fact]
    public void BrokenSaveTwice_KeepsBothBrokenFiles()
    {
        using var folder = new SaveFolder();
        folder.WriteSave("{");
        using (folder.Start()) { }
        // Different content from the first broken file. Two files must remain, so the second may
        // not take the name of the first.
        folder.WriteSave("{{");
        using (folder.Start()) { }

        Assert.Equal(2, folder.BrokenFiles().Length);
    }

    /// <summary>
    /// 10 * 1024 * 1024 gives 10,485,760 characters, about a hundred times the size limit that the
    /// test sets for the written file.
    /// </summary>
    private static readonly string TenMegabytes = new('x', 10 * 1024 * 1024);

    /// <summary>
    /// Each row is valid JSON that stretches the record somewhere: levels near the int limit, NaN
    /// and infinities, amounts that overflow when multiplied, huge texts, nulls in place of objects
    /// and items, a list without the finger, and time stamps at both ends of the long range.
    /// </summary>
    public static TheoryData<string> HostileSaves => new()
    {
        """{"level":2000000000,"listaItens":[HIT]}""",
        """{"listaItens":[HIT],"revenue":{"dinheiroAtual":"NaN","dinheiroColeta":"NaN","diamonds":"NaN"}}""",
        """{"listaItens":[HIT],"revenue":{"dinheiroAtual":"Infinity","dinheiroColeta":"-Infinity","diamonds":"Infinity"}}""",
        """{"listaItens":[HIT],"revenue":{"dinheiroAtual":1e308,"multiplicador":2147483647,"bonusMultiplicador":-2147483648}}""",
        """{"listaItens":[{"nome":"Hit","tag":"Hit","level":2000000000,"forca":1e300,"exponenteForca":1.5,"preco":"NaN"},{"nome":"Ball","tag":"Ball","level":2000000000,"forca":1,"exponenteForca":2,"velocidade":2147483647,"multiplicadorVelocidade":2147483647}]}""",
        "{\"lastShutdownTime\":\"" + TenMegabytes + "\",\"listaItens\":[HIT]}",
        "{\"listaItens\":[HIT,{\"nome\":\"" + TenMegabytes + "\",\"tag\":\"" + TenMegabytes + "\",\"level\":1}]}",
        """{"listaItens":null,"revenue":null,"lastShutdownTime":null}""",
        """{"listaItens":[null,HIT,null,{"nome":null,"tag":null}]}""",
        """{"listaItens":[{"nome":"Ball","tag":"Ball","level":3}],"level":4}""",
        """{"listaItens":[],"tempoMultiplicadorForca":-5,"savedFirstRun":1,"lastShutdownTime":"-9223372036854775808"}""",
        """{"listaItens":[HIT,{"nome":"Moon","tag":"Moon","tipoItem":7,"level":-3,"bloqueado":false}],"savedFirstRun":1,"lastShutdownTime":"9223372036854775807"}""",
    };

    [Theory]
    [MemberData(nameof(HostileSaves))]
    public void HostileValues_AreMended_AndTheGamePlaysOn(string save)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        folder.WriteSave(save.Replace("HIT", SaveFolder.HitItem));

        using var game = folder.Start();
        game.Seconds(3);
        GameManager.Instance!.SaveData();
        // Pausing and resuming send the extreme values through those paths too, not just through
        // loading and play.
        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);
        game.Seconds(1);

        var record = GameManager.Instance.playerData;
        // Some rows have no finger at all and others have null items around it; one finger must be
        // there in each case.
        Assert.Single(record.listaItens, i => i.tag == "Hit");
        Assert.True(ValueRanges.AllSane(record));
        // Reads the file back as well, since values can be in range in memory while the file still
        // holds the old ones.
        Assert.True(ValueRanges.AllSane(SaveFile.Parse(File.ReadAllText(folder.SaveTxt))));
        Assert.All(record.listaItens, i => Assert.True(i.nome.Length <= RecordRepair.MaxTextLength && i.tag.Length <= RecordRepair.MaxTextLength));
        // Together with the length limit on names and tags, this shows that the ten-megabyte texts
        // were cut and not carried along.
        Assert.True(new FileInfo(folder.SaveTxt).Length < 100_000);
        SaveFile.Parse(File.ReadAllText(folder.SaveTxt));
    }

    // Money that overflowed in play keeps the largest amount; NaN or a negative amount is never written.
    [Fact]
    public void ImpossibleBalances_AreMendedBeforeTheyAreWritten()
    {
        using var folder = new SaveFolder();
        using (var game = folder.Start())
        {
            var revenue = GameManager.Instance!.playerData.revenue;
            // Three kinds of impossible amount: positive infinity becomes double.MaxValue, while
            // NaN and negative infinity both become 0.
            revenue.dinheiroAtual = double.PositiveInfinity;
            revenue.dinheiroColeta = double.NaN;
            revenue.diamonds = double.NegativeInfinity;
            GameManager.Instance.SaveData();
            Assert.Contains(game.Engine.Log.Lines, l => l == "Save: before writing, \"revenue.dinheiroColeta\" was NaN; set to 0, the default record's");
        }
        // Read after the game is disposed, so the save made at shutdown must be mended as well.
        var written = folder.ReadSave()["revenue"]!;
        Assert.Equal(double.MaxValue, (double)written["dinheiroAtual"]!);
        Assert.Equal(0, (double)written["dinheiroColeta"]!);
        Assert.Equal(0, (double)written["diamonds"]!);
    }

    [Theory]
    [InlineData("""{"level":3,"listaItens":[]}""", "the default catalogue is used")]
    [InlineData("""{"level":3}""", "the default catalogue is used")]
    [InlineData("""{"level":3,"listaItens":[{"nome":"Ball","tag":"Ball","level":4}]}""", "the default finger is added first")]
    public void RecordWithoutItemsOrFinger_GetsThemFromTheCatalogue_KeepingTheRest(string save, string logged)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        folder.WriteSave(save);
        using var game = folder.Start();

        var record = GameManager.Instance!.playerData;
        // Level 3 shows that the player's record was kept and completed, not exchanged for the
        // default one, which has level 0.
        Assert.Equal(3, record.level);
        Assert.Equal("Hit", record.listaItens[0].tag);
        Assert.Equal(1, record.listaItens[0].level);
        var ball = record.listaItens.Find(i => i.tag == "Ball")!;
        // In the row with a Ball its level 4 must survive while the finger is put in front of it.
        // The other two rows have no items, so they get as many as the default catalogue holds.
        if (save.Contains("Ball")) Assert.Equal(4, ball.level);
        else Assert.Equal(SaveFolder.DefaultRecord().listaItens.Count, record.listaItens.Count);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains(logged));
    }
}
