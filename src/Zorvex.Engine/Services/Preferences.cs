using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>Integer key-value preferences, kept in memory and written to their file on an explicit <see cref="Save"/>.</summary>
public sealed class Preferences
{
    private readonly string _path;
    private readonly Log _log;
    private readonly Dictionary<string, int> _values = new();

    public Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
        Read();
    }

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>Flushes the store to disk, replacing the file whole.</summary>
    public void Save()
    {
        SaveCount++;
        try
        {
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(_values));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) { _log.Debug($"Preferences: could not write {_path}: {e.Message}"); }
    }

    private void Read()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Debug($"Preferences: ignoring {_path}: not a JSON object");
                return;
            }
            // One bad entry costs only that entry, not every other preference.
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int v)) _values[entry.Name] = v;
                else _log.Debug($"Preferences: ignoring \"{entry.Name}\" in {_path}: not a whole number");
            }
        }
        catch (Exception e) { _log.Debug($"Preferences: ignoring unreadable {_path}: {e.Message}"); }
    }
}
