using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Color = Zorvex.Engine.Color;
using Image = Zorvex.Engine.UI.Image;

namespace Zorvex.Desktop;

/// <summary>
/// Draws the engine's model into the window: canvases under the world, the world (sprites, texts,
/// particles by sort order), then the canvases over it. Lists are kept between frames so drawing allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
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
    private readonly LayerCache _layers = new();
    private readonly SpriteCache _sprites;
    private readonly Action<GameObject, View> _drawLayer;
    private View _view;

    public Renderer(Zorvex.Engine.Engine engine, Fonts fonts)
    {
        _engine = engine;
        _fonts = fonts;
        _pictures = new PictureDrawer(fonts);
        _widgets = new WidgetDrawer(fonts, _pictures);
        _sprites = new SpriteCache(_pictures);
        _drawLayer = DrawLayer;
    }

    public void Draw(View view)
    {
        _view = view;
        _fonts.BeginFrame();
        var screen = _engine.Screen;
        var area = new Rectangle(view.Offset.X, view.Offset.Y, screen.Width * view.Scale, screen.Height * view.Scale);
        // The background is the clear colour, so no pixel is filled twice; the bars go over its spare sides at the end.
        Raylib.ClearBackground(screen.Background.ToRaylib());
        Collect();
        _clips.Clear();
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].SortOrder < 0) DrawCanvas(_canvases[i], window);
        _layers.EndBlits();
        _sprites.BeginFrame();
        for (int i = 0; i < _world.Count; i++) DrawWorldItem(_world[i]);
        SpriteCache.EndBlits();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].SortOrder >= 0) DrawCanvas(_canvases[i], window);
        _layers.EndFrame();
        DrawBars(area, window);
    }

    /// <summary>
    /// What falls outside the logical screen is covered by the bars drawn over it last, rather than clipped:
    /// a clip region ends the draw batch twice a frame. Bars are whole pixels, so the screen's edge stays sharp.
    /// </summary>
    private static void DrawBars(Rectangle area, Vector2 window)
    {
        if (area.X > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, area.X, window.Y), Bars);
        if (area.X + area.Width < window.X) Raylib.DrawRectangleRec(new Rectangle(area.X + area.Width, 0, window.X - area.X - area.Width, window.Y), Bars);
        if (area.Y > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, window.X, area.Y), Bars);
        if (area.Y + area.Height < window.Y) Raylib.DrawRectangleRec(new Rectangle(0, area.Y + area.Height, window.X, window.Y - area.Y - area.Height), Bars);
    }

    /// <summary>
    /// A canvas is drawn part by part from the layer cache, each widget under its root a part of its own; a root
    /// that draws or scrolls itself is one part.
    /// </summary>
    private void DrawCanvas(Canvas canvas, Vector2 window)
    {
        var root = canvas.GameObject;
        if (DrawsItself(root))
        {
            _layers.Draw(root, _view, window, _drawLayer);
            return;
        }
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) _layers.Draw(children[i], _view, window, _drawLayer);
    }

    private static bool DrawsItself(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image or Label or Slider or ScrollView) return true;
        return false;
    }

    /// <summary>Draws a canvas's part into its layer's texture, through a view that puts the layer's corner at the origin.</summary>
    private void DrawLayer(GameObject root, View view)
    {
        var previous = _view;
        _view = view;
        _clips.Clear();
        DrawTree(root);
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

    private void DrawTree(GameObject obj)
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
                case Slider slider: _widgets.DrawSlider(slider, _view); break;
                case ScrollView sv: scroll = sv; break;
            }
        }
        var clip = scroll != null ? obj.GetComponent<Widget>() : null;
        if (clip != null) PushClip(WidgetDrawer.ToWindow(clip.ScreenRect, _view));
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
        if (clip != null) PopClip();
    }

    private void PushClip(Rectangle r)
    {
        if (_clips.Count > 0)
        {
            var top = _clips.Peek();
            float x = MathF.Max(r.X, top.X), y = MathF.Max(r.Y, top.Y);
            r = new Rectangle(x, y, MathF.Max(0, MathF.Min(r.X + r.Width, top.X + top.Width) - x), MathF.Max(0, MathF.Min(r.Y + r.Height, top.Y + top.Height) - y));
        }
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

    private void DrawWorldItem(Component c)
    {
        var obj = c.GameObject;
        var screen = _engine.Screen;
        var at = _view.ToWindow(screen.WorldToScreen(obj.Position));
        float unit = screen.PixelsPerUnit * _view.Scale;
        switch (c)
        {
            case SpriteRenderer { Visible: true, Picture: { } picture } sprite:
                _sprites.Draw(picture, at, sprite.Size * 0.5f * unit * obj.Scale, obj.Scale, sprite.Tint);
                break;
            case WorldText { Visible: true } text when text.Text.Length > 0:
                SpriteCache.EndBlits();
                DrawWorldText(text, at, unit * obj.Scale);
                break;
            case ParticleBurst burst:
                SpriteCache.EndBlits();
                DrawParticles(burst, unit);
                break;
        }
    }

    private void DrawWorldText(WorldText text, Vector2 at, float unit)
    {
        float size = text.Size * unit;
        var m = _fonts.Measure(text.Text, size, true);
        float max = text.MaxWidth * unit;
        if (max > 0 && m.X > max) { size *= max / m.X; m = _fonts.Measure(text.Text, size, true); }
        var topLeft = new Vector2(at.X - m.X / 2, at.Y - m.Y / 2);
        if (text.Outline.A > 0) WidgetDrawer.Outline(_fonts, text.Text, topLeft, size, true, text.Outline.ToRaylib());
        _fonts.Draw(text.Text, topLeft, size, true, text.Color.ToRaylib());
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
            SmoothShapes.Circle(at, MathF.Max(0.5f, p.Size * 0.5f * unit * (0.5f + 0.5f * left)), color);
        }
    }

    /// <summary>Frees the layers' textures; they live in the window's GL context and go before it closes.</summary>
    public void Dispose()
    {
        _layers.Dispose();
        _sprites.Dispose();
    }
}
