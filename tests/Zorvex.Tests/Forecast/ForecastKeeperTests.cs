/*
 * Plays the headless game with a forecaster handed in from outside and checks when a forecast is
 * asked for, what the screens make of the answer, and how a pause ends one. Start puts the
 * preferences in the save folder, registers the game with that forecaster and loads its scene;
 * ForecastKeeper then acts as game time is run forward. Two tests take canned answers, so that the
 * requests can be counted and the wording compared exactly. The last starts a real child process
 * and has to wait for it on the wall clock.
 */
using Models;
using UI;
using Zorvex.AdNetwork;
using Zorvex.Engine.Hosting;
using Zorvex.Forecast;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Forecast;

public class ForecastKeeperTests
{
    /// <summary>Answers each run with the next canned result (null: a failed run), at once.</summary>
    private sealed class CannedForecaster(params ForecastResult?[] answers) : IForecaster
    {
        /// <summary>
        /// Its count also picks the next answer, so nothing but Run may add to it.
        /// </summary>
        public List<ForecastRequest> Requests { get; } = new();

        public Task<ForecastResult?> Run(ForecastRequest request, CancellationToken cancel)
        {
            // Recorded before answering, so Count - 1 is this run's own index: with the answers
            // (Canned, null) the first run gets Canned and the second null. A run past the end of
            // the answers gets null too.
            Requests.Add(request);
            return Task.FromResult(Requests.Count <= answers.Length ? answers[Requests.Count - 1] : null);
        }
    }

    /// <summary>
    /// The expected texts below come from these figures: 40 * 60 seconds reads "about 40 min", and
    /// 7 hours at three a day takes 3 days. Earth has no milestone here, which is what makes its
    /// row read "not within 8 h of play".
    /// </summary>
    private static readonly ForecastResult Canned = new()
    {
        PlayedSeconds = 8 * 3600,
        Levels = [new(3600, 60), new(3 * 3600, 80), new(8 * 3600, 110)],
        Milestones = [new(ForecastResult.PrestigeKind, "Moon", 40 * 60), new("achievement", "A hundred levels", 7 * 3600)],
        AwayPay = 1.5e6,
        AwaySeconds = 8 * 3600,
    };

    private static HeadlessRunner Start(SaveFolder folder, IForecaster forecaster, string prefs = "{\"terms\":1}")
    {
        // Written before the runner is built on the same folder, so the file is there whenever the
        // game first reads its preferences.
        folder.WritePrefs(prefs);
        var runner = new HeadlessRunner(e => ZorvexGame.Register(e, AdNetworkMode.Normal, forecaster), 1, folder.Path);
        runner.Load(1);
        return runner;
    }

    [Fact]
    public void AForecast_ShowsBesideThePrestigeBalls_AndOnItsCard_IsAskedAgainOnlyOnceTheRecordMoved_AndAFailureShowsNothing()
    {
        using var folder = new SaveFolder();
        var forecaster = new CannedForecaster(Canned, null);
        using var runner = Start(folder, forecaster);
        // The Prestige tab open, as the player looks at it.
        runner.Frames(1);
        var group = runner.Find<TabGroup>()!;
        group.OnTabSelected(group.tabButtons![2]);
        runner.Seconds(ForecastKeeper.FirstDelaySeconds + 2);

        var request = Assert.Single(forecaster.Requests);
        var data = GameManager.Instance!.playerData;
        // The snapshot is the record, stamped on the clock the forecast starts from, so it pays no time away.
        var snapshot = SaveFile.Parse(request.SaveText);
        Assert.Equal(data.level, snapshot.level);
        Assert.Equal(request.ClockTicks.ToString(System.Globalization.CultureInfo.InvariantCulture), snapshot.lastShutdownTime);
        Assert.Equal((ForecastKeeper.Seed, ForecastKeeper.HorizonSeconds, 1), (request.Seed, request.Seconds, request.Preferences["terms"]));

        var prestige = runner.Find<PrestigeForecasts>()!;
        Assert.Equal("about 40 min of play", prestige.Rows.Single(r => r.Item.nome == "Moon").Line.Text);
        Assert.Equal("not within 8 h of play", prestige.Rows.Single(r => r.Item.nome == "Earth").Line.Text);
        Assert.Equal(ForecastText.Assumes, prestige.note.Text);
        Assert.Equal("Worked out just now.", prestige.age.Text);
        var card = runner.Engine.FindObjectOfType<ForecastScreen>(includeInactive: true)!;
        card.Show();
        // Rows with an empty caption are dropped before comparing, so the card may have more rows
        // than this forecast fills.
        Assert.Equal(
            ["Next prestige ball: Moon, about 40 min of play", "Level after 1 h of play: 60", "Level after 3 h of play: 80", "Level after 8 h of play: 110",
             "Next achievement: A hundred levels, about 7 h of play, or 3 days with three hours a day", "8 h away would pay: 1.5M"],
            card.captions.Zip(card.values).Where(p => p.First.Text != "").Select(p => $"{p.First.Text}: {p.Second.Text}"));

        // Minutes later, with the record where it was, nothing is asked again; a new level is worth a forecast.
        runner.Seconds(ForecastKeeper.MinIntervalSeconds);
        Assert.Single(forecaster.Requests);
        Assert.Equal("Worked out 5 min ago.", prestige.age.Text);
        // The minimum interval has already run out above, so the changed level alone brings the
        // next request within two seconds.
        data.level++;
        runner.Seconds(2);
        Assert.Equal(2, forecaster.Requests.Count);

        // That one failed: no figure at all is left on show.
        Assert.All(prestige.Rows, r => Assert.Equal("", r.Line.Text));
        Assert.Equal("", prestige.note.Text);
        Assert.All(card.values, v => Assert.Equal("", v.Text));
        // The note may still say something in words, but a digit would be a figure left from the
        // forecast before.
        Assert.DoesNotContain(card.txtNote.Text, c => char.IsDigit(c));
        Assert.Contains(runner.Engine.Log.Lines, l => l == "Forecast: no forecast this time; none is shown");
    }

    [Fact]
    public void WithThePreferenceOff_NothingIsForecast_UntilOptionsTurnsItOn()
    {
        using var folder = new SaveFolder();
        var forecaster = new CannedForecaster(Canned);
        using var runner = Start(folder, forecaster, "{\"terms\":1,\"" + GameSettings.ForecastKey + "\":0}");
        // Runs past the first delay, so the lack of a request comes from the preference and not
        // from asking too early.
        runner.Seconds(ForecastKeeper.FirstDelaySeconds + 5);
        Assert.Empty(forecaster.Requests);
        var options = runner.Engine.FindObjectOfType<OptionsPanel>(includeInactive: true)!;
        options.Show();
        Assert.EndsWith(": off", options.txtForecast.Text, StringComparison.Ordinal);
        options.ToggleForecasts();
        Assert.EndsWith(": on", options.txtForecast.Text, StringComparison.Ordinal);
        // One second is enough, as the first delay went by while the preference was off.
        runner.Seconds(1);
        Assert.Single(forecaster.Requests);
    }

    [Fact]
    public void AForecastUnderWay_IsCancelledByAPause_AndLeavesNoProcessOrFolderBehind()
    {
        using var folder = new SaveFolder();
        // Disposed in reverse order: the runner first, then the log, then the folder the log file
        // lies in.
        using var log = ForecastKit.Log(folder.Path);
        var forecaster = ForecastKit.Child(log);
        using var runner = Start(folder, forecaster);
        runner.Seconds(ForecastKeeper.FirstDelaySeconds + 1);
        Assert.True(runner.Find<ForecastKeeper>()!.Running);
        Assert.True(ForecastKit.Eventually(() => forecaster.LatestProcessId != null), "the forecast's child never started");
        // The id and the folder are kept before the pause, to look for exactly this child
        // afterwards.
        int pid = forecaster.LatestProcessId!.Value;
        string childFolder = forecaster.LatestFolder!;

        runner.Engine.SetPaused(true);
        Assert.Contains(runner.Engine.Log.Lines, l => l == "Forecast: cancelled, the game paused");
        Assert.False(runner.Find<ForecastKeeper>()!.Running);
        // Running is false at once, but the process and its folder go in their own time, so this
        // polls until both are gone, for up to 60 seconds.
        Assert.True(ForecastKit.Eventually(() => !ForecastKit.Alive(pid) && !Directory.Exists(childFolder)), "the child or its folder outlived the pause");
    }
}
