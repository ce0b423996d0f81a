using Zorvex.Engine;
using Content;
using Scenes;



/// <summary>Registers the game's scenes and resources with an engine; both hosts start here.</summary>
public static class ZorvexGame
{
    public static void Register(Engine engine)
    {
        GameManager.Instance = null;
        engine.RegisterScene(TermsScene.BuildIndex, TermsScene.Build);
        engine.RegisterScene(GameScene.BuildIndex, GameScene.Build);
        GameContent.Register(engine);
    }
}
