using Zorvex.Engine;

namespace Scenes;

/// <summary>The walled playfield panel, the block spawner and the block container.</summary>
public static class PlayfieldLayout
{
    public static void Build(Engine engine, GameObject canvas)
    {
        Ui.Panel(canvas, "Playfield", ScreenLayout.Playfield, Theme.Panel, 18f, blocksPointer: false);
    }
}
