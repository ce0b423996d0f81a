/*
 * Runs two purchases that share only this component. A locked prestige ball whose level is reached
 * comes from Item.ValidaCompra to MostraAlertaReset and waits in prestigeAtual; confirming sends
 * it back through ValidaCompra, cancelling just drops it. Multiplier steps need no confirmation:
 * ComprarRevenue checks the diamonds, applies the step, saves, then rewrites the texts.
 */
using System.Globalization;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using static Helpers.AnalyticsEventHelper;

namespace UI;

/// <summary>The prestige confirmation and the diamond-priced revenue multiplier steps.</summary>
internal class ShopManager : Component
{
    /// <summary>The prestige item waiting for confirmation; set only while the panel is shown.</summary>
    public Item? prestigeAtual;
    public GameObject panelAlertaReset = null!;
    /// <summary>Names the pending item on the panel.</summary>
    public Label txtAlertaTitulo = null!;
    public Label txtRevenueMultiplicador = null!;

    protected override void Start() => AtualizaTxtTevenue();

    // ---- prestige ----

    public void MostraAlertaReset(Item prestige)
    {
        prestigeAtual = prestige;
        txtAlertaTitulo.Text = string.Format(CultureInfo.CurrentCulture, "Take the {0}?", prestige.nome);
        panelAlertaReset.SetActive(true);
    }

    public void EscondeAlertaReset()
    {
        prestigeAtual = null;
        panelAlertaReset.SetActive(false);
    }

    public void ComprarPrestige()
    {
        if (prestigeAtual != null)
        {
            // Must come before ValidaCompra: a ball still locked would only open this panel again,
            // while an unlocked one at level 0 is taken and the game reset.
            prestigeAtual.bloqueado = false;
            prestigeAtual.ValidaCompra();
        }
        EscondeAlertaReset();
    }

    // ---- revenue multipliers ----

    /// <summary>Buys one permanent multiplier step with diamonds.</summary>
    public void ComprarRevenue(string tipo)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (MultiplierRules.Find(tipo) is not { } offer) return;
        var revenue = gm.playerData.revenue;
        ReportStoreItemClick(StoreType.Soft, "revenue", offer.Name);
        // Read once, before the multiplier changes, so the amount checked, reported and deducted
        // is the same. The click above is reported even when the diamonds fall short.
        int price = offer.Price(revenue);
        if (revenue.diamonds < price) return;
        ReportItemAquired(AcquisitionType.Soft, "multiplicador_revenue", 1, string.Format(CultureInfo.InvariantCulture, "x{0}", offer.Step), "multiplicador_revenue");
        ReportItemSpent(AcquisitionType.Soft, "multiplicador_revenue", price, "diamonds", "diamonds");
        revenue.diamonds -= price;
        // Steps add up rather than compound: a step of 1 takes 2 to 3.
        revenue.multiplicador += offer.Step;
        gm.SaveData();
        Find<HeaderManager>()?.AtualizaDinheiro();
        AtualizaTxtTevenue();
    }

    public void AtualizaTxtTevenue()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (revenue == null) return;
        // Shows the permanent and bonus parts as one sum: 3 and 2 read "X5".
        txtRevenueMultiplicador.Text = string.Format(CultureInfo.CurrentCulture, "X{0}", revenue.multiplicador + revenue.bonusMultiplicador);
    }
}
