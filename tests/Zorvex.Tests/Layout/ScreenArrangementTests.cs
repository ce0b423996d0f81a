/*
 * Checks how the game's screen is arranged in windows of different shapes: which arrangement is
 * picked, where its regions, messages, shop rows, banner and overlays lie, and that the world
 * itself stays put when the arrangement changes. Each test starts the scene through LayoutKit,
 * which reports the window's size and runs one frame, so the rectangles read afterwards belong to
 * that size. They are compared in the screen's own units, whose width and height come from the
 * plan in use and not from the window. A tolerance of 0.01 absorbs float rounding at most edges.
 */
using System.Numerics;
using Zorvex.Engine.Physics;
using Zorvex.Engine.UI;
using Zorvex.Scenes;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Layout.LayoutKit;

namespace Zorvex.Tests.Layout;

public class ScreenArrangementTests
{
    [Theory]
    [InlineData(1366, 720, "landscape")]
    [InlineData(1920, 1080, "landscape")]
    [InlineData(1000, 1000, "landscape")] // square is the last shape that stays landscape
    [InlineData(999, 1000, "portrait")]
    [InlineData(600, 1000, "portrait")]
    [InlineData(372, 704, "portrait")]
    [InlineData(0, 0, "portrait")]        // no window reported yet
    public void TheWindowsShape_PicksTheArrangement_WithEveryRegionOnTheScreen_NoneOverAnother(int w, int h, string expected)
    {
        // Declared before the runner, and so disposed after it, once the game has finished with
        // the folder.
        using var folder = new SaveFolder();
        using var runner = Start(folder, w, h);
        var screen = runner.Engine.Screen;
        var plan = Arrangement(runner);
        Assert.Equal(expected, plan.Name);
        Assert.Equal((plan.Width, plan.Height), (screen.Width, screen.Height));

        var rects = RegionRects(runner);
        var whole = new RectF(0, 0, screen.Width, screen.Height);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= whole.X && r.Y >= whole.Y && r.X + r.W <= whole.W + 0.01f && r.Y + r.H <= whole.H + 0.01f, $"{name} {r} leaves the {whole.W}x{whole.H} screen");
        // The ordinal comparison takes each pair of names once and leaves out a region paired with
        // itself: five regions give ten pairs.
        foreach (var a in rects)
            foreach (var b in rects.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                Assert.False(Overlap(a.Value, b.Value), $"{a.Key} {a.Value} lies over {b.Key} {b.Value}");
        // The camera follows the playfield: its centre shows the world's centre point, at the zoom's scale.
        var field = rects["Playfield"];
        Assert.True(Vector2.Distance(field.Center, screen.WorldToScreen(ScreenLayout.PlayfieldCenterWorld)) < 0.01f);
        // The zoom follows the playfield's width: a playfield drawn twice as wide as
        // ScreenLayout.Playfield must show twice as many pixels to a world unit, or the walls
        // would no longer meet its edges.
        Assert.Equal(ScreenLayout.PixelsPerUnit * field.W / ScreenLayout.Playfield.W, screen.PixelsPerUnit, 3);
        // The playfield's messages sit over it, centred across it: the short ones at its foot, the achievements' at its head.
        foreach (var name in new[] { "Toast", "AchievementToast" })
        {
            var m = Region(runner, name).ScreenRect;
            Assert.True(Math.Abs(m.Center.X - field.Center.X) < 0.5f && m.Y >= field.Y && m.Y + m.H <= field.Y + field.H + 0.01f,
                $"{name} {m} is not centred over the playfield {field}");
        }
    }

    [Fact]
    public void SwitchingTheArrangement_AndBack_KeepsTheGame_AndThePlayersPressesLandWhereTheyAim()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, 540, 1024);
        var data = GameManager.Instance!.playerData;
        var walls = runner.Find<UI.WallsManager>()!.GetComponent<EdgeChainCollider>()!;
        // Copied before the resize, as are the lists below. Without the copies, a collection
        // changed in place would be compared with itself and the checks would pass whatever had
        // moved.
        var portraitWalls = walls.WorldPoints.ToArray();
        var spawner = runner.Find<BlockSpawner>()!;
        var blocks = spawner.listaBlocosSpawned.ToList();
        // Resize runs a single frame, and these positions are compared exactly, so neither the
        // change of arrangement nor that frame may shift a block.
        var positions = blocks.Select(b => b.GameObject.Position).ToList();
        var rows = runner.Find<UI.ItemDisplayManager>()!.containerItem.Children.ToList();

        Resize(runner, 1366, 720);
        Assert.Equal("landscape", Arrangement(runner).Name);
        // The same world: the walls where they were, every block where it was, the same record, the same rows.
        Assert.Equal(portraitWalls.Length, walls.WorldPoints.Length);
        for (int i = 0; i < portraitWalls.Length; i++) Assert.True(Vector2.Distance(portraitWalls[i], walls.WorldPoints[i]) < 1e-3f, $"wall point {i} moved");
        Assert.Equal(blocks, spawner.listaBlocosSpawned);
        Assert.Equal(positions, blocks.Select(b => b.GameObject.Position));
        Assert.Same(data, GameManager.Instance!.playerData);
        Assert.Equal(rows, runner.Find<UI.ItemDisplayManager>()!.containerItem.Children);

        // A press on a block where the new arrangement draws it strikes that block.
        var block = blocks[0];
        double life = block.vidaRestante;
        // The aim is worked out from the block's world position after the resize, so it hits only
        // if the drawing and the reading of presses use the same new mapping.
        runner.Press(runner.Engine.Screen.WorldToScreen(block.GameObject.Position));
        // Held for half a second of game time, which leaves the press frames to act in before the
        // life is read.
        runner.Seconds(0.5);
        runner.Release(runner.Engine.Screen.WorldToScreen(block.GameObject.Position));
        Assert.True(block.vidaRestante < life, "the press on the block did not strike it");

        Resize(runner, 540, 1024);
        Assert.Equal("portrait", Arrangement(runner).Name);
        // The way back is checked against the first portrait points and not the landscape ones, so
        // a small drift in each direction could not add up unseen.
        for (int i = 0; i < portraitWalls.Length; i++) Assert.True(Vector2.Distance(portraitWalls[i], walls.WorldPoints[i]) < 1e-3f, $"wall point {i} moved back");
        Assert.Equal(ScreenLayout.ShopPanel, Region(runner, "BallsPanel").ScreenRect);
    }

    [Theory]
    [InlineData(1366, 720, 8)]
    [InlineData(1608, 1032, 10)] // the largest window on a 1920 x 1080 screen: a taller screen, more rows
    [InlineData(1920, 1080, 10)]
    [InlineData(540, 1024, 2)]
    public void TheShopList_ShowsWholeRows_EightInLandscape_MoreInATallWindow(int w, int h, int expected)
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, w, h);
        runner.Frames(2);
        var list = runner.Find<UI.ItemDisplayManager>()!.containerItem.GetComponent<Widget>()!.ScreenRect;
        // Hidden rows are left out, since they may have a rectangle inside the list without the
        // player seeing them.
        var rows = runner.Find<UI.ItemDisplayManager>()!.containerItem.Children.Where(r => r.ActiveSelf).Select(r => r.GetComponent<Widget>()!.ScreenRect);
        // Counts a row only if its top and its bottom are both inside the list. In a list from 100
        // to 400, a row from 350 to 430 is cut off and does not count.
        int whole = rows.Count(r => r.Y >= list.Y - 0.01f && r.Y + r.H <= list.Y + list.H + 0.01f);
        Assert.Equal(expected, whole);
    }

    [Theory]
    [InlineData(540, 1024)]
    [InlineData(1366, 720)]
    public void TheBannersPlace_IsKeptFromTheFirstFrame_NothingMovesWhenItComesOrGoes(int w, int h)
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, w, h);
        var screen = runner.Engine.Screen;
        // RegionRects builds a new dictionary at each call, so this one keeps the places from
        // before the banner came. The Banner region is among them although its strip is still
        // hidden.
        var before = (screen.Width, screen.Height, RegionRects(runner));
        var strip = runner.Find<Ads.HouseAdOverlay>()!.bannerStrip;
        Assert.False(strip.ActiveInHierarchy);

        Advertising.AdsKit.Until(runner, () => strip.ActiveInHierarchy);
        // The dictionaries are compared entry by entry, so a shift of any one region fails here.
        Assert.Equal(before.Item3, RegionRects(runner));
        Assert.Equal((before.Width, before.Height), (screen.Width, screen.Height));

        // Looked up among the strip's direct children, so the button has to stay directly under
        // the strip.
        var close = strip.Children.Single(c => c.Name == "BannerClose").GetComponent<Widget>()!;
        runner.Tap(close.ScreenRect.Center);
        // Gives the game a frame after the tap, before the strip is expected to be gone.
        runner.Frames(1);
        Assert.False(strip.ActiveInHierarchy);
        Assert.Equal(before.Item3, RegionRects(runner));
        Assert.Equal((before.Width, before.Height), (screen.Width, screen.Height));
    }

    /// <summary>The dimmed overlays: what each holds is laid out on the portrait column.</summary>
    private static readonly string[] Overlays =
    [
        "TutorialPanel", "PrestigeConfirm", "CanvasSair", "OfflinePanel", "StatsPanel", "OptionsPanel", "SavesPanel",
        "HelpPanel", "GiftboxRewardPanel", "Interstitial", "RewardedVideo",
    ];

    [Theory]
    [InlineData(540, 1024)]
    [InlineData(1366, 720)]
    [InlineData(1920, 1080)]
    public void EveryOverlay_DimsTheWholeScreen_WithItsCardsInTheColumnAtTheScreensCentre(int w, int h)
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder, w, h);
        var screen = runner.Engine.Screen;
        // Half the column on each side of the screen's centre: on a screen 1000 wide, a column 500
        // wide would run from 250 to 750. The height is worked out in the same way.
        var column = new RectF(screen.Width / 2 - ScreenLayout.ColumnWidth / 2, screen.Height / 2 - ScreenLayout.GameHeight / 2,
            ScreenLayout.ColumnWidth, ScreenLayout.GameHeight);
        foreach (var name in Overlays)
        {
            // Region finds hidden objects too, so an overlay need not be opened to be measured. It
            // takes exactly one match, so a missing name or a second object of that name fails the
            // test.
            var root = Region(runner, name);
            Assert.Equal(new RectF(0, 0, screen.Width, screen.Height), root.ScreenRect);
            // Only direct children are measured, and each of them needs a Widget. The root itself
            // covers the whole screen, so it is not held to the column.
            foreach (var child in root.GameObject.Children)
            {
                var r = child.GetComponent<Widget>()!.ScreenRect;
                Assert.True(r.X >= column.X - 0.01f && r.Y >= column.Y - 0.01f && r.X + r.W <= column.X + column.W + 0.01f && r.Y + r.H <= column.Y + column.H + 0.01f,
                    $"{name}/{child.Name} {r} lies outside the column {column}");
            }
        }
    }

    /// <summary>
    /// Two rectangles overlap only if they share more than 0.01 on both axes. Spans 0 to 100 and
    /// 100 to 200 share 100 - 100 = 0 and merely touch; 0 to 100 and 90 to 190 share 10, and
    /// overlap if they also do so vertically.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        Math.Min(a.X + a.W, b.X + b.W) - Math.Max(a.X, b.X) > 0.01f && Math.Min(a.Y + a.H, b.Y + b.H) - Math.Max(a.Y, b.Y) > 0.01f;
}
