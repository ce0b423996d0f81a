using System.Numerics;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The rectangle of the window being drawn again, which all drawing must stay inside. A picture from a texture
/// is cut to it, its quad and its texels alike, so the rectangles of a frame follow one another in one batch.
/// Anything else (a shape, a text drawn glyph by glyph) goes under a scissor: raylib hands its batch to the
/// renderer at every change of scissor, and a software renderer copies the batch's buffer each time, touching
/// fresh pages of memory.
/// </summary>
internal sealed class ClipRegion
{
    /// <summary>The rectangle in window pixels (whole ones), or null when the whole window is drawn.</summary>
    public Rectangle? Rect { get; private set; }

    public void Set(Rectangle? rect) => Rect = rect;

    /// <summary>Draws a part of a texture (a negative size flips it, as raylib's does) into a rectangle, cut to the clip.</summary>
    public void DrawTexture(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        if (Rect is { } clip)
        {
            if (Cut(source, dest, clip) is not { } cut) return;
            (source, dest) = cut;
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>A flat rectangle, cut to the clip.</summary>
    public void DrawRectangle(Rectangle rect, Color color)
    {
        if (Rect is { } clip) rect = FrameChanges.Intersection(rect, clip);
        if (rect.Width > 0 && rect.Height > 0) Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>
    /// The part of <paramref name="dest"/> inside <paramref name="clip"/> and the part of <paramref name="source"/>
    /// that maps onto it, each texel landing where it did in the whole quad; null when they do not meet.
    /// </summary>
    public static (Rectangle Source, Rectangle Dest)? Cut(Rectangle source, Rectangle dest, Rectangle clip)
    {
        var d = FrameChanges.Intersection(dest, clip);
        if (d.Width <= 0 || d.Height <= 0 || dest.Width <= 0 || dest.Height <= 0) return null;
        if (d.Width == dest.Width && d.Height == dest.Height) return (source, dest);
        var (sx, sw) = Axis(source.X, source.Width, (d.X - dest.X) / dest.Width, (d.X + d.Width - dest.X) / dest.Width);
        var (sy, sh) = Axis(source.Y, source.Height, (d.Y - dest.Y) / dest.Height, (d.Y + d.Height - dest.Y) / dest.Height);
        return (new Rectangle(sx, sy, sw, sh), d);
    }

    /// <summary>
    /// One axis of a source cut to the fraction <paramref name="t0"/> to <paramref name="t1"/> of the quad. A
    /// negative length runs from the far end (start plus length's size) back, as raylib reads it.
    /// </summary>
    private static (float Start, float Length) Axis(float start, float length, float t0, float t1)
    {
        float from = length < 0 ? start - length : start;
        float cutFrom = from + t0 * length, cutLength = (t1 - t0) * length;
        return (cutLength < 0 ? cutFrom + cutLength : cutFrom, cutLength);
    }

    /// <summary>For drawing that cannot be cut: the clip as a scissor until <see cref="EndScissor"/>.</summary>
    public void BeginScissor()
    {
        if (Rect is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    public void EndScissor()
    {
        if (Rect != null) Raylib.EndScissorMode();
    }
}
