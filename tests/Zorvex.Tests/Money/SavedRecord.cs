using System.Text.Json;
using Zorvex.Engine.Hosting;

namespace Zorvex.Tests.Money;

/// <summary>Reads what the game wrote to save.txt, to see what a save put on disk at a given moment.</summary>
public static class SavedRecord
{
    public static string PathOf(HeadlessRunner runner) => Path.Combine(runner.DataFolder, "save.txt");

    public static string? Text(HeadlessRunner runner) => File.Exists(PathOf(runner)) ? File.ReadAllText(PathOf(runner)) : null;

    /// <summary>The ledger's field as saved, or null when there is no file yet.</summary>
    public static double? Revenue(HeadlessRunner runner, string field)
    {
        var text = Text(runner);
        if (text == null) return null;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("revenue").GetProperty(field).GetDouble();
    }
}
