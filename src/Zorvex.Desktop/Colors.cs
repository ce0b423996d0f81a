namespace Zorvex.Desktop;

public static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Zorvex.Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
