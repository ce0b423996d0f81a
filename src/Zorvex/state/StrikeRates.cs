namespace Zorvex.Advice;

/// <summary>
/// How often an item strikes, by speed. Measured, not derived: a ball's strikes per second depend on the walls,
/// the blocks' places and the physics, and only a run of the real playfield says what they are.
/// </summary>
internal static class StrikeRates
{
    // Measured with `dotnet run -c Release --project bench/Zorvex.Bench -- strike-rates --seconds 600`: one ball of
    // force 1 alone in the playfield at level 60 (blocks too strong to die, so the field stays full), nobody at the
    // finger, multiplier 1; the pool after 600 simulated seconds, averaged over seeds 1 to 8 (single seeds
    // fall within about 15 % of it: where the blocks happen to stand matters). Index = speed.
    // A prestige ball's row counts every block each contact strikes.
    private static readonly double[] Ball = [0, 0.768, 1.532, 2.239, 2.985, 3.679, 4.416];
    private static readonly double[] Prestige = [0, 11.571, 23.229, 34.957, 47.709, 55.730, 68.311];

    /// <summary>
    /// In play the field is rarely full: struck blocks die and leave gaps until the level is cleared and the next
    /// one spawns, so balls meet fewer blocks. Measured by the income test's run (Ball, Golf and Billiard at level 5
    /// in a level-30 field, 600 s, seeds 1 to 3: 0.71, 0.71 and 0.58 of the full-field rate).
    /// </summary>
    public const double FieldShareInPlay = 0.67;

    /// <summary>
    /// The finger strikes on the first frame past its 0.3 s delay: every 19 frames of 1/60 s while it is held.
    /// </summary>
    public const double FingerPerSecond = 60.0 / 19.0;

    /// <summary>Strikes per second of a ball at this speed in play; past the table (a speed boost) it grows in proportion.</summary>
    public static double ForBall(double speed) => FieldShareInPlay * Lookup(Ball, speed);

    /// <summary>Block strikes per second of a prestige ball at this speed, all the blocks of each contact counted.</summary>
    public static double ForPrestige(double speed) => FieldShareInPlay * Lookup(Prestige, speed);

    private static double Lookup(double[] table, double speed)
    {
        if (!(speed > 0)) return 0;
        int top = table.Length - 1;
        if (speed >= top) return table[top] * speed / top;
        int low = (int)Math.Floor(speed);
        double t = speed - low;
        return table[low] + t * (table[low + 1] - table[low]);
    }
}
