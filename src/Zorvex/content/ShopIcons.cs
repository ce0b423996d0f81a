using Zorvex.Engine;

namespace Content;

public static class ShopIcons
{
    public static void Register(Engine engine)
    {
    }
}
