using System.Text;
using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>Integer key-value preferences, kept in memory and written to their file on an explicit <see cref="Save"/>.</summary>
public sealed class Preferences
{
    private readonly string _path;
    private readonly Log _log;
    private readonly ILocalClock _clock;
    private readonly Dictionary<string, int> _values = new();
    private readonly BackgroundWriter? _writer;
    private readonly WriteTrouble _trouble;

    public Preferences(string path, Log log, ILocalClock? clock = null, BackgroundWriter? writer = null)
    {
        _path = path;
        _log = log;
        _writer = writer;
        _clock = clock ?? new SystemLocalClock();
        _trouble = new WriteTrouble(log, "Preferences", Path.GetFileName(path));
        DurableFile.RemoveStaleTemps(path);
        Read();
    }

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => _values[key] = value;

    /// <summary>
    /// Makes a key that may only hold <paramref name="min"/> to <paramref name="max"/> hold a sound value: any
    /// other value is damage (a hand edit, a bad disk), logged and replaced by <paramref name="sound"/>. An absent
    /// key stays absent. True when the value had to change; the file keeps the old value until the next save.
    /// </summary>
    public bool Mend(string key, int min, int max, int sound)
    {
        if (!_values.TryGetValue(key, out int value) || (value >= min && value <= max)) return false;
        _log.Debug($"Preferences: \"{key}\" in {Path.GetFileName(_path)} holds {value}, not {min} to {max}; it is taken as {sound}");
        _values[key] = sound;
        return true;
    }

    /// <summary>Flushes the store to disk, replacing the file whole (on the writer's thread when there is one); a failure is logged once for each cause.</summary>
    public void Save()
    {
        SaveCount++;
        byte[] snapshot = Encoding.UTF8.GetBytes(Serialize(_values));
        if (_writer == null) Write(snapshot);
        else _writer.Submit(this, () => Write(snapshot));
    }

    /// <summary>Preferences as prefs.json holds them; also how a forecast hands the game's to the run it starts.</summary>
    public static string Serialize(IReadOnlyDictionary<string, int> values) =>
        JsonSerializer.Serialize(values, PreferencesJson.Default.IReadOnlyDictionaryStringInt32);

    private void Write(byte[] snapshot)
    {
        try
        {
            DurableFile.Replace(_path, snapshot);
            _trouble.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _trouble.Failed(e, _path);
        }
    }

    private void Read()
    {
        if (!File.Exists(_path) && !Directory.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(PlainFile.ReadText(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Debug($"Preferences: ignoring {_path}: not a JSON object");
                KeepAside();
                return;
            }
            // One bad entry costs only that entry, not every other preference.
            bool damaged = false;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int v)) _values[entry.Name] = v;
                else
                {
                    _log.Debug($"Preferences: ignoring \"{entry.Name}\" in {_path}: not a whole number");
                    damaged = true;
                }
            }
            if (damaged) KeepAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Debug($"Preferences: ignoring unreadable {_path}: {e.Message}");
            KeepAside();
        }
    }

    // The next flush replaces the file; what the player had stays beside it for whoever wants to look.
    private void KeepAside()
    {
        try
        {
            string target = DurableFile.SetAside(_path, _clock.NowTicks);
            _log.Debug($"Preferences: moved the unreadable {Path.GetFileName(_path)} aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Preferences: could not move {Path.GetFileName(_path)} aside: {e.Message}");
        }
    }
}
