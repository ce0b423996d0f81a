using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Puts a frame's pieces into the window, drawing again only where they changed when the window's back buffer
/// is known to still hold the last frame (see <see cref="BackBufferCheck"/>): each changed rectangle is
/// cleared to the background and every piece over it drawn again, clipped to it, or, where a piece paints it
/// all opaque (the playfield's panel under a ball), drawn from that piece up. On the idle main screen that
/// is the moving balls and the block just struck, a few per cent of the window, where a software renderer
/// would otherwise fill the whole window each frame. Otherwise, and whenever the view or the background
/// changes, the window is cleared and every piece drawn, the same pieces the same way. Drawn in
/// <c>wholeFrames</c> (the benchmark's plain floor), every frame is drawn whole.
/// </summary>
internal sealed class FrameCompositor(Action<string> log, bool wholeFrames = false)
{
    private readonly FrameChanges _changes = new();
    private readonly BackBufferCheck _check = new();
    private int _setting;
    private bool _trusted, _gaveUp;

    /// <summary>The rectangle being drawn again, which every piece's drawing stays inside; none in a full frame.</summary>
    public ClipRegion Region { get; } = new();

    public IReadOnlyList<Rectangle> Dirty => _changes.Dirty;

    public void Begin() => _changes.Begin();

    public void Add(object key, Rectangle rect, int hash, Rectangle cover = default) => _changes.Add(key, rect, hash, cover);

    /// <summary>The window may have lost its contents (a restore from minimised): draw in full until checked again.</summary>
    public void Spoil() => _check.Spoil();

    /// <summary>
    /// Draws the pieces added since <see cref="Begin"/> into the window. <paramref name="setting"/> fingerprints
    /// what every piece depends on (the view, the background): when it changes the whole frame is drawn again.
    /// Nothing may have been drawn into the window yet this frame: the check reads its last frame first.
    /// </summary>
    public void Compose(int width, int height, int setting, Color background, Action<FrameChanges.Piece> draw)
    {
        if (wholeFrames)
        {
            _changes.Find(width, height, full: true, default);
            Redraw(_changes.Dirty[0], background, draw);
            return;
        }
        _check.BeginFrame(WindowState());
        var marker = new Rectangle(0, height - 1, 1, 1);
        bool markerLeft = _check.Expected != null;
        if (markerLeft) _check.Read(ReadMarkerPixel());
        Report();
        bool full = !_check.Trusted || setting != _setting;
        _setting = setting;
        // The marker's pixel is not a piece's: once written it is drawn over like anything that changed.
        _changes.Find(width, height, full, markerLeft ? marker : default);
        // A full frame is one rectangle, the whole window: the same pieces drawn the same way.
        var dirty = _changes.Dirty;
        for (int i = 0; i < dirty.Count; i++) Redraw(dirty[i], background, draw);
        if (_check.TakeMarker() is { } colour) DrawMarker(marker, colour);
    }

    private void Report()
    {
        if (_check.Trusted != _trusted)
            log(_check.Trusted ? "Desktop: the back buffer keeps the last frame; drawing only what changes" : "Desktop: drawing whole frames until the back buffer is checked again");
        if (_check.GaveUp && !_gaveUp) log("Desktop: the back buffer does not keep the last frame; drawing whole frames");
        (_trusted, _gaveUp) = (_check.Trusted, _check.GaveUp);
    }

    /// <summary>
    /// Draws every piece over a rectangle again, each cut to it (see <see cref="ClipRegion"/>), so that one
    /// rectangle follows another in the same batch.
    /// </summary>
    private void Redraw(Rectangle rect, Color background, Action<FrameChanges.Piece> draw)
    {
        Region.Set(rect);
        // Under a piece that paints the whole rectangle opaque, the clear and what that piece hides would be
        // filled only to be painted over: a software renderer fills each of them pixel by pixel.
        int first = _changes.TopCover(rect);
        if (first < 0) Clear(rect, background);
        // Indexed: a foreach over the interface would allocate its enumerator every rectangle of every frame.
        var pieces = _changes.Pieces;
        for (int i = Math.Max(0, first); i < pieces.Count; i++)
            if (FrameChanges.Overlaps(pieces[i].Rect, rect)) draw(pieces[i]);
        Region.Set(null);
    }

    /// <summary>An opaque background is a rectangle of its colour, which the blend puts down as it is; any other is cleared to.</summary>
    private void Clear(Rectangle rect, Color background)
    {
        if (background.A == 255)
        {
            Region.DrawRectangle(rect, background);
            return;
        }
        Region.BeginScissor();
        Raylib.ClearBackground(background);
        Region.EndScissor();
    }

    private static void DrawMarker(Rectangle pixel, uint colour)
    {
        Raylib.DrawRectangleRec(pixel, new Color((byte)(colour >> 16), (byte)(colour >> 8), (byte)colour, (byte)255));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The bottom-left pixel of the window's back buffer as 0xRRGGBB: the corner where the framebuffer's own
    /// rows start, so one pixel is read whatever its height. Nothing of this frame is in it yet.
    /// </summary>
    private static unsafe uint? ReadMarkerPixel()
    {
        Rlgl.DrawRenderBatchActive();
        byte* p = Rlgl.ReadScreenPixels(1, 1);
        if (p == null) return null;
        uint colour = (uint)(p[0] << 16 | p[1] << 8 | p[2]);
        Raylib.MemFree(p);
        return colour;
    }

    /// <summary>What a new or emptied back buffer comes with: its sizes, its scale, full screen, focus.</summary>
    private static int WindowState()
    {
        var scale = Raylib.GetWindowScaleDPI();
        int flags = (Raylib.IsWindowFullscreen() ? 1 : 0) | (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? 2 : 0) | (Raylib.IsWindowFocused() ? 4 : 0);
        return HashCode.Combine(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), scale.X, scale.Y, flags);
    }
}
