using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>Builds the shop rows once, in list order, before the first frame, and puts the balls the player owns into the playfield.</summary>
internal class ItemDisplayManager : Component
{
    public Template itemDisplayPrefab = null!;
    public GameObject containerItem = null!;
    public GameObject containerPrestige = null!;
    /// <summary>Tells each prestige row's forecast; optional.</summary>
    public PrestigeForecasts? prestigeForecasts;

    private bool _built;

    // Built at the first enable, while every panel is still shown, so that each row wakes (and listens) as it is made.
    protected override void OnEnable()
    {
        if (_built) return;
        _built = true;
        var data = GameManager.Instance?.playerData;
        if (data == null) return;
        foreach (var item in data.listaItens)
        {
            var parent = item.tipoItem == TipoItem.Prestige ? containerPrestige : containerItem;
            if (parent != null)
            {
                var row = Engine.Instantiate(itemDisplayPrefab, parent.Position, parent);
                var display = row.GetComponent<ItemDisplay>();
                if (display != null)
                {
                    display.item = item;
                    // Filled at once, so that no row is drawn empty for a frame before its own start.
                    display.UpdateUI();
                }
                if (item.tipoItem == TipoItem.Prestige && prestigeForecasts != null)
                    prestigeForecasts.AddRow(item, Zorvex.Scenes.ShopLayout.PrestigeForecastLine(row));
            }
            item.InstanciaPrefab();
        }
        // Placed now rather than at the lists' first update, so the first frame drawn shows them in order.
        containerItem.GetComponent<ScrollView>()?.Layout();
        containerPrestige.GetComponent<ScrollView>()?.Layout();
    }
}
