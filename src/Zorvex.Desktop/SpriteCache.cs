using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;
using Color = Zorvex.Engine.Color;

namespace Zorvex.Desktop;

/// <summary>
/// The world's pictures, each drawn once into a texture at the size it is shown and then put on the screen as
/// one textured square a frame. Drawn live, a block or a ball is a few hundred thin triangles (fans and their
/// smoothed seams), which a software renderer pays for per triangle and per frame; the same picture from a
/// texture is two. A picture is kept in white and tinted when it is put down: a tint multiplies every shape's
/// colour alike, so an opaque tint gives exactly the colours drawn live, and a see-through one fades the
/// picture as a whole. The texture is made at the sprite's size before its own scale, so a squash or a pop
/// only stretches it a little for a fraction of a second.
/// The pictures share the window's texture pages (see <see cref="TexturePages"/>) with its texts.
/// </summary>
internal sealed class SpriteCache(PictureDrawer pictures, TexturePages pages, ClipRegion clip) : IDisposable
{
    /// <summary>Room around the picture's extent for its smoothed edges.</summary>
    private const int Pad = 2;
    /// <summary>Larger pictures are drawn live: a texture would cost more memory than the triangles cost time.</summary>
    private const int MaxSide = 256;
    private readonly AgedCache<(Picture Picture, int Pixels), Entry> _entries = new(e => e.Page.Release());

    private sealed class Entry
    {
        public required TexturePages.Page Page;
        public int X, Y, Side;
        public float Scale;
    }

    /// <summary>Called once a frame before the world is drawn: frees the pictures of sizes gone out of use (after a resize).</summary>
    public void BeginFrame() => _entries.BeginFrame();

    /// <summary>
    /// Makes the picture's texture when it has none at this size (which switches render targets, so it runs
    /// before the frame is put together) and gives the window's rectangle the sprite covers, empty when it
    /// draws nothing. The arguments are those of <see cref="Draw"/>.
    /// </summary>
    public Rectangle Prepare(Picture picture, Vector2 centre, float half, float scale, Color tint)
    {
        if (tint.A <= 0 || half <= 0) return default;
        var entry = EntryFor(picture, half / MathF.Max(scale, 1e-3f));
        float reach = entry != null ? entry.Side * half / entry.Scale / 2 : Extent(picture) * half + Pad;
        return new Rectangle(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>
    /// Draws <paramref name="picture"/> as a square of half-size <paramref name="half"/> window pixels around
    /// <paramref name="centre"/>, of which <paramref name="scale"/> is the object's own passing scale.
    /// </summary>
    public void Draw(Picture picture, Vector2 centre, float half, float scale, Color tint)
    {
        if (tint.A <= 0 || half <= 0) return;
        var entry = EntryFor(picture, half / MathF.Max(scale, 1e-3f));
        if (entry == null)
        {
            clip.BeginScissor();
            pictures.Draw(picture, centre, half, half, tint);
            clip.EndScissor();
            return;
        }
        float side = entry.Side * half / entry.Scale;
        var source = TexturePages.Page.Source(entry.X, entry.Y, entry.Side, entry.Side);
        clip.DrawTexture(entry.Page.Texture.Texture, source, new Rectangle(centre.X - side / 2, centre.Y - side / 2, side, side), tint.ToRaylib());
    }

    private Entry? EntryFor(Picture picture, float half)
    {
        int pixels = Math.Max(1, (int)MathF.Round(half * 2));
        if (_entries.TryUse((picture, pixels), out var entry)) return entry;
        float extent = Extent(picture) * pixels / 2f;
        int side = (int)MathF.Ceiling(extent * 2) + 2 * Pad;
        if (side > MaxSide || pages.Place(side, side) is not { } slot) return null;
        var (page, x, y) = slot;
        // Only this slot: a shape reaching past its reckoned extent stops at its edge.
        TexturePages.BeginSlot(page, x, y, side, side);
        // Premultiplied colour over nothing stays premultiplied: the picture is drawn as the window is.
        pictures.Draw(picture, new Vector2(x + side / 2f, y + side / 2f), pixels / 2f, pixels / 2f, Color.White);
        TexturePages.EndSlot();
        entry = new Entry { Page = page, X = x, Y = y, Side = side, Scale = pixels / 2f };
        _entries.Set((picture, pixels), entry);
        return entry;
    }

    /// <summary>How far from the centre the picture's shapes reach, in its own units (1 is the edge of its box).</summary>
    public static float Extent(Picture picture)
    {
        float e = 0;
        foreach (var s in picture.Shapes)
        {
            float reach = s.Kind switch
            {
                ShapeKind.Arc => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + s.R + s.Thickness / 2,
                ShapeKind.Line => MathF.Max(MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)), MathF.Max(MathF.Abs(s.X2), MathF.Abs(s.Y2))) + s.Thickness / 2,
                ShapeKind.Rect => MathF.Max(MathF.Abs(s.X) + s.X2 / 2, MathF.Abs(s.Y) + s.Y2 / 2),
                ShapeKind.Polygon => PolygonReach(s.Points),
                // A label's width is not known here; the box is the generous guess.
                ShapeKind.Text => MathF.Max(1f, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + s.R),
                _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + s.R,
            };
            e = MathF.Max(e, reach);
        }
        return e;
    }

    private static float PolygonReach(Vector2[] points)
    {
        float e = 0;
        foreach (var p in points) e = MathF.Max(e, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        return e;
    }

    public void Dispose() => _entries.Dispose();
}
