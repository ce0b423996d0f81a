namespace Zorvex.Desktop;

/// <summary>
/// Everything the window draws is in premultiplied colour and blended one way (raylib's premultiplied mode):
/// the canvases' and pictures' textures hold premultiplied colour anyway, and one blend mode for every piece
/// keeps a frame's drawing in one batch per rectangle, where each change of mode would flush the batch.
/// </summary>
internal static class Colors
{
    /// <summary>The engine's straight colour as raylib's, premultiplied by its alpha.</summary>
    public static Raylib_cs.Color ToRaylib(this Zorvex.Engine.Color c)
    {
        float a = Unit(c.A);
        return new(Byte(Unit(c.R) * a), Byte(Unit(c.G) * a), Byte(Unit(c.B) * a), Byte(a));
    }

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static byte Byte(float v) => (byte)(v * 255f + 0.5f);
}
