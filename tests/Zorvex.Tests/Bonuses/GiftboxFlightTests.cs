/*
 * Sends gift boxes along the container's waypoints in a headless game and checks when they appear,
 * how they move and what a press does to them. The timer test waits for the container to spawn
 * boxes by itself from a seeded start, while the flight and press tests call InstantiateGiftbox
 * and pick the box up through Flying. The runner is advanced by frames or seconds between the
 * steps. Values that must stay the same or rise by one, such as the caught count and the saved
 * record, are therefore read before the box is sent.
 */
using System.Numerics;
using Giftbox;
using Zorvex.Scenes;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Bonuses.GiftboxKit;

namespace Zorvex.Tests.Bonuses;

public class GiftboxFlightTests
{
    private static int Caught => Zorvex.Stats.StatsKeeper.Instance!.Stats.giftBoxesCaught;

    private static Vector2[] PathOf(GiftboxContainer gifts) => gifts.wayPointList.Select(GiftboxPrefab.PositionOf).ToArray();

    /// <summary>
    /// Projects p onto the line through a and b and clamps t to 0..1, so a point beyond an end is
    /// measured to that end. With a = (0,0), b = (2,0) and p = (5,4), t is 10/4 = 2.5, clamped to
    /// 1, and the distance is 5. The two ends must differ, or the division is 0/0.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SpawnTimer_FirstBoxAfterOneDraw_ThenEveryPeriodOfAnother(int seed)
    {
        using var runner = GameFixture.Start(seed: seed);
        GiftboxKit.Data.tutorialNeeded = 1;
        runner.Frames(1);
        var gifts = runner.Find<GiftboxContainer>()!;
        Assert.InRange(gifts.SpawnDelay, 200f, 300f);
        Assert.InRange(gifts.SpawnPeriod, 200f, 300f);
        Assert.NotEqual(gifts.SpawnDelay, gifts.SpawnPeriod);

        double start = runner.Engine.Time.Now;
        var made = new List<double>();
        // A box stays in the container for many frames; the set lets it count only in the frame it
        // is first seen.
        var seen = new HashSet<GiftboxPrefab>();
        while (made.Count < 3)
        {
            runner.Frames(1);
            foreach (var box in Flying(gifts))
                if (seen.Add(box)) made.Add(runner.Engine.Time.Now - start);
        }
        // Spawns are noticed only at whole frames, so a measured time can be late by part of a
        // frame; 1.5 frames is 25 ms.
        const double Frame = 1.0 / 60;
        Assert.Equal(gifts.SpawnDelay, made[0], 1.5 * Frame);
        Assert.Equal(gifts.SpawnPeriod, made[1] - made[0], 1.5 * Frame);
        Assert.Equal(gifts.SpawnPeriod, made[2] - made[1], 1.5 * Frame);
    }

    [Fact]
    public void UnpressedBox_FliesThePathWithoutPassingAWaypoint_AndLeavesWithoutReward()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        var path = PathOf(gifts);
        string before = Zorvex.Tests.Money.SavedRecord.Text(runner)!;
        int caught = Caught;
        int logLines = runner.Engine.Log.Lines.Count;

        gifts.InstantiateGiftbox();
        var box = Flying(gifts).Single();
        Assert.Equal(path[0], box.GameObject.Position);
        var positions = new List<Vector2>();
        while (!box.IsDestroyed)
        {
            runner.Frames(1);
            // The frame that destroys the box gives no sample, so the last position comes from the
            // frame before it.
            if (!box.IsDestroyed) positions.Add(box.GameObject.Position);
            Assert.True(positions.Count < 60 * 60, "the box never left");
        }

        // First frame: on the first waypoint, now bound for the second.
        Assert.Equal(path[0], positions[0]);
        float step = GiftboxLayout.Speed / 60f;
        // The first waypoint is checked above, so reached starts at 1. The segment index only
        // moves forward and stops at path.Length - 2, so a box that turned back would fail the
        // distance check.
        int segment = 0, reached = 1;
        for (int i = 1; i < positions.Count; i++)
        {
            Assert.True(Vector2.Distance(positions[i - 1], positions[i]) <= step * 1.0001f, $"frame {i} moved too far");
            while (segment < path.Length - 2 && DistanceToSegment(positions[i], path[segment], path[segment + 1]) > 1e-4f) segment++;
            Assert.True(DistanceToSegment(positions[i], path[segment], path[segment + 1]) <= 1e-4f, $"frame {i} left the path");
            // Exact equality makes the box land on each waypoint instead of stepping over it. Once
            // reached equals path.Length, a further sample would index past the array, so the box
            // must be gone one frame after the last waypoint.
            if (positions[i] == path[reached]) reached++;
        }
        Assert.Equal(path.Length, reached);
        Assert.Equal(path[^1], positions[^1]);
        double length = path.Zip(path.Skip(1), Vector2.Distance).Sum();
        Assert.Equal(length / GiftboxLayout.Speed, positions.Count / 60.0, 0.1);

        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
        Assert.Null(gifts.giftbox);
        // The ad network starting beside it may log; the box itself says nothing.
        Assert.DoesNotContain(runner.Engine.Log.Lines.Skip(logLines), l => l.Contains("gift", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(caught, Caught);
        Assert.Equal(before, Zorvex.Tests.Money.SavedRecord.Text(runner));
    }

    [Fact]
    public void Path_CrossesThePlayfieldWholly_AndFollowsIt()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        var screen = gifts.wayPointList.Select(w => w.PivotScreenPosition).ToArray();
        var field = ScreenLayout.Playfield;
        Assert.True(screen[0].X < field.X && screen[^1].X > field.Right, "in from one side and out at the other");
        foreach (var p in screen[1..^1]) Assert.True(field.Contains(p), $"{p} lies outside the playfield");

        // Waypoints are anchored in the playfield: a moved or resized panel takes the path with it.
        var panel = gifts.wayPointList[0].ParentWidget!;
        var first = GiftboxPrefab.PositionOf(gifts.wayPointList[3]);
        // Moving both offsets by 40 shifts the panel without resizing it, and 40 screen units come
        // out as 0.4 in world units. No frame runs in between, so PositionOf has to follow the
        // current layout.
        panel.OffsetMin += new Vector2(40, 0);
        panel.OffsetMax += new Vector2(40, 0);
        Assert.Equal(first.X + 0.4f, GiftboxPrefab.PositionOf(gifts.wayPointList[3]).X, 1e-4f);
    }

    [Fact]
    public void PressingAMovingBox_OpensThePanelOnItsReward()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        int caught = Caught;
        gifts.InstantiateGiftbox();
        runner.Seconds(3);
        var box = Flying(gifts).Single();
        var at = ScreenPoint(box);
        // Over a block or not, the box takes the press: it flies over the world.
        runner.Press(at);
        runner.Frames(1);
        runner.Release(at);
        runner.Frames(1);

        Assert.True(box.IsDestroyed);
        Assert.True(gifts.giftboxRewardPanel.ActiveInHierarchy);
        Assert.Equal(caught + 1, Caught);
        var shown = gifts.giftbox!;
        Assert.Same(runner.Engine.Resources.Load<Zorvex.Engine.Picture>("Sprites/" + shown.iconTag), gifts.iconGiftboxReward.Picture);
        Assert.NotEqual("", gifts.txtReward.Text);
        Assert.False(gifts.btnColetarDobrado.ActiveSelf);
        // OnGiftClick logs this text, as the next test shows; its absence proves that a real press
        // takes another route, the one that pays.
        Assert.DoesNotContain(runner.Engine.Log.Lines, l => l.Contains("Giftbox Clicado", StringComparison.Ordinal));
    }

    [Fact]
    public void OnGiftClick_RemovesTheBoxWithoutAReward()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        gifts.InstantiateGiftbox();
        runner.Frames(2);
        Flying(gifts).Single().OnGiftClick();
        runner.Frames(1);
        Assert.Empty(Flying(gifts));
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
        Assert.Contains("Giftbox Clicado", runner.Engine.Log.Lines);
    }
}
