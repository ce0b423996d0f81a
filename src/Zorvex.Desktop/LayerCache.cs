using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Image = Zorvex.Engine.UI.Image;

namespace Zorvex.Desktop;

/// <summary>
/// Keeps each part of a canvas (each widget under its root: the header, the shop, the tab bar) as a picture
/// in a render texture and draws it again only when something it shows has changed: most of the interface
/// stays the same for seconds, and a software renderer pays for every pixel of every shape each frame. A
/// part's fingerprint (every rectangle, colour, text, picture and value its widgets would draw) decides; the
/// texture covers only the box its visible widgets fill, so a changing number redraws only its own panel. The texture holds premultiplied colour, so see-through parts blend as they did
/// when drawn straight into the window. Made <c>straight</c> (the benchmark's plain floor), it keeps no
/// texture and every part is drawn straight into the window each frame.
/// </summary>
internal sealed class LayerCache(ClipRegion clip, bool straight = false) : IDisposable
{
    /// <summary>Room around the widgets for what is drawn past their rectangles: text outlines, borders, smoothed edges.</summary>
    private const float Margin = 6f;
    private readonly Dictionary<GameObject, Layer> _layers = new();
    private readonly List<GameObject> _gone = new();
    private readonly HashSet<GameObject> _seen = new();
    private int _straight;

    private sealed class Layer
    {
        public RenderTexture2D Texture;
        public int Hash;
        public Rectangle Box;
        public bool Valid;
    }

    /// <summary>
    /// Makes a part of a canvas (a widget and everything under it) ready to be put on the screen, first redrawing
    /// its texture through <paramref name="draw"/> (with the view moved so the box's corner is the texture's
    /// origin) when the part has changed; gives the box it covers and its fingerprint, or false when it draws
    /// nothing. This switches render targets, so it runs before the frame is put together.
    /// </summary>
    public bool Prepare(GameObject part, View view, Vector2 windowSize, Action<GameObject, View> draw, out Rectangle box, out int hash, out Rectangle cover)
    {
        box = cover = default;
        hash = 0;
        if (!part.ActiveSelf || part.IsDestroyed) return false;
        _seen.Add(part);
        (hash, box, cover) = Describe(part, view, windowSize);
        if (box.Width <= 0 || box.Height <= 0) return false;
        // Drawn straight every frame (the benchmark's plain floor): no texture, and never the same twice.
        if (straight)
        {
            hash = ++_straight;
            return true;
        }
        if (!_layers.TryGetValue(part, out var layer)) _layers[part] = layer = new Layer();
        if (!layer.Valid || layer.Hash != hash)
        {
            Redraw(layer, part, view, box, draw);
            layer.Hash = hash;
        }
        // Without a texture (a driver out of memory) the part is drawn straight each frame: never the same twice.
        if (!layer.Valid) hash = HashCode.Combine(hash, ++_straight);
        return true;
    }

    /// <summary>Puts a prepared part on the current target, from its texture or, without one, drawn straight.</summary>
    public void Draw(GameObject part, View view, Action<GameObject, View> draw)
    {
        if (_layers.TryGetValue(part, out var layer) && layer.Valid) Blit(layer, clip);
        else draw(part, view);
    }

    /// <summary>Called once a frame after the canvases are prepared: frees the textures of parts no longer shown.</summary>
    public void EndFrame()
    {
        _gone.Clear();
        foreach (var part in _layers.Keys)
            if (!_seen.Contains(part)) _gone.Add(part);
        foreach (var part in _gone)
        {
            Free(_layers[part]);
            _layers.Remove(part);
        }
        _seen.Clear();
    }

    private static void Redraw(Layer layer, GameObject root, View view, Rectangle box, Action<GameObject, View> draw)
    {
        int w = (int)box.Width, h = (int)box.Height;
        if (!layer.Valid || layer.Texture.Texture.Width < w || layer.Texture.Texture.Height < h)
        {
            Free(layer);
            layer.Texture = RenderTargets.Load(w, h);
            layer.Valid = RenderTargets.IsValid(layer.Texture);
            if (!layer.Valid) return;
        }
        layer.Box = box;
        Raylib.BeginTextureMode(layer.Texture);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        // Premultiplied colour over nothing stays premultiplied: the part is drawn as it would be into the window.
        draw(root, view with { Offset = view.Offset - new Vector2(box.X, box.Y) });
        Raylib.EndTextureMode();
    }

    private static void Blit(Layer layer, ClipRegion clip)
    {
        var box = layer.Box;
        // Render textures are stored bottom up: the source runs upwards from the box's height.
        var source = new Rectangle(0, layer.Texture.Texture.Height - box.Height, box.Width, -box.Height);
        clip.DrawTexture(layer.Texture.Texture, source, box, Raylib_cs.Color.White);
    }

    private static void Free(Layer layer)
    {
        if (layer.Valid) Raylib.UnloadRenderTexture(layer.Texture);
        layer.Valid = false;
    }

    // ---- what a canvas shows ----

    /// <summary>
    /// The parts a canvas is drawn in, in drawing order: each widget that draws, with everything on it (a scroll
    /// list with its rows, which it clips). Nodes that only group widgets (the header, the tab bar) are no part of
    /// their own, so a number that changes at every strike redraws its own panel, not the whole group; nor is a
    /// see-through backdrop (the dim behind a dialog) one with what is on it, so a number counting up on a dialog
    /// redraws its card, not the dim over the whole screen.
    /// </summary>
    public static void Parts(GameObject root, List<GameObject> into)
    {
        if (!root.ActiveSelf || root.IsDestroyed) return;
        bool draws = Draws(root);
        if (draws) into.Add(root);
        if (draws && HoldsItsChildren(root)) return;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) Parts(children[i], into);
    }

    /// <summary>Whether a part's picture holds what lies on it: every one but a see-through backdrop.</summary>
    public static bool HoldsItsChildren(GameObject part) =>
        part.GetComponent<ScrollView>() != null || part.GetComponent<Image>() is not { Picture: null, Color.A: < 1f };

    private static bool Draws(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image or Label or Slider or ScrollView) return true;
        return false;
    }

    /// <summary>
    /// The fingerprint of what a part would draw, the whole-pixel box of the window it fills (empty when it
    /// draws nothing) and the whole-pixel rectangle it paints opaque (empty when none): equal fingerprints draw
    /// the same pixels.
    /// </summary>
    public static (int Hash, Rectangle Box, Rectangle Cover) Describe(GameObject part, View view, Vector2 windowSize)
    {
        var fingerprint = new HashCode();
        fingerprint.Add(view);
        var bounds = new Bounds();
        Rectangle cover = default;
        Walk(part, view, ref fingerprint, ref bounds, ref cover, clipped: false, descend: HoldsItsChildren(part));
        if (!bounds.Any) return (0, default, default);
        var box = bounds.Box(windowSize);
        fingerprint.Add(box.X);
        fingerprint.Add(box.Y);
        fingerprint.Add(box.Width);
        fingerprint.Add(box.Height);
        return (fingerprint.ToHashCode(), box, cover);
    }

    /// <summary>Pixels an opaque image's rim leaves part-covered: its smoothed edge, and a texel either side of it.</summary>
    private const float CoverInset = 2f;

    /// <summary>
    /// The largest opaque image of a part, inside its smoothed rim, in whole window pixels: a flat rectangle with
    /// square corners in an opaque colour, or a picture its layout says is opaque.
    /// </summary>
    private static void AddCover(Image image, View view, ref Rectangle cover)
    {
        var tint = image.Color;
        if (image.GetComponent<Button>() is { Tints: true } button) tint *= button.StateColor;
        bool paintsWhole = image.Picture == null ? image.CornerRadius <= 0 : image.Opaque;
        if (!paintsWhole || tint.A < 1f) return;
        var r = WidgetDrawer.ToWindow(image.ScreenRect, view);
        float x0 = MathF.Ceiling(r.X + CoverInset), y0 = MathF.Ceiling(r.Y + CoverInset);
        float x1 = MathF.Floor(r.X + r.Width - CoverInset), y1 = MathF.Floor(r.Y + r.Height - CoverInset);
        if (x1 <= x0 || y1 <= y0 || (x1 - x0) * (y1 - y0) <= cover.Width * cover.Height) return;
        cover = new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <param name="clipped">Under a scroll list, which shows only part of each row: no image there covers its whole rectangle.</param>
    /// <param name="descend">Whether the part's picture holds what lies on it (see <see cref="HoldsItsChildren"/>).</param>
    private static void Walk(GameObject obj, View view, ref HashCode h, ref Bounds bounds, ref Rectangle cover, bool clipped, bool descend)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        h.Add(obj.GetHashCode());
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image:
                    AddImage(image, ref h, ref bounds, view);
                    if (!clipped) AddCover(image, view, ref cover);
                    break;
                case Label label: AddLabel(label, ref h, ref bounds, view); break;
                case Slider slider:
                    h.Add(slider.ScreenRect);
                    h.Add(slider.Fraction);
                    h.Add(slider.BackgroundColor);
                    h.Add(slider.FillColor);
                    bounds.Add(WidgetDrawer.ToWindow(slider.ScreenRect, view), 0);
                    break;
                case ScrollView scroll:
                    h.Add(scroll.Scroll);
                    clipped = true;
                    break;
            }
        }
        if (!descend) return;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], view, ref h, ref bounds, ref cover, clipped, descend);
        h.Add(children.Count);
    }

    private static void AddImage(Image image, ref HashCode h, ref Bounds bounds, View view)
    {
        h.Add(image.ScreenRect);
        h.Add(image.Color);
        h.Add(image.Picture);
        h.Add(image.Picture?.Shapes.Count ?? 0);
        h.Add(image.PreserveAspect);
        h.Add(image.CornerRadius);
        h.Add(image.BorderColor);
        h.Add(image.BorderWidth);
        if (image.GetComponent<Button>() is { Tints: true } button) h.Add(button.StateColor);
        // A see-through image (one that only catches the pointer) draws nothing and must not grow the box.
        bool drawn = image.Picture != null || image.Color.A > 0 || (image.BorderWidth > 0 && image.BorderColor.A > 0);
        if (drawn) bounds.Add(WidgetDrawer.ToWindow(image.ScreenRect, view), image.BorderWidth * view.Scale);
    }

    private static void AddLabel(Label label, ref HashCode h, ref Bounds bounds, View view)
    {
        if (label.Text.Length == 0) return;
        h.Add(label.ScreenRect);
        h.Add(label.Text);
        h.Add(label.FontSize);
        h.Add(label.Color);
        h.Add(label.Align);
        h.Add(label.Bold);
        h.Add(label.Shadow);
        // A line can be taller than its box; it is centred on it.
        var r = WidgetDrawer.ToWindow(label.ScreenRect, view);
        bounds.Add(r, MathF.Max(0, label.FontSize * view.Scale * 0.75f - r.Height / 2));
    }

    /// <summary>The union of the boxes drawn into, grown by the margin and snapped out to whole pixels.</summary>
    private struct Bounds
    {
        private float _x0, _y0, _x1, _y1;
        public bool Any { get; private set; }

        public void Add(Rectangle r, float grow)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            float x0 = r.X - grow, y0 = r.Y - grow, x1 = r.X + r.Width + grow, y1 = r.Y + r.Height + grow;
            if (!Any) (_x0, _y0, _x1, _y1, Any) = (x0, y0, x1, y1, true);
            else (_x0, _y0, _x1, _y1) = (MathF.Min(_x0, x0), MathF.Min(_y0, y0), MathF.Max(_x1, x1), MathF.Max(_y1, y1));
        }

        public readonly Rectangle Box(Vector2 window)
        {
            float x0 = MathF.Max(0, MathF.Floor(_x0 - Margin)), y0 = MathF.Max(0, MathF.Floor(_y0 - Margin));
            float x1 = MathF.Min(window.X, MathF.Ceiling(_x1 + Margin)), y1 = MathF.Min(window.Y, MathF.Ceiling(_y1 + Margin));
            return new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values) Free(layer);
        _layers.Clear();
    }
}
