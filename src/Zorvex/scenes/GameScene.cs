namespace Zorvex.Scenes;

using Zorvex.Engine;

/// <summary>Scene 1, the game: the playfield with its header above and the shop below, and the overlays.</summary>
internal static class GameScene
{
    public const int BuildIndex = 1;

    public static void Build(Engine engine)
    {
        ScreenLayout.Apply(engine.Screen);
        StateLayout.BuildGameManager(engine);
        var under = Ui.Canvas(engine, "PlayfieldCanvas", -10);
        var over = Ui.Canvas(engine, "MainCanvas", 0);
        var overlays = Ui.Canvas(engine, "OverlayCanvas", 100);
        PlayfieldLayout.Build(engine, under);
        HeaderLayout.Build(engine, over);
        ShopLayout.Build(engine, over, overlays);
        StateLayout.BuildGameOverlays(engine, overlays);
        GiftboxLayout.Build(engine, under);
        AdsLayout.Build(engine);
    }
}
