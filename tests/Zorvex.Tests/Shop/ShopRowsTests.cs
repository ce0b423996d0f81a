using Models;
using UI;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Shop.ShopDriver;


namespace Zorvex.Tests.Shop;

public class ShopRowsTests
{
    [Fact]
    public void Rows_FollowTheListInTheirTwoPanels_AndOwnedBallsEnterThePlayfield()
    {
        using var folder = new SaveFolder();
        var record = SaveFolder.DefaultRecord();
        record.tutorialNeeded = 1;
        foreach (var (tag, level) in new[] { ("Ball", 2), ("Golf", 1), ("Moon", 1) })
        {
            var item = record.listaItens.First(i => i.tag == tag);
            (item.level, item.bloqueado) = (level, false);
        }
        record.listaItens.First(i => i.tag == "Tennis").bloqueado = true;
        folder.WriteSave(SaveFile.Serialize(record));

        using var runner = folder.Start();
        runner.Frames(2);

        string[] RowsOf(string list) => runner.Named(list).Children.Select(r => r.GetComponent<ItemDisplay>()!.item!.tag).ToArray();
        Assert.Equal(record.listaItens.Where(i => i.tipoItem == TipoItem.Item).Select(i => i.tag), RowsOf("ItemList"));
        Assert.Equal(record.listaItens.Where(i => i.tipoItem == TipoItem.Prestige).Select(i => i.tag), RowsOf("PrestigeList"));

        var balls = new List<ItemMovement>();
        runner.Engine.FindObjectsOfType(balls);
        Assert.Equal(new[] { "Ball", "Golf", "Moon" }, balls.Select(b => b.GameObject.Name).Order());

        // A locked ball shows its price and no level, and money buys it like any level.
        var tennis = runner.Row("Tennis");
        Assert.False(tennis.txtItemLevel!.GameObject.ActiveSelf);
        Assert.Equal(Helpers.MoneyConverter.CurrencyToString(tennis.item!.RetornaPreco()), tennis.txtItemPreco!.Text);
        Assert.False(tennis.btnComprar!.interactable);
        SetMoney(tennis.item.RetornaPreco());
        Assert.True(tennis.btnComprar.interactable);
    }
}
