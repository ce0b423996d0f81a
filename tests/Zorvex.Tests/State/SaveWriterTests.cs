/*
 * Runs the game with its saves on a background writer and checks what reaches the disk and when. A
 * WriterHold plays the slow disk: saves made while it is held wait, and WaitForWrites or WaitIdle
 * lets them finish before the files are read. The player's level marks the snapshots, so reading
 * the level from save.txt, its backup or a rolling backup tells which one was written. The last
 * test uses SaveFile and BackgroundWriter directly, without a game.
 */
using System.Globalization;
using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

/// <summary>Saves written on the writer thread: the frame never waits, and nothing the game saved is lost or reordered.</summary>
public class SaveWriterTests
{
    [Fact]
    public void WhileTheDiskIsSlow_FramesGoOn_AndOnlyTheNewestSnapshotIsWritten_AsTheRecordWasAtItsCall()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start(writes: WriteMode.Background);
        var gm = GameManager.Instance!;
        // Past the start, whose first-run stamp is a save of its own.
        game.Frames(2);
        game.WaitForWrites();
        // Taken only after the start's own writes are done; a late one would change both
        // baselines.
        int onDisk = folder.LevelIn(folder.SaveTxt), saves = gm.SaveCount;

        string atTheCall = "";
        using (new WriterHold(game.Engine.Writer))
        {
            for (int level = 5; level <= 7; level++)
            {
                gm.playerData.level = level;
                gm.SaveData();
                // Overwritten on each pass, so it ends as the text of the level 7 save, the only
                // one expected on the disk.
                atTheCall = SaveFile.Serialize(gm.playerData);
            }
            game.Frames(3);
            Assert.Equal(onDisk, folder.LevelIn(folder.SaveTxt));
        }
        // A change after the last save is not in it: the snapshot was taken at the call.
        gm.playerData.level = 8;
        // Changes an item inside the record as well, because a snapshot that shared its items with
        // the live record would be written with level 40.
        gm.playerData.listaItens[0].level = 40;
        game.WaitForWrites();

        Assert.Equal(atTheCall, File.ReadAllText(folder.SaveTxt));
        // The backup holds the level from before the loop, so the saves at levels 5 and 6 never
        // became save.txt, even briefly.
        Assert.Equal(onDisk, folder.LevelIn(folder.Backup));
        // Three calls to SaveData add one to the count, because it counts saves written and not
        // saves asked for.
        Assert.Equal(saves + 1, gm.SaveCount);
        Assert.Empty(folder.TempFiles());
    }

    // Each returns only once the last save is on the disk, even when the disk is slow.
    [Theory]
    [InlineData("pause")]
    [InlineData("leave")]
    [InlineData("shut down")]
    [InlineData("a close asked from another thread")]
    public void PauseLeavingAndShutdown_ReturnWithTheLastSaveOnTheDisk(string how)
    {
        using var folder = new SaveFolder();
        // Not a using declaration, because the shut down case disposes the game itself. The
        // finally block disposes it again, so Dispose has to bear a second call.
        var game = folder.Start(writes: WriteMode.Background);
        try
        {
            var gm = GameManager.Instance!;
            game.Frames(2);
            gm.playerData.level = 12;
            var hold = new WriterHold(game.Engine.Writer);
            // The writer is released 150 ms later from elsewhere, so a call that did not wait for
            // it would return with the old level still in save.txt.
            hold.ReleaseAfter(TimeSpan.FromMilliseconds(150));

            if (how == "pause") game.Engine.SetPaused(true);
            else if (how == "leave") game.Engine.FindObjectOfType<Sair>(includeInactive: true)!.ConfirmaSair();
            else if (how.StartsWith("a close", StringComparison.Ordinal))
            {
                // As a signal's handler does, twice; the next frame leaves once, through the exit card's Leave.
                var signal = new Thread(() => { game.Engine.RequestClose("test"); game.Engine.RequestClose("again"); });
                signal.Start();
                // Joined before the frame runs, so both requests are already in when the engine
                // looks for them.
                signal.Join();
                game.Frames(1);
                Assert.True(game.Engine.QuitRequested);
                Assert.Single(game.Engine.Log.Lines, l => l.StartsWith("Engine: asked to close (test)", StringComparison.Ordinal));
            }
            else game.Dispose();

            Assert.Equal(12, folder.LevelIn(folder.SaveTxt));
            Assert.Equal(game.Clock.NowTicks.ToString(CultureInfo.InvariantCulture), (string)folder.ReadSave()["lastShutdownTime"]!);
            Assert.Empty(folder.TempFiles());
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void AWriteThatFailsOnTheWriterThread_ReachesTheNotice_IsLoggedOnce_AndTheRetryWritesIt()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start(writes: WriteMode.Background);
        var gm = GameManager.Instance!;
        var notice = game.Find<SaveNotice>()!;
        game.WaitForWrites();
        int onDisk = folder.LevelIn(folder.SaveTxt);
        string blocker = DurableFile.TempPathFor(folder.SaveTxt);
        // A directory standing at the temporary file's path makes creating that file fail, while
        // save.txt itself stays readable.
        Directory.CreateDirectory(blocker);

        gm.playerData.level = 8;
        // Waiting after each save makes five separate failed attempts. Without the wait, newer
        // snapshots could replace older ones, and logging only once would prove nothing.
        for (int i = 0; i < 5; i++)
        {
            gm.SaveData();
            game.WaitForWrites();
        }
        game.Frames(1);

        Assert.NotNull(gm.SaveProblem);
        Assert.True(notice.strip!.ActiveSelf);
        Assert.Single(game.Engine.Log.Lines, l => l.StartsWith("Save: could not write save.txt, the previous file stays", StringComparison.Ordinal));
        Assert.Equal(onDisk, folder.LevelIn(folder.SaveTxt));

        Directory.Delete(blocker);
        // No SaveData is called here: the game's own retry must write level 8 once the delay has
        // passed.
        game.Seconds(GameManager.SaveRetrySeconds + 0.1);
        game.WaitForWrites();
        game.Frames(1);
        Assert.Null(gm.SaveProblem);
        Assert.False(notice.strip.ActiveSelf);
        Assert.Equal(8, folder.LevelIn(folder.SaveTxt));
    }

    [Fact]
    public void ATimedBackupAskedForByASaveThatWasReplaced_IsKeptFromTheSaveThatReplacedIt()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        using var game = folder.Start(writes: WriteMode.Background);
        var gm = GameManager.Instance!;
        // Makes a timed backup due, so the next save asks for one. That save, level 21, is
        // replaced by level 22 while the writer is held, and the request must pass to its
        // replacement.
        game.Seconds(GameManager.BackupEverySeconds + 1);
        game.WaitForWrites();

        using (new WriterHold(game.Engine.Writer))
        {
            gm.playerData.level = 21;
            gm.SaveData();
            gm.playerData.level = 22;
            gm.SaveData();
        }
        game.WaitForWrites();

        Assert.Equal(22, folder.LevelIn(folder.SaveTxt));
        Assert.Equal(22, folder.LevelIn(folder.SaveTxt + ".1"));
        Assert.Empty(folder.TempFiles());
    }

    [Fact]
    public void ADirectWrite_IsNotOvertakenByAnOlderSnapshotStillWaiting()
    {
        using var folder = new SaveFolder();
        using var log = new Log(Path.Combine(folder.Path, "test.log"), toStderr: false);
        // Declared after the log and the folder, so it is disposed before them and can finish its
        // work while both still exist.
        using var writer = new BackgroundWriter(log, WriteMode.Background);
        var file = new SaveFile(folder.Path, log, new ManualLocalClock(0), writer);
        var record = SaveFolder.DefaultRecord();

        var hold = new WriterHold(writer);
        record.level = 3;
        // A clone is handed over because the next line changes the same record; otherwise the
        // waiting snapshot could turn into level 4.
        file.WriteSoon(record.Clone());
        record.level = 4;
        hold.ReleaseAfter(TimeSpan.FromMilliseconds(100));
        Assert.True(file.Write(SaveFile.Serialize(record)));
        writer.WaitIdle();

        Assert.Equal(4, folder.LevelIn(folder.SaveTxt));
        // Level 3 in the backup shows the order: the waiting snapshot was written first, then the
        // direct write replaced it. Both count, hence two written.
        Assert.Equal(3, folder.LevelIn(folder.Backup));
        Assert.Equal(2, file.Written);
    }
}
