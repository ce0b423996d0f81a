using Models;

namespace Zorvex.Advice;

/// <summary>
/// What a record earns per second in play, by the rules the game pays by: each item's force (with its boost),
/// the strike rate its speed measured in the playfield, the effective multiplier, and the cap that a strike pays
/// at most the life it removes, so force far beyond a block's life adds little. The finger counts as held.
/// </summary>
internal static class IncomeModel
{
    /// <summary>The block template's values: life 2 x 1.5^(3 + level), doubled on a draw of 0 to 15 out of 0 to 99.</summary>
    public const int BlockValueBase = 3;
    public const double BlockExponentBase = 1.5;
    public const double DoubledShare = 0.16;
    /// <summary>A level spawns 12 to 14 blocks.</summary>
    public const double BlocksPerLevel = 13;

    /// <summary>The mean life of a fresh block at this level.</summary>
    public static double MeanBlockLife(int level) =>
        Block.VidaDoNivel(level, BlockValueBase, BlockExponentBase) * (1 + DoubledShare);

    /// <summary>Money per second: every unlocked item's share, times the effective multiplier.</summary>
    public static double PerSecond(PlayerData record) => Multiplier(record) * Before(record);

    /// <summary>Money per second before the multiplier.</summary>
    public static double Before(PlayerData record)
    {
        double life = MeanBlockLife(record.level), sum = 0;
        foreach (var item in record.listaItens)
            if (!item.bloqueado && (item.tag == "Hit" || item.level > 0)) sum += Share(item, item.RetornaForca(true), life);
        return sum;
    }

    public static double Multiplier(PlayerData record) => record.revenue.CalcularMultiplicador();

    /// <summary>One item's money per second at this force, before the multiplier.</summary>
    public static double Share(Item item, double force, double life)
    {
        double paid = Math.Min(force, life);
        if (item.tag == "Hit") return StrikeRates.FingerPerSecond * paid;
        double speed = item.RetornaVelocidade();
        return (item.tipoItem == TipoItem.Prestige ? StrikeRates.ForPrestige(speed) : StrikeRates.ForBall(speed)) * paid;
    }

    /// <summary>
    /// Diamonds per second: one a level, and a level falls when its blocks' whole life has been struck away.
    /// </summary>
    public static double DiamondsPerSecond(PlayerData record) => DiamondsPerSecond(record, Before(record));

    /// <summary><see cref="DiamondsPerSecond(PlayerData)"/> for a caller that has <see cref="Before"/> of the record already.</summary>
    public static double DiamondsPerSecond(PlayerData record, double before)
    {
        double lifePerLevel = BlocksPerLevel * MeanBlockLife(record.level);
        return lifePerLevel > 0 ? before / lifePerLevel : 0;
    }
}
