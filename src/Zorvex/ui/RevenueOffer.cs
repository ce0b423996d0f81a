using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>One multiplier offer button: shows its diamond price from the record and buys its step when clicked.</summary>
public class RevenueOffer : Component
{
    public string tipo = "";
    public Label? txtPreco;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick = () => Find<ShopManager>()?.ComprarRevenue(tipo);
    }

    protected override void Start()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (txtPreco != null && revenue != null) txtPreco.Text = ShopManager.PrecoRevenue(revenue, tipo).ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }
}
