/*
 * Checks how the desktop program reads its options. Good lines go straight to CommandLine.Parse
 * and the resulting options are compared; bad lines go through Program.Main, to see the exit
 * status and the usage text a user would get. A further group calls Parse again for the wording of
 * number errors. Split turns each test line into the argument array.
 */
using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Options may come in either order, and "-7" is taken as the seed's value, not as another
    /// option.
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
        // Parse returns a full path, so the relative "d" is resolved against the current folder;
        // with no option the default folder applies.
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

    /// <summary>
    /// A negative time is valid here, unlike for --seconds, and --away works with or without
    /// --headless.
    /// </summary>
    [Theory]
    [InlineData("", 0.0)]
    [InlineData("--away 7200", 7200.0)]
    [InlineData("--headless --seconds 1 --away -600.5", -600.5)]
    public void Parse_ReadsTheTimeAway(string line, double away) =>
        Assert.Equal(away, CommandLine.Parse(Split(line)).AwaySeconds);

    [Fact]
    public void DefaultDataFolder_IsThePerUserFolder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Zorvex");
        Assert.Equal(expected, HostOptions.DefaultDataFolder());
        // The ending holds only while XDG_DATA_HOME is unset, since that variable moves the
        // folder.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_DATA_HOME") == null)
            Assert.EndsWith(Path.Combine(".local", "share", "Zorvex"), expected);
    }

    /// <summary>
    /// Besides unknown options and missing values, --headless and --seconds are refused without
    /// each other, mode names are case-sensitive, and NaN and infinities fail although they parse
    /// as doubles.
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
    [InlineData("--away soon")]
    [InlineData("--away 1e8")]
    [InlineData("--away -Infinity")]
    public void Main_RejectsBadOptions_WithUsageAndStatus2(string line)
    {
        var stderr = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so it is put back even when the assertion
        // fails.
        Console.SetError(stderr);
        try
        {
            Assert.Equal(2, Program.Main(Split(line)));
        }
        finally { Console.SetError(previous); }
        Assert.Contains(CommandLine.Usage, stderr.ToString());
    }

    /// <summary>
    /// A number out of range is told apart from text that is no number: 99999999999 exceeds an int
    /// in either direction, while 20000000 is an ordinary double above the limit for seconds.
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
    /// Dropping empty entries makes "" an empty array instead of one empty argument. Quotes are not
    /// understood, so a value in these lines cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
