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
        var (exit, output) = DesktopProcess.Run("--data-dir", folder.Path, "--screenshot-after", "2", shot);
        Assert.True(exit == 0, $"the window exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var png = PngPixels.Read(shot);
        // The window opens at the largest 9:16 portrait that fits the 1280x1024 virtual screen.
        Assert.InRange(png.Height, 900, 1024);
        Assert.InRange(png.Width * 16.0 / png.Height, 8.9, 9.1);
        Assert.Equal(png.Height, folder.ReadPrefs()["WindowHeight"]); // kept for the next start
        double deviation = png.BrightnessDeviation();
        Assert.True(deviation > 1.5, $"the screenshot looks blank (brightness deviation {deviation:0.00})");
        // Leaving the window went through the game's shutdown: the record is on disk with its stamp.
        Assert.False(string.IsNullOrEmpty(folder.ReadSave()["lastShutdownTime"]?.GetValue<string>()), "the save carries no shutdown stamp");
    }

    [WindowFact]
    public void Window_ReopensAtTheSizeItWasLeftAt()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"terms":1,"WindowX":40,"WindowY":60,"WindowWidth":400,"WindowHeight":711}""");
        var shot = Path.Combine(folder.Path, "again.png");
        var (exit, output) = DesktopProcess.Run("--data-dir", folder.Path, "--screenshot-after", "1.5", shot);
        Assert.True(exit == 0, $"the window exited with {exit}:\n{output}");
        var png = PngPixels.Read(shot);
        Assert.Equal((400, 711), (png.Width, png.Height));
        var prefs = folder.ReadPrefs();
        Assert.Equal((400, 711), (prefs["WindowWidth"], prefs["WindowHeight"]));
        Assert.Equal(1, prefs["terms"]);
    }
}
