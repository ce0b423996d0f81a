/*
 * Takes a snapshot of the player's record and of the live scene when a run ends, and words it as
 * one line.
 */
using Helpers;
using Models;

namespace Zorvex.Bench;

/// <summary>Where the player stands at the end of a run.</summary>
public sealed record GameProgress(int Level, double Balance, double Diamonds, int BallsOwned, int BallsInPlay)
{
    public static GameProgress Read(Zorvex.Engine.Engine engine)
    {
        // Without a GameManager or its record, a new PlayerData stands in.
        var data = GameManager.Instance?.playerData ?? new PlayerData();
        int owned = data.listaItens.Count(i => i.tag != "Hit" && !i.bloqueado && i.level > 0);
        // Counted in the scene, so extra balls raise this figure but not the owned one.
        var balls = new List<ItemMovement>();
        engine.FindObjectsOfType(balls);
        return new GameProgress(data.level, data.revenue.dinheiroAtual, data.revenue.diamonds, owned, balls.Count);
    }

    public override string ToString() =>
        $"level {Level}, balance {MoneyConverter.CurrencyToString(Balance)}, diamonds {Diamonds:0}, balls owned {BallsOwned}, balls in play {BallsInPlay}";
}
