/*
 * Checks how the engine's pointer picks its target and how a ScrollView scrolls and lays out its
 * rows. Tests build the same layered scene through Scene(), run one frame first, then feed input
 * through the runner and run frames where input must be processed or rows laid out. Probes
 * attached by Handler append to one shared list, so assertions see the order of events across
 * objects. Scroll checks read the list and row rectangles instead.
 */
using System.Numerics;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.Physics;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Engine;

[Collection(nameof(PointerTests))]
public class PointerTests
{
    /// <summary>
    /// Shared by the probes, so its order is the order of delivery across objects; xUnit makes a
    /// new class instance per test case, so it starts empty.
    /// </summary>
    private readonly List<string> _events = new();
    /// <summary>
    /// Assigned while Scene() builds, so it is null until a test has called that.
    /// </summary>
    private ScrollView _list = null!;

    /// <summary>
    /// An under-world panel over the whole screen, a world circle of radius 1 at the screen centre,
    /// an overlay panel on the top-left quarter, and an overlay list of ten rows at y 500..800.
    /// </summary>
    private HeadlessRunner Scene() => TestScenes.Run(e =>
    {
        var under = e.CreateObject("UnderCanvas");
        under.AddComponent(new Canvas { SortOrder = -1 });
        Handler(e.CreateObject("Under", under).AddComponent<Image>().Stretch());

        var orb = e.CreateObject("Orb");
        orb.AddComponent<CircleCollider>().Radius = 1f;
        Handler(orb.AddComponent<Image>()).SetRect(0, 0, 0, 0);  // takes pointer events through its collider only

        var over = e.CreateObject("OverCanvas");
        over.AddComponent(new Canvas { SortOrder = 1 });
        Handler(e.CreateObject("Top", over).AddComponent<Image>().SetRect(0, 0, 270, 480));

        var list = e.CreateObject("List", over);
        list.AddComponent<Widget>().SetRect(0, 500, 540, 300);
        _list = list.AddComponent<ScrollView>();
        // The rows get no rectangle here: the list places them, 8 in from its top and each 76 high
        // with a gap of 8.
        for (int i = 0; i < 10; i++) Handler(e.CreateObject($"Row{i}", list).AddComponent<Image>());
    });

    private Widget Handler(Widget w)
    {
        w.GameObject.AddComponent(new PointerProbe { Events = _events });
        return w;
    }

    /// <summary>
    /// The centre is (270, 480). Row0 spans y 508 to 584, so 550 hits it. Row4 would span 844 to
    /// 920, but the list ends at 800, so 850 falls through to the panel beneath.
    /// </summary>
    [Theory]
    [InlineData(230, 440, "Top")]      // overlay widget over the world circle
    [InlineData(300, 500, "Orb")]      // world circle over the under-world panel
    [InlineData(500, 300, "Under")]
    [InlineData(270, 550, "Row0")]
    [InlineData(270, 850, "Under")]    // a row below the list's clip is not there
    public void TheTopMostThingUnderThePointer_IsHit(float x, float y, string expected)
    {
        using var runner = Scene();
        runner.Frames(1);
        Assert.Equal(expected, runner.Engine.Pointer.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void PressReleaseAndClick_GoToThePressedObject_EvenWithinOneFrame()
    {
        using var runner = Scene();
        runner.Frames(1);
        var top = new Vector2(100, 100);
        var orb = new Vector2(300, 500);

        runner.Move(top);
        runner.Tap(top);
        Assert.Equal(new[] { "Top.enter", "Top.down", "Top.up", "Top.click" }, _events);

        _events.Clear();
        // The pointer already rests on Top, so no second enter is expected. Press, move and
        // release are queued before a single frame, yet each must be seen: the release goes to
        // Top, where the press began, and no click follows because the pointer is then over Orb.
        runner.Press(top);
        runner.Move(orb);
        runner.Release(orb);
        runner.Frames(1);
        Assert.Equal(new[] { "Top.down", "Top.exit", "Orb.enter", "Top.up" }, _events);
    }

    [Fact]
    public void ADrag_TakesThePressOverTheRow_GetsItsRelease_AndNoClick()
    {
        using var runner = Scene();
        runner.Frames(1);
        runner.Press(new Vector2(270, 550));
        runner.Frames(1);
        // Moving up 30 scrolls by 30. Row0 then spans 478 to 554, still under the pointer at 520,
        // so no exit is logged.
        runner.Move(new Vector2(270, 520));
        runner.Frames(1);
        runner.Release(new Vector2(270, 520));
        runner.Frames(1);

        Assert.Equal(new[] { "Row0.enter", "Row0.down", "Row0.up" }, _events);
        Assert.Equal(30f, _list.Scroll, 3);
    }

    [Fact]
    public void Scrolling_IsClampedToTheContent()
    {
        using var runner = Scene();
        runner.Frames(1);
        // The pointer is put inside the list before the wheel turns.
        runner.Move(new Vector2(270, 600));
        runner.Engine.Input.AddWheel(-100);
        runner.Frames(1);
        // Padding, ten rows, nine gaps and padding make 848; less the 300 visible, that leaves
        // 548. At that scroll Row9 spans y 716 to 792, which is why 760 hits it.
        Assert.Equal(8 + 10 * 76 + 9 * 8 + 8 - 300, _list.MaxScroll, 3);
        Assert.Equal(_list.MaxScroll, _list.Scroll, 3);
        Assert.Equal("Row9", runner.Engine.Pointer.HitTest(new Vector2(270, 760))?.Name);

        runner.Engine.Input.AddWheel(100);
        runner.Frames(1);
        Assert.Equal(0f, _list.Scroll);
    }

    [Fact]
    public void Rows_FindTheirPlace_AfterTheyAreHiddenAddedOrTheListShrinksUnderItsScroll()
    {
        using var runner = Scene();
        runner.Frames(1);
        var rows = _list.GameObject.Children;
        float RowTop(int i) => rows[i].GetComponent<Widget>()!.ScreenRect.Y;
        Assert.Equal(500 + 8 + 84, RowTop(1), 3);

        rows[0].SetActive(false);
        runner.Frames(1);
        Assert.Equal(500 + 8, RowTop(1), 3);

        var added = runner.Engine.CreateObject("Added", _list.GameObject);
        added.AddComponent<Image>();
        runner.Frames(1);
        // Row0 is hidden and takes no slot, so nine visible rows of 84 each precede the new one.
        Assert.Equal(500 + 8 + 9 * 84, added.GetComponent<Widget>()!.ScreenRect.Y, 3);

        // Scrolled to the end, then most rows go: the rest move back into view in the same frame.
        _list.ScrollBy(1000);
        // Row9 and Added remain: 8 + 76 + 8 + 76 + 8 = 176, less than the 300 visible, so the
        // scroll has to fall back to 0.
        for (int i = 1; i < 9; i++) rows[i].SetActive(false);
        runner.Frames(1);
        Assert.Equal(0f, _list.Scroll);
        Assert.Equal(500 + 8, RowTop(9), 3);
        Assert.Equal(500 + 8 + 84, added.GetComponent<Widget>()!.ScreenRect.Y, 3);
    }
}
