/*
 * Gives a test its own temporary data folder, with helpers to write, edit and read the files the
 * game keeps there. Files are prepared first, then Start runs a game on the folder, and the same
 * folder can be started again to test a restart. Dispose the runner before the folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Tests.Support;

/// <summary>A data folder prepared on disk before the game starts in it, and removed afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    /// <summary>
    /// Created on disk together with the object. The name hides System.IO.Path inside this class,
    /// so that one is written out in full.
    /// </summary>
    public string Path { get; } = GameFixture.TempFolder();

    public string SaveTxt => System.IO.Path.Combine(Path, "save.txt");
    public string Backup => SaveTxt + ".bak";
    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");
    public string AnalyticsFile => System.IO.Path.Combine(Path, "analytics.jsonl");

    public HeadlessRunner Start(int scene = 1, WriteMode writes = WriteMode.WaitForEach) =>
        GameFixture.Start(scene, dataFolder: Path, writes: writes);

    public int LevelIn(string path) => (int)JsonNode.Parse(File.ReadAllText(path))!["level"]!;

    public string[] TempFiles() => Directory.GetFiles(Path, "*.tmp");

    public void WritePrefs(string json) => File.WriteAllText(PrefsFile, json);

    public void WriteSave(string json) => File.WriteAllText(SaveTxt, json);

    public JsonObject ReadSave() => JsonNode.Parse(File.ReadAllText(SaveTxt))!.AsObject();

    public Dictionary<string, int> ReadPrefs() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsFile))!;

    /// <summary>Changes the file as a player with a text editor would.</summary>
    public void EditSave(Action<JsonObject> edit)
    {
        // The callback changes the parsed object in place, and the whole file is then rewritten
        // from it; the save must already exist.
        var save = ReadSave();
        edit(save);
        WriteSave(save.ToJsonString());
    }

    public string[] BrokenFiles(string prefix = "save.txt.broken-") =>
        Directory.GetFiles(Path, prefix + "*");

    public static PlayerData DefaultRecord() => Zorvex.Content.DefaultRecord.Load();

    /// <summary>An item object with the finger's identity, for hand-made saves.</summary>
    public const string HitItem = """{"nome":"Hit","tag":"Hit","tipoItem":0,"level":1}""";

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
