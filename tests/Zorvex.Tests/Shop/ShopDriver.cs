using System.Numerics;
using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Shop;

/// <summary>Plays the shop the way a player does: through the screen points of its widgets.</summary>
internal static class ShopDriver
{
    public static PlayerData Data => GameManager.Instance!.playerData;

    /// <summary>The game scene of a player who has finished the tutorial, after its first frames.</summary>
    public static HeadlessRunner StartPastTutorial(string? dataFolder = null)
    {
        var runner = Zorvex.Tests.Support.GameFixture.Start(dataFolder: dataFolder);
        Data.tutorialNeeded = 1;
        runner.Frames(2);
        return runner;
    }

    public static ItemDisplay Row(this HeadlessRunner runner, string tag)
    {
        var rows = new List<ItemDisplay>();
        runner.Engine.FindObjectsOfType(rows, includeInactive: true);
        return rows.Single(r => r.item?.tag == tag);
    }

    public static Vector2 CentreOf(Component component) => component.GameObject.GetComponent<Widget>()!.ScreenRect.Center;

    public static Vector2 BuyButton(this HeadlessRunner runner, string tag) => CentreOf(runner.Row(tag).btnComprar!);

    public static GameObject Named(this HeadlessRunner runner, string name)
    {
        foreach (var root in runner.Engine.Roots)
            if (Search(root, name) is { } found) return found;
        throw new InvalidOperationException("No object named " + name);
    }

    private static GameObject? Search(GameObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
            if (Search(child, name) is { } found) return found;
        return null;
    }

    public static void TapObject(this HeadlessRunner runner, string name) =>
        runner.Tap(runner.Named(name).GetComponent<Widget>()!.ScreenRect.Center);

    /// <summary>Selects a tab by its name ("Balls", "Prestige", ...) with a tap on it.</summary>
    public static void OpenTab(this HeadlessRunner runner, string tab) => runner.TapObject("Tab" + tab);

    /// <summary>The analytics events reported so far, as (event, parameters as JSON).</summary>
    public static List<(string name, string parameters)> Reports(this HeadlessRunner runner)
    {
        var file = Path.Combine(runner.DataFolder, Helpers.AnalyticsSink.FileName);
        if (!File.Exists(file)) return new();
        return File.ReadAllLines(file)
            .Select(l => System.Text.Json.Nodes.JsonNode.Parse(l)!)
            .Select(n => ((string)n["event"]!, n["params"]!.ToJsonString()))
            .ToList();
    }

    /// <summary>The reports made by an action.</summary>
    public static List<(string name, string parameters)> ReportsOf(this HeadlessRunner runner, Action action)
    {
        int before = runner.Reports().Count;
        action();
        return runner.Reports().Skip(before).ToList();
    }

    /// <summary>Sets the balance of a running game, announced as any balance change is.</summary>
    public static void SetMoney(double amount) => Data.revenue.AddAtualBuff(amount - Data.revenue.dinheiroAtual);
}
