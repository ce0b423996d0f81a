using Raylib_cs;
using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// A frame drawn only in the rectangles that changed, over the frame before, must come out exactly as the same
/// frame drawn whole: a rectangle missed is a trail or a stale number on screen. A small painter stands in for
/// the renderer; it blends each piece over what lies under it, so drawing in a wrong order shows too.
/// </summary>
[Collection(nameof(FrameChangesTests))]
public class FrameChangesTests
{
    private const int W = 64, H = 48, Background = 7;

    private sealed record Thing(object Key, Rectangle Rect, int Look, Rectangle Cover = default);

    /// <summary>
    /// Paints pieces over a grid, every pixel a piece touches (as smoothed edges would), clipped to
    /// <paramref name="clip"/>; a piece's cover replaces what lies under it. From piece <paramref name="first"/>
    /// on, the rectangle is not cleared first, as the compositor draws under a cover.
    /// </summary>
    private static void Paint(int[] grid, FrameChanges.Piece[] pieces, Rectangle clip, int first = -1)
    {
        for (int y = (int)clip.Y; y < clip.Y + clip.Height; y++)
            for (int x = (int)clip.X; x < clip.X + clip.Width; x++)
            {
                int v = first < 0 ? Background : grid[y * W + x];
                for (int i = Math.Max(0, first); i < pieces.Length; i++)
                {
                    var p = pieces[i];
                    var c = p.Cover;
                    if (c.Width > 0 && x >= c.X && x + 1 <= c.X + c.Width && y >= c.Y && y + 1 <= c.Y + c.Height) v = p.Hash;
                    else if (x + 1 > p.Rect.X && x < p.Rect.X + p.Rect.Width && y + 1 > p.Rect.Y && y < p.Rect.Y + p.Rect.Height)
                        v = v * 31 + p.Hash;
                }
                grid[y * W + x] = v;
            }
    }

    private static FrameChanges.Piece[] Frame(FrameChanges changes, IEnumerable<Thing> things)
    {
        changes.Begin();
        foreach (var t in things) changes.Add(t.Key, t.Rect, t.Look, t.Cover);
        return changes.Pieces.ToArray();
    }

    /// <summary>A thing in three is opaque over the whole pixels inside its rectangle, as a panel is.</summary>
    private static Thing RandomThing(Random random)
    {
        var rect = RandomRect(random);
        var thing = new Thing(new object(), rect, random.Next(100));
        return random.Next(3) > 0 ? thing : thing with { Cover = CoverOf(rect) };
    }

    /// <summary>The whole pixels inside a rectangle: a cover never reaches past its piece's own rectangle.</summary>
    private static Rectangle CoverOf(Rectangle rect)
    {
        float x0 = MathF.Ceiling(rect.X), y0 = MathF.Ceiling(rect.Y), x1 = MathF.Floor(rect.X + rect.Width), y1 = MathF.Floor(rect.Y + rect.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private static Thing Moved(Thing t, float dx)
    {
        var rect = t.Rect with { X = t.Rect.X + dx };
        return t with { Rect = rect, Cover = t.Cover.Width > 0 ? CoverOf(rect) : default };
    }

    private static Rectangle RandomRect(Random random) =>
        new(random.Next(-8, W) + random.NextSingle(), random.Next(-8, H) + random.NextSingle(), random.Next(1, 20) + random.NextSingle(), random.Next(1, 16) + random.NextSingle());

    [Theory]
    [InlineData(1, 0.3)]
    [InlineData(2, 0.05)]
    [InlineData(3, 0.9)]
    public void DrawingOnlyTheChanges_GivesTheWholeFrame(int seed, double change)
    {
        var random = new Random(seed);
        var things = Enumerable.Range(0, 30).Select(_ => RandomThing(random)).ToList();
        // Under them all, an opaque panel that never changes, as the playfield lies under its balls.
        var panel = new Thing(new object(), new Rectangle(3.5f, 4.5f, 56, 40), 5, new Rectangle(6, 7, 51, 35));
        var changes = new FrameChanges();
        var screen = new int[W * H];
        var whole = new Rectangle(0, 0, W, H);
        Paint(screen, Frame(changes, things.Prepend(panel)), whole);
        int drawnUnderCovers = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            // Pieces move, change their look, go, come, and trade places in the drawing order.
            for (int i = 0; i < things.Count; i++)
            {
                if (random.NextDouble() > change) continue;
                things[i] = random.Next(5) switch
                {
                    0 => Moved(things[i], random.NextSingle() * 3 - 1.5f),
                    1 => things[i] with { Look = random.Next(100) },
                    2 => RandomThing(random),
                    _ => things[i],
                };
                if (random.Next(4) == 0)
                {
                    int j = random.Next(things.Count);
                    (things[i], things[j]) = (things[j], things[i]);
                }
            }
            var pieces = Frame(changes, things.Where(_ => random.Next(20) > 0).Prepend(panel));
            var extra = random.Next(10) == 0 ? new Rectangle(random.Next(W), random.Next(H), 1, 1) : default;
            changes.Find(W, H, full: false, extra);
            if (extra.Width > 0) screen[(int)extra.Y * W + (int)extra.X] = -1;
            Assert.InRange(changes.Dirty.Count, 0, FrameChanges.MaxRects);
            foreach (var rect in changes.Dirty)
            {
                int first = changes.TopCover(rect);
                if (first >= 0) drawnUnderCovers++;
                Paint(screen, pieces, rect, first);
            }
            var expected = new int[W * H];
            Paint(expected, pieces, whole);
            Assert.Equal(expected, screen);
        }
        Assert.True(drawnUnderCovers > 0, "no rectangle was drawn from a cover up");
    }

    [Fact]
    public void AStillFrame_DrawsNothing_AndAFullOneEverything()
    {
        var things = new[] { new Thing(new object(), new Rectangle(3, 4, 10, 10), 1), new Thing(new object(), new Rectangle(8, 8, 20, 5), 2) };
        var changes = new FrameChanges();
        Frame(changes, things);
        Frame(changes, things);
        changes.Find(W, H, full: false);
        Assert.Empty(changes.Dirty);
        Assert.False(changes.Full);

        Frame(changes, things);
        changes.Find(W, H, full: true);
        Assert.Equal([new Rectangle(0, 0, W, H)], changes.Dirty);

        // A piece that moves by a fraction of a pixel redraws its old and new place, snapped out, and no more.
        Frame(changes, [things[0] with { Rect = things[0].Rect with { X = 3.4f } }, things[1]]);
        changes.Find(W, H, full: false);
        Assert.Equal([new Rectangle(2, 3, 13, 12)], changes.Dirty);
    }
}
