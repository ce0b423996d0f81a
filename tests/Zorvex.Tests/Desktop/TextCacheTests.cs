using System.Numerics;
using Raylib_cs;
using Zorvex.Desktop;
using Color = Zorvex.Engine.Color;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// A world text is drawn once into a slot and put down from it. A key that misses part of its look would show a
/// stale text; one that changes every frame (a fading popup) would draw a new slot each frame; a slot smaller
/// than what the text draws live would cut its outline off.
/// </summary>
[Collection(nameof(TextCacheTests))]
public class TextCacheTests
{
    private static readonly Color Gold = Color.Hex("#FFC83D");

    private static TextCache.Placed Popup(float alpha, float size = 20f, string text = "+46.83K", float scale = 1f) =>
        new(text, new Vector2(100.4f, 50.6f), size, Gold.WithAlpha(alpha), new Color(0.05f, 0.07f, 0.15f, 0.9f * alpha), new Vector2(140, 62), scale);

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.05f)]
    public void AFadingText_KeepsItsSlot(float alpha) => Assert.Equal(TextCache.KeyOf(Popup(1f)), TextCache.KeyOf(Popup(alpha)));

    [Fact]
    public void ATextsOwnScale_StretchesItsSlot_RatherThanMakingAnother() =>
        Assert.Equal(TextCache.KeyOf(Popup(1f)), TextCache.KeyOf(Popup(1f, scale: 1.3f)));

    [Theory]
    [InlineData("another text")]
    [InlineData("another size")]
    [InlineData("another colour")]
    [InlineData("no outline")]
    [InlineData("another outline strength")]
    public void AnythingElseThatShapesTheText_GetsASlotOfItsOwn(string change)
    {
        var other = change switch
        {
            "another text" => Popup(1f, text: "+46.84K"),
            "another size" => Popup(1f, size: 20.25f),
            "another colour" => Popup(1f) with { Fill = Color.White },
            "no outline" => Popup(1f) with { Outline = default },
            _ => Popup(1f) with { Outline = new Color(0.05f, 0.07f, 0.15f, 0.5f) },
        };
        Assert.True(TextCache.KeyOf(Popup(1f)) != TextCache.KeyOf(other), change);
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(20f)]
    [InlineData(64f)]
    public void TheSlot_HoldsAllThatTheTextDrawsLive(float size)
    {
        const float scale = 1f;
        var measured = new Vector2(size * 3.1f, size * 1.2f);
        var text = Popup(1f, size) with { Centre = new Vector2(100.4f, 50.6f) + measured / 2 };
        var (w, h, reach) = TextCache.SlotFor(measured, size);
        var slot = TextCache.Destination(text, w, h, reach);
        var live = TextCache.LiveBounds(text);
        // The slot lands on whole pixels; live glyphs round their corner to one too.
        Assert.True(slot.X <= live.X + scale && slot.Y <= live.Y + scale, $"slot {Show(slot)} starts after the live text {Show(live)}");
        Assert.True(slot.X + slot.Width >= live.X + live.Width - scale && slot.Y + slot.Height >= live.Y + live.Height - scale,
            $"slot {Show(slot)} ends before the live text {Show(live)}");
    }

    private static string Show(Rectangle r) => $"({r.X:0.#}, {r.Y:0.#}, {r.Width:0.#} x {r.Height:0.#})";
}
