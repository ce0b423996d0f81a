using System.Globalization;
using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// One time-jump card of the shop: shows what the jump would pay now and its diamond price from the record,
/// and lets it be bought only while the diamonds cover the price. Diamonds and forces change without a
/// signal (a level-up, a boost), so the card looks again every frame it is on screen and writes a text only
/// when what it shows changed.
/// </summary>
internal class TimeJumpOffer : Component, IUpdatable
{
    /// <summary>The jump's item id, as the time jumps report it ("time_jump_4h" ...).</summary>
    public string itemId = "";
    /// <summary>The jump's operation on the scene's offline income (Add4H ...).</summary>
    public Action<OffLineIncome> comprar = null!;
    public Button btnComprar = null!;
    public Label txtPreco = null!;
    public Label txtRenda = null!;

    private OffLineIncome? _offline;
    private int? _shownPrice;
    private double? _shownPays;

    protected override void Awake()
    {
        btnComprar.OnClick = Comprar;
    }

    protected override void Start() => Update();

    public void Comprar()
    {
        if (Offline() is { } offline) comprar(offline);
        Update();
    }

    public void Update()
    {
        var revenue = GameManager.Instance?.playerData.revenue;
        if (revenue == null) return;
        int price = Models.TimeJumpRules.Price(revenue, itemId);
        bool affordable = revenue.diamonds >= price;
        btnComprar.Interactable = affordable;
        // The price fades with the button, so a jump out of reach reads as plainly unavailable.
        txtPreco.Color = txtPreco.Color.WithAlpha(affordable ? 1f : 0.45f);
        if (_shownPrice != price)
        {
            _shownPrice = price;
            txtPreco.Text = price.ToString("N0", CultureInfo.CurrentCulture);
        }
        double pays = Offline()?.TimeJumpPays(itemId) ?? 0;
        if (_shownPays is { } shown && shown.Equals(pays)) return;
        _shownPays = pays;
        txtRenda.Text = "+" + MoneyConverter.CurrencyToString(pays);
    }

    private OffLineIncome? Offline()
    {
        if (_offline is not { IsDestroyed: false }) _offline = Find<OffLineIncome>();
        return _offline;
    }
}
