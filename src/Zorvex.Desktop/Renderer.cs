using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Image = Zorvex.Engine.UI.Image;

namespace Zorvex.Desktop;

/// <summary>
/// Draws the engine's model into the window: canvases under the world, the world (sprites, texts,
/// particles by sort order), then the canvases over it. Lists are kept between frames so drawing allocates nothing.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private const int ParticleOrder = 15;
    private static readonly Raylib_cs.Color Bars = new(8, 10, 24, 255);

    private readonly Zorvex.Engine.Engine _engine;
    private readonly Fonts _fonts;
    private readonly PictureDrawer _pictures;
    private readonly WidgetDrawer _widgets;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _world = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly LayerCache _layers;
    private readonly List<GameObject> _parts = new();
    private readonly TexturePages _pages = new();
    private readonly SpriteCache _sprites;
    private readonly TextCache _texts;
    private readonly FrameCompositor _frame;
    private readonly Action<FrameChanges.Piece> _drawPiece;
    /// <summary>The key of the bars' piece.</summary>
    private readonly object _bars = new();
    private Rectangle _area;
    private Vector2 _window;
    private long _frameCount;
    private readonly Action<GameObject, View> _drawLayer;
    private View _view;

    public Renderer(Zorvex.Engine.Engine engine, Fonts fonts)
    {
        _engine = engine;
        _fonts = fonts;
        _pictures = new PictureDrawer(fonts);
        _widgets = new WidgetDrawer(fonts, _pictures);
        _drawLayer = DrawLayer;
        _drawPiece = DrawPiece;
        // The benchmark's plain floor: the same scene drawn whole every frame, no canvas kept in a texture, to show what those save.
        bool plain = Environment.GetEnvironmentVariable("ZORVEX_PLAIN_FRAMES") == "1";
        _frame = new FrameCompositor(message => engine.Log.Debug(message), wholeFrames: plain);
        _sprites = new SpriteCache(_pictures, _pages, _frame.Region);
        _texts = new TextCache(fonts, _pages, _frame.Region);
        _layers = new LayerCache(_frame.Region, straight: plain);
    }

    /// <summary>The window may have lost what it showed (a restore from minimised): the next frames are drawn in full.</summary>
    public void Spoil() => _frame.Spoil();

    public void Draw(View view)
    {
        _view = view;
        // One blend mode for everything, into textures and the window alike (see Colors); setting it again is free.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _fonts.BeginFrame();
        _sprites.BeginFrame();
        _texts.BeginFrame();
        _pages.BeginFrame();
        _frameCount++;
        var screen = _engine.Screen;
        _area = new Rectangle(view.Offset.X, view.Offset.Y, screen.Width * view.Scale, screen.Height * view.Scale);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        _window = new Vector2(width, height);
        Collect();
        _clips.Clear();
        _frame.Begin();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].SortOrder < 0) AddCanvas(_canvases[i]);
        for (int i = 0; i < _world.Count; i++) AddWorldItem(_world[i]);
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].SortOrder >= 0) AddCanvas(_canvases[i]);
        _layers.EndFrame();
        // What falls outside the logical screen is covered by bars drawn over it last, rather than clipped.
        if (_area.X > 0 || _area.Y > 0) _frame.Add(_bars, new Rectangle(0, 0, width, height), 0);
        // The background is the clear colour, so no pixel is filled twice.
        var background = screen.Background.ToRaylib();
        _frame.Compose(width, height, HashCode.Combine(view, screen.Background, width, height), background, _drawPiece);
    }

    private void DrawPiece(FrameChanges.Piece piece)
    {
        switch (piece.Key)
        {
            case GameObject part: _layers.Draw(part, _view, _drawLayer); break;
            case Component item: DrawWorldItem(item); break;
            default:
                DrawBars(_area, _window, _frame.Region);
                break;
        }
    }

    /// <summary>Bars are whole pixels, so the screen's edge stays sharp.</summary>
    private static void DrawBars(Rectangle area, Vector2 window, ClipRegion clip)
    {
        if (area.X > 0) clip.DrawRectangle(new Rectangle(0, 0, area.X, window.Y), Bars);
        if (area.X + area.Width < window.X) clip.DrawRectangle(new Rectangle(area.X + area.Width, 0, window.X - area.X - area.Width, window.Y), Bars);
        if (area.Y > 0) clip.DrawRectangle(new Rectangle(0, 0, window.X, area.Y), Bars);
        if (area.Y + area.Height < window.Y) clip.DrawRectangle(new Rectangle(0, area.Y + area.Height, window.X, window.Y - area.Y - area.Height), Bars);
    }

    /// <summary>A canvas is drawn part by part from the layer cache (see <see cref="LayerCache.Parts"/>).</summary>
    private void AddCanvas(Canvas canvas)
    {
        _parts.Clear();
        LayerCache.Parts(canvas.GameObject, _parts);
        for (int i = 0; i < _parts.Count; i++)
            if (_layers.Prepare(_parts[i], _view, _window, _drawLayer, out var box, out int hash, out var cover))
                _frame.Add(_parts[i], box, HashCode.Combine(hash, canvas.SortOrder), cover);
    }

    /// <summary>
    /// Draws a canvas's part into its layer's texture, through a view that puts the layer's corner at the origin;
    /// or, without a texture, straight into the window, where its clips stay inside the rectangle being drawn again.
    /// </summary>
    private void DrawLayer(GameObject root, View view)
    {
        var previous = _view;
        _view = view;
        _clips.Clear();
        var within = _frame.Region.Rect;
        if (within is { } rect) PushClip(rect);
        DrawTree(root, descend: LayerCache.HoldsItsChildren(root));
        if (within != null) PopClip();
        _view = previous;
    }

    // ---- gathering ----

    private void Collect()
    {
        _canvases.Clear();
        _world.Clear();
        var roots = _engine.Roots;
        for (int i = 0; i < roots.Count; i++) CollectFrom(roots[i]);
        SortBy(_canvases, static c => c.SortOrder);
        SortBy(_world, WorldOrder);
    }

    private void CollectFrom(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Canvas>() is { } canvas) { _canvases.Add(canvas); return; }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer or WorldText or ParticleBurst) _world.Add(components[i]);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectFrom(children[i]);
    }

    private static int WorldOrder(Component c) => c switch
    {
        SpriteRenderer s => s.SortOrder,
        WorldText t => t.SortOrder,
        _ => ParticleOrder,
    };

    /// <summary>A stable insertion sort: equal orders keep hierarchy order, and the nearly sorted lists of each frame cost little.</summary>
    private static void SortBy<T>(List<T> list, Func<T, int> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int k = key(item), j = i - 1;
            while (j >= 0 && key(list[j]) > k) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    // ---- widgets ----

    /// <param name="descend">Whether to draw what lies on it too: all but a see-through backdrop, whose widgets are parts of their own.</param>
    private void DrawTree(GameObject obj, bool descend)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        ScrollView? scroll = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image: _widgets.DrawImage(image, _view); break;
                case Label label: _widgets.DrawLabel(label, _view); break;
                case Slider slider: WidgetDrawer.DrawSlider(slider, _view); break;
                case ScrollView sv: scroll = sv; break;
            }
        }
        if (!descend) return;
        var clip = scroll != null ? obj.GetComponent<Widget>() : null;
        if (clip != null) PushClip(WidgetDrawer.ToWindow(clip.ScreenRect, _view));
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], descend);
        if (clip != null) PopClip();
    }

    private void PushClip(Rectangle r)
    {
        if (_clips.Count > 0) r = FrameChanges.Intersection(r, _clips.Peek());
        _clips.Push(r);
        Scissor(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
    }

    // ---- the world ----

    /// <summary>Where a world object stands in the window, and the window pixels of one world unit.</summary>
    private (Vector2 At, float Unit) WindowPlace(GameObject obj)
    {
        var screen = _engine.Screen;
        return (_view.ToWindow(screen.WorldToScreen(obj.Position)), screen.PixelsPerUnit * _view.Scale);
    }

    /// <summary>A world item's piece: the rectangle it covers and a fingerprint of everything that shapes it.</summary>
    private void AddWorldItem(Component c)
    {
        var obj = c.GameObject;
        var (at, unit) = WindowPlace(obj);
        switch (c)
        {
            case SpriteRenderer { Visible: true, Picture: { } picture } sprite:
                var rect = _sprites.Prepare(picture, at, sprite.Size * 0.5f * unit * obj.Scale, obj.Scale, sprite.Tint);
                _frame.Add(c, rect, HashCode.Combine(picture, sprite.Tint, sprite.SortOrder));
                break;
            case WorldText { Visible: true } text when text.Text.Length > 0:
                var placed = PlaceText(text, at, unit, obj.Scale);
                _frame.Add(c, _texts.Prepare(placed), HashCode.Combine(text.Text, placed.Size, placed.Scale, text.Color, text.Outline, text.SortOrder));
                break;
            case ParticleBurst burst:
                // A burst in flight changes every frame.
                if (ParticleBox(burst, unit) is { } box) _frame.Add(c, box, (int)_frameCount);
                break;
        }
    }

    private void DrawWorldItem(Component c)
    {
        var obj = c.GameObject;
        var (at, unit) = WindowPlace(obj);
        switch (c)
        {
            case SpriteRenderer { Visible: true, Picture: { } picture } sprite:
                _sprites.Draw(picture, at, sprite.Size * 0.5f * unit * obj.Scale, obj.Scale, sprite.Tint);
                break;
            case WorldText { Visible: true } text when text.Text.Length > 0:
                _texts.Draw(PlaceText(text, at, unit, obj.Scale));
                break;
            case ParticleBurst burst:
                // Shapes, which cannot be cut to the rectangle being drawn again.
                _frame.Region.BeginScissor();
                DrawParticles(burst, unit);
                _frame.Region.EndScissor();
                break;
        }
    }

    /// <summary>A world text's place: its size before its own scale (shrunk to its width), its top-left corner, its colours.</summary>
    private TextCache.Placed PlaceText(WorldText text, Vector2 at, float unit, float scale)
    {
        float size = text.Size * unit;
        var m = _fonts.Measure(text.Text, size, true);
        float max = text.MaxWidth * unit;
        if (max > 0 && m.X > max) { size *= max / m.X; m = _fonts.Measure(text.Text, size, true); }
        return new TextCache.Placed(text.Text, new Vector2(at.X - m.X / 2, at.Y - m.Y / 2), size, text.Color, text.Outline, at, scale);
    }

    private static float ParticleRadius(in ParticleBurst.Particle p, float unit) => MathF.Max(0.5f, p.Size * 0.5f * unit * (0.5f + 0.5f * (1f - p.Age / p.Life)));

    /// <summary>The box round a burst's live particles, null when none is alive.</summary>
    private Rectangle? ParticleBox(ParticleBurst burst, float unit)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var particles = burst.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Age >= p.Life) continue;
            var at = _view.ToWindow(_engine.Screen.WorldToScreen(p.Position));
            float r = ParticleRadius(p, unit) + 1;
            (x0, y0, x1, y1) = (MathF.Min(x0, at.X - r), MathF.Min(y0, at.Y - r), MathF.Max(x1, at.X + r), MathF.Max(y1, at.Y + r));
        }
        return x1 < x0 ? null : new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawParticles(ParticleBurst burst, float unit)
    {
        var particles = burst.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Age >= p.Life) continue;
            float left = 1f - p.Age / p.Life;
            var color = burst.StartColor.WithAlpha(burst.StartColor.A * left).ToRaylib();
            var at = _view.ToWindow(_engine.Screen.WorldToScreen(p.Position));
            SmoothShapes.Circle(at, ParticleRadius(p, unit), color);
        }
    }

    /// <summary>Frees the layers' textures; they live in the window's GL context and go before it closes.</summary>
    public void Dispose()
    {
        _layers.Dispose();
        _sprites.Dispose();
        _texts.Dispose();
        _pages.Dispose();
    }
}
