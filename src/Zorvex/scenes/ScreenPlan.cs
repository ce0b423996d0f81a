namespace Zorvex.Scenes;

using System.Numerics;
using Zorvex.Engine.UI;

/// <summary>
/// One arrangement of the game screen: the logical screen's size and the rectangle of each region on it. The
/// playfield keeps its shape in every arrangement; <see cref="Zoom"/> scales it, and the camera with it, so the
/// walls enclose the same world whatever size the panel is drawn at.
/// </summary>
public sealed record ScreenPlan(string Name, float Width, float Height, RectF Header, RectF Playfield, float Zoom,
    RectF ShopPanel, RectF TabBar, RectF Banner)
{
    public float PixelsPerUnit => ScreenLayout.PixelsPerUnit * Zoom;

    /// <summary>The logical point under the world point <see cref="ScreenLayout.PlayfieldCenterWorld"/>, the playfield's centre.</summary>
    public Vector2 WorldOrigin => new(
        Playfield.X + Playfield.W / 2 - ScreenLayout.PlayfieldCenterWorld.X * PixelsPerUnit,
        Playfield.Y + Playfield.H / 2 + ScreenLayout.PlayfieldCenterWorld.Y * PixelsPerUnit);

    public void ApplyTo(Screen screen)
    {
        screen.Width = Width;
        screen.Height = Height;
        screen.PixelsPerUnit = PixelsPerUnit;
        screen.WorldOrigin = WorldOrigin;
        screen.Background = Theme.Background;
    }
}
