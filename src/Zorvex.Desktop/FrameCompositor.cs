using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Keeps the whole frame in a texture of the window's size and, each frame, draws again only where something
/// changed, then copies the texture to the window. A frame is a list of pieces in drawing order (a canvas
/// part, a sprite, a text, a burst, the bars), each with the rectangle it covers and a fingerprint of how it
/// looks; where a piece appeared, went, moved or changed, that rectangle (before and after) is cleared and every
/// piece over it drawn again, clipped to it. On the idle main screen that is the moving balls and the block
/// just struck: a software renderer then fills a few thousand pixels a frame instead of the window several
/// times over. Without the texture (a driver that cannot make one) every piece is drawn straight each frame.
/// </summary>
public sealed class FrameCompositor : IDisposable
{
    /// <summary>Past this many separate rectangles a frame redraws their common box: each one costs a draw batch.</summary>
    private const int MaxRects = 24;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;
    private RenderTexture2D _frame;
    private bool _valid, _failed;
    private int _width, _height, _setting;
    private List<Piece> _now = new(), _before = new();
    private Dictionary<object, int> _nowIndex = new(ReferenceEqualityComparer.Instance), _beforeIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> _dirty = new();

    /// <summary>What a piece is (its drawer tells it apart by its key), where it draws, and how it looks.</summary>
    public readonly record struct Piece(object Key, Rectangle Rect, int Hash);

    /// <summary>The pieces of the frame being built, in drawing order.</summary>
    public IReadOnlyList<Piece> Pieces => _now;

    /// <summary>The rectangles drawn again in the last frame (the whole window when it was drawn in full).</summary>
    public IReadOnlyList<Rectangle> Dirty => _dirty;

    public void Begin()
    {
        (_before, _now) = (_now, _before);
        (_beforeIndex, _nowIndex) = (_nowIndex, _beforeIndex);
        _now.Clear();
        _nowIndex.Clear();
    }

    public void Add(object key, Rectangle rect, int hash)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        _now.Add(new Piece(key, rect, hash));
    }

    /// <summary>
    /// Brings the frame's texture up to date with the pieces added since <see cref="Begin"/> and copies it to the
    /// window. <paramref name="setting"/> fingerprints what every piece depends on (the view, the background):
    /// when it changes the whole frame is drawn again.
    /// </summary>
    public void Compose(int width, int height, int setting, Raylib_cs.Color background, Action<Piece> draw)
    {
        for (int i = 0; i < _now.Count; i++) _nowIndex.TryAdd(_now[i].Key, i);
        bool full = !EnsureFrame(width, height) || setting != _setting;
        _setting = setting;
        _dirty.Clear();
        if (full) _dirty.Add(new Rectangle(0, 0, width, height));
        else FindChanges();
        if (!_valid)
        {
            // No texture to keep the frame in: the window is drawn in full, as it always was.
            Raylib.ClearBackground(background);
            foreach (var piece in _now) draw(piece);
            Raylib.EndBlendMode();
            return;
        }
        Raylib.BeginTextureMode(_frame);
        foreach (var rect in _dirty) Redraw(rect, background, draw);
        Raylib.EndTextureMode();
        CopyToWindow(width, height);
    }

    private void Redraw(Rectangle rect, Raylib_cs.Color background, Action<Piece> draw)
    {
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        Raylib.ClearBackground(background);
        foreach (var piece in _now)
            if (Overlaps(piece.Rect, rect)) draw(piece);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    /// <summary>The rectangles of pieces that appeared, went or changed, merged where they touch.</summary>
    private void FindChanges()
    {
        foreach (var piece in _now)
        {
            if (_beforeIndex.TryGetValue(piece.Key, out int b) && b < _before.Count)
            {
                var old = _before[b];
                if (old.Hash == piece.Hash && old.Rect.Equals(piece.Rect)) continue;
                AddDirty(old.Rect);
            }
            AddDirty(piece.Rect);
        }
        foreach (var old in _before)
            if (!_nowIndex.ContainsKey(old.Key)) AddDirty(old.Rect);
        LimitRects();
    }

    /// <summary>
    /// Adds a rectangle snapped out to whole pixels (and one more, for filtered edges). Overlapping rectangles
    /// stay apart unless one holds the other or together they fill most of their common box: drawing a
    /// rectangle again is complete in itself, so an overlap drawn twice is only its own cost, while the common
    /// box of two rectangles far apart can be most of the window.
    /// </summary>
    private void AddDirty(Rectangle r)
    {
        float x0 = MathF.Max(0, MathF.Floor(r.X) - 1), y0 = MathF.Max(0, MathF.Floor(r.Y) - 1);
        float x1 = MathF.Min(_width, MathF.Ceiling(r.X + r.Width) + 1), y1 = MathF.Min(_height, MathF.Ceiling(r.Y + r.Height) + 1);
        if (x1 <= x0 || y1 <= y0) return;
        var rect = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        for (int i = 0; i < _dirty.Count;)
        {
            var u = Union(rect, _dirty[i]);
            if (Area(u) <= (Area(rect) + Area(_dirty[i])) * 1.1f && Overlaps(rect, _dirty[i]))
            {
                rect = u;
                _dirty.RemoveAt(i);
                i = 0;
            }
            else i++;
        }
        _dirty.Add(rect);
    }

    /// <summary>Merges the pair of rectangles whose common box grows least until no more than <see cref="MaxRects"/> are left.</summary>
    private void LimitRects()
    {
        while (_dirty.Count > MaxRects)
        {
            int bi = 0, bj = 1;
            float best = float.MaxValue;
            for (int i = 0; i < _dirty.Count; i++)
                for (int j = i + 1; j < _dirty.Count; j++)
                {
                    float grow = Area(Union(_dirty[i], _dirty[j])) - Area(_dirty[i]) - Area(_dirty[j]);
                    if (grow < best) (best, bi, bj) = (grow, i, j);
                }
            _dirty[bi] = Union(_dirty[bi], _dirty[bj]);
            _dirty.RemoveAt(bj);
        }
    }

    private static float Area(Rectangle r) => r.Width * r.Height;

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>A texture of the window's size; false when it is new (nothing in it yet) or cannot be had.</summary>
    private bool EnsureFrame(int width, int height)
    {
        if (_valid && width == _width && height == _height) return true;
        (_width, _height) = (width, height);
        if (_valid) Raylib.UnloadRenderTexture(_frame);
        _valid = false;
        // One failure is enough to know: the window is then drawn straight for the rest of the run.
        if (_failed || width <= 0 || height <= 0) return false;
        _frame = RenderTargets.Load(width, height);
        _valid = RenderTargets.IsValid(_frame);
        _failed = !_valid;
        return false;
    }

    /// <summary>A straight copy of the frame's pixels (no shading, no blending): the cheapest way onto the window.</summary>
    private void CopyToWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    // raylib-cs declares this one without its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        if (_valid) Raylib.UnloadRenderTexture(_frame);
        _valid = false;
    }
}
