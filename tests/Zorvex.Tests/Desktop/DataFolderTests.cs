/*
 * Starts the game on a data folder both in process, through GameFixture.Start, and through
 * Program.Main, and compares what each reports. The fixture shows the DataFolderException with its
 * InUse flag; Main shows the exit status the same condition becomes. A lock is held for as long as
 * a started game lives, so each lock test first tries a second copy while the holder runs, then
 * expects status 0 once it is gone.
 */
using System.Diagnostics;
using Zorvex.Desktop;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

/// <summary>Where the data folder is; it belongs to one running game; a path that cannot be a folder ends the program plainly.</summary>
public class DataFolderTests
{
    /// <summary>
    /// One second of headless play is enough for Main to take the folder, run and return a status.
    /// </summary>
    private static string[] Headless(string dir) => ["--headless", "--seconds", "1", "--data-dir", dir, "--seed", "1"];

    [Fact]
    public void DefaultDataFolder_IsTheUsersEvenBeforeItExists()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new SaveFolder();
        // This path is never created. GetFolderPath with its default option returns an empty
        // string for a missing folder, so the lookup has to work without that existence check.
        string missing = Path.Combine(folder.Path, "new-account", ".local", "share");
        // The variable belongs to the whole process, so it is restored in the finally block;
        // restoring null removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", missing);
            Assert.Equal(Path.Combine(missing, "Zorvex"), HostOptions.DefaultDataFolder());
            Assert.Equal(Path.Combine(missing, "Zorvex"), CommandLine.Parse(Array.Empty<string>()).DataFolder);
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }

    [Fact]
    public void SecondCopyOnTheSameFolder_SaysSo_AndExitsWithItsOwnStatus_LeavingTheFirstsSaveAlone()
    {
        using var folder = new SaveFolder();
        using (var first = folder.Start())
        {
            // A level set by hand makes this save recognisable: a second copy that wrote its own
            // record would change the text compared below.
            GameManager.Instance!.playerData.level = 17;
            GameManager.Instance.SaveData();
            string before = File.ReadAllText(folder.SaveTxt);

            var e = Assert.Throws<DataFolderException>(() => GameFixture.Start(dataFolder: folder.Path));
            Assert.True(e.InUse);
            Assert.Equal($"the game is already running from the data folder {folder.Path}", e.Message);
            Assert.Equal(Program.AlreadyRunningStatus, Program.Main(Headless(folder.Path)));
            Assert.Equal(before, File.ReadAllText(folder.SaveTxt));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        }
        // The lock goes with the game that held it.
        Assert.Equal(0, Program.Main(Headless(folder.Path)));
    }

    // The operating system's lock, held by another process, and released when that process is killed.
    [Fact]
    public async Task LockHeldByAnotherProcess_IsReleasedWhenItIsKilled()
    {
        // The run is given 100000 seconds so that it is still going when it is killed.
        using var folder = new SaveFolder();
        var dll = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet", [dll, "--headless", "--seconds", "100000", "--data-dir", folder.Path, "--seed", "1"])
        {
            RedirectStandardError = true,
        };
        using var other = Process.Start(psi)!;
        // The empty handler keeps the redirected error pipe drained; a full pipe would block the
        // other process.
        other.ErrorDataReceived += (_, _) => { };
        other.BeginErrorReadLine();
        try
        {
            // Its first save comes after it took the lock; probing the lock ourselves could race its start.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(folder.SaveTxt) && waited.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(50);
            Assert.True(File.Exists(folder.SaveTxt), "the other process never started");
            Assert.Equal(Program.AlreadyRunningStatus, Program.Main(Headless(folder.Path)));
        }
        finally
        {
            // Waiting after the kill matters: the lock is released only once the process has
            // really ended, and the last run needs it.
            other.Kill();
            await other.WaitForExitAsync();
        }
        Assert.Equal(0, Program.Main(Headless(folder.Path)));
    }

    // A folder where the lock file goes: no lock can be taken on it, so it goes aside and the first copy holds a real lock.
    [Fact]
    public void FolderInTheLocksPlace_IsMovedAside_AndASecondCopyStillCannotRun()
    {
        using var folder = new SaveFolder();
        string lockPath = Path.Combine(folder.Path, "zorvex.lock");
        Directory.CreateDirectory(lockPath);
        // A file inside lets the test prove that the folder was moved with its contents, not
        // deleted.
        File.WriteAllText(Path.Combine(lockPath, "notes.txt"), "the player's");

        using (var first = folder.Start())
        {
            var lines = first.Engine.Log.Lines;
            Assert.Contains(lines, l => l.StartsWith("Engine: a folder named zorvex.lock stood where the data folder's lock file goes; it is moved aside as zorvex.lock.broken-", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
            Assert.Null(first.Engine.DataFolderWarning);
            // File.Exists is false for a folder, so this shows that a real lock file now stands
            // there.
            Assert.True(File.Exists(lockPath));
            string aside = Assert.Single(Directory.GetDirectories(folder.Path, "zorvex.lock.broken-*"));
            Assert.Equal("the player's", File.ReadAllText(Path.Combine(aside, "notes.txt")));

            Assert.True(Assert.Throws<DataFolderException>(() => GameFixture.Start(dataFolder: folder.Path)).InUse);
            Assert.Equal(Program.AlreadyRunningStatus, Program.Main(Headless(folder.Path)));
        }
        Assert.Equal(0, Program.Main(Headless(folder.Path)));
    }

    /// <summary>
    /// In turn: a path that is itself a file, a path beneath a file, and a name of 300 characters,
    /// longer than the 255 that common file systems allow.
    /// </summary>
    public static TheoryData<string> Unusable => new()
    {
        "file",
        "file/under",
        new string('a', 300),
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void PathThatCannotBeAFolder_ExitsWithStatus2(string relative)
    {
        using var folder = new SaveFolder();
        File.WriteAllText(Path.Combine(folder.Path, "file"), "not a folder");
        string dir = Path.Combine(folder.Path, relative);

        var e = Assert.Throws<DataFolderException>(() => GameFixture.Start(dataFolder: dir));
        // InUse tells this failure apart from a running game, and Main accordingly returns 2
        // instead of AlreadyRunningStatus.
        Assert.False(e.InUse);
        Assert.StartsWith("the data folder ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(2, Program.Main(Headless(dir)));
    }
}
