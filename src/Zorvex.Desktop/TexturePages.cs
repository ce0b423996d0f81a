using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Large textures shared by everything the window draws once and then puts down as a textured rectangle (the
/// world's pictures, its texts). One set of pages rather than a texture each: a software renderer stops to
/// finish what it has queued when a batch switches between many small textures (measured: one stop per
/// changed rectangle per frame, gone when the sprites came from one texture).
/// </summary>
internal sealed class TexturePages : IDisposable
{
    public const int Side = 512;
    private readonly List<Page> _pages = new();

    /// <summary>A texture of many slots; dropped once none of them is kept.</summary>
    internal sealed class Page(RenderTexture2D texture)
    {
        public readonly RenderTexture2D Texture = texture;
        public readonly ShelfPacker Packer = new(Side, Side);
        public int Live;
        public bool Dropped;

        public void Release()
        {
            if (--Live > 0 || Dropped) return;
            Dropped = true;
            Raylib.UnloadRenderTexture(Texture);
        }

        /// <summary>The slot's rectangle in the texture, which is stored bottom up: it runs upwards from the slot's lower edge.</summary>
        public static Rectangle Source(int x, int y, int w, int h) => new(x, Side - y - h, w, -h);
    }

    /// <summary>Called once a frame, after the caches have let go of what went out of use.</summary>
    public void BeginFrame() => _pages.RemoveAll(p => p.Dropped);

    /// <summary>
    /// A free <paramref name="w"/> × <paramref name="h"/> slot on the newest page, or on a new one, counted as
    /// kept until its page is released for it; null when the driver gives no texture.
    /// </summary>
    public (Page Page, int X, int Y)? Place(int w, int h)
    {
        if (_pages.Count > 0 && _pages[^1] is { Dropped: false } last && last.Packer.TryPlace(w, h, out int x, out int y))
            return Keep(last, x, y);
        var texture = RenderTargets.Load(Side, Side);
        if (!RenderTargets.IsValid(texture)) return null;
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        var page = new Page(texture);
        _pages.Add(page);
        // A fresh texture's contents are undefined until cleared once.
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndTextureMode();
        return page.Packer.TryPlace(w, h, out x, out y) ? Keep(page, x, y) : null;
    }

    private static (Page, int, int) Keep(Page page, int x, int y)
    {
        page.Live++;
        return (page, x, y);
    }

    /// <summary>Starts drawing into one slot: only there, cleared, since the page holds other slots.</summary>
    public static void BeginSlot(Page page, int x, int y, int w, int h)
    {
        Raylib.BeginTextureMode(page.Texture);
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
    }

    public static void EndSlot()
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            if (!page.Dropped) Raylib.UnloadRenderTexture(page.Texture);
        _pages.Clear();
    }
}
