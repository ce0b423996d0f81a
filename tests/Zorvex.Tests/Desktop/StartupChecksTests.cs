/*
 * Checks how the desktop program ends when it stops before opening a window. The two display tests
 * run it through DesktopProcess.Run with an altered environment and their own SaveFolder, then
 * read the exit status and output. The help test calls Program.Main inside the test process and
 * captures the console instead.
 */
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

public class StartupChecksTests
{
    [Fact]
    public void Window_WithADisplayThatNoServerAnswers_ExitsWithStatus3AndSaysWhy()
    {
        using var folder = new SaveFolder();
        // A display number with no X server behind it: the native window code would crash on it.
        int free = Enumerable.Range(90, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var env = new Dictionary<string, string?> { ["DISPLAY"] = $":{free}", ["WAYLAND_DISPLAY"] = null };
        var (exit, output) = DesktopProcess.Run(env, "--data-dir", folder.Path);
        Assert.True(exit == 3, $"expected status 3, got {exit}:\n{output}");
        Assert.Contains("the window cannot open", output);
        // The message has to name the display that was tried only on Linux; the status and the
        // general text are checked on every platform.
        if (OperatingSystem.IsLinux()) Assert.Contains($"DISPLAY=:{free}", output);
    }

    [Fact]
    public void Window_WithNoDisplayAtAll_ExitsWithStatus3()
    {
        using var folder = new SaveFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (exit, output) = DesktopProcess.Run(env, "--data-dir", folder.Path);
        Assert.True(exit == 3, $"expected status 3, got {exit}:\n{output}");
        Assert.Contains("no display found", output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 3 --help")]
    public void Help_PrintsTheOptionsAndExits0(string line)
    {
        var stdout = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(stdout);
        int exit;
        // Console.Out belongs to the whole process, so it is put back even if Main throws;
        // otherwise later output would land in this writer.
        try { exit = Zorvex.Desktop.Program.Main(line.Split(' ')); }
        finally { Console.SetOut(previous); }
        Assert.Equal(0, exit);
        Assert.Contains(Zorvex.Desktop.CommandLine.Usage, stdout.ToString());
        Assert.Contains("--data-dir DIR", stdout.ToString());
    }
}
