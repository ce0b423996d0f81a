using Models;
using Zorvex.Engine;

namespace UI;

/// <summary>Builds the shop rows once, in list order, and puts the balls the player owns into the playfield.</summary>
public class ItemDisplayManager : Component
{
    public Template? itemDisplayPrefab;
    public GameObject? containerItem;
    public GameObject? containerPrestige;

    protected override void Start()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null || itemDisplayPrefab == null) return;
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
            }
            item.InstanciaPrefab();
        }
    }
}
