using System.Globalization;
using System.Text.RegularExpressions;
using Zorvex.Desktop;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Desktop;

[Collection(nameof(WindowSmokeTests))]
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
        // The window opens at the largest window of the arrangement that suits the free part of the screen in use,
        // in that arrangement's shape.
        var (window, areaW, areaH) = Placement(folder);
        var fit = WindowPlacement.Fit(new WindowRect(0, 0, areaW, areaH));
        Assert.Equal((fit.W, fit.H), (window.W, window.H));
        Assert.Equal((fit.W, fit.H), (png.Width, png.Height));
        var plan = Zorvex.Scenes.ScreenLayout.For(png.Width, png.Height, reserveBanner: true);
        Assert.InRange(png.Width / (double)png.Height, plan.Width / plan.Height * 0.99, plan.Width / plan.Height * 1.01);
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

    // A logout or a window manager's kill (SIGTERM) and the title bar's close button leave as the exit card's
    // Leave does: saved, stamped, statistics written, and the window's place kept for the next start, which
    // nothing else stores while the window has not moved.
    [WindowTheory]
    [InlineData("SIGTERM")]
    [InlineData("the window's close button")]
    public void ClosingTheWindowFromOutside_LeavesAsTheExitCardsLeaveDoes(string how)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("{\"terms\":1}");
        long before = DateTime.Now.Ticks;
        using var game = DesktopProcess.Start("--data-dir", folder.Path);
        // The game scene has started once the offline income has checked the last close.
        Assert.True(game.WaitUntil(() => DesktopProcess.LogLines(folder.Path).Any(l => l.StartsWith("Offline Income: ", StringComparison.Ordinal))),
            $"the game scene never started:\n{game.Output}");
        Assert.False(folder.ReadPrefs().ContainsKey(WindowPlacement.KeyW), "the window's place was stored before the close");
        if (how == "SIGTERM") game.Signal(15);
        else Assert.True(game.WaitUntil(() => X11Display.PressCloseButton(game.Id)), "the game's window was never found");
        var (exit, output) = game.WaitForExit();
        long after = DateTime.Now.Ticks;

        Assert.True(exit == 0, $"exit {exit} after {how}:\n{output}");
        var log = DesktopProcess.LogLines(folder.Path);
        Assert.Contains($"Engine: asked to close ({how}); leaving as the player's Leave does", log);
        long stamp = long.Parse(folder.ReadSave()["lastShutdownTime"]!.GetValue<string>(), CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, after);
        Assert.True(File.Exists(Path.Combine(folder.Path, "stats.json")), "no statistics were written");
        var prefs = folder.ReadPrefs();
        var placed = Placement(folder).window;
        Assert.Equal((placed.X, placed.Y, placed.W, placed.H),
            (prefs[WindowPlacement.KeyX], prefs[WindowPlacement.KeyY], prefs[WindowPlacement.KeyW], prefs[WindowPlacement.KeyH]));
    }

    /// <summary>
    /// Where the game placed its window and the size of the free area it placed it in, from its log; the area is
    /// checked against the X server's own size of the screen: all of it without a window manager, less the
    /// desktop's panels with one.
    /// </summary>
    private static (WindowRect window, int areaW, int areaH) Placement(SaveFolder folder)
    {
        var log = DesktopProcess.LogLines(folder.Path);
        var m = log.Select(l => Regex.Match(l, @"^Desktop: window (\d+)x(\d+) at (-?\d+),(-?\d+) on a free area of (\d+)x(\d+)$")).FirstOrDefault(m => m.Success);
        Assert.True(m != null, $"the game never said where it placed its window:\n{string.Join('\n', log)}");
        int[] n = Enumerable.Range(1, 6).Select(i => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture)).ToArray();
        var (w, h) = X11Display.ScreenSize();
        Assert.InRange(n[4], w / 2, w);
        Assert.InRange(n[5], h / 2, h);
        return (new WindowRect(n[2], n[3], n[0], n[1]), n[4], n[5]);
    }
}
