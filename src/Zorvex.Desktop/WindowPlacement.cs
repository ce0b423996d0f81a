using Zorvex.Scenes;

namespace Zorvex.Desktop;

/// <summary>A window's place on the desktop, in screen pixels; X and Y are the top left of its drawing area.</summary>
internal readonly record struct WindowRect(int X, int Y, int W, int H)
{
    public bool Overlaps(WindowRect o, int minW, int minH) =>
        Math.Min(X + W, o.X + o.W) - Math.Max(X, o.X) >= minW && Math.Min(Y + H, o.Y + o.H) - Math.Max(Y, o.Y) >= minH;

    public WindowRect Intersect(WindowRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        return new WindowRect(x, y, Math.Max(0, Math.Min(X + W, o.X + o.W) - x), Math.Max(0, Math.Min(Y + H, o.Y + o.H) - y));
    }
}

/// <summary>
/// Where the window opens: the place the player left it in, when that is still on a screen, or else the
/// largest window of the game screen's shape for that screen that fits its free area, centred: landscape on a
/// landscape screen. The size is kept in the preferences.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>
    /// The smallest window of either arrangement of the game screen: the portrait one's width and the landscape
    /// one's height, each at the smallest scale at which text stays legible. <see cref="MinimumFor"/> holds the
    /// arrangement a window shows to its own minimum.
    /// </summary>
    public static readonly int MinWidth = (int)MathF.Ceiling(ScreenLayout.MinScale * ScreenLayout.ColumnWidth);
    public static readonly int MinHeight = (int)MathF.Ceiling(ScreenLayout.MinScale * ScreenLayout.GameHeight);
    /// <summary>Room left for the title bar and frame that the window manager draws around the window.</summary>
    public const int Decorations = 48;
    public const string KeyX = "WindowX", KeyY = "WindowY", KeyW = "WindowWidth", KeyH = "WindowHeight";
    public const string KeyFullScreen = "WindowFullScreen";

    /// <summary>The smallest size of a window of this shape: its arrangement's logical screen at the legible scale.</summary>
    public static (int W, int H) MinimumFor(int w, int h)
    {
        var plan = ScreenLayout.For(w, h, reserveBanner: true);
        return ((int)MathF.Ceiling(ScreenLayout.MinScale * plan.Width), (int)MathF.Ceiling(ScreenLayout.MinScale * plan.Height));
    }

    /// <summary>The largest window of the screen's arrangement that fits <paramref name="area"/> with its decorations, centred in it.</summary>
    public static WindowRect Fit(WindowRect area)
    {
        int h = area.H - Decorations, w = area.W;
        // A landscape screen's shape follows the window's height: a window cut down to the width has a shape of
        // its own, so fit again for it until the shape holds (twice or three times).
        for (int i = 0; i < 4; i++)
        {
            var plan = ScreenLayout.For(area.W, h, reserveBanner: true);
            w = (int)(h * plan.Width / plan.Height);
            if (w <= area.W) break;
            w = area.W;
            h = (int)(w * plan.Height / plan.Width);
        }
        // The title bar sits above the drawing area, so the drawing area starts below the centre line.
        return new WindowRect(area.X + (area.W - w) / 2, area.Y + Math.Max(Decorations / 2, (area.H - h) / 2 + Decorations / 2), w, h);
    }

    /// <summary>
    /// The remembered place when it is large enough and its top (where the title bar is) can still be reached
    /// on one of <paramref name="screens"/>; otherwise the fit of <paramref name="area"/>.
    /// </summary>
    public static WindowRect Choose(WindowRect? saved, WindowRect area, IReadOnlyList<WindowRect> screens)
    {
        if (saved is { } s && s.W >= MinWidth && s.H >= MinHeight)
        {
            var top = new WindowRect(s.X, s.Y - Decorations / 2, s.W, Decorations);
            foreach (var screen in screens)
                if (top.Overlaps(screen, 100, Decorations / 4)) return s;
        }
        return Fit(area);
    }

    public static WindowRect? Load(Zorvex.Engine.Preferences prefs)
    {
        if (!prefs.HasKey(KeyW) || !prefs.HasKey(KeyH)) return null;
        return new WindowRect(prefs.GetInt(KeyX), prefs.GetInt(KeyY), prefs.GetInt(KeyW), prefs.GetInt(KeyH));
    }

    public static bool LoadFullScreen(Zorvex.Engine.Preferences prefs) => prefs.GetInt(KeyFullScreen) == 1;

    public static void StoreFullScreen(Zorvex.Engine.Preferences prefs, bool fullScreen) => prefs.SetInt(KeyFullScreen, fullScreen ? 1 : 0);

    public static void Store(Zorvex.Engine.Preferences prefs, WindowRect r)
    {
        prefs.SetInt(KeyX, r.X);
        prefs.SetInt(KeyY, r.Y);
        prefs.SetInt(KeyW, r.W);
        prefs.SetInt(KeyH, r.H);
    }
}
