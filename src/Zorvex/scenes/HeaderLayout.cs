using Zorvex.Engine;

namespace Scenes;

/// <summary>The header at the top of the game screen.</summary>
public static class HeaderLayout
{
    public static void Build(Engine engine, GameObject canvas)
    {
    }
}
