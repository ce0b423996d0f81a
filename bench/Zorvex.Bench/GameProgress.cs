using Helpers;
using Models;

namespace Zorvex.Bench;

/// <summary>Where the player stands at the end of a run.</summary>
public sealed record GameProgress(int Level, double Balance, double Diamonds, int BallsOwned, int BallsInPlay)
{
    public static GameProgress Read(Zorvex.Engine.Engine engine)
    {
        var data = GameManager.Instance?.playerData ?? new PlayerData();
        int owned = BallsOwnedIn(data);
        var balls = new List<ItemMovement>();
        engine.FindObjectsOfType(balls);
        return new GameProgress(data.level, data.revenue.dinheiroAtual, data.revenue.diamonds, owned, balls.Count);
    }

    /// <summary>The balls a record has bought: every item but the strike's own, unlocked and past level 0.</summary>
    public static int BallsOwnedIn(PlayerData data) => data.listaItens.Count(i => i.tag != "Hit" && !i.bloqueado && i.level > 0);

    public override string ToString() =>
        $"level {Level}, balance {MoneyConverter.CurrencyToString(Balance)}, diamonds {Diamonds:0}, balls owned {BallsOwned}, balls in play {BallsInPlay}";
}
