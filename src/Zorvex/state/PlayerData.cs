using Eventos;

namespace Models;

/// <summary>
/// All persistent state of one player. Field order is the key order of save.txt. Exactly one live record
/// exists, owned by the registered <see cref="GameManager"/>.
/// </summary>
[Serializable]
public class PlayerData
{
    public int level;
    public bool mostraAds;
    public bool soundEnabled = true;
    public int tempoMultiplicadorForca;
    public int tempoMultiplicadorVelocidade;
    public string lastShutdownTime = "";
    public int savedFirstRun;
    public int tutorialNeeded;
    public List<Item> listaItens = new();
    public Revenue revenue = new();

    /// <summary>An independent copy: its own item list, items and ledger.</summary>
    public PlayerData Clone()
    {
        var copy = (PlayerData)MemberwiseClone();
        // Sized and filled in place: a copy is taken at every save, in the frame.
        copy.listaItens = new List<Item>(listaItens.Count);
        foreach (var item in listaItens) copy.listaItens.Add(item.Clone());
        copy.revenue = revenue.Clone();
        return copy;
    }

    /// <summary>The first item of the live record with this tag, or a fresh zero item (not added to the list).</summary>
    public Item GetItemByTag(string tag)
    {
        var list = GameManager.Instance?.playerData?.listaItens ?? listaItens;
        foreach (var item in list)
            if (item.tag == tag) return item;
        return new Item();
    }

    /// <summary>Boost multipliers back to neutral; nothing is saved.</summary>
    public void ResetaBonus()
    {
        foreach (var item in listaItens)
        {
            item.multiplicadorForca = 1;
            item.multiplicadorVelocidade = 1;
        }
        revenue.bonusMultiplicador = 0;
    }

    /// <summary>The prestige reset: a new run that keeps diamonds, the multiplier and every prestige item.</summary>
    public void ResetaJogo()
    {
        GameManager.Instance?.Engine.Signals.Get<PrestigeStartedSignal>().Dispatch(this);
        ResetaBonus();
        foreach (var item in listaItens)
        {
            if (item.tipoItem != TipoItem.Item) continue;
            if (item.tag == "Hit") item.level = 1;
            else { item.level = 0; item.bloqueado = true; }
        }
        revenue.dinheiroAtual = 0;
        revenue.dinheiroColeta = 0;
        level = 0;
        GameManager.Instance?.RecarregaCena();
    }
}
