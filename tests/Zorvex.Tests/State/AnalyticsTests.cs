/*
 * Checks the analytics log by running a headless game, calling the report helpers and reading back
 * analytics.jsonl, which holds one JSON object per line. Most tests use the default start and read
 * the file straight after a report, while the background-writer test must call WaitForWrites
 * first. Files that are damaged or too large are put in the folder before the game starts, so that
 * the game meets them as leftovers of an earlier run. The helpers take the player's level from
 * GameManager.Instance, which is why a game is started before they are called.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Helpers;
using Zorvex.Tests.Support;
using static Helpers.AnalyticsEventHelper;

namespace Zorvex.Tests.State;

public class AnalyticsTests
{
    /// <summary>
    /// Reads the whole file again on each call and throws if a line is not a JSON object, so it
    /// also serves as a format check. It cannot be used on a file with a torn line.
    /// </summary>
    private static JsonObject[] Lines(SaveFolder folder) =>
        File.ReadAllLines(folder.AnalyticsFile).Select(l => JsonNode.Parse(l)!.AsObject()).ToArray();

    [Fact]
    public void GameStart_IsReportedOnceAfterTheLoad_WithItsTime()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        game.Seconds(1);

        // The scene reports beside it (the first level start, the first tab's screen visit).
        var line = Assert.Single(Lines(folder), l => (string)l["event"]! == "game_start");
        // Being first in the file shows that the start is written ahead of the scene's own
        // reports.
        Assert.Equal("game_start", (string)Lines(folder)[0]["event"]!);
        Assert.Empty(line["params"]!.AsObject());
        // RoundtripKind keeps the UTC mark of the text. Without it the time would be converted to
        // local time and the Kind check would fail.
        var time = DateTime.Parse((string)line["time"]!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // The expected time is noon on the local clock, converted to UTC, so the test holds in
        // whatever time zone it runs.
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local).ToUniversalTime(), time);
    }

    /// <summary>
    /// Each row holds a label, the report to make, the event name, its parameters, and its custom
    /// data or null for none. The reports are lambdas, so they run inside the test, once its game
    /// exists. Infinity is expected as text because JSON has no number for it.
    /// </summary>
    public static TheoryData<string, Action, string, string, string?> Reports => new()
    {
        { "visit", () => ReportScreenVisit("Shop"), "screen_visit", """{"screen_name":"Shop"}""", null },
        { "visit empty", () => ReportScreenVisit(""), "screen_visit", """{"screen_name":""}""", null },
        { "level start", () => ReportLevelStart(new() { ["Level"] = 12, ["Revenue"] = 1500.5, ["Diamonds"] = 3.0 }),
            "level_start", """{"level_index":12}""", """{"Level":12,"Revenue":1500.5,"Diamonds":3}""" },
        { "level complete", () => ReportLevelComplete(new() { ["Level"] = 12, ["Revenue"] = double.PositiveInfinity, ["Diamonds"] = 0.0 }),
            "level_complete", """{"level_index":12}""", """{"Level":12,"Revenue":"Infinity","Diamonds":0}""" },
        { "store", () => ReportStoreOpened(StoreType.Premium), "store_opened", """{"type":1}""", null },
        { "store click", () => ReportStoreItemClick(StoreType.Soft, "revenue", "X8"),
            "store_item_click", """{"type":0,"item_id":"revenue","item_name":"X8"}""", null },
        { "acquired", () => ReportItemAquired(AcquisitionType.Soft, "time_jump", 1, "time_jump_4h", "time_jump"),
            "item_acquired", """{"currency_type":0,"transaction_context":"time_jump","amount":1,"item_id":"time_jump_4h","item_type":"time_jump"}""", null },
        { "spent", () => ReportItemSpent(AcquisitionType.Soft, "multiplicador_revenue", 160, "diamonds", "diamonds"),
            "item_spent", """{"currency_type":0,"transaction_context":"multiplicador_revenue","amount":160,"item_id":"diamonds","item_type":"diamonds","level":"12"}""", null },
        { "ad start", () => ReportAdStart(false, "interstitial_default"),
            "ad_start", """{"rewarded":false,"network":78,"placement_id":"interstitial_default"}""", null },
        { "ad complete", () => ReportAdsComplete(true, "reward_hit"),
            "ad_complete", """{"rewarded":true,"network":78,"placement_id":"reward_hit"}""", null },
        { "ad skip", () => ReportAdsSkiped(true, "reward_hit"),
            "ad_skip", """{"rewarded":true,"network":78,"placement_id":"reward_hit"}""", null },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Report_WritesItsEventNameParametersAndCustomData(string _, Action report, string name, string parameters, string? custom)
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        // The item_spent row expects this level as the text "12", though the report is not given
        // it as an argument.
        GameManager.Instance!.playerData.level = 12;
        report();

        // No frame runs after the report, so the last line is the one it wrote.
        var line = Lines(folder)[^1];
        Assert.Equal(name, (string)line["event"]!);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(parameters), line["params"]), line.ToJsonString());
        // A missing "custom" key reads as null, so rows with null here also check that no custom
        // data is written.
        Assert.True(JsonNode.DeepEquals(custom == null ? null : JsonNode.Parse(custom), line["custom"]), line.ToJsonString());
    }

    [Fact]
    public void ItemSpent_AtLevelZero_SendsTheTextZero()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        GameManager.Instance!.playerData.level = 0;
        ReportItemSpent(AcquisitionType.Soft, "time_jump", 40, "diamonds", "diamonds");

        // The cast to string throws on a JSON number, so this checks the type as well as the
        // value.
        Assert.Equal("0", (string)Lines(folder)[^1]["params"]!["level"]!);
    }

    [Fact]
    public void Report_NeverFailsItsCaller()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        File.Delete(folder.AnalyticsFile);
        // A directory under the file's name makes opening it for an append fail.
        Directory.CreateDirectory(folder.AnalyticsFile);

        ReportGameStart();
        // Cycle leads back to itself, so it cannot be written out in full as JSON.
        ReportLevelStart(new() { ["Self"] = new Cycle() });
        var live = GameManager.Instance;
        // Without an instance the report has no player data to read. The instance is put back
        // afterwards, as the rest of the test still runs with a live game.
        GameManager.Instance = null;
        ReportScreenVisit("Balls");
        GameManager.Instance = live;

        // Three reports are made under these conditions, yet the log is to hold exactly one such
        // line.
        Assert.Single(game.Engine.Log.Lines, l => l.StartsWith("Analytics: could not record", StringComparison.Ordinal));
    }

    /// <summary>
    /// The game hands its lines to the writer thread: events made while it is busy with another file wait for
    /// it, and each one arrives once, in order, though one append takes many of them.
    /// </summary>
    [Fact]
    public void EventsMadeWhileTheWriterIsBusy_WaitForIt_AndEachArrivesOnceInOrder()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start(writes: Zorvex.Engine.WriteMode.Background);
        // Lets the start's own events reach the file before the writer is blocked, so the file
        // exists when it is read below.
        game.WaitForWrites();
        using var busy = new ManualResetEventSlim();
        // This job holds the writer thread until busy is set, so lines submitted after it have to
        // queue.
        game.Engine.Writer.Submit(new object(), () => busy.Wait());

        for (int i = 0; i < 300; i++) ReportScreenVisit("Tab" + i);
        // The result is stored and asserted after busy is set, because a failure thrown here would
        // leave the writer blocked.
        bool waited = !File.ReadAllText(folder.AnalyticsFile).Contains("Tab0", StringComparison.Ordinal);
        busy.Set();
        game.WaitForWrites();

        Assert.True(waited, "a line reached the file while the writer was busy: it was written on the game's thread");
        // The scene reports screen visits too; the "Tab" prefix picks out those made by the loop.
        var tabs = Lines(folder).Where(l => (string)l["event"]! == "screen_visit")
            .Select(l => l["params"]!.AsObject().Single().Value!.ToString()).Where(v => v.StartsWith("Tab", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(0, 300).Select(i => "Tab" + i), tabs);
    }

    [Fact]
    public void TornLastLine_FromACrash_NeverSwallowsTheNextEvent()
    {
        using var folder = new SaveFolder();
        // The text has no line break at its end, so a plain append would join the next event to it
        // and spoil both.
        File.WriteAllText(folder.AnalyticsFile, "{\"event\":\"level_start\",\"ti");
        using var game = folder.Start();
        ReportScreenVisit("Shop");

        var lines = File.ReadAllLines(folder.AnalyticsFile);
        Assert.Equal("{\"event\":\"level_start\",\"ti", lines[0]);
        // The torn line stays first and is skipped here; from the second line on, each must parse.
        Assert.All(lines[1..], l => JsonNode.Parse(l));
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Analytics: analytics.jsonl ended in a torn line", StringComparison.Ordinal));
    }

    [Fact]
    public void FilePastItsLimit_IsRotated_KeepingOneOlderFile()
    {
        using var folder = new SaveFolder();
        // The content is MaxBytes characters and a line break, one byte over the limit. The line
        // break also keeps it from counting as a torn line.
        File.WriteAllText(folder.AnalyticsFile, new string('x', (int)AnalyticsSink.MaxBytes) + "\n");
        using var game = folder.Start();
        for (int i = 0; i < 200; i++) ReportScreenVisit("Balls");

        // The full old length shows that the file was moved whole, and that the 200 later events
        // did not cause a second rotation over it.
        Assert.Equal(AnalyticsSink.MaxBytes + 1, new FileInfo(folder.AnalyticsFile + ".1").Length);
        Assert.True(new FileInfo(folder.AnalyticsFile).Length < 100_000);
        Assert.All(File.ReadAllLines(folder.AnalyticsFile), l => JsonNode.Parse(l));
    }

    private sealed class Cycle
    {
        public Cycle Self => this;
    }
}
