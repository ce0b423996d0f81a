namespace Zorvex;

using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Scenes;

/// <summary>Registers the game's scenes and resources with an engine; both hosts start here.</summary>
public static class ZorvexGame
{
    public static void Register(Zorvex.Engine.Engine engine)
    {
        GameManager.Instance = null;
        Zorvex.Stats.StatsKeeper.Instance = null;
        engine.RegisterScene(TermsScene.BuildIndex, TermsScene.Build);
        engine.RegisterScene(GameScene.BuildIndex, GameScene.Build);
        GameContent.Register(engine);
        UI.GameSettings.Apply(engine);
    }
}
