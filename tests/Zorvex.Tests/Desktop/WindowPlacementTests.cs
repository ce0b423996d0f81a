using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

[Collection(nameof(WindowPlacementTests))]
public class WindowPlacementTests
{
    [Theory]
    [InlineData(0, 0, 1366, 768, 1122, 720)]  // a laptop: landscape, the height decides
    [InlineData(0, 0, 1920, 1040, 1483, 992)] // a panel at the bottom leaves 1040: a taller screen, narrower
    [InlineData(0, 0, 500, 1900, 499, 948)]   // a narrow screen: portrait, the width decides
    [InlineData(0, 0, 1280, 624, 897, 576)]   // a short screen gets all its height, under the legible minimum
    [InlineData(0, 0, 640, 480, 639, 410)]    // so does a small one, its width
    public void Fit_IsTheLargestWindowOfTheScreensArrangementInTheFreeArea(int x, int y, int w, int h, int expectW, int expectH)
    {
        var r = WindowPlacement.Fit(new WindowRect(x, y, w, h));
        Assert.Equal((expectW, expectH), (r.W, r.H));
        if (w >= WindowPlacement.MinWidth && h >= WindowPlacement.MinHeight + WindowPlacement.Decorations)
        {
            Assert.InRange(r.X, x, x + w - r.W);
            Assert.InRange(r.Y, y + WindowPlacement.Decorations / 2, y + h - r.H);
        }
    }

    [Fact]
    public void TextAtlases_AreExactForSmallText_AndFewForLarge()
    {
        for (int px = 4; px <= 20; px++) Assert.Equal(px, Fonts.AtlasSize(px));
        var sizes = Enumerable.Range(0, 2000).Select(i => Fonts.AtlasSize(4 + i * 0.07f)).Distinct().ToList();
        Assert.True(sizes.Count <= 50, $"{sizes.Count} atlases for sizes 4 to 144");
        // Each size is drawn from an atlas within 5 % of it, up to the largest atlas.
        for (float s = 20; s <= 128; s += 0.37f) Assert.InRange(Fonts.AtlasSize(s) / s, 0.95f, 1.05f);
    }

    [Fact]
    public void Choose_KeepsARememberedPlaceOnlyWhileItCanBeReached()
    {
        var laptop = new WindowRect(0, 0, 1366, 768);
        var screens = new[] { laptop };
        var fit = WindowPlacement.Fit(laptop);
        Assert.Equal(new WindowRect(100, 60, 400, 711), WindowPlacement.Choose(new WindowRect(100, 60, 400, 711), laptop, screens));
        // Left on a second screen that is gone, or shrunk below the minimum: back to the fit.
        Assert.Equal(fit, WindowPlacement.Choose(new WindowRect(2000, 100, 400, 700), laptop, screens));
        Assert.Equal(fit, WindowPlacement.Choose(new WindowRect(100, 60, 100, 100), laptop, screens));
        Assert.Equal(fit, WindowPlacement.Choose(null, laptop, screens));
    }

    [Fact]
    public void Placement_RoundTripsThroughThePreferences()
    {
        using var folder = new Support.SaveFolder();
        using var log = new Zorvex.Engine.Log(Path.Combine(folder.Path, "player.log"), toStderr: false);
        var prefs = new Zorvex.Engine.Preferences(folder.PrefsFile, log);
        Assert.Null(WindowPlacement.Load(prefs));
        WindowPlacement.Store(prefs, new WindowRect(12, 34, 400, 711));
        prefs.Save();
        Assert.Equal(new WindowRect(12, 34, 400, 711), WindowPlacement.Load(new Zorvex.Engine.Preferences(folder.PrefsFile, log)));
    }
}
