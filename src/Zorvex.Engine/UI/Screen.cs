using System.Numerics;

namespace Zorvex.Engine.UI;

/// <summary>
/// The logical screen (540 x 960 layout units, y down) and the camera that maps world units (y up) onto it.
/// The host letterboxes the logical screen into its window.
/// </summary>
public sealed class Screen
{
    public float Width { get; set { if (field != value) { field = value; Widget.LayoutMayChange(); } } } = 540f;
    public float Height { get; set { if (field != value) { field = value; Widget.LayoutMayChange(); } } } = 960f;
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>Where the world origin sits on the logical screen.</summary>
    public Vector2 WorldOrigin { get; set; } = new(270f, 480f);
    public Color Background { get; set; } = Color.Hex("#141833");

    public Vector2 ScreenToWorld(Vector2 p) => new((p.X - WorldOrigin.X) / PixelsPerUnit, (WorldOrigin.Y - p.Y) / PixelsPerUnit);
    public Vector2 WorldToScreen(Vector2 w) => new(WorldOrigin.X + w.X * PixelsPerUnit, WorldOrigin.Y - w.Y * PixelsPerUnit);
}
