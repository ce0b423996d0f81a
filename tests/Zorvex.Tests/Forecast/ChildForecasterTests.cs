using System.Globalization;
using System.Text.RegularExpressions;
using Zorvex.Desktop;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Forecast;

public class ChildForecasterTests
{
    [Fact]
    public async Task TheForecastOfAHandMadeSave_EqualsAHeadlessAutoplayRunOfTheSameSaveAndSeed()
    {
        using var folder = new SaveFolder();
        using var log = ForecastKit.Log(folder.Path);
        var forecaster = ForecastKit.Child(log);
        // The player has already run a boost: the forecast goes on from there, and names only achievements still to come.
        var stats = new Zorvex.Stats.PlayStats();
        stats.achievements.Add(new Zorvex.Stats.EarnedAchievement { id = "boosts-1" });
        var request = ForecastKit.Request(3600) with { StatsText = Zorvex.Stats.StatsFile.Serialize(stats) };
        var forecast = await forecaster.Run(request, CancellationToken.None);
        Assert.NotNull(forecast);
        Assert.False(Directory.Exists(forecaster.LatestFolder), "the forecast's folder is left behind");

        // The same save and seed, played by the program's own headless autoplay in this process.
        folder.WriteSave(ForecastKit.HandMadeSave());
        folder.WritePrefs(System.Text.Json.JsonSerializer.Serialize(ForecastKit.Prefs));
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--seed", ForecastKit.Seed.ToString(CultureInfo.InvariantCulture), "--seconds", "3600",
            "--clock", ForecastKit.Clock.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.Path]));
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "player.log"));
        var taken = lines.Select(l => Regex.Match(l, @"^Autoplay: taking the (.+) at level \d+, (\d+) s in$")).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        var end = Regex.Match(lines.Last(l => l.StartsWith("Autoplay: after ", StringComparison.Ordinal)), @"level (\d+)");

        Assert.NotEmpty(taken);
        // A headless run, the built-in player's least of all, forecasts nothing itself.
        Assert.DoesNotContain(lines, l => l.StartsWith("Forecast:", StringComparison.Ordinal));
        var balls = forecast.Milestones.Where(m => m.Kind == Zorvex.Forecast.ForecastResult.PrestigeKind).ToList();
        Assert.Equal(taken.Select(t => t.Item1), balls.Select(m => m.Name));
        // The log rounds to the second.
        Assert.All(taken.Zip(balls), p => Assert.InRange(p.Second.PlaySeconds, p.First.Item2 - 0.5, p.First.Item2 + 0.5));
        var achievements = forecast.Milestones.Where(m => m.Kind == Zorvex.Forecast.ForecastRecorder.AchievementKind).Select(m => m.Name).ToList();
        Assert.Contains("Warming Up", achievements);
        Assert.DoesNotContain("Power Up", achievements);
        Assert.Equal(int.Parse(end.Groups[1].Value, CultureInfo.InvariantCulture), Assert.Single(forecast.Levels).Level);
        Assert.True(forecast.AwayPay > 0);
    }

    /// <summary>A child that fails, or runs past its budget: no result, a log line that says why, and nothing left behind.</summary>
    [Theory]
    [InlineData("status", "Forecast: the run ended with status 2")]
    [InlineData("budget", "Forecast: gave up after")]
    public async Task AFailingChild_GivesNoForecast_SaysWhy_AndLeavesNothingBehind(string fault, string says)
    {
        using var folder = new SaveFolder();
        using var log = ForecastKit.Log(folder.Path);
        // A program that refuses its command line, or a budget the program's start alone goes past.
        var forecaster = fault == "status" ? ForecastKit.Child(log, null, "--no-such-option") : ForecastKit.Child(log, TimeSpan.FromSeconds(0.2));
        var result = await forecaster.Run(ForecastKit.Request(8 * 3600), CancellationToken.None);
        Assert.Null(result);
        Assert.Contains(log.Lines, l => l.StartsWith(says, StringComparison.Ordinal) && l.EndsWith("nothing is shown", StringComparison.Ordinal));
        Assert.False(Directory.Exists(forecaster.LatestFolder));
        Assert.False(ForecastKit.Alive(forecaster.LatestProcessId!.Value));
    }
}
