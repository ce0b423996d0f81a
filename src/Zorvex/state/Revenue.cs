using Eventos;

namespace Models;

/// <summary>
/// The money ledger. Its operations are the only ways the balance changes; those that change the balance
/// save the record and then announce it with <see cref="UpdateRevenueSignal"/>.
/// </summary>
[Serializable]
public class Revenue
{
    public double dinheiroAtual;
    public double dinheiroColeta;
    public double ultimaColeta;
    public double diamonds;
    public int multiplicador;
    public int bonusMultiplicador;
    public int tempoMultiplicadorRevenue = 180;
    public int RevenueX2Valor = 50;
    public int RevenueX8Valor = 160;
    public int RevenueX24Valor = 420;
    public int RevenueX72Valor = 1200;
    public int TimeJump4HValor = 40;
    public int TimeJump1DValor = 200;
    public int TimeJump7DValor = 1100;
    public int TimeJump14DValor = 1800;

    public Revenue Clone() => (Revenue)MemberwiseClone();

    /// <summary>Pays a strike into the pool at the effective multiplier; memory only, no save.</summary>
    public void AddColeta(double valor) => dinheiroColeta += CalcularMultiplicador() * valor;

    public void RemoveColeta(double valor) => dinheiroColeta -= valor;

    /// <summary>
    /// Adds to the balance, saves and announces. The pool is left alone: what the balls earned while the player
    /// took another payment (the offline income, a time jump, the doubled collection) is still theirs to collect.
    /// </summary>
    public void AddAtual(double valor)
    {
        dinheiroAtual += valor;
        GameManager.Instance?.Engine.Signals.Get<MoneyEarnedSignal>().Dispatch(valor);
        SaveAndAnnounce();
    }

    /// <summary>A gift's coins: paid as every other payment, the pool left alone.</summary>
    public void AddAtualBuff(double valor) => AddAtual(valor);

    /// <summary>Takes from the balance; callers check that it covers the amount.</summary>
    public void RemoveAtual(double valor)
    {
        dinheiroAtual -= valor;
        SaveAndAnnounce();
    }

    public void AddDiamond(int qtd) => diamonds += qtd;

    /// <summary>The collection: the whole pool moves into the balance, and the pool is empty before the save.</summary>
    public void Coletar()
    {
        double pool = dinheiroColeta;
        dinheiroColeta = 0;
        AddAtual(pool);
    }

    /// <summary>Pays the last collection again; it is cleared after the save, so the file keeps it until the next one.</summary>
    public void ColetarDobrado()
    {
        if (ultimaColeta > 0) GameManager.Instance?.Engine.Signals.Get<DoubledCollectionSignal>().Dispatch();
        AddAtual(ultimaColeta);
        ultimaColeta = 0;
    }

    /// <summary>The multiplier payments use: the sum of the permanent and temporary parts, never 0.</summary>
    public int CalcularMultiplicador()
    {
        int sum = multiplicador + bonusMultiplicador;
        return sum != 0 ? sum : 1;
    }

    /// <summary>The multiplier labels show: the plain sum, which may be 0.</summary>
    public int CalcularMultiplicadorUI() => multiplicador + bonusMultiplicador;

    public void ResetaMultiplicador() => bonusMultiplicador = 0;

    private static void SaveAndAnnounce()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.SaveData();
        gm.Engine.Signals.Get<UpdateRevenueSignal>().Dispatch();
    }
}
