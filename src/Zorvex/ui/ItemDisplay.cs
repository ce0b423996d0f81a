using System.Globalization;
using Eventos;
using Helpers;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>One shop row: shows its item and holds the button that buys it.</summary>
internal class ItemDisplay : Component
{
    public Label txtItemNome = null!, txtItemLevel = null!, txtItemForca = null!, txtItemPreco = null!;
    public BtnHoldClicker btnComprar = null!;
    public Image icon = null!;
    /// <summary>The coin beside the price; a locked prestige item shows its unlock level instead of a price.</summary>
    public Image iconMoeda = null!;
    /// <summary>The price text while it can be bought, and while it cannot: each reads best on its button colour.</summary>
    public Color corPreco = Color.White, corPrecoDesabilitado = Color.White;
    /// <summary>How many levels a press buys, when the shop offers more than one ("x10"); optional.</summary>
    public Label? txtQuantidade;
    /// <summary>The "best value" tag of this row; the marker shows it.</summary>
    public BestValueBadge badge = null!;
    /// <summary>The record's own item, not a copy.</summary>
    public Item? item;

    private BuyAmountSelector? _amounts;

    /// <summary>The amount the shop's toggle has chosen; one level when the scene has no toggle.</summary>
    public BuyAmount BuyAmount => (_amounts ??= Engine.FindObjectOfType<BuyAmountSelector>(includeInactive: true))?.amount ?? BuyAmount.One;

    protected override void Awake()
    {
        Engine.Signals.Get<UpdateRevenueSignal>().AddListener(UpdateUI, owner: this);
        Engine.Signals.Get<UpdateItemSignal>().AddListener(UpdateUI, owner: this);
    }

    protected override void Start() => UpdateUI();

    public void UpdateUI()
    {
        var data = GameManager.Instance?.playerData;
        if (item == null || data == null) return;
        bool lockedPrestige = item.tipoItem == TipoItem.Prestige && item.bloqueado;
        txtItemNome.Text = item.nome;
        badge.key = item.tag;
        txtItemLevel.Text = string.Format(CultureInfo.CurrentCulture, "Level {0} ", item.level);
        txtItemLevel.GameObject.SetActive(!item.bloqueado);
        txtItemForca.ShowAmount(item.RetornaForca(false), MoneyConverter.Money);
        icon.Picture = Engine.Resources.Load<Picture>("Sprites/" + item.tag);
        // Without its picture an image is a flat box; an empty circle reads better than a white square.
        icon.Color = icon.Picture == null ? Color.Clear : Color.White;
        // A prestige ball not yet taken is always one level: taking it is the reset.
        var amount = lockedPrestige || (item.tipoItem == TipoItem.Prestige && item.level == 0) ? BuyAmount.One : BuyAmount;
        double balance = data.revenue.dinheiroAtual;
        var (price, levels) = BulkPurchase.Shown(item, amount, balance);
        if (lockedPrestige) txtItemPreco.Text = string.Format(CultureInfo.CurrentCulture, "LEVEL {0}", item.levelParaLiberar);
        else txtItemPreco.ShowAmount(price, MoneyConverter.Money);
        if (txtQuantidade != null)
            txtQuantidade.Text = amount == BuyAmount.One ? "" : string.Format(CultureInfo.CurrentCulture, "x{0}", levels);
        iconMoeda.GameObject.SetActive(!lockedPrestige);
        bool canBuy = lockedPrestige
            ? data.level >= item.levelParaLiberar
            : amount == BuyAmount.One ? balance >= item.RetornaPreco() : BulkPurchase.PlanFor(item, amount, balance).Levels > 0;
        btnComprar.SetInteractable(canBuy);
        txtItemPreco.Color = canBuy ? corPreco : corPrecoDesabilitado;
    }

    /// <summary>Writes every shop row again, those in hidden panels too; <paramref name="scratch"/> is the caller's reused list.</summary>
    public static void UpdateAll(Engine engine, List<ItemDisplay> scratch)
    {
        scratch.Clear();
        engine.FindObjectsOfType(scratch, includeInactive: true);
        foreach (var row in scratch) row.UpdateUI();
    }

    /// <summary>One buy attempt, of the amount the shop's toggle has chosen.</summary>
    public void BtnComprar()
    {
        if (item != null) BulkPurchase.ValidaCompra(item, BuyAmount);
    }
}
