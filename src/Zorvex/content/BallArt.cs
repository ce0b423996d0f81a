using Zorvex.Engine;

namespace Content;

public static class BallArt
{
    public static void Register(Engine engine)
    {
    }
}
