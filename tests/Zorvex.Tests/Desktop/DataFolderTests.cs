using Zorvex.Desktop;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

public class DataFolderTests
{
    [Fact]
    public void DefaultDataFolder_IsTheUsersEvenBeforeItExists()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new SaveFolder();
        string missing = Path.Combine(folder.Path, "new-account", ".local", "share");
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", missing);
            Assert.Equal(Path.Combine(missing, "Zorvex"), HostOptions.DefaultDataFolder());
            Assert.Equal(Path.Combine(missing, "Zorvex"), CommandLine.Parse(Array.Empty<string>()).DataFolder);
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }
}
