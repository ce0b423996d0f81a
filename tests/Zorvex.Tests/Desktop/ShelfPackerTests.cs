using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// The world's pictures share texture pages: a slot that overlaps another, touches it (smooth sampling reads
/// one pixel across) or leaves the page would show a piece of some other picture.
/// </summary>
[Collection(nameof(ShelfPackerTests))]
public class ShelfPackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Slots_StayOnThePageAndApart_UntilItIsFull(int seed)
    {
        var random = new Random(seed);
        var packer = new ShelfPacker(128, 128);
        var placed = new List<(int X, int Y, int W, int H)>();
        int refused = 0;
        for (int i = 0; i < 400 && refused < 20; i++)
        {
            int w = random.Next(1, 60), h = random.Next(1, 60);
            if (!packer.TryPlace(w, h, out int x, out int y)) { refused++; continue; }
            Assert.InRange(x, 0, 128 - w);
            Assert.InRange(y, 0, 128 - h);
            foreach (var o in placed)
                Assert.False(x < o.X + o.W + 1 && o.X < x + w + 1 && y < o.Y + o.H + 1 && o.Y < y + h + 1,
                    $"({x},{y} {w}x{h}) touches ({o.X},{o.Y} {o.W}x{o.H})");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 4, "the page took almost nothing");
        Assert.True(refused > 0, "the page never filled");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(129, 10)]
    [InlineData(10, 129)]
    public void AnItemThatCannotFitAnyPage_IsRefused(int w, int h)
    {
        Assert.False(new ShelfPacker(128, 128).TryPlace(w, h, out _, out _));
    }
}
