using System.Numerics;

namespace Zorvex.Engine.UI;

/// <summary>
/// The logical screen (layout units, y down) and the camera that maps world units (y up) onto it. The host
/// letterboxes the logical screen into its window, and tells the game the window's size, from which the game
/// may choose another logical screen.
/// </summary>
public sealed class Screen
{
    public float Width { get; set { if (field != value) { field = value; LayoutMayChange(); } } } = 540f;
    public float Height { get; set { if (field != value) { field = value; LayoutMayChange(); } } } = 960f;
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>Where the world origin sits on the logical screen.</summary>
    public Vector2 WorldOrigin { get; set; } = new(270f, 480f);
    public Color Background { get; set; } = Color.Hex("#141833");
    /// <summary>The window's drawing area in pixels, as the host last reported it; zero without a window.</summary>
    public float WindowWidth { get; set; }
    public float WindowHeight { get; set; }

    /// <summary>
    /// Moves on whenever anything a widget's rectangle is worked out from may have changed: a widget's place, the
    /// screen's size, an object's parent, a widget come or gone. A widget keeps its rectangle until then: the
    /// layout asks for the same ones every frame (the list, its scroll cue, the walls), and each walks every
    /// parent above it. Main thread, like the layout.
    /// </summary>
    internal long LayoutVersion { get; private set; }

    internal void LayoutMayChange() => LayoutVersion++;

    public Vector2 ScreenToWorld(Vector2 p) => new((p.X - WorldOrigin.X) / PixelsPerUnit, (WorldOrigin.Y - p.Y) / PixelsPerUnit);
    public Vector2 WorldToScreen(Vector2 w) => new(WorldOrigin.X + w.X * PixelsPerUnit, WorldOrigin.Y - w.Y * PixelsPerUnit);
}
