using Zorvex.Engine;

namespace Scenes;

/// <summary>Scene 0, the terms screen, which hands over to the game once the terms are accepted.</summary>
public static class TermsScene
{
    public const int BuildIndex = 0;

    public static void Build(Engine engine)
    {
        ScreenLayout.Apply(engine.Screen);
        StateLayout.BuildGameManager(engine);
        var canvas = Ui.Canvas(engine, "TermsCanvas", 0);
        ShopLayout.BuildTerms(engine, canvas);
    }
}
