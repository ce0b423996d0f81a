using Zorvex.Engine;

namespace Scenes;

/// <summary>The tab bar, the five panels under the playfield, and the screens around them.</summary>
public static class ShopLayout
{
    public static void Build(Engine engine, GameObject canvas, GameObject overlays)
    {
    }

    public static void BuildTerms(Engine engine, GameObject canvas)
    {
        // Until the terms screen exists, go straight to the game.
        engine.LoadScene(GameScene.BuildIndex);
    }
}
