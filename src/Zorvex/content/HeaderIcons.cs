using Zorvex.Engine;

namespace Content;

public static class HeaderIcons
{
    public static void Register(Engine engine)
    {
    }
}
