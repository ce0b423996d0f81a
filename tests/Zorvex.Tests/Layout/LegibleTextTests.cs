using Zorvex.Desktop;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Layout.LayoutKit;

namespace Zorvex.Tests.Layout;

public class LegibleTextTests
{
    private const float SmallestPixels = 11f;

    /// <summary>
    /// A text's width in its font's size, per character: a little over the average advance of the system's sans
    /// (regular and bold), so that a label this estimate fits is not shrunk to fit when drawn.
    /// </summary>
    private static float Advance(bool bold) => bold ? 0.62f : 0.56f;

    /// <summary>A life at the end of the short notation and one in the 1.5e3 notation: the widest a block shows.</summary>
    private static readonly string[] WidestLives = ["999.9Qa", "9.04e15"];

    private static readonly (string HeaderLabel, string Text)[] WidestTexts = [("IncomeRate", "999.99Qa/s"), ("Level", "99999")];

    [Theory]
    [InlineData(300, 400)]   // a narrow window, held to the portrait arrangement's minimum
    [InlineData(900, 500)]   // a wide one, held to the landscape arrangement's minimum
    public void AtTheSmallestWindow_EveryTextOfEveryPanel_IsDrawnAtLeast11PixelsTall(int askedW, int askedH)
    {
        var (w, h) = WindowPlacement.MinimumFor(askedW, askedH);
        using var folder = new SaveFolder();
        using var runner = Start(folder, w, h);
        runner.Seconds(2);
        var screen = runner.Engine.Screen;
        float scale = View.Fit(w, h, screen.Width, screen.Height).Scale;

        var small = new List<string>();
        int labels = 0;
        foreach (var obj in Every(runner.Engine))
        {
            if (obj.GetComponent<Label>() is not { } label) continue;
            labels++;
            float px = Drawn(label.FontSize, label.Bold, label.Text, label.ScreenRect.W) * scale;
            if (px < SmallestPixels) small.Add($"{Path(obj)} \"{label.Text}\" {px:0.0} px");
        }
        Assert.True(labels > 300, $"only {labels} labels found");
        // The banner's line shows each of the house ads in turn; every one must fit it legibly.
        var line = runner.Find<Ads.HouseAdOverlay>()!.bannerLine;
        foreach (var creative in Zorvex.AdNetwork.HouseCreatives.All)
        {
            float px = Drawn(line.FontSize, line.Bold, creative.Line, line.ScreenRect.W) * scale;
            if (px < SmallestPixels) small.Add($"banner line \"{creative.Line}\" {px:0.0} px");
        }
        // The widest texts that change as the game goes on, in their own boxes.
        foreach (var (name, text) in WidestTexts)
        {
            var label = Every(runner.Engine).Single(o => o.Name == name && o.Parent?.Name == "Header").GetComponent<Label>()!;
            float px = Drawn(label.FontSize, label.Bold, text, label.ScreenRect.W) * scale;
            if (px < SmallestPixels) small.Add($"{name} \"{text}\" {px:0.0} px");
        }
        var life = runner.Find<BlockSpawner>()!.listaBlocosSpawned[0].txtVida;
        foreach (var text in WidestLives)
        {
            float unit = screen.PixelsPerUnit * scale;
            float px = Drawn(life.Size * unit, true, text, life.MaxWidth * unit);
            if (px < SmallestPixels) small.Add($"block life \"{text}\" {px:0.0} px");
        }
        Assert.True(small.Count == 0, $"at {w}x{h} (scale {scale:0.000}):\n" + string.Join("\n", small));
    }

    /// <summary>The size a text is drawn at in its box: its font size, or less when it must shrink to fit the box's width.</summary>
    private static float Drawn(float size, bool bold, string text, float width)
    {
        float wide = text.Length * size * Advance(bold);
        return wide > width && wide > 0 ? size * width / wide : size;
    }

    private static string Path(GameObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
