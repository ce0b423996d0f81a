using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;
using Zorvex.Scenes;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Layout;

/// <summary>The game scene in a window of a chosen size, and the regions of its screen as the widgets have them.</summary>
internal static class LayoutKit
{
    public static HeadlessRunner Start(SaveFolder folder, int w, int h)
    {
        var runner = GameFixture.Start(dataFolder: folder.Path);
        GameManager.Instance!.playerData.tutorialNeeded = 1;
        Resize(runner, w, h);
        return runner;
    }

    /// <summary>What the host does when the window changes: reports its size, then the next frame lays the screen out for it.</summary>
    public static void Resize(HeadlessRunner runner, int w, int h)
    {
        (runner.Engine.Screen.WindowWidth, runner.Engine.Screen.WindowHeight) = (w, h);
        runner.Frames(1);
    }

    public static Widget Region(HeadlessRunner runner, string name) => Every(runner.Engine)
        .Single(o => o.Name == name && !o.IsDestroyed).GetComponent<Widget>()!;

    /// <summary>The regions a player sees side by side: none may cover another, each must lie on the screen.</summary>
    public static readonly string[] Regions = ["Header", "Playfield", "BallsPanel", "TabBar", "Banner"];

    public static Dictionary<string, RectF> RegionRects(HeadlessRunner runner) =>
        Regions.ToDictionary(n => n, n => Region(runner, n).ScreenRect);

    /// <summary>Every object of the scene, hidden ones too, parents before their children.</summary>
    public static IEnumerable<GameObject> Every(Zorvex.Engine.Engine engine)
    {
        var stack = new Stack<GameObject>(engine.Roots.Reverse());
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (int i = obj.Children.Count - 1; i >= 0; i--) stack.Push(obj.Children[i]);
        }
    }

    public static ScreenPlan Arrangement(HeadlessRunner runner) => runner.Find<UI.LayoutSwitcher>()!.Current!;
}
