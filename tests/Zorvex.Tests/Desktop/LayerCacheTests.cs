using System.Numerics;
using Zorvex.Desktop;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;
using Zorvex.Tests.Engine;
using Image = Zorvex.Engine.UI.Image;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// A canvas part is drawn again only when its fingerprint changes: anything it shows that the fingerprint
/// missed would stay stale on screen.
/// </summary>
[Collection(nameof(LayerCacheTests))]
public class LayerCacheTests
{
    private static readonly View Plain = new(1f, Vector2.Zero);
    private static readonly Vector2 Window = new(540, 960);

    private sealed class Panel
    {
        public GameObject Root = null!;
        public Image Back = null!, Icon = null!;
        public Label Label = null!;
        public Button Button = null!;
        public Slider Slider = null!;
        public ScrollView Scroll = null!;
    }

    private static (HeadlessRunner, Panel) Build()
    {
        var p = new Panel();
        var runner = TestScenes.Run(e =>
        {
            p.Root = e.CreateObject("panel");
            p.Back = p.Root.AddComponent<Image>();
            p.Back.SetRect(20, 30, 300, 120);
            p.Back.Color = Color.Hex("#202850");
            var label = e.CreateObject("label", p.Root);
            p.Label = label.AddComponent<Label>();
            p.Label.SetRect(10, 10, 200, 40);
            p.Label.Text = "5.5K";
            var icon = e.CreateObject("icon", p.Root);
            p.Icon = icon.AddComponent<Image>();
            p.Icon.SetRect(220, 10, 40, 40);
            p.Button = icon.AddComponent<Button>();
            var bar = e.CreateObject("bar", p.Root);
            p.Slider = bar.AddComponent<Slider>();
            p.Slider.SetRect(10, 60, 200, 12);
            p.Slider.Value = 0.25f;
            var list = e.CreateObject("list", p.Root);
            list.AddComponent<Widget>().SetRect(10, 80, 280, 30);
            p.Scroll = list.AddComponent<ScrollView>();
            for (int i = 0; i < 3; i++) e.CreateObject("row", list).AddComponent<Image>().Color = Color.White;
        });
        return (runner, p);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("text colour")]
    [InlineData("panel colour")]
    [InlineData("border")]
    [InlineData("moved")]
    [InlineData("button state")]
    [InlineData("slider")]
    [InlineData("scrolled")]
    [InlineData("child hidden")]
    [InlineData("child added")]
    [InlineData("window scale")]
    public void AChangeToWhatAPartShows_ChangesItsFingerprint(string change)
    {
        var (runner, p) = Build();
        using var _ = runner;
        runner.Frames(1);
        var view = Plain;
        var before = Shows(p.Root, view);
        Assert.Equal(before, Shows(p.Root, view));
        switch (change)
        {
            case "text": p.Label.Text = "5.6K"; break;
            case "text colour": p.Label.Color = Color.Hex("#FFD040"); break;
            case "panel colour": p.Back.Color = p.Back.Color.WithAlpha(0.5f); break;
            case "border": p.Back.BorderWidth = 2; p.Back.BorderColor = Color.White; break;
            case "moved": p.Label.LayoutOffset = new Vector2(0, 1); break;
            case "button state": p.Button.Interactable = false; break;
            case "slider": p.Slider.Value = 0.5f; break;
            case "scrolled": p.Scroll.ScrollBy(10); break;
            case "child hidden": p.Label.GameObject.SetActive(false); break;
            case "child added": runner.Engine.CreateObject("extra", p.Root).AddComponent<Label>().Text = "new"; break;
            case "window scale": view = new View(1.5f, new Vector2(0, 10)); break;
        }
        Assert.NotEqual(before, Shows(p.Root, view));
    }

    /// <summary>What the compositor is told of a tree: its parts in order, each with its fingerprint.</summary>
    private static int Shows(GameObject root, View view)
    {
        var parts = new List<GameObject>();
        LayerCache.Parts(root, parts);
        var h = new HashCode();
        foreach (var part in parts)
        {
            h.Add(part);
            h.Add(LayerCache.Describe(part, view, Window).Hash);
        }
        return h.ToHashCode();
    }

    [Fact]
    public void TheBox_CoversWhatIsDrawn_AndNotASeeThroughCatcher()
    {
        var (runner, p) = Build();
        using var _ = runner;
        runner.Frames(1);
        var drawn = LayerCache.Describe(p.Root, Plain, Window).Box;
        Assert.InRange(drawn.X, 0, 20);
        Assert.InRange(drawn.Y, 0, 30);
        Assert.InRange(drawn.X + drawn.Width, 320, 340);
        // A full-screen image that only catches the pointer draws nothing: the box stays the panel's.
        var catcher = runner.Engine.CreateObject("catcher", p.Root).AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.Stretch(-20, -30);
        Assert.Equal(drawn, LayerCache.Describe(p.Root, Plain, Window).Box);
        // Nor does a part with nothing visible at all.
        p.Root.SetActive(false);
        Assert.Equal(0, LayerCache.Describe(p.Root, Plain, Window).Box.Width);
    }

    [Fact]
    public void OnlyAnOpaqueImageDrawnWhole_Covers_AndOnlyInsideItsRim()
    {
        var (runner, p) = Build();
        using var _ = runner;
        p.Icon.CornerRadius = 20; // a round button, so that the panel is the part's one flat rectangle
        runner.Frames(1);
        // A flat rectangle with square corners in an opaque colour.
        Assert.Equal(new Raylib_cs.Rectangle(22, 32, 296, 116), LayerCache.Describe(p.Root, Plain, Window).Cover);
        // Through a view that doubles and shifts, in the window's pixels.
        Assert.Equal(new Raylib_cs.Rectangle(47, 65, 596, 236), LayerCache.Describe(p.Root, new View(2f, new Vector2(5, 3)), Window).Cover);

        // Rounded corners let what is under them show, as does a see-through tint.
        p.Back.CornerRadius = 8;
        Assert.Equal(0, LayerCache.Describe(p.Root, Plain, Window).Cover.Width);
        p.Back.CornerRadius = 0;
        p.Back.Color = p.Back.Color with { A = 0.9f };
        Assert.Equal(0, LayerCache.Describe(p.Root, Plain, Window).Cover.Width);

        // A picture covers only when its layout says it paints every pixel.
        p.Back.Color = p.Back.Color with { A = 1f };
        p.Back.Picture = new Picture("square").Circle(0, 0, 1f, Color.White);
        Assert.Equal(0, LayerCache.Describe(p.Root, Plain, Window).Cover.Width);
        p.Back.Opaque = true;
        Assert.Equal(new Raylib_cs.Rectangle(22, 32, 296, 116), LayerCache.Describe(p.Root, Plain, Window).Cover);

        // A row of a scroll list shows only what the list lets through.
        p.Back.Opaque = false;
        var row = p.Scroll.GameObject.Children[0].GetComponent<Image>()!;
        row.SetRect(10, 80, 280, 30);
        Assert.Equal(0, LayerCache.Describe(p.Root, Plain, Window).Cover.Width);
    }

    [Fact]
    public void GroupsAndSeeThroughBackdrops_AreSplit_SoAChangingNumberRedrawsOnlyItsPanel()
    {
        var (runner, p) = Build();
        using var _ = runner;
        // The header's shape: a node that only groups a flat background, a panel with its text, and a bar.
        var header = runner.Engine.CreateObject("header");
        var back = runner.Engine.CreateObject("back", header).AddComponent<Image>();
        back.SetRect(0, 0, 540, 150);
        p.Root.SetParent(header);
        var bar = runner.Engine.CreateObject("bar", header).AddComponent<Slider>();
        bar.SetRect(14, 120, 512, 24);
        runner.Frames(1);

        var parts = new List<GameObject>();
        LayerCache.Parts(header, parts);
        Assert.Equal([back.GameObject, p.Root, bar.GameObject], parts);
        var before = parts.Select(part => LayerCache.Describe(part, Plain, Window)).ToArray();
        bar.Value = 0.5f;
        var after = parts.Select(part => LayerCache.Describe(part, Plain, Window)).ToArray();
        Assert.Equal(before[..2], after[..2]);
        Assert.NotEqual(before[2].Hash, after[2].Hash);
        Assert.InRange(after[2].Box.Y, 100, 120);

        // A dialog's shape: a see-through dim over the whole screen with the panel on it as a card.
        var dim = runner.Engine.CreateObject("dim").AddComponent<Image>();
        dim.SetRect(0, 0, 540, 960);
        dim.Color = new Color(0, 0, 0, 0.6f);
        p.Root.SetParent(dim.GameObject);
        parts.Clear();
        LayerCache.Parts(dim.GameObject, parts);
        Assert.Equal([dim.GameObject, p.Root], parts);
        var dimBefore = LayerCache.Describe(dim.GameObject, Plain, Window);
        var cardBefore = LayerCache.Describe(p.Root, Plain, Window).Hash;
        p.Label.Text = "5.6K";
        Assert.Equal(dimBefore, LayerCache.Describe(dim.GameObject, Plain, Window));
        Assert.NotEqual(cardBefore, LayerCache.Describe(p.Root, Plain, Window).Hash);
    }
}
