using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Scenes;

namespace UI;

/// <summary>
/// Keeps the game screen in the arrangement that suits the window: each frame it picks one from the window's
/// shape and, when that is not the one in use, moves the regions' widgets there and sets the camera. Only
/// rectangles change: every widget, list, timer and the record stay as they were, and the walls enclose the
/// same world, so a ball in flight carries on.
/// </summary>
internal class LayoutSwitcher : Component, IUpdatable
{
    public Widget header = null!;
    public Widget playfield = null!;
    public WallsManager? walls;
    public List<Widget> shopPanels = new();
    public Widget tabBar = null!;
    /// <summary>The banner strip, which shows in the place kept for it.</summary>
    public Widget? banner;
    /// <summary>Messages over the bottom of the playfield.</summary>
    public Widget? toast;
    /// <summary>The achievements' messages, over the top of the playfield.</summary>
    public Widget? achievementToast;
    /// <summary>The notice laid out just under the header, on a holder the header's width.</summary>
    public Widget? headerNotice;

    public ScreenPlan? Current { get; private set; }

    private (float W, float H, bool Banner) _asked;

    protected override void Start() => Apply();

    public void Update() => Apply();

    /// <summary>Moves everything to the arrangement for the window as it is now, if it is not there yet.</summary>
    public void Apply()
    {
        var screen = Engine.Screen;
        bool reserve = GameManager.Instance?.playerData.mostraAds == true;
        // The plan follows the window and the ads setting alone: a frame that changed neither builds none.
        var asked = (screen.WindowWidth, screen.WindowHeight, reserve);
        if (Current != null && asked == _asked) return;
        _asked = asked;
        var plan = ScreenLayout.For(screen.WindowWidth, screen.WindowHeight, reserve);
        if (plan == Current) return;
        if (Current != null) Log($"Layout: {plan.Name}, {plan.Width}x{plan.Height} units");
        Current = plan;
        plan.ApplyTo(screen);
        Place(header, plan.Header);
        Place(playfield, plan.Playfield);
        if (walls != null)
        {
            walls.cornerOffset = PlayfieldLayout.CornerOffset * plan.Zoom;
            walls.cornerOffsetBorder = PlayfieldLayout.CornerOffsetBorder * plan.Zoom;
        }
        foreach (var panel in shopPanels) Place(panel, plan.ShopPanel);
        Place(tabBar, plan.TabBar);
        if (banner != null) Place(banner, plan.Banner);
        if (toast != null) Centre(toast, plan.Playfield, atTop: false);
        if (achievementToast != null) Centre(achievementToast, plan.Playfield, atTop: true);
        if (headerNotice != null) Place(headerNotice, new RectF(plan.Header.X, plan.Header.Y, plan.Header.W, ScreenLayout.GameHeight));
    }

    private static void Place(Widget widget, RectF r) => widget.SetRect(r.X, r.Y, r.W, r.H);

    /// <summary>A message keeps its size, centred across the playfield, at its top edge (inset as laid out) or its bottom.</summary>
    private static void Centre(Widget message, RectF field, bool atTop)
    {
        var r = message.ScreenRect;
        float y = atTop ? field.Y + AchievementsLayout.ToastInset : field.Y + field.H - r.H;
        Place(message, new RectF(field.X + (field.W - r.W) / 2, y, r.W, r.H));
    }
}
