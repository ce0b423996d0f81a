namespace Zorvex.Scenes;

using Models;
using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.Physics;
using Zorvex.Engine.UI;

/// <summary>The walled playfield panel, the block spawner and the block container.</summary>
internal static class PlayfieldLayout
{
    public const float CornerOffset = 25f;
    public const float CornerOffsetBorder = 7.5f;
    /// <summary>Clearance of the free-spot test: a block's radius plus room for a ball to pass between blocks.</summary>
    public const float SpawnRadius = 0.6f;

    public static void Build(Engine engine, GameObject canvas)
    {
        engine.Physics.IgnoreLayerCollision(PlayfieldLayers.Balls, PlayfieldLayers.Balls);
        BuildPanel(canvas);
        var container = engine.CreateObject("Blocks");
        engine.CreateObject("StrikePopups").AddComponent(new StrikePopups { color = Theme.Gold });
        var spawnerObj = engine.CreateObject("BlockSpawner");
        spawnerObj.AddComponent(new AudioSource { Clip = "levelup" });
        spawnerObj.AddComponent(new BlockSpawner
        {
            blockPrefab = BlockArt.Template(engine.Resources.Load<Picture>("Sprites/Hit") ?? FingerArt.Hand()),
            blockContainer = container,
            // Only blocks take up room: balls move on, and a full set of them would crowd the blocks out.
            layerMask = PlayfieldLayers.Mask(PlayfieldLayers.Blocks),
            radius = SpawnRadius,
        });
    }

    private static void BuildPanel(GameObject canvas)
    {
        var rect = ScreenLayout.Playfield;
        var obj = canvas.Engine.CreateObject("Playfield", canvas);
        var panel = obj.AddComponent(new Image
        {
            Picture = PlayfieldArt.Outline(rect.W, rect.H, CornerOffset, CornerOffsetBorder, Theme.Panel, Theme.PanelLight, Theme.Background),
            PreserveAspect = false,
            RaycastTarget = false,
            // The octagon and the corner notches fill the whole rectangle: the balls' redraws skip what lies under it.
            Opaque = true,
        });
        panel.SetRect(rect.X, rect.Y, rect.W, rect.H);
        obj.Layer = PlayfieldLayers.Walls;
        obj.AddComponent(new EdgeChainCollider { ReceivesPointer = false, Restitution = 1, Friction = 0 });
        obj.AddComponent(new WallsManager { cornerOffset = CornerOffset, cornerOffsetBorder = CornerOffsetBorder, radius = 0.01f });

        var glowObj = canvas.Engine.CreateObject("LevelUpGlow", obj);
        var glow = glowObj.AddComponent(new Image
        {
            Picture = PlayfieldArt.Walls(rect.W, rect.H, CornerOffset, CornerOffsetBorder),
            PreserveAspect = false,
            RaycastTarget = false,
            Color = Color.Clear,
        });
        glow.Stretch();
        obj.AddComponent(new LevelUpFlash { glow = glow, color = Theme.Gold });
    }
}
