/*
 * Moves a save out of a running game and back into it by clipboard line, by file and by rolling
 * backup. The helpers build a played record, pack it as an export would and start a headless game
 * on it; the tests then drive the BackupsPanel and compare the live record, the card's message and
 * the files beside save.txt. Order matters: files that the start should load go into the
 * SaveFolder before Start, the card is shown before it is used, and a few frames follow an import
 * or restore so that the scene can load again. GameManager.Instance is static, so a test has at
 * most one game running at a time.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

/// <summary>Export and import of the save as one line of text, and restoring a rolling backup, through the saves card.</summary>
public class SaveTransferTests
{
    /// <summary>
    /// Starts from the default record and changes enough fields that a lost or swapped record
    /// shows. The diamonds repeat the level, and item 1 is owned at level 4, so nested data is
    /// covered as well as the top-level fields.
    /// </summary>
    private static PlayerData Played(int level, double money)
    {
        var record = SaveFolder.DefaultRecord();
        record.level = level;
        record.revenue.dinheiroAtual = money;
        record.revenue.diamonds = level;
        record.listaItens[1].level = 4;
        record.listaItens[1].bloqueado = false;
        record.lastShutdownTime = "639000000000000000";
        return record;
    }

    // Packs any text the way an export does, so that a damaged record inside a well-formed line can be tried.
    private static string Pack(string json, string head = "ZVX1:")
    {
        // The inner using must end before ToArray: a DeflateStream writes its last block only when
        // disposed, and without it the line would be cut short.
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(Encoding.UTF8.GetBytes(json));
        // Turns plain Base64 into its URL form: the padding goes, '+' becomes '-' and '/' becomes
        // '_'. A different head gives a line with a sound body under another format name.
        return head + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>
    /// Serializes a valid level 30 record, applies one change to its JSON tree and packs it again.
    /// The line itself stays well formed, so a refusal can only come from the check of the record's
    /// content.
    /// </summary>
    private static string Edited(Action<JsonObject> edit)
    {
        var node = JsonNode.Parse(SaveFile.Serialize(Played(30, 5e9)))!.AsObject();
        edit(node);
        return Pack(node.ToJsonString());
    }

    /// <summary>
    /// Drops the one field that a reload rewrites. Both sides of a comparison pass through the same
    /// parse and print, so differences in layout do not count.
    /// </summary>
    private static string WithoutStamp(string json)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        node.Remove("lastShutdownTime");
        return node.ToJsonString();
    }

    /// <summary>A returning player's game (terms accepted, saves migrated) started on <paramref name="record"/>.</summary>
    private static Zorvex.Engine.Hosting.HeadlessRunner StartPlayed(SaveFolder folder, PlayerData record)
    {
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        // Both files have to be in place before Start, which loads them.
        folder.WriteSave(SaveFile.Serialize(record));
        var game = folder.Start();
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// The panel is looked up with inactive objects included, because it is hidden until shown. The
    /// frame after Show lets the card settle before a test reads its rows or message.
    /// </summary>
    private static BackupsPanel OpenCard(Zorvex.Engine.Hosting.HeadlessRunner game)
    {
        var card = game.Engine.FindObjectOfType<BackupsPanel>(includeInactive: true)!;
        card.Show();
        game.Frames(1);
        return card;
    }

    [Fact]
    public void ExportThenImport_GivesBackTheSameRecord_AndKeepsTheReplacedSaveAsABackup()
    {
        using var folder = new SaveFolder();
        using var game = StartPlayed(folder, Played(30, 5e9));
        var card = OpenCard(game);
        card.ExportToClipboard();
        string text = ((RecordingPlatform)game.Engine.Platform).Clipboard!;
        Assert.StartsWith("ZVX1:", text, StringComparison.Ordinal);
        // With only letters, digits, '-', '_' and ':' in it, the line has no spaces, line breaks
        // or padding that pasting could damage.
        Assert.DoesNotContain(text, c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or ':'));
        // Kept as text and not as a reference, because the next steps change this same live
        // record.
        string exported = SaveFile.Serialize(GameManager.Instance!.playerData);

        // Another game is played on, then the exported line comes back.
        GameManager.Instance.playerData.level = 2;
        GameManager.Instance.playerData.revenue.dinheiroAtual = 7;
        GameManager.Instance.SaveData();
        // Holds level 2 and money 7, the save that the import is about to replace. It is read
        // before the import so that it can be compared with backup .1 afterwards.
        string replaced = File.ReadAllText(folder.SaveTxt);
        var header = game.Engine.FindObjectOfType<HeaderManager>();
        Assert.True(card.Import(text, "the clipboard"));
        // The import has already returned true, but the record and header are checked only after
        // these frames, once the scene has been loaded again.
        game.Frames(3);

        // The same record, but for the shutdown stamp: the reload stamps it, so no time away is paid for the swap.
        Assert.Equal(WithoutStamp(exported), WithoutStamp(SaveFile.Serialize(GameManager.Instance.playerData)));
        Assert.Equal(WithoutStamp(exported), WithoutStamp(File.ReadAllText(folder.SaveTxt)));
        // The exported record carried a fixed old stamp. A value within one second of the game
        // clock shows that it was replaced during the reload and not copied from the line.
        Assert.InRange(long.Parse(GameManager.Instance.playerData.lastShutdownTime, System.Globalization.CultureInfo.InvariantCulture),
            game.Clock.NowTicks - TimeSpan.TicksPerSecond, game.Clock.NowTicks);
        Assert.Equal(replaced, File.ReadAllText(folder.SaveTxt + ".1"));
        // The scene was loaded again, as after a prestige: a new header shows the imported level.
        var newHeader = game.Engine.FindObjectOfType<HeaderManager>()!;
        Assert.NotSame(header, newHeader);
        Assert.Contains("30", newHeader.txtLevel.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs a bad text with a fragment of the message it must produce. The early rows damage the
    /// line: slicing at 60 cuts the body, and [5..] removes the five characters of "ZVX1:" to put
    /// another head there. The Edited rows damage only the record. The last two test the limits
    /// separately: the run of 'A' is five characters over MaxTextLength because of its head, while
    /// the spaces shrink to a short line that passes that limit and fails only when unpacked past
    /// MaxJsonBytes.
    /// </summary>
    public static TheoryData<string, string> BadImports => new()
    {
        { "", "There is no text to import" },
        { Pack(SaveFile.Serialize(Played(30, 5e9)))[..60], "cut short or damaged" },
        { "ZORVEX1:" + Pack(SaveFile.Serialize(Played(30, 5e9)))[5..], "not a Zorvex save" },
        { Pack(SaveFile.Serialize(Played(30, 5e9)), "ZVX2:"), "in format \"ZVX2\"" },
        { Pack(SaveFile.Serialize(Played(30, 5e9))) + "!", "characters a save never has" },
        { Pack("not json"), "cut short or damaged" },
        { Edited(o => o["revenue"]!["dinheiroAtual"] = -5), "Out of range: revenue.dinheiroAtual" },
        { Edited(o => o["listaItens"]![2]!["preco"] = 0), "Out of range: listaItens[2].preco" },
        { Edited(o => o["listaItens"]!.AsArray().RemoveAt(3)), "is missing from the save" },
        { Edited(o => o["listaItens"]![2]!.AsObject().Remove("level")), "The save lacks listaItens[2].level" },
        { Edited(o => o["listaItens"]!.AsArray().Add(o["listaItens"]![2]!.DeepClone())), "is in the save twice" },
        { Edited(o => o["listaItens"]![2]!["tag"] = "Pineapple"), "an item the game does not know" },
        { Edited(o => o["cheat"] = 1), "keys the game does not know: cheat=1" },
        { "ZVX1:" + new string('A', SaveTransfer.MaxTextLength), "too long for a save" },
        { Pack(new string(' ', SaveTransfer.MaxJsonBytes + 10)), "unpacks to more than" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void BadImport_IsRefusedWithItsReason_AndChangesNothing(string text, string reason)
    {
        using var folder = new SaveFolder();
        using var game = StartPlayed(folder, Played(12, 1200));
        // Saves first, so that the file already matches the running record and a difference found
        // later can only come from the import.
        GameManager.Instance!.SaveData();
        string save = File.ReadAllText(folder.SaveTxt);
        // The pattern matches save.txt itself as well as its backups. Sorting the paths gives the
        // contents a stable order, so an added, removed or shifted file makes the two arrays
        // differ.
        var backups = Directory.GetFiles(folder.Path, "save.txt*").Order().Select(File.ReadAllText).ToArray();
        var card = OpenCard(game);

        Assert.False(card.Import(text, "the clipboard"));
        // A scene load started by mistake would happen in these frames, so the checks come after
        // them.
        game.Frames(2);

        Assert.Contains(reason, card.txtMessage.Text, StringComparison.Ordinal);
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: import refused: ", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        // The game runs at level 12 while the record inside the damaged lines has level 30, so
        // even a partly applied import would show here.
        Assert.Equal(12, GameManager.Instance.playerData.level);
        Assert.Equal(save, File.ReadAllText(folder.SaveTxt));
        Assert.Equal(backups, Directory.GetFiles(folder.Path, "save.txt*").Order().Select(File.ReadAllText).ToArray());
    }

    [Fact]
    public void ImportFromAFile_ReadsWhatTheExportWrote_AndPathsThatAreNotPlainFilesAreRefused()
    {
        using var folder = new SaveFolder();
        using var game = StartPlayed(folder, Played(30, 5e9));
        var card = OpenCard(game);

        // The names cover an empty box, a folder, the game's own files, a device and a missing
        // folder. They are tried through the export, where a wrongly accepted name would overwrite
        // something.
        foreach (var (name, reason) in new[] { ("", "Type a file name"), (".", "a folder"), ("save.txt", "one of the game's own files"), ("save.txt.bak", "one of the game's own files"), ("/dev/zero", "not a plain file"), ("no/such/folder/x.txt", "does not exist") })
        {
            card.fileName.text = name;
            card.ExportToFile();
            Assert.Contains(reason, card.txtMessage.Text, StringComparison.Ordinal);
        }
        // A pipe no one writes is refused without being opened: opening it would wait forever.
        if (OperatingSystem.IsLinux())
        {
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder.Path, "pipe.txt")])) mkfifo.WaitForExit();
            card.fileName.text = "pipe.txt";
            card.ImportFromFile();
            Assert.Contains("holds nothing", card.txtMessage.Text, StringComparison.Ordinal);
        }
        card.fileName.text = "mine.txt";
        card.ExportToFile();
        // A plain name ends up in the save folder. Trim allows for a line end after the text,
        // which is not part of the export.
        string written = File.ReadAllText(Path.Combine(folder.Path, "mine.txt")).Trim();
        Assert.Equal(written, GameManager.Instance!.ExportText());

        // Changed in memory only, after the export. Getting 30 back therefore proves that the
        // record came from mine.txt.
        GameManager.Instance.playerData.level = 3;
        card.ImportFromFile();
        game.Frames(3);
        Assert.Equal(30, GameManager.Instance.playerData.level);
    }

    /// <summary>
    /// Follows the backups as they shift. Before the start .1 is out of range and .2 is level 20;
    /// the start puts level 40 in front, which moves them to .2 and .3. Restoring puts level 41 in
    /// front, so level 20 ends at .4.
    /// </summary>
    [Fact]
    public void RestoringABackup_PlaysOnFromIt_AfterKeepingTheCurrentSave()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        File.WriteAllText(folder.SaveTxt + ".2", SaveFile.Serialize(Played(20, 2000)));
        var outOfRange = Played(33, 3300);
        // The file remains readable JSON with a value outside the allowed range, so the card can
        // give the reason instead of a level.
        outOfRange.revenue.dinheiroAtual = -5;
        File.WriteAllText(folder.SaveTxt + ".1", SaveFile.Serialize(outOfRange));
        folder.WriteSave(SaveFile.Serialize(Played(40, 4000)));
        using var game = folder.Start();
        game.Frames(2);
        var card = OpenCard(game);

        // The start kept its own backup first: .1 is this start's save, then the one out of range, then level 20.
        Assert.Equal([40, -1, 20], card.Backups.Select(b => b.Record?.level ?? -1));
        Assert.Contains("Out of range: revenue.dinheiroAtual", card.rows[1].txtWhat.Text, StringComparison.Ordinal);
        Assert.False(card.rows[1].btnRestore.Interactable);
        // Three backups exist, so the fourth row stays hidden. The damaged one keeps its row, only
        // without a usable button.
        Assert.True(card.rows[0].row.ActiveSelf && card.rows[2].row.ActiveSelf && !card.rows[3].row.ActiveSelf);
        Assert.Contains("Level 20", card.rows[2].txtWhat.Text, StringComparison.Ordinal);

        // This level is never saved by the test. It can reach backup .1 only if the restore saves
        // the running game before replacing it.
        GameManager.Instance!.playerData.level = 41;
        // The argument is the row's index from zero, not the backup's number: 2 picks the third
        // row, which is file .3.
        card.Restore(2);
        game.Frames(3);

        Assert.Equal(20, GameManager.Instance.playerData.level);
        Assert.Equal(2000, GameManager.Instance.playerData.revenue.dinheiroAtual);
        Assert.Equal(20, (int)folder.ReadSave()["level"]!);
        Assert.Equal(41, (int)JsonNode.Parse(File.ReadAllText(folder.SaveTxt + ".1"))!["level"]!);
        // The restored backup is not used up. It moved from .3 to .4 when the level 41 save went
        // in front of it.
        Assert.Equal(20, (int)JsonNode.Parse(File.ReadAllText(folder.SaveTxt + ".4"))!["level"]!);
    }

    [Fact]
    public void TheCard_ListsEveryRollingBackup_UpToTheTenth()
    {
        using var folder = new SaveFolder();
        using var game = StartPlayed(folder, Played(50, 5000));
        // Written after the start, whose own backup would otherwise shift them. Level and file
        // number are the same, so a row can be matched to its file.
        for (int n = 1; n <= SaveFile.RollingBackups; n++) File.WriteAllText(GameManager.Instance!.Saves.RollingPath(n), SaveFile.Serialize(Played(n, n)));
        var card = OpenCard(game);

        Assert.Equal(Enumerable.Range(1, SaveFile.RollingBackups), card.Backups.Select(b => b.Number));
        var last = card.rows[SaveFile.RollingBackups - 1];
        Assert.True(last.row.ActiveSelf && last.btnRestore.Interactable);
        // The space after the number matters: without it "Level 10" would also match "Level 100".
        Assert.Contains($"Level {SaveFile.RollingBackups} ", last.txtWhat.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The level serves as a clock: it is 100 plus the minute, so the difference between two
    /// backups is the minutes between them. An hour at about five minutes apart makes more backups
    /// than are kept, which forces the oldest out.
    /// </summary>
    [Fact]
    public void Play_KeepsTenRollingBackupsMinutesApart_AndTheLoaderStillFallsBackToTheOldest()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        // No ball owned and no finger down: nothing changes the level but the test.
        folder.WriteSave(SaveFile.Serialize(SaveFolder.DefaultRecord()));
        using (var game = folder.Start())
        {
            for (int minute = 0; minute < 60; minute++)
            {
                game.Seconds(60);
                GameManager.Instance!.playerData.level = 100 + minute;
                GameManager.Instance.SaveData();
            }
        }
        // Looks past the tenth file on purpose, so that a backup left over at .11 or .12 would
        // make the count wrong.
        var levels = Enumerable.Range(1, 12).Select(n => folder.SaveTxt + "." + n).Where(File.Exists)
            .Select(p => (int)JsonNode.Parse(File.ReadAllText(p))!["level"]!).ToList();
        Assert.Equal(SaveFile.RollingBackups, levels.Count);
        // Newest first, about five minutes of play apart.
        Assert.Equal(levels.OrderDescending(), levels);
        // Zip pairs each backup with the next older one. Levels 155 and 150, for example, give 5,
        // which lies within 4 to 6.
        Assert.All(levels.Zip(levels.Skip(1)), p => Assert.InRange(p.First - p.Second, 4, 6));

        // The same save twice in a row is kept once.
        using (folder.Start())
        {
            string same = File.ReadAllText(folder.SaveTxt + ".1"), second = File.ReadAllText(folder.SaveTxt + ".2");
            // Offering the text already in .1 still returns true, since it is kept, but shifts
            // nothing: .2 would otherwise become a copy of it.
            Assert.True(GameManager.Instance!.Saves.KeepRollingBackup(same));
            Assert.Equal(second, File.ReadAllText(folder.SaveTxt + ".2"));
            // Read again because this second start may have put a backup of its own in front and
            // moved the others.
            levels = Enumerable.Range(1, 10).Select(n => (int)JsonNode.Parse(File.ReadAllText(folder.SaveTxt + "." + n))!["level"]!).ToList();
        }

        // Every file but the oldest backup damaged: the loader still finds it.
        int oldest = levels[^1];
        // Damages save.txt and its other copies with "{}", which parses as JSON but holds no save.
        // Only the name ending in ".10" is spared; ".1" does not match that ending.
        foreach (var p in Directory.GetFiles(folder.Path, "save.txt*").Where(p => !p.EndsWith(".10", StringComparison.Ordinal))) File.WriteAllText(p, "{}");
        using var again = folder.Start();
        Assert.Equal(oldest, GameManager.Instance!.playerData.level);
    }

    [Fact]
    public void WhileTheFileNameHasTheKeyboard_LettersAreText_NotHotkeys()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        using var game = folder.Start();
        game.Frames(2);
        var card = OpenCard(game);
        card.fileName.text = "ab";
        card.fileName.Focus(true);
        var input = game.Engine.Input;
        // A real key press arrives both as a key and as a character, so both are sent. From "ab"
        // the text becomes "abs", then "ab", then "a" after the two backspaces, and finally "ax".
        input.PressKey("S");
        input.AddTyped('s');
        input.AddTyped('\b');
        input.AddTyped('\b');
        input.AddTyped('x');
        game.Frames(1);
        Assert.Equal("ax", card.fileName.text);
        Assert.False(game.Engine.FindObjectOfType<StatsScreen>(includeInactive: true)!.IsShown);

        // Hiding the card has to give the keyboard back. If the field kept it, the same S would go
        // on being taken as text and the statistics would not open.
        card.Hide();
        game.Frames(1);
        Assert.False(input.Typing);
        input.PressKey("S");
        game.Frames(1);
        Assert.True(game.Engine.FindObjectOfType<StatsScreen>(includeInactive: true)!.IsShown);
    }
}
