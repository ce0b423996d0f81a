namespace Zorvex.Scenes;

using System.Numerics;
using Zorvex.Engine.UI;

/// <summary>
/// Where the parts of the game screen sit on the 540 x 960 logical screen, and the camera that puts the
/// world inside the playfield: 100 layout units per world unit, world (0, 1.8) at the playfield's centre,
/// so the spawn area [-2.21, 2.21] x [-0.2, 3.8] and the ball origin lie well inside the walls.
/// </summary>
internal static class ScreenLayout
{
    public static readonly RectF Header = new(0, 0, 540, 150);
    public static readonly RectF Playfield = new(10, 156, 520, 486);
    public static readonly RectF ShopPanel = new(0, 648, 540, 244);
    public static readonly RectF TabBar = new(0, 892, 540, 68);

    public const float PixelsPerUnit = 100f;
    /// <summary>The world point shown at the playfield's centre.</summary>
    public static readonly Vector2 PlayfieldCenterWorld = new(0, 1.8f);

    public static Vector2 WorldOrigin => new(
        Playfield.X + Playfield.W / 2 - PlayfieldCenterWorld.X * PixelsPerUnit,
        Playfield.Y + Playfield.H / 2 + PlayfieldCenterWorld.Y * PixelsPerUnit);

    public static void Apply(Screen screen)
    {
        screen.Width = 540;
        screen.Height = 960;
        screen.PixelsPerUnit = PixelsPerUnit;
        screen.WorldOrigin = WorldOrigin;
        screen.Background = Theme.Background;
    }
}
