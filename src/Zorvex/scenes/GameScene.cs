namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>Scene 1, the game: the playfield with its header above and the shop below, and the overlays.</summary>
internal static class GameScene
{
    public const int BuildIndex = 1;

    public static void Build(Engine engine)
    {
        ScreenLayout.Apply(engine.Screen);
        StateLayout.BuildGameManager(engine);
        // First among the updated objects, so that every other one sees the frame's arrangement.
        var layout = engine.CreateObject("Layout").AddComponent<LayoutSwitcher>();
        var under = Ui.Canvas(engine, "PlayfieldCanvas", -10);
        var over = Ui.Canvas(engine, "MainCanvas", 0);
        var overlays = Ui.Canvas(engine, "OverlayCanvas", 100);
        PlayfieldLayout.Build(engine, under);
        HeaderLayout.Build(engine, over);
        ShopLayout.Build(engine, over, overlays);
        StateLayout.BuildGameOverlays(engine, overlays);
        GiftboxLayout.Build(engine, under);
        AdsLayout.Build(engine);
        Regions(engine, layout, under, over, overlays);
        layout.Apply();
    }

    /// <summary>The widgets that the arrangements move: each region's root, and the messages that sit beside one.</summary>
    private static void Regions(Engine engine, LayoutSwitcher layout, GameObject under, GameObject over, GameObject overlays)
    {
        static Widget Of(GameObject parent, string name) => parent.FindChild(name)?.GetComponent<Widget>()
            ?? throw new InvalidOperationException($"The game screen has no {name} under {parent.Name}");
        var field = under.FindChild("Playfield")!;
        layout.playfield = field.GetComponent<Widget>()!;
        layout.walls = field.GetComponent<WallsManager>();
        layout.header = Of(over, "Header");
        foreach (var name in ShopLayout.PanelNames) layout.shopPanels.Add(Of(over, name));
        layout.tabBar = Of(over, "TabBar");
        layout.toast = Of(overlays, "Toast");
        layout.achievementToast = Of(overlays, "AchievementToast");
        layout.headerNotice = Of(overlays, "SaveNotice");
        layout.banner = engine.FindObjectOfType<Ads.HouseAdOverlay>(includeInactive: true)?.bannerStrip.GetComponent<Widget>();
    }
}
