using Zorvex.Engine;

namespace Scenes;

/// <summary>The game manager object, and the exit confirmation and offline-income objects of the game scene.</summary>
public static class StateLayout
{
    /// <summary>Every scene starts with a game manager, so the game can start from either; a duplicate removes itself.</summary>
    public static void BuildGameManager(Engine engine)
    {
        var obj = engine.CreateObject("GameManager");
        obj.AddComponent<GameManager>();
    }

    public static void BuildGameOverlays(Engine engine, GameObject overlays)
    {
    }
}
