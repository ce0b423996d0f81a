using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The pieces of a frame (a canvas part, a sprite, a text, a burst, the bars) in drawing order, each with the
/// rectangle it covers and a fingerprint of how it looks, and where they differ from the frame before: where a
/// piece appeared, went, moved, changed or came to lie under or over another. Drawing every piece again inside
/// those rectangles alone, over the frame before, gives the same pixels as drawing the whole frame.
/// </summary>
internal sealed class FrameChanges
{
    /// <summary>
    /// Past this many separate rectangles the closest pair merges. The rectangles cost no batch of their own
    /// (see <see cref="ClipRegion"/>), so merging only draws pixels between them that did not change: with 16
    /// balls in play, 8 rectangles drew a third more pixels than the changes, 24 draw about what they hold.
    /// </summary>
    public const int MaxRects = 24;
    /// <summary>Past this share of the window one full pass costs less than the rectangles' many small ones.</summary>
    public const float FullShare = 0.6f;
    private List<Piece> _now = new(), _before = new();
    private Dictionary<object, int> _nowIndex = new(ReferenceEqualityComparer.Instance), _beforeIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> _dirty = new();
    private float _width, _height;

    /// <summary>
    /// What a piece is (its drawer tells it apart by its key), where it draws, how it looks, and the part of
    /// its rectangle it paints opaque (empty when none), under which nothing shows.
    /// </summary>
    internal readonly record struct Piece(object Key, Rectangle Rect, int Hash, Rectangle Cover = default);

    /// <summary>The pieces of the frame being built, in drawing order.</summary>
    public IReadOnlyList<Piece> Pieces => _now;

    /// <summary>The rectangles to draw again, whole pixels inside the window; the whole window when <see cref="Full"/>.</summary>
    public IReadOnlyList<Rectangle> Dirty => _dirty;

    /// <summary>Whether the last <see cref="Find"/> gave the whole window.</summary>
    public bool Full { get; private set; }

    /// <summary>Starts a new frame; the one built so far becomes the frame before.</summary>
    public void Begin()
    {
        (_before, _now) = (_now, _before);
        (_beforeIndex, _nowIndex) = (_nowIndex, _beforeIndex);
        _now.Clear();
        _nowIndex.Clear();
    }

    public void Add(object key, Rectangle rect, int hash, Rectangle cover = default)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        _nowIndex.TryAdd(key, _now.Count);
        _now.Add(new Piece(key, rect, hash, cover));
    }

    /// <summary>
    /// The top-most piece that paints all of <paramref name="rect"/> opaque, or -1: drawing from it up gives the
    /// rectangle's pixels without clearing it or drawing what that piece hides.
    /// </summary>
    public int TopCover(Rectangle rect)
    {
        for (int i = _now.Count - 1; i >= 0; i--)
            if (Contains(_now[i].Cover, rect)) return i;
        return -1;
    }

    private static bool Contains(Rectangle outer, Rectangle r) =>
        outer.Width > 0 && r.X >= outer.X && r.Y >= outer.Y && r.X + r.Width <= outer.X + outer.Width && r.Y + r.Height <= outer.Y + outer.Height;

    /// <summary>
    /// Finds what to draw again in a window of this size: everything when <paramref name="full"/> (nothing of
    /// the frame before can be kept), else the rectangles of what changed and <paramref name="extra"/>, a
    /// rectangle drawn over the frame by something other than its pieces.
    /// </summary>
    public void Find(int width, int height, bool full, Rectangle extra = default)
    {
        (_width, _height) = (width, height);
        _dirty.Clear();
        if (!full)
        {
            FindChanges();
            if (extra.Width > 0 && extra.Height > 0) AddDirty(extra);
            LimitRects();
            float area = 0;
            foreach (var r in _dirty) area += Area(r);
            full = area > FullShare * width * height;
        }
        Full = full;
        if (!full) return;
        _dirty.Clear();
        _dirty.Add(new Rectangle(0, 0, width, height));
    }

    private void FindChanges()
    {
        // A kept piece whose place in the order falls behind one drawn before it now lies under what it lay over.
        int latest = -1;
        foreach (var piece in _now)
        {
            if (_beforeIndex.TryGetValue(piece.Key, out int b))
            {
                var old = _before[b];
                bool reordered = b < latest;
                latest = Math.Max(latest, b);
                if (!reordered && old.Hash == piece.Hash && Same(old.Rect, piece.Rect)) continue;
                AddDirty(old.Rect);
            }
            AddDirty(piece.Rect);
        }
        foreach (var old in _before)
            if (!_nowIndex.ContainsKey(old.Key)) AddDirty(old.Rect);
    }

    /// <summary>
    /// Adds a rectangle snapped out to whole pixels (and one more, for filtered edges). Overlapping rectangles
    /// stay apart unless together they fill most of their common box: drawing a rectangle again is complete in
    /// itself, so an overlap drawn twice is only its own cost, while the common box of two rectangles far apart
    /// can be most of the window.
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
            if (Overlaps(rect, _dirty[i]) && Area(u) <= (Area(rect) + Area(_dirty[i])) * 1.1f)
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

    /// <summary>raylib's rectangle has no equality of its own, and the one it inherits boxes and reflects.</summary>
    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static Rectangle Intersection(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x0), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y0));
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }
}
