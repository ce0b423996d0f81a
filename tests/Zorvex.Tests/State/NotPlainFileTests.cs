using System.Diagnostics;
using Models;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

/// <summary>
/// Names of the game's files with something else behind them: a link to an endless device, a pipe no one
/// writes, a file far too large, a folder. None is read; each is logged, moved aside as it is, and the game
/// starts from the best other file.
/// </summary>
public class NotPlainFileTests
{
    private static string Save(int level)
    {
        var record = SaveFolder.DefaultRecord();
        record.level = level;
        return SaveFile.Serialize(record);
    }

    // Each kind, and the words the log uses for it.
    public static readonly (string Kind, string Logged)[] Kinds =
    [
        ("link to /dev/zero", "a link to /dev/zero, which holds nothing"),
        ("pipe", "holds nothing: an empty file, or a pipe or a device"),
        ("oversized", $"more than the {PlainFile.MaxBytes / 1024} KB"),
        ("folder", "is a folder, not a file"),
    ];

    // The file, and the line that begins the log's words for it.
    public static readonly (string File, string Prefix)[] Files =
    [
        ("save.txt", "Save: save.txt is not a save that can be read, it"),
        ("save.txt.bak", "Save: save.txt.bak is not a save that can be read, it"),
        ("prefs.json", "Preferences: ignoring unreadable "),
        ("stats.json", "Stats: stats.json cannot be used (it"),
    ];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (file, _) in Files)
            foreach (var (kind, _) in Kinds)
                // A folder named save.txt stays where it is, and the player is told (SaveRecoveryTests).
                if ((file, kind) != ("save.txt", "folder")) data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThingThatIsNotAPlainFile_IsMovedAsideUnread_AndTheGameStartsFromTheRest(string file, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        folder.WriteSave(Save(9));
        File.WriteAllText(folder.Backup, Save(7));
        string path = Path.Combine(folder.Path, file);
        File.Delete(path);
        Place(path, kind, file.StartsWith("save", StringComparison.Ordinal) ? Save(30) : "{}");

        using (var game = folder.Start())
        {
            game.Seconds(1);
            Assert.Equal(file == "save.txt" ? 7 : 9, GameManager.Instance!.playerData.level);
            string logged = Kinds.Single(k => k.Kind == kind).Logged;
            string prefix = Files.Single(f => f.File == file).Prefix;
            Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith(prefix, StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
            GameManager.Instance.SaveData();
        }

        // Kept as it was: the link still names the device, the pipe is still a pipe, the large file is whole.
        var aside = new FileInfo(Assert.Single(Directory.GetFileSystemEntries(folder.Path, file + ".broken-*")));
        if (kind == "link to /dev/zero") Assert.Equal("/dev/zero", aside.LinkTarget);
        else if (kind == "pipe") Assert.Equal(0, aside.Length);
        else if (kind == "folder") Assert.True(Directory.Exists(aside.FullName));
        else Assert.True(aside.Length > PlainFile.MaxBytes);
        // What the game writes in its place is a plain file again.
        if (File.Exists(path)) Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(file == "save.txt" ? 7 : 9, folder.LevelIn(folder.SaveTxt));
    }

    private static void Place(string path, string kind, string content)
    {
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.True(File.Exists(path));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Still a whole record: only its size gives it away.
                File.WriteAllText(path, content + new string(' ', PlainFile.MaxBytes));
                break;
        }
    }

    [Fact]
    public void Read_StopsAtTheCap_AndReadsAPlainFileWhole()
    {
        using var folder = new SaveFolder();
        string path = Path.Combine(folder.Path, "f");
        File.WriteAllText(path, "\uFEFF{\"a\":1}");
        Assert.Equal("{\"a\":1}", PlainFile.ReadText(path));
        Assert.Throws<NotAPlainFileException>(() => PlainFile.Read(path, maxBytes: 4));
        Assert.Throws<NotAPlainFileException>(() => PlainFile.Read(folder.Path));
    }
}
