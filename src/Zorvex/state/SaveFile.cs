using System.Text;
using System.Text.Json;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// save.txt in the data folder: the whole record as compact UTF-8 JSON. A write goes to a temporary file
/// that reaches the disk before it replaces save.txt, and the previous good file stays as save.txt.bak; each
/// start also keeps the sound save it found in a few rolling backups, and a record that needed mending never
/// pushes a sound one out (<see cref="Settle"/>). Only plain files of a save's size are read (<see cref="PlainFile"/>).
/// A file that cannot be read, has lost content, or whose items are not the catalogue's, is kept aside byte
/// for byte (or, when it is not a plain file, moved aside unread) and the newest intact one is loaded. A failed write keeps the last
/// good files, is logged once for each cause, and is told to the player through <see cref="Problem"/>.
/// Given a writer, the game's saves are written on its thread (<see cref="WriteSoon"/>): the caller's frame
/// only takes the snapshot; every write, there or here, holds the same lock, so they go one at a time.
/// </summary>
internal sealed class SaveFile
{
    public const string FileName = "save.txt";
    public const int RollingBackups = 10;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Log _log;
    private readonly ILocalClock _clock;
    private readonly BackgroundWriter? _writer;
    // Held for the whole of a write, on whichever thread it runs.
    private readonly object _writeGate = new();
    // Only a file that was intact when read, or that we wrote, may become the backup.
    private bool _saveIsGood;
    private readonly WriteTrouble _trouble;
    // The record in play needed mending: nothing written from it may push out the sound .bak or a rolling backup.
    private bool _holdBackups;
    // The .bak was whole with every value in range when the start read it.
    private bool _backupSound;
    private int _written;

    public SaveFile(string folder, Log log, ILocalClock clock, BackgroundWriter? writer = null)
    {
        _log = log;
        _clock = clock;
        _writer = writer;
        SavePath = Path.Combine(folder, FileName);
        _trouble = new WriteTrouble(log, "Save", FileName);
    }

    public string SavePath { get; }
    public string BackupPath => SavePath + ".bak";
    public string RollingPath(int n) => $"{SavePath}.{n}";

    /// <summary>
    /// Why progress is not reaching the disk, in a player's words; null while saves succeed. Set by the write
    /// that found it, on the writer's thread, and read by the main thread for the notice and the retry.
    /// </summary>
    public string? Problem
    {
        get => _trouble.Cause;
        private set => _trouble.Cause = value;
    }

    /// <summary>Writes of save.txt that succeeded so far.</summary>
    public int Written => Volatile.Read(ref _written);

    public static string Serialize(PlayerData record) => JsonSerializer.Serialize(record, SaveJson.Game.PlayerData);

    public static PlayerData Parse(string json) =>
        JsonSerializer.Deserialize(json, SaveJson.Game.PlayerData) ?? throw new JsonException("the file holds null, not a record");

    public static PlayerData Parse(Stream utf8) =>
        JsonSerializer.Deserialize(utf8, SaveJson.Game.PlayerData) ?? throw new JsonException("the resource holds null, not a record");

    /// <summary>
    /// Takes the load's verdict on the record it read. A sound save.txt is kept as the start's rolling backup.
    /// A record that needed mending (or was not whole) never displaces a sound file: no save of this run
    /// replaces a sound save.txt.bak or keeps a rolling backup, and the sound file that mended it is kept as
    /// the start's rolling backup in its place, so that it outlives the runs that follow.
    /// </summary>
    public void Settle(SaveRead read, bool sound)
    {
        _writer?.WaitIdle();
        lock (_writeGate)
        {
            if (sound)
            {
                if (read.Source == SavePath) Roll(SavePath);
                return;
            }
            _saveIsGood = false;
            _holdBackups = true;
            if (read.OlderSound && read.OlderSource != null) Roll(read.OlderSource);
        }
    }

    /// <summary>The record in play is a checked one (an import, a restored backup): its saves may be backups again.</summary>
    public void TrustRecordInPlay()
    {
        lock (_writeGate) _holdBackups = false;
    }

    /// <summary>Tells the player that saving will fail before the first write does.</summary>
    public void ReportProblem(string why)
    {
        lock (_writeGate) Problem ??= why;
    }

    /// <summary>The newest usable save, or null when there is none (no file, or none that parses).</summary>
    public SaveRead? Read()
    {
        // Reading may restore or roll files: no write of ours may be under way meanwhile.
        _writer?.WaitIdle();
        lock (_writeGate) return ReadNow();
    }

    private SaveRead? ReadNow()
    {
        foreach (var path in Candidates()) DurableFile.RemoveStaleTemps(path);
        if (Directory.Exists(SavePath))
        {
            _log.Debug($"Save: {FileName} is a folder, not a file; the backups are tried and nothing can be saved until it is removed");
            Problem = FolderInTheWay;
        }
        (PlayerData Record, string Path)? chosen = null, damaged = null;
        bool anyFile = false;
        foreach (var path in Candidates())
        {
            anyFile |= File.Exists(path);
            var (record, intact) = Inspect(path);
            if (record == null) continue;
            if (path == BackupPath) _backupSound = intact && ValueRanges.AllSane(record);
            if (chosen != null) return Chosen(chosen.Value, (record, path, intact && ValueRanges.AllSane(record)));
            if (intact) chosen = (record, path);
            else damaged ??= (record, path);
        }
        // Only an older file may mend the chosen one's values; none parsed after it.
        if (chosen != null) return Chosen(chosen.Value, null);
        if (damaged is { } only)
        {
            _log.Debug($"Save: no intact save left; {Path.GetFileName(only.Path)} is loaded with what it holds");
            if (only.Path != SavePath) Restore(only.Path);
            _saveIsGood = false;
            return new SaveRead(only.Record, only.Path, false, null, null, false);
        }
        if (anyFile) _log.Debug("Save: no readable save left; starting from the default record");
        return null;
    }

    private IEnumerable<string> Candidates()
    {
        yield return SavePath;
        yield return BackupPath;
        for (int n = 1; n <= RollingBackups; n++) yield return RollingPath(n);
    }

    // The start's rolling backup waits for the load's verdict on the record (Settle): a file that needs mending is never kept as one.
    private SaveRead Chosen((PlayerData Record, string Path) chosen, (PlayerData Record, string Path, bool Sound)? older)
    {
        if (chosen.Path == SavePath) _saveIsGood = true;
        else
        {
            _log.Debug($"Save: started from {Path.GetFileName(chosen.Path)}");
            Restore(chosen.Path);
        }
        return new SaveRead(chosen.Record, chosen.Path, true, older?.Record, older?.Path, older?.Sound ?? false);
    }

    /// <summary>The record in a file, and whether it is whole; a file that cannot be used is kept aside.</summary>
    private (PlayerData? Record, bool Intact) Inspect(string path)
    {
        // A folder in a backup's place would fail every write of that backup: it goes aside like any other damage.
        // One named save.txt stays, so that nothing of the player's is moved to make room (see ReadNow).
        if (!File.Exists(path) && (path == SavePath || !Directory.Exists(path))) return (null, false);
        string name = Path.GetFileName(path);
        try
        {
            using var doc = JsonDocument.Parse(PlainFile.Read(path));
            var (missing, unknown) = SaveShape.Inspect(doc.RootElement);
            if (unknown.Count > 0) _log.Debug($"Save: {name} holds keys the game does not know, kept here: {SaveShape.Summary(unknown)}");
            var record = doc.Deserialize(SaveJson.Game.PlayerData) ?? throw new JsonException("the file holds null, not a record");
            if (missing.Count > 0) _log.Debug($"Save: {name} has lost content, it lacks {SaveShape.Summary(missing)}");
            // The import's check of the items: taking a file that lost one, or repeats or swaps them, would lose
            // that progress to a fresh copy, or hand it to another item.
            else if (SaveShape.ItemsProblem(record.listaItens, Catalogue.Value) is { } problem) _log.Debug($"Save: {name} is not whole: {problem}");
            else return (record, true);
            KeepAside(path, move: false);
            return (record, false);
        }
        catch (NotAPlainFileException e)
        {
            // Never opened, so never copied: the entry itself is renamed, which works for a link, a pipe or a device alike.
            _log.Debug($"Save: {name} is not a save that can be read, {e.Message}; it is moved aside unread");
            KeepAside(path, move: true);
            return (null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            _log.Debug($"Save: {name} cannot be read or parsed: {e.Message}");
            KeepAside(path, move: true);
            return (null, false);
        }
    }

    private static readonly Lazy<PlayerData> Catalogue = new(Zorvex.Content.DefaultRecord.Load);

    /// <summary>
    /// Hands a record to the writer's thread as the next save.txt, in place of one still waiting there; with no
    /// writer it is written at once. The record must be a copy nothing else holds (<see cref="PlayerData.Clone"/>):
    /// it is serialised on that thread. The outcome shows in <see cref="Problem"/> and <see cref="Written"/>.
    /// A rolling backup asked for is kept from the first save written after the asking, even when the asking
    /// save itself was replaced by a newer one before it was written.
    /// </summary>
    public void WriteSoon(PlayerData snapshot, bool keepRollingBackup = false)
    {
        if (keepRollingBackup) Volatile.Write(ref _rollingBackupAsked, 1);
        if (_writer == null) WriteThenBackup(snapshot);
        else _writer.Submit(this, () => WriteThenBackup(snapshot));
    }

    private int _rollingBackupAsked;

    private void WriteThenBackup(PlayerData snapshot)
    {
        string json = Serialize(snapshot);
        lock (_writeGate)
            if (WriteNow(json) && Interlocked.Exchange(ref _rollingBackupAsked, 0) == 1 && !_holdBackups) KeepRollingBackupNow(json);
    }

    /// <summary>Writes the text as the new save.txt; on failure the old files stay, and the cause is logged once.</summary>
    public bool Write(string json)
    {
        // Called from the main thread, the write must not be overtaken by an older snapshot still waiting for the writer.
        if (_writer is { OnWriterThread: false }) _writer.WaitIdle();
        lock (_writeGate) return WriteNow(json);
    }

    private bool WriteNow(string json)
    {
        string temp = DurableFile.TempPathFor(SavePath), backupTemp = DurableFile.TempPathFor(BackupPath);
        try
        {
            DurableFile.WriteFlushed(temp, Utf8NoBom.GetBytes(json));
            if (_saveIsGood && !(_holdBackups && _backupSound) && File.Exists(SavePath))
            {
                // The backup is the file in place, kept under a second name; one folder flush below makes both renames durable.
                DurableFile.TryDelete(backupTemp);
                DurableFile.LinkOrCopy(SavePath, backupTemp);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }
            DurableFile.MoveOver(temp, SavePath);
            _saveIsGood = true;
            _trouble.Succeeded();
            Interlocked.Increment(ref _written);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DurableFile.TryDelete(temp);
            DurableFile.TryDelete(backupTemp);
            _trouble.Failed(e, SavePath);
            return false;
        }
    }

    private static readonly string FolderInTheWay = WriteTrouble.FolderInTheWay(FileName);

    private string Why(Exception e) => WriteTrouble.CauseOf(e, SavePath);

    // The file the player had stays beside the save, under a name no later run reuses.
    private void KeepAside(string path, bool move)
    {
        try
        {
            string target = DurableFile.SetAside(path, _clock.NowTicks, copy: !move);
            _log.Debug($"Save: {(move ? "moved" : "copied")} the {(move ? "unreadable" : "damaged")} {Path.GetFileName(path)} aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Save: could not keep {Path.GetFileName(path)} aside, it stays in place: {e.Message}");
        }
    }

    // The intact backup becomes save.txt again, so that a crash before the next save still finds it.
    private void Restore(string from)
    {
        string temp = DurableFile.TempPathFor(SavePath);
        try
        {
            DurableFile.CopyFlushed(from, temp);
            DurableFile.MoveOver(temp, SavePath);
            _saveIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DurableFile.TryDelete(temp);
            _log.Debug($"Save: could not restore {FileName} from {Path.GetFileName(from)}: {e.Message}");
            Problem ??= Why(e);
        }
    }

    // Each start keeps the sound save it began from, so that two damaged files in a row still leave one to load.
    private void Roll(string from) => KeepRollingBackup(temp => DurableFile.LinkOrCopy(from, temp));

    /// <summary>
    /// Keeps this text as the newest rolling backup, the older ones moving one place down; play keeps one every
    /// few minutes, and an import or a restore keeps the save it replaces. Written from the text, not copied from
    /// save.txt, so a write still on its way cannot change what is kept.
    /// </summary>
    public bool KeepRollingBackup(string json)
    {
        // From the main thread (an import, a restore): after every save still on its way, never beside one.
        if (_writer is { OnWriterThread: false }) _writer.WaitIdle();
        lock (_writeGate) return KeepRollingBackupNow(json);
    }

    private bool KeepRollingBackupNow(string json) => KeepRollingBackup(temp => DurableFile.WriteFlushed(temp, Utf8NoBom.GetBytes(json)));

    private bool KeepRollingBackup(Action<string> fill)
    {
        try
        {
            string temp = DurableFile.TempPathFor(RollingPath(1));
            DurableFile.TryDelete(temp);
            fill(temp);
            // The same save twice in a row would push an older one out for nothing.
            if (File.Exists(RollingPath(1)) && File.ReadAllBytes(temp).AsSpan().SequenceEqual(File.ReadAllBytes(RollingPath(1))))
            {
                DurableFile.TryDelete(temp);
                return true;
            }
            for (int n = RollingBackups; n > 1; n--)
                if (File.Exists(RollingPath(n - 1))) File.Move(RollingPath(n - 1), RollingPath(n), overwrite: true);
            DurableFile.MoveOver(temp, RollingPath(1));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DurableFile.TryDelete(DurableFile.TempPathFor(RollingPath(1)));
            _log.Debug($"Save: could not keep a rolling backup: {e.Message}");
            return false;
        }
    }
}
