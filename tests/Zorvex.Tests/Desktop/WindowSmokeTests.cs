using System.Diagnostics;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

public class WindowSmokeTests
{
    [WindowFact]
    public void Window_ShowsTheGame_AndLeavesCleanly()
    {
        using var folder = new SaveFolder();
        // A player who accepted the terms before, so the run goes on to the game scene.
        folder.WritePrefs("{\"terms\":1}");
        var shot = Path.Combine(folder.Path, "smoke.png");
        var (exit, output) = RunDesktop("--data-dir", folder.Path, "--screenshot-after", "2", shot);
        Assert.True(exit == 0, $"the window exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        double deviation = png.BrightnessDeviation();
        Assert.True(deviation > 1.5, $"the screenshot looks blank (brightness deviation {deviation:0.00})");
        // Leaving the window went through the game's shutdown: the record is on disk with its stamp.
        Assert.False(string.IsNullOrEmpty(folder.ReadSave()["lastShutdownTime"]?.GetValue<string>()), "the save carries no shutdown stamp");
    }

    /// <summary>Runs the real desktop program, built beside the tests, as its own process.</summary>
    private static (int exit, string output) RunDesktop(params string[] args)
    {
        var dll = typeof(Zorvex.Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
