/*
 * Checks the autoplay switch from the command line down to the files a run leaves behind. One test
 * runs Program.Main for a minute in an empty folder, the others only parse arguments.
 */
using Models;
using Zorvex.Desktop;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Autoplay;

public class AutoplayOptionTests
{
    [Fact]
    public void HeadlessAutoplay_PlaysFromAnEmptyFolderAndLeavesTheRecordSaved()
    {
        using var folder = new SaveFolder();
        Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "60", "--autoplay", "--seed", "3", "--data-dir", folder.Path }));
        // Read from disk after Main has returned, so progress that was never saved would fail
        // here.
        var saved = SaveFile.Parse(File.ReadAllText(folder.SaveTxt));
        Assert.Equal(1, saved.tutorialNeeded);
        Assert.True(saved.level > 0, "no level cleared in a minute of autoplay");
        Assert.Contains(File.ReadAllLines(Path.Combine(folder.Path, "player.log")), l => l.StartsWith("Autoplay: after 60 s", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--headless", "--seconds", "5", "--autoplay")]
    public void Autoplay_IsAFlagOfEitherHost(params string[] args) => Assert.True(CommandLine.Parse(args).Autoplay);

    /// <summary>
    /// The same headless arguments parse without --report-startup, so that option causes the
    /// exception.
    /// </summary>
    [Fact]
    public void StartupReport_NeedsTheWindow() =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--headless", "--seconds", "5", "--report-startup", "2" }));
}
