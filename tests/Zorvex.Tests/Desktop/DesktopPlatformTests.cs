/*
 * Checks that DesktopPlatform.OpenUrl returns false and logs the refusal for local files, script
 * links, bare paths, option-like text, FTP addresses and plain words.
 */
using Zorvex.Desktop;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

[Collection(nameof(DesktopPlatformTests))]
public class DesktopPlatformTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("ftp://example.com/a")]
    [InlineData("not a link")]
    public void OpenUrl_RefusesAnythingButWebAndMailAddresses(string url)
    {
        var dir = GameFixture.TempFolder();
        var log = new Log(Path.Combine(dir, "player.log"), toStderr: false);
        try
        {
            Assert.False(new DesktopPlatform(log).OpenUrl(url));
            Assert.Contains(log.Lines, l => l.StartsWith("Desktop: refused to open", StringComparison.Ordinal));
        }
        finally
        {
            // The log is disposed before its folder is deleted, since an open file can block the
            // deletion.
            log.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }
}
