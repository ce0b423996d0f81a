namespace Models;

/// <summary>The physics layers of the playfield. Balls never touch each other, only walls and blocks.</summary>
internal static class PlayfieldLayers
{
    public const int Balls = 8;
    public const int Blocks = 9;
    public const int Walls = 10;

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
