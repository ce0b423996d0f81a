using UI;

namespace Models;

// The shop's decision whether one buy attempt goes ahead.
public partial class Item
{
    /// <summary>One buy attempt from the shop; an attempt that cannot be made does nothing.</summary>
    public void ValidaCompra()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var data = gm.playerData;
        if (tipoItem == TipoItem.Prestige)
        {
            if (bloqueado)
            {
                // A reachable prestige ball asks first: taking it ends the run.
                if (data.level >= levelParaLiberar) gm.Engine.FindObjectOfType<ShopManager>()?.MostraAlertaReset(this);
                return;
            }
            if (level == 0)
            {
                Comprar(true);
                data.ResetaJogo();
                return;
            }
        }
        if (data.revenue.dinheiroAtual >= RetornaPreco()) Comprar(false);
    }
}
