/*
 * Checks how CommandLine.Parse turns an argument array into options and how Program.Main answers a
 * bad one. Accepted lines go straight to Parse and its result is compared field by field; rejected
 * lines go through Main, which must return status 2 and print the usage text to standard error. A
 * smaller set catches the CommandLineException itself to check its wording. Test data is written
 * as one string and cut into arguments by Split.
 */
using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// A null in a row means the option was left out: the folder falls back to the default, the
    /// seed stays null, and the seconds stay 0.
    /// </summary>
    [Theory]
    [InlineData("", null, null, false, 0.0)]
    [InlineData("--data-dir /tmp/z", "/tmp/z", null, false, 0.0)]
    [InlineData("--seed -7", null, -7, false, 0.0)]
    [InlineData("--headless --seconds 5 --data-dir d --seed 3", "d", 3, true, 5.0)]
    [InlineData("--seconds 0.5 --headless", null, null, true, 0.5)]
    public void Parse_ReadsGoodOptions(string line, string? dataDir, int? seed, bool headless, double seconds)
    {
        var options = CommandLine.Parse(Split(line));
        // Parse makes the folder absolute, so the relative "d" is expected under the current
        // directory.
        Assert.Equal(Path.GetFullPath(dataDir ?? HostOptions.DefaultDataFolder()), options.DataFolder);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(seconds, options.Seconds);
    }

    [Theory]
    [InlineData("", Zorvex.AdNetwork.AdNetworkMode.Normal)]
    [InlineData("--ads normal", Zorvex.AdNetwork.AdNetworkMode.Normal)]
    [InlineData("--ads fail-load", Zorvex.AdNetwork.AdNetworkMode.FailLoad)]
    [InlineData("--ads fail-show --headless --seconds 1", Zorvex.AdNetwork.AdNetworkMode.FailShow)]
    [InlineData("--ads slow", Zorvex.AdNetwork.AdNetworkMode.Slow)]
    public void Parse_ReadsTheAdsMode(string line, Zorvex.AdNetwork.AdNetworkMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(Split(line)).Ads);

    [Theory]
    [InlineData("", 0.0)]
    [InlineData("--away 7200", 7200.0)]
    [InlineData("--headless --seconds 1 --away -600.5", -600.5)]
    public void Parse_ReadsTheTimeAway(string line, double away) =>
        Assert.Equal(away, CommandLine.Parse(Split(line)).AwaySeconds);

    /// <summary>
    /// A bare number is seconds, while m, h and d multiply it: 90m is 90 * 60 = 5400, and 28d is 28
    /// * 86400 = 2419200.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 1d --autoplay --play 2h --away 6h", 86400.0, 7200.0, 21600.0)]
    [InlineData("--headless --seconds 90m --autoplay --play 600 --away 0", 5400.0, 600.0, 0.0)]
    [InlineData("--headless --seconds 28d --autoplay --play 3h --away 21h", 2419200.0, 10800.0, 75600.0)]
    public void Parse_ReadsASchedule_InSecondsOrWithAUnit(string line, double seconds, double play, double away)
    {
        var options = CommandLine.Parse(Split(line));
        Assert.Equal((seconds, play, away), (options.Seconds, options.PlaySeconds!.Value, options.AwaySeconds));
    }

    [Fact]
    public void Parse_ReadsAForecastRun_ItsClockAndItsResultFile()
    {
        // The clock value is far beyond the range of an int, so it must be read as a long. A
        // forecast file is accepted here beside --autoplay; the same option without it is among
        // the rejected lines below.
        var options = CommandLine.Parse(Split("--headless --seconds 8h --autoplay --clock 638000000000000000 --forecast-out out.json"));
        Assert.Equal((638000000000000000L, Path.GetFullPath("out.json")), (options.ClockTicks!.Value, options.ForecastOut));
    }

    [Fact]
    public void DefaultDataFolder_IsThePerUserFolder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Zorvex");
        Assert.Equal(expected, HostOptions.DefaultDataFolder());
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_DATA_HOME") == null)
            Assert.EndsWith(Path.Combine(".local", "share", "Zorvex"), expected);
    }

    /// <summary>
    /// The rows cover unknown words, missing values, malformed or out-of-range numbers, and options
    /// given without the ones they depend on, such as --seconds without --headless or --play
    /// without --autoplay. Mode names are case-sensitive, so FAIL-LOAD is refused.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("data")]
    [InlineData("--data-dir")]
    [InlineData("--seed")]
    [InlineData("--seed twelve")]
    [InlineData("--seed 99999999999")]
    [InlineData("--headless")]
    [InlineData("--headless --seconds")]
    [InlineData("--headless --seconds -1")]
    [InlineData("--headless --seconds NaN")]
    [InlineData("--headless --seconds 1e400")]
    [InlineData("--seconds 5")]
    [InlineData("--screenshot-after 2")]
    [InlineData("--ads")]
    [InlineData("--ads loud")]
    [InlineData("--ads FAIL-LOAD")]
    [InlineData("--away")]
    [InlineData("--play 2h --away 6h")]
    [InlineData("--headless --seconds 1d --play 2h")]
    [InlineData("--headless --seconds 1d --autoplay --play 0")]
    [InlineData("--headless --seconds 1d --autoplay --play 2h --away -1h")]
    [InlineData("--headless --seconds 1d --autoplay --play 2x")]
    [InlineData("--away soon")]
    [InlineData("--away 1e8")]
    [InlineData("--away -Infinity")]
    [InlineData("--clock -5")]
    [InlineData("--clock 99999999999999999999")]
    [InlineData("--headless --seconds 1 --forecast-out f.json")]
    [InlineData("--forecast-out")]
    public void Main_RejectsBadOptions_WithUsageAndStatus2(string line)
    {
        var stderr = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is put back even when
        // the assertion fails.
        var previous = Console.Error;
        Console.SetError(stderr);
        try
        {
            Assert.Equal(2, Program.Main(Split(line)));
        }
        finally { Console.SetError(previous); }
        Assert.Contains(CommandLine.Usage, stderr.ToString());
    }

    /// <summary>
    /// "Too large" also covers a negative number below the int range. For seconds, 20000000 is
    /// refused although the 28 days above (2419200) pass, so the limit lies between them.
    /// </summary>
    [Theory]
    [InlineData("--seed 99999999999", "too large")]
    [InlineData("--seed -99999999999", "too large")]
    [InlineData("--headless --seconds 1e400", "too large")]
    [InlineData("--headless --seconds 20000000", "too large")]
    [InlineData("--seed twelve", "not 'twelve'")]
    [InlineData("--headless --seconds -1", "0 or more")]
    public void Parse_NamesWhatIsWrongWithANumber(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(Split(line)));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all. Quotes are not understood, so a
    /// value in the test data cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
