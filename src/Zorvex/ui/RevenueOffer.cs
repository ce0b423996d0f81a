using System.Globalization;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// One multiplier offer button: shows its diamond price from the record and buys its step when clicked.
/// While the diamonds do not cover the price it wears the shop's disabled look, and a press says why.
/// </summary>
internal class RevenueOffer : Component, IUpdatable
{
    public string tipo = "";
    public Label txtPreco = null!;
    public Image face = null!;
    public Color normalColor = Color.White, disabledColor = new(0.45f, 0.47f, 0.55f, 0.8f);
    public Color textColor = Color.White, disabledTextColor = new(0.6f, 0.64f, 0.8f);
    /// <summary>Says why a press that cannot be paid did nothing.</summary>
    public Toast toast = null!;

    private bool? _affordable;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick = Comprar;
    }

    protected override void Start()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (revenue != null) txtPreco.Text = Preco(revenue).ToString("N0", CultureInfo.CurrentCulture);
        Update();
    }

    /// <summary>Follows the diamonds every frame: they change through purchases, level-ups and rewards alike.</summary>
    public void Update()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (revenue == null) return;
        bool affordable = revenue.diamonds >= Preco(revenue);
        if (affordable == _affordable) return;
        _affordable = affordable;
        face.Color = affordable ? normalColor : disabledColor;
        txtPreco.Color = affordable ? textColor : disabledTextColor;
    }

    public bool Affordable => _affordable == true;

    private void Comprar()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (revenue == null) return;
        double missing = Preco(revenue) - revenue.diamonds;
        Find<ShopManager>()?.ComprarRevenue(tipo);
        if (missing > 0)
            toast.Show(string.Format(CultureInfo.CurrentCulture, "Not enough diamonds: {0:N0} more needed", missing));
    }

    private int Preco(Models.Revenue revenue) => Models.MultiplierRules.Price(revenue, tipo);
}
