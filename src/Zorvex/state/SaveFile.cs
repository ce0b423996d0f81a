using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// save.txt in the data folder: the whole record as compact UTF-8 JSON. Writes go through a temporary file
/// so that a crash mid-write never leaves a truncated save, and the previous good file stays as save.txt.bak.
/// A file that cannot be read is moved aside, never deleted, and the backup is tried next.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "save.txt";

    /// <summary>Field order is key order; named literals let an infinite or NaN balance be written and read back.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Log _log;
    private readonly ILocalClock _clock;
    // Only a file that parsed or that we wrote may become the backup.
    private bool _saveIsGood;

    public SaveFile(string folder, Log log, ILocalClock clock)
    {
        _log = log;
        _clock = clock;
        SavePath = Path.Combine(folder, FileName);
    }

    public string SavePath { get; }
    public string BackupPath => SavePath + ".bak";
    private string TempPath => SavePath + ".tmp";

    public static string Serialize(PlayerData record) => JsonSerializer.Serialize(record, Options);

    public static PlayerData Parse(string json) =>
        JsonSerializer.Deserialize<PlayerData>(json, Options) ?? throw new JsonException("the file holds null, not a record");

    public static PlayerData Parse(Stream utf8) =>
        JsonSerializer.Deserialize<PlayerData>(utf8, Options) ?? throw new JsonException("the resource holds null, not a record");

    /// <summary>The saved record, or null when there is none to use (no file, or neither file nor backup parses).</summary>
    public PlayerData? Read()
    {
        if (!File.Exists(SavePath)) return null;
        var record = TryParse(SavePath);
        if (record != null)
        {
            _saveIsGood = true;
            return record;
        }
        MoveAside(SavePath);
        if (File.Exists(BackupPath))
        {
            record = TryParse(BackupPath);
            if (record != null)
            {
                RestoreBackup();
                _log.Debug($"Save: started from {FileName}.bak");
                return record;
            }
            MoveAside(BackupPath);
        }
        _log.Debug("Save: no readable save left; starting from the default record");
        return null;
    }

    /// <summary>Writes the text as the new save.txt; on failure logs it and leaves the old file in place.</summary>
    public bool Write(string json)
    {
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8NoBom.GetBytes(json));
                stream.Flush(flushToDisk: true);
            }
            if (_saveIsGood && File.Exists(SavePath)) File.Copy(SavePath, BackupPath, overwrite: true);
            File.Move(TempPath, SavePath, overwrite: true);
            _saveIsGood = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Save: could not write {FileName}, the previous file stays: {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    private PlayerData? TryParse(string path)
    {
        try { return Parse(File.ReadAllText(path, Encoding.UTF8)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _log.Debug($"Save: {Path.GetFileName(path)} cannot be read or parsed: {e.Message}");
            return null;
        }
    }

    private void MoveAside(string path)
    {
        string target = path + ".broken-" + _clock.NowTicks;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.broken-{_clock.NowTicks}-{n}";
        try
        {
            File.Move(path, target);
            _log.Debug($"Save: moved the unreadable {Path.GetFileName(path)} aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Save: could not move {Path.GetFileName(path)} aside, it stays in place: {e.Message}");
        }
    }

    // The good backup becomes save.txt again, so that a crash before the next save still finds it.
    private void RestoreBackup()
    {
        try
        {
            if (File.Exists(SavePath)) return;
            File.Copy(BackupPath, SavePath);
            _saveIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Save: could not restore {FileName} from its backup: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
