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
            prestigeAtual.bloqueado = false;
            prestigeAtual.ValidaCompra();
        }
        EscondeAlertaReset();
    }

    // ---- revenue multipliers ----

    private readonly record struct Offer(string Key, int Step, string Name, Func<Revenue, int> Price);

    private static readonly Offer[] Offers =
    {
        new("x2", 2, "X2", r => r.RevenueX2Valor),
        new("x8", 8, "X8", r => r.RevenueX8Valor),
        new("x24", 24, "X24", r => r.RevenueX24Valor),
        new("x72", 72, "X72", r => r.RevenueX72Valor),
    };

    /// <summary>Every multiplier offer: its key and the step it adds to the permanent multiplier.</summary>
    public static IEnumerable<(string Key, int Step)> RevenueSteps => Offers.Select(o => (o.Key, o.Step));

    /// <summary>The diamond price of an offer as the record holds it, for the offer buttons; 0 for an unknown key.</summary>
    public static int PrecoRevenue(Revenue revenue, string tipo)
    {
        foreach (var o in Offers) if (o.Key == tipo) return o.Price(revenue);
        return 0;
    }

    /// <summary>Buys one permanent multiplier step with diamonds.</summary>
    public void ComprarRevenue(string tipo)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var revenue = gm.playerData.revenue;
        foreach (var offer in Offers)
        {
            if (offer.Key != tipo) continue;
            ReportStoreItemClick(StoreType.Soft, "revenue", offer.Name);
            int price = offer.Price(revenue);
            if (revenue.diamonds < price) return;
            ReportItemAquired(AcquisitionType.Soft, "multiplicador_revenue", 1, string.Format(CultureInfo.InvariantCulture, "x{0}", offer.Step), "multiplicador_revenue");
            ReportItemSpent(AcquisitionType.Soft, "multiplicador_revenue", price, "diamonds", "diamonds");
            revenue.diamonds -= price;
            revenue.multiplicador += offer.Step;
            gm.SaveData();
            Find<HeaderManager>()?.AtualizaDinheiro();
            AtualizaTxtTevenue();
            return;
        }
    }

    public void AtualizaTxtTevenue()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (revenue == null) return;
        txtRevenueMultiplicador.Text = string.Format(CultureInfo.CurrentCulture, "X{0}", revenue.multiplicador + revenue.bonusMultiplicador);
    }
}
