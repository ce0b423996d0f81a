using System.Numerics;
using Raylib_cs;
using Color = Zorvex.Engine.Color;

namespace Zorvex.Desktop;

/// <summary>
/// The world's texts (the blocks' lives, the strike popups), each drawn once with its outline into a slot of
/// the texture pages and then put down as one textured rectangle a frame. Drawn live, an outlined text is ten
/// passes over its glyphs (eight copies round it, one below it, the text), and a software renderer fills every
/// pass pixel by pixel each time a ball crosses it: in a late game with 16 balls that was half of all it
/// filled. A fading text is kept at full strength and tinted, as the pictures are, so a popup's fade makes no
/// new slot; a text's own scale stretches its slot.
/// </summary>
internal sealed class TextCache(Fonts fonts, TexturePages pages, ClipRegion clip) : IDisposable
{
    /// <summary>Larger texts are drawn live: they are rare, and a slot that size would crowd a page.</summary>
    private const int MaxSide = 256;
    private readonly AgedCache<Key, Entry> _entries = new(e => e.Page.Release());

    /// <param name="Size">The text's size in eighths of a pixel.</param>
    /// <param name="Fill">The colours as 0xRRGGBBAA: raylib's colour has no equality of its own, and the one it inherits boxes.</param>
    internal readonly record struct Key(string Text, int Size, uint Fill, uint Outline);

    private sealed class Entry
    {
        public required TexturePages.Page Page;
        public int X, Y, W, H, Reach;
    }

    /// <summary>
    /// A text as the world shows it: its top-left corner and size in window pixels before its own scale, its
    /// colours, and that scale, about its centre.
    /// </summary>
    internal readonly record struct Placed(string Text, Vector2 TopLeft, float Size, Color Fill, Color Outline, Vector2 Centre, float Scale);

    /// <summary>Called once a frame before anything is drawn: frees the slots of texts gone out of use.</summary>
    public void BeginFrame() => _entries.BeginFrame();

    /// <summary>
    /// Makes the text's slot when it has none (which switches render targets, so it runs before the frame is
    /// put together) and gives the window's rectangle the text covers.
    /// </summary>
    public Rectangle Prepare(in Placed text)
    {
        if (Strength(text) <= 0) return default;
        if (EntryFor(text) is not { } entry) return LiveBounds(text);
        return Destination(text, entry.W, entry.H, entry.Reach);
    }

    public void Draw(in Placed text)
    {
        float strength = Strength(text);
        if (strength <= 0) return;
        if (EntryFor(text) is not { } entry)
        {
            clip.BeginScissor();
            DrawLive(text.Text, Scaled(text, text.TopLeft), text.Size * text.Scale, text.Fill, text.Outline);
            clip.EndScissor();
            return;
        }
        var source = TexturePages.Page.Source(entry.X, entry.Y, entry.W, entry.H);
        clip.DrawTexture(entry.Page.Texture.Texture, source, Destination(text, entry.W, entry.H, entry.Reach), Color.White.WithAlpha(strength).ToRaylib());
    }

    /// <summary>
    /// Where the slot lands: on whole pixels, where the glyphs drawn live would (the fonts round a text's
    /// corner so that its glyphs stay sharp), stretched about the centre by the text's own scale.
    /// </summary>
    internal static Rectangle Destination(in Placed text, int w, int h, int reach)
    {
        var corner = Scaled(text, new Vector2(MathF.Round(text.TopLeft.X) - reach, MathF.Round(text.TopLeft.Y) - reach));
        return new Rectangle(corner.X, corner.Y, w * text.Scale, h * text.Scale);
    }

    private static Vector2 Scaled(in Placed text, Vector2 point) => text.Scale == 1f ? point : text.Centre + (point - text.Centre) * text.Scale;

    /// <summary>The colours are kept at full strength; what the text has less of fades the whole slot.</summary>
    private static float Strength(in Placed text) => MathF.Max(text.Fill.A, text.Outline.A);

    /// <summary>What a slot is kept under: the text, its size before its own scale, its colours at full strength.</summary>
    internal static Key KeyOf(in Placed text)
    {
        var (fill, outline) = AtFullStrength(text);
        return new Key(text.Text, (int)MathF.Round(text.Size * 8), Packed(fill), Packed(outline));
    }

    /// <summary>The colours the slot holds: the text's own with what it has less of taken out, which the tint puts back.</summary>
    private static (Color Fill, Color Outline) AtFullStrength(in Placed text)
    {
        float strength = Strength(text);
        return (text.Fill.WithAlpha(text.Fill.A / strength), text.Outline.WithAlpha(text.Outline.A / strength));
    }

    private static uint Packed(Color c)
    {
        var r = c.ToRaylib();
        return (uint)(r.R << 24 | r.G << 16 | r.B << 8 | r.A);
    }

    /// <summary>A slot's size for a text of <paramref name="measured"/> size, and how far inside it the text's corner lies.</summary>
    internal static (int W, int H, int Reach) SlotFor(Vector2 measured, float size)
    {
        float reach = Reach(size);
        int r = (int)MathF.Ceiling(reach);
        return ((int)MathF.Ceiling(measured.X) + 2 * r, (int)MathF.Ceiling(measured.Y + 2.5f * reach) + 1, r);
    }

    private Entry? EntryFor(in Placed text)
    {
        var key = KeyOf(text);
        if (_entries.TryUse(key, out var entry)) return entry;
        var (w, h, r) = SlotFor(fonts.Measure(text.Text, text.Size, true), text.Size);
        if (w > MaxSide || h > MaxSide || pages.Place(w, h) is not { } slot) return null;
        var (page, x, y) = slot;
        TexturePages.BeginSlot(page, x, y, w, h);
        var (fill, outline) = AtFullStrength(text);
        DrawLive(text.Text, new Vector2(x + r, y + r), text.Size, fill, outline);
        TexturePages.EndSlot();
        entry = new Entry { Page = page, X = x, Y = y, W = w, H = h, Reach = r };
        _entries.Set(key, entry);
        return entry;
    }

    /// <summary>How far past its measured box a text may draw: the outline's copies (the lowest furthest) and glyphs reaching past their advance.</summary>
    private static float Reach(float size) => WidgetDrawer.OutlineOffset(size) * 1.5f + 2 + size * 0.1f;

    /// <summary>The rectangle a text drawn live may touch.</summary>
    internal static Rectangle LiveBounds(in Placed text)
    {
        float d = Reach(text.Size * text.Scale);
        var corner = Scaled(text, text.TopLeft);
        return new Rectangle(corner.X - d, corner.Y - d, (text.Centre.X - corner.X) * 2 + 2 * d, (text.Centre.Y - corner.Y) * 2 + 2.5f * d);
    }

    private void DrawLive(string text, Vector2 topLeft, float size, Color fill, Color outline)
    {
        if (outline.A > 0) WidgetDrawer.Outline(fonts, text, topLeft, size, true, outline.ToRaylib());
        fonts.Draw(text, topLeft, size, true, fill.ToRaylib());
    }

    public void Dispose() => _entries.Dispose();
}
