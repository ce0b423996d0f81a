namespace Zorvex.Scenes;

using System.Numerics;
using Zorvex.Engine.UI;

/// <summary>
/// The two arrangements of the game screen and the rule that picks one for a window. Portrait is the 540-unit
/// column (header, playfield, shop, tab bar, and the banner's strip under them); landscape stands the playfield,
/// larger, beside a column of the same 540 units with the header, the shop and the tab bar, and keeps the
/// banner's strip under the playfield. Both are at least 960 units tall, so every card designed for the column
/// fits either; cards are centred on the screen. A tall window gets a taller landscape screen rather than larger
/// text: the shop shows more rows. The camera puts 100 layout units per world unit (times
/// the playfield's zoom) and world (0, 1.8) at the playfield's centre, so the spawn area [-2.21, 2.21] x
/// [-0.2, 3.8] and the ball origin lie well inside the walls.
/// </summary>
public static class ScreenLayout
{
    /// <summary>The width every panel, card and strip is designed on.</summary>
    public const float ColumnWidth = 540f;
    public const float GameHeight = 960f;
    public const float BannerHeight = 64f;

    /// <summary>
    /// Windows at least this wide for their height get the landscape arrangement; narrower ones (taller than
    /// wide) the portrait one.
    /// </summary>
    public const float LandscapeFromAspect = 1f;

    /// <summary>
    /// The smallest scale of the logical screen into the window: the smallest text the player reads is 16 units,
    /// 11 pixels at this scale. The host keeps the window at least this large for the arrangement it shows.
    /// </summary>
    public const float MinScale = 11f / 16f;

    /// <summary>
    /// The largest scale of the landscape screen: a window taller than 960 units at this scale gets a taller
    /// screen, with more of the shop in view, instead of larger text.
    /// </summary>
    public const float MaxLandscapeScale = 0.9f;

    // The portrait rectangles, which the widgets are built at; the arrangement in use moves them.
    public static readonly RectF Header = new(0, 0, ColumnWidth, 150);
    public static readonly RectF Playfield = new(10, 156, 520, 486);
    public static readonly RectF ShopPanel = new(0, 648, ColumnWidth, 244);
    public static readonly RectF TabBar = new(0, 892, ColumnWidth, 68);

    public const float PixelsPerUnit = 100f;
    /// <summary>The world point shown at the playfield's centre.</summary>
    public static readonly Vector2 PlayfieldCenterWorld = new(0, 1.8f);

    /// <summary>The column as it has always been; it grows by the banner's strip when one is to be shown.</summary>
    public static ScreenPlan Portrait(bool reserveBanner) => new("portrait", ColumnWidth, GameHeight + (reserveBanner ? BannerHeight : 0),
        Header, Playfield, 1f, ShopPanel, TabBar, new RectF(0, GameHeight, ColumnWidth, BannerHeight));

    /// <summary>
    /// The playfield on the left, as tall as the screen less the banner's strip under it (1.8 times its portrait
    /// size on a 960-unit screen); the header, the shop (eight whole rows on a 960-unit screen, more on a taller
    /// one) and the tab bar in the column on the right. The strip stays reserved when no banner is to be shown: a
    /// blank strip moves nothing, and the playfield has all the room it needs.
    /// </summary>
    public static ScreenPlan Landscape(float windowH)
    {
        const float margin = 10f, top = 12f, gap = 9f;
        float height = MathF.Max(GameHeight, MathF.Round(windowH / MaxLandscapeScale));
        float zoom = (height - BannerHeight - top - gap) / Playfield.H;
        float fieldW = Playfield.W * zoom, fieldH = Playfield.H * zoom;
        float left = margin + fieldW + margin;
        float shopTop = Header.H, tabTop = height - TabBar.H;
        return new ScreenPlan("landscape", left + ColumnWidth, height,
            new RectF(left, 0, ColumnWidth, Header.H),
            new RectF(margin, top, fieldW, fieldH), zoom,
            new RectF(left, shopTop, ColumnWidth, tabTop - shopTop),
            new RectF(left, tabTop, ColumnWidth, TabBar.H),
            new RectF((left - ColumnWidth) / 2, height - BannerHeight, ColumnWidth, BannerHeight));
    }

    /// <summary>The arrangement for a window of this size in pixels; portrait when the size is unknown.</summary>
    public static ScreenPlan For(float windowW, float windowH, bool reserveBanner) =>
        windowH > 0 && windowW / windowH >= LandscapeFromAspect ? Landscape(windowH) : Portrait(reserveBanner);

    /// <summary>The portrait column without the banner's strip: the screen of the terms, before any game or ad.</summary>
    public static void Apply(Screen screen) => Portrait(false).ApplyTo(screen);
}
