/*
 * Starts the game on saves that are damaged, missing or hold impossible values, and checks which
 * file is loaded, what is set aside, what is logged and what the backups hold afterwards.
 * IntactSave makes a whole save, Edit damages it as JSON, and the result is put in a SaveFolder
 * before Start, where loading happens. The level serves as a fingerprint: the save and its backups
 * get different levels, so the level loaded tells which file was used. A stored Migracoes of 2
 * keeps the migrations from changing values; the old-save test leaves it out so that they run.
 */
using System.Text.Json.Nodes;
using Models;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

/// <summary>Saves that parse but have lost content, missing saves, and impossible values: the best save the player had wins.</summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// The same arguments must give the same text, since tests build it again to compare with files
    /// on disk. Item 1, the Ball, is unlocked at level 3, which gives the tests some progress to
    /// look for besides the level and the money.
    /// </summary>
    private static string IntactSave(int level, double money)
    {
        var record = SaveFolder.DefaultRecord();
        record.level = level;
        record.revenue.dinheiroAtual = money;
        record.listaItens[1].level = 3;
        record.listaItens[1].bloqueado = false;
        return SaveFile.Serialize(record);
    }

    /// <summary>
    /// Works on the JSON rather than on a record, because a record cannot lack a key or hold an
    /// unknown one. The root must be an object, or AsObject throws.
    /// </summary>
    private static string Edit(string json, Action<JsonObject> edit)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        edit(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// Each save comes with the path the log must name. Item positions count from zero, so taking
    /// the level from the third item is reported as listaItens[2].level. The row with "diamondz"
    /// still holds the amount, but under a key that does not count as the real one.
    /// </summary>
    public static TheoryData<string, string> HollowedSaves => new()
    {
        { "{}", "level" },
        { Edit(IntactSave(9, 900), o => { var r = o["revenue"]!.AsObject(); r["diamondz"] = r["diamonds"]!.DeepClone(); r.Remove("diamonds"); }), "revenue.diamonds" },
        { Edit(IntactSave(9, 900), o => o.Remove("revenue")), "revenue" },
        { Edit(IntactSave(9, 900), o => o["listaItens"]![2]!.AsObject().Remove("level")), "listaItens[2].level" },
        { Edit(IntactSave(9, 900), o => o["listaItens"] = new JsonArray()), "listaItens (no items)" },
    };

    [Theory]
    [MemberData(nameof(HollowedSaves))]
    public void SaveThatLostContent_IsKeptAside_AndTheIntactBackupIsLoaded_AndStaysTheBackup(string hollow, string missing)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        folder.WriteSave(hollow);
        string good = IntactSave(7, 700);
        File.WriteAllText(folder.Backup, good);

        using var game = folder.Start();
        var record = GameManager.Instance!.playerData;
        Assert.Equal(7, record.level);
        Assert.Equal(700, record.revenue.dinheiroAtual);
        // The whole text is compared, so the damaged file must be kept exactly as it was found,
        // and just once.
        Assert.Equal(hollow, File.ReadAllText(Assert.Single(folder.BrokenFiles())));
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: save.txt has lost content, it lacks ", StringComparison.Ordinal) && l.Contains(missing, StringComparison.Ordinal));
        // The backup became save.txt at once, and the next saves never push it out for the damaged file.
        Assert.Equal(good, File.ReadAllText(folder.SaveTxt));
        // A save may refresh the backup, so the level is checked after one: it must still be the 7
        // that was loaded.
        GameManager.Instance.SaveData();
        Assert.Equal(7, (int)JsonNode.Parse(File.ReadAllText(folder.Backup))!["level"]!);
    }

    [Fact]
    public void MisspelledKey_IsKeptInTheLog()
    {
        using var folder = new SaveFolder();
        // Nothing is missing here, there is just one key too many. The log must give its path and
        // its value, so that the 55 can still be found.
        folder.WriteSave(Edit(IntactSave(9, 900), o => o["revenue"]!.AsObject()["diamondz"] = 55));
        using var game = folder.Start();
        Assert.Contains(game.Engine.Log.Lines, l => l == "Save: save.txt holds keys the game does not know, kept here: revenue.diamondz=55");
    }

    [Fact]
    public void BothSaveAndBackupHollowed_TheNewestRollingBackupIsLoaded()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        folder.WriteSave(IntactSave(12, 1200));
        // Starting on the intact save is what makes the rolling backup save.txt.1, checked on the
        // next line. The game is closed again before both newer files are ruined.
        using (folder.Start()) { }
        Assert.Equal(12, (int)JsonNode.Parse(File.ReadAllText(folder.SaveTxt + ".1"))!["level"]!);
        folder.WriteSave("{}");
        // This backup parses and even has a level, but lacks the rest; loading 3 would mean it was
        // wrongly taken as whole.
        File.WriteAllText(folder.Backup, "{\"level\":3}");

        using var game = folder.Start();
        Assert.Equal(12, GameManager.Instance!.playerData.level);
        // Adds up the files set aside under both names, as both damaged files must be kept.
        Assert.Equal(2, folder.BrokenFiles().Length + folder.BrokenFiles("save.txt.bak.broken-").Length);
    }

    [Fact]
    public void MissingSave_WithAGoodBackup_LoadsTheBackup_AndWritesItBack()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        File.WriteAllText(folder.Backup, IntactSave(8, 80));

        using var game = folder.Start();
        Assert.Equal(8, GameManager.Instance!.playerData.level);
        // SaveData has not been called, so save.txt must have been written by the start itself.
        Assert.Equal(8, (int)folder.ReadSave()["level"]!);
        Assert.Equal(8, (int)JsonNode.Parse(File.ReadAllText(folder.Backup))!["level"]!);
    }

    [Fact]
    public void FolderInPlaceOfTheSave_LoadsTheBackup_AndTellsThePlayerNothingIsSaved()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        Directory.CreateDirectory(folder.SaveTxt);
        File.WriteAllText(folder.Backup, IntactSave(6, 60));

        using var game = folder.Start();
        // Gives the notice time to appear before it is examined.
        game.Frames(2);
        var gm = GameManager.Instance!;
        Assert.Equal(6, gm.playerData.level);
        Assert.Equal("a folder named save.txt is in the way", gm.SaveProblem);
        var notice = game.Find<UI.SaveNotice>()!;
        Assert.True(notice.strip!.ActiveSelf);
        Assert.Equal("A folder named save.txt is in the way", notice.text!.Text);
        gm.playerData.level = 7;
        // This save cannot succeed while the folder is there. It must not throw, and the backup
        // must keep level 6 rather than take the 7 that could not be saved.
        gm.SaveData();
        // Nothing of the player's is removed to make room: the folder and the backup stay as they were.
        Assert.True(Directory.Exists(folder.SaveTxt));
        Assert.Equal(6, (int)JsonNode.Parse(File.ReadAllText(folder.Backup))!["level"]!);

        // With the folder gone, the next save works and clears the problem by itself; the frame
        // after it lets the notice hide.
        Directory.Delete(folder.SaveTxt);
        gm.SaveData();
        game.Frames(1);
        Assert.Null(gm.SaveProblem);
        Assert.False(notice.strip.ActiveSelf);
        Assert.Equal(7, (int)folder.ReadSave()["level"]!);
    }

    // The money as the file holds it, the backup's money (null: no backup), the money loaded.
    [Theory]
    [InlineData("NaN", 1234.0, 1234.0)]
    [InlineData("1e309", 1234.0, 1234.0)]
    [InlineData("-Infinity", 1234.0, 1234.0)]
    [InlineData("-5", 1234.0, 1234.0)]
    [InlineData("NaN", null, 0.0)]
    [InlineData("NaN", double.NaN, 0.0)]
    public void ImpossibleMoney_TakesTheBackupsSaneValue_ElseTheDefault_AndIsNeverWritten(string money, double? backupMoney, double loaded)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        // Relies on the serialiser writing the 900 with no space or decimals; if the text did not
        // match, nothing would be damaged and the log check below would fail. NaN and -Infinity
        // need quotes because JSON has no such numbers, while 1e309 is a legal number beyond the
        // largest double, about 1.8e308.
        folder.WriteSave(IntactSave(9, 900).Replace("\"dinheiroAtual\":900", $"\"dinheiroAtual\":{(money == "NaN" || money.Contains("Infinity") ? $"\"{money}\"" : money)}"));
        if (backupMoney is { } b) File.WriteAllText(folder.Backup, IntactSave(8, b));

        using var game = folder.Start();
        var gm = GameManager.Instance!;
        Assert.Equal(loaded, gm.playerData.revenue.dinheiroAtual);
        // The save's own level is 9 and the backup's 8, so just the bad value was replaced, not
        // the whole record.
        Assert.Equal(9, gm.playerData.level);
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: \"revenue.dinheiroAtual\" was ", StringComparison.Ordinal));
        gm.SaveData();
        // Saved twice because a save can refresh the backup too. In the row where both files hold
        // NaN, the backup's NaN has to be gone by the check below.
        gm.SaveData();
        Assert.Equal(loaded, (double)folder.ReadSave()["revenue"]!["dinheiroAtual"]!);
        if (backupMoney != null) Assert.False(File.ReadAllText(folder.Backup).Contains("NaN", StringComparison.Ordinal));
    }

    [Fact]
    public void NegativeLevels_AndEmptyItems_AreMended_WithALineForEach()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        File.WriteAllText(folder.Backup, IntactSave(5, 50));
        folder.WriteSave(Edit(IntactSave(9, 900), o =>
        {
            o["level"] = -4;
            o["revenue"]!["diamonds"] = -2;
            var items = o["listaItens"]!.AsArray();
            items[0]!["level"] = -1;
            var baseball = items[2]!.AsObject();
            // Zeroes catalogue numbers but not the level, which is progress. The values expected
            // back are those of the default record.
            foreach (var key in new[] { "forca", "preco", "exponenteForca", "exponentePreco", "velocidade" }) baseball[key] = 0;
        }));

        using var game = folder.Start();
        var record = GameManager.Instance!.playerData;
        var catalogue = SaveFolder.DefaultRecord();
        // The save's -4 is replaced by the backup's 5, and the log line checked further down must
        // name that source.
        Assert.Equal(5, record.level);
        Assert.Equal(0, record.revenue.diamonds);
        Assert.Equal(1, record.listaItens[0].level);
        Assert.Equal(catalogue.listaItens.Count, record.listaItens.Count);
        // The Ball was not touched, so mending its neighbours must leave its level 3 alone.
        Assert.Equal(3, record.listaItens[1].level);
        var baseballNow = record.listaItens[2];
        Assert.Equal((catalogue.listaItens[2].preco, catalogue.listaItens[2].forca, catalogue.listaItens[2].velocidade), (baseballNow.preco, baseballNow.forca, baseballNow.velocidade));
        var lines = game.Engine.Log.Lines;
        Assert.Contains(lines, l => l == "Save: \"level\" was -4; set to 5, from save.txt.bak");
        Assert.Contains(lines, l => l.StartsWith("Save: \"revenue.diamonds\" was -2; set to 0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Save: \"listaItens[0].level\" was -1;", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Save: the item \"Baseball\" lost its catalogue values", StringComparison.Ordinal));
    }

    // Items as no save of the game holds them: the import's check refuses each with these words.
    public static TheoryData<string, string> ItemsNotWhole => new()
    {
        { Edit(IntactSave(9, 900), o => o["listaItens"]!.AsArray().RemoveAt(3)), "The item \"Golf\" is missing from the save" },
        { Edit(IntactSave(9, 900), o => o["listaItens"]!.AsArray().Add(Leveled(o["listaItens"]![1]!, 11))), "The item \"Ball\" is in the save twice" },
        { Edit(IntactSave(9, 900), o => Swap(o["listaItens"]!.AsArray(), 1, 2)), "The item \"Baseball\" stands where \"Ball\" belongs" },
        { Edit(IntactSave(9, 900), o => { var items = o["listaItens"]!; (items[1]!["tag"], items[2]!["tag"]) = ("Baseball", "Ball"); }), "The item \"Baseball\" stands where \"Ball\" belongs" },
    };

    /// <summary>
    /// A JsonNode can have just one parent, so an item has to be cloned before it can be added to
    /// the list a second time. The original keeps its own level, which leaves two Ball entries, at
    /// 3 and 11.
    /// </summary>
    private static JsonNode Leveled(JsonNode item, int level)
    {
        var copy = item.DeepClone();
        copy["level"] = level;
        return copy;
    }

    /// <summary>
    /// Both clones are made before either place is overwritten. A node that already has a parent
    /// cannot be assigned to another place, so the items themselves cannot be exchanged directly.
    /// </summary>
    private static void Swap(JsonArray items, int a, int b)
    {
        var (first, second) = (items[a]!.DeepClone(), items[b]!.DeepClone());
        items[a] = second;
        items[b] = first;
    }

    /// <summary>
    /// Level 9 marks the damaged save and level 7 the backup. The saves and the second start give
    /// the backups several chances to take in the damaged file, and afterwards no file but the one
    /// set aside may hold a 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemsNotWhole))]
    public void SaveWhoseItemsAreNotWhole_IsKeptAside_AndTheBackupIsLoaded_AndNoBackupTakesIt(string damaged, string problem)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        folder.WriteSave(damaged);
        string good = IntactSave(7, 700);
        File.WriteAllText(folder.Backup, good);
        // The import and the load judge by one check.
        Assert.StartsWith(problem, SaveTransfer.Check(System.Text.Encoding.UTF8.GetBytes(damaged), SaveFolder.DefaultRecord()).Problem, StringComparison.Ordinal);

        using (var game = folder.Start())
        {
            Assert.Equal(7, GameManager.Instance!.playerData.level);
            Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: save.txt is not whole: " + problem, StringComparison.Ordinal));
            Assert.Contains(game.Engine.Log.Lines, l => l == "Save: started from save.txt.bak");
            GameManager.Instance.SaveData();
            GameManager.Instance.SaveData();
        }
        // A further start and save, after which there must still be a single file set aside: the
        // recovered save is not judged damaged again.
        using (folder.Start()) GameManager.Instance!.SaveData();

        Assert.Equal(damaged, File.ReadAllText(Assert.Single(folder.BrokenFiles())));
        // Takes in save.txt, the .bak and any rolling backups. The files set aside are left out,
        // as they hold the damaged save.
        var kept = Directory.GetFiles(folder.Path, "save.txt*").Where(f => !f.Contains(".broken-", StringComparison.Ordinal)).ToList();
        Assert.Contains(folder.Backup, kept);
        Assert.All(kept, f => Assert.Equal(7, folder.LevelIn(f)));
    }

    // With nothing older to start from, what the file holds is played: the catalogue made whole, its order as the file has it.
    [Theory]
    [MemberData(nameof(ItemsNotWhole))]
    public void SaveWhoseItemsAreNotWhole_WithNothingOlder_LoadsEveryItemOnce_KeepingItsProgress(string damaged, string problem)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        folder.WriteSave(damaged);

        using var game = folder.Start();
        var record = GameManager.Instance!.playerData;
        var catalogue = SaveFolder.DefaultRecord();
        Assert.Equal(9, record.level);
        // Sorted on both sides, so the order does not matter here, but a tag that is missing or
        // present twice makes the lists differ.
        Assert.Equal(catalogue.listaItens.Select(i => i.tag).Order(), record.listaItens.Select(i => i.tag).Order());
        // The Ball's progress stays (on the Baseball's tag where the tags were swapped); a repeated entry keeps its better level.
        int ballLevel = problem.Contains("twice", StringComparison.Ordinal) ? 11 : 3;
        Assert.Contains(record.listaItens, i => i.level == ballLevel && i.tag is "Ball" or "Baseball");
        // Golf has no progress in any of these saves. Where it was removed, it must come back from
        // the catalogue at level 0.
        Assert.Equal(0, record.GetItemByTag("Golf").level);
        Assert.Single(folder.BrokenFiles());
        // Golf was removed from index 3 and must return there, not at the end of the list.
        if (problem.Contains("missing", StringComparison.Ordinal)) Assert.Equal("Golf", record.listaItens[3].tag);
    }

    /// <summary>
    /// These saves have their full structure and just one bad value, so they are mended rather than
    /// refused.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> ImpossibleValues => new()
    {
        { "force -1e300", o => o["listaItens"]![1]!["forca"] = -1e300 },
        { "level -1", o => o["level"] = -1 },
        { "price -5", o => o["listaItens"]![2]!["preco"] = -5 },
        { "money NaN", o => o["revenue"]!["dinheiroAtual"] = "NaN" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void SaveThatNeedsMending_NeverDisplacesASoundBackup(string what, Action<JsonObject> damage)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        // Gives each rolling backup its own content: .1 holds level 19 and money 100, .2 level 18
        // and money 200, and so on. A shift by one place can then be read from the files.
        for (int n = 1; n <= SaveFile.RollingBackups; n++) File.WriteAllText($"{folder.SaveTxt}.{n}", IntactSave(20 - n, 100 * n));
        string bak = IntactSave(7, 700);
        File.WriteAllText(folder.Backup, bak);
        folder.WriteSave(Edit(IntactSave(9, 900), damage));

        using (var game = folder.Start())
        {
            Assert.True(ValueRanges.AllSane(GameManager.Instance!.playerData), what);
            // Saves, and play long enough for a timed backup to be due.
            GameManager.Instance.SaveData();
            // Five seconds past the interval, so a timed backup has fallen due before the files
            // are examined.
            game.Seconds(GameManager.BackupEverySeconds + 5);
            GameManager.Instance.SaveData();
        }

        // The start kept the sound file that mended the record, in place of the file that needed mending.
        Assert.Equal(bak, File.ReadAllText(folder.Backup));
        // The start moved the rolling backups along by one place and put the .bak text in front.
        Assert.Equal(bak, File.ReadAllText(folder.SaveTxt + ".1"));
        // Each file now holds what the one before it held, so .2 has level 19 and money 100. A
        // second shift, such as from a timed backup of the mended record, would break this.
        for (int n = 2; n <= SaveFile.RollingBackups; n++) Assert.Equal(IntactSave(20 - (n - 1), 100 * (n - 1)), File.ReadAllText($"{folder.SaveTxt}.{n}"));

        // The next start plays the mended record as written, which is sound: from then on backups take it as usual.
        using (folder.Start())
        {
            // The sound text has moved on to .2, so this start has added a newer backup in front
            // of it.
            Assert.Equal(bak, File.ReadAllText(folder.SaveTxt + ".2"));
            GameManager.Instance!.SaveData();
        }
        Assert.True(ValueRanges.AllSane(SaveFile.Parse(File.ReadAllText(folder.Backup))));
    }

    // What the oldest saves lack, the migrations fill in; such a save is not damage.
    [Fact]
    public void OldSaveThatTheMigrationsKnow_LoadsAsBefore()
    {
        using var folder = new SaveFolder();
        // Removes the keys from every item as well as from the record, and stores no preferences,
        // so the migrations run on this start.
        folder.WriteSave(Edit(IntactSave(9, 900), o =>
        {
            o.Remove("tempoMultiplicadorVelocidade");
            o["revenue"]!.AsObject().Remove("tempoMultiplicadorRevenue");
            o["revenue"]!.AsObject().Remove("bonusMultiplicador");
            foreach (var item in o["listaItens"]!.AsArray())
                foreach (var key in new[] { "levelParaLiberar", "multiplicadorForca", "multiplicadorVelocidade" }) item!.AsObject().Remove(key);
        }));

        using var game = folder.Start();
        var record = GameManager.Instance!.playerData;
        Assert.Equal(9, record.level);
        // The 180 and the 50 for Moon were not in the file; they are the values the migrations
        // set.
        Assert.Equal(180, record.tempoMultiplicadorVelocidade);
        Assert.Equal(50, record.GetItemByTag("Moon").levelParaLiberar);
        // Missing keys set a save aside in the tests above. The ones removed here must not, nor be
        // logged as lost content.
        Assert.Empty(folder.BrokenFiles());
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("lost content", StringComparison.Ordinal));
    }
}
