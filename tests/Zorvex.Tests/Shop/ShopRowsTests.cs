/*
 * Checks the shop's rows as the player sees them: their order in two panels, whether a balance
 * lets the buy button be pressed, and how a scrolling list shows that it goes on. Each test starts
 * a headless game, finds rows and widgets through ShopDriver, changes the balance or the scroll
 * position, and reads the widgets back. SetMoney goes through the static GameManager.Instance, so
 * a game must be running before it is called.
 */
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
        // Ball gets level 2 while the others get 1, so the playfield check below also shows that a
        // second level adds no second object.
        foreach (var (tag, level) in new[] { ("Ball", 2), ("Golf", 1), ("Moon", 1) })
        {
            var item = record.listaItens.First(i => i.tag == tag);
            (item.level, item.bloqueado) = (level, false);
        }
        record.listaItens.First(i => i.tag == "Tennis").bloqueado = true;
        // The save has to be on disk before the start, which is when the game loads it.
        folder.WriteSave(SaveFile.Serialize(record));

        using var runner = folder.Start();
        runner.Frames(2);

        string[] RowsOf(string list) => runner.Named(list).Children.Select(r => r.GetComponent<ItemDisplay>()!.item!.tag).ToArray();
        Assert.Equal(record.listaItens.Where(i => i.tipoItem == TipoItem.Item).Select(i => i.tag), RowsOf("ItemList"));
        Assert.Equal(record.listaItens.Where(i => i.tipoItem == TipoItem.Prestige).Select(i => i.tag), RowsOf("PrestigeList"));

        var balls = new List<ItemMovement>();
        runner.Engine.FindObjectsOfType(balls);
        // Names are sorted first, so the check does not depend on the order in which the engine
        // finds objects.
        Assert.Equal(new[] { "Ball", "Golf", "Moon" }, balls.Select(b => b.GameObject.Name).Order());

        // A locked ball shows its price and no level, and money buys it like any level.
        var tennis = runner.Row("Tennis");
        Assert.False(tennis.txtItemLevel!.GameObject.ActiveSelf);
        Assert.Equal(Helpers.MoneyConverter.CurrencyToString(tennis.item!.RetornaPreco()), tennis.txtItemPreco!.Text);
        Assert.False(tennis.btnComprar!.interactable);
        // The balance becomes exactly the price, the lowest that should do. No frame runs before
        // the next check, so the button has to follow the balance change itself.
        SetMoney(tennis.item.RetornaPreco());
        Assert.True(tennis.btnComprar.interactable);
    }

    /// <summary>The contrast ratio of two colours, by the relative luminance of the WCAG formula.</summary>
    private static double Contrast(Zorvex.Engine.Color a, Zorvex.Engine.Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Zorvex.Engine.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        // Taking the larger luminance first makes the argument order irrelevant. Equal colours
        // give 1, and black on white gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void BuyButton_PriceReadsBestWhileItCanBeBought()
    {
        using var runner = StartPastTutorial();
        SetMoney(1000);
        runner.Frames(1);
        var row = runner.Row("Ball");
        var button = row.btnComprar!;
        Assert.True(button.interactable);
        double enabled = Contrast(row.txtItemPreco!.Color, button.btnImage!.Color);
        // 4.5 is the WCAG AA minimum for text of normal size.
        Assert.True(enabled >= 4.5, $"enabled price contrast {enabled:0.00}");

        SetMoney(0);
        runner.Frames(1);
        Assert.False(button.interactable);
        double disabled = Contrast(row.txtItemPreco.Color, button.btnImage.Color);
        Assert.True(disabled < enabled, $"disabled {disabled:0.00} is not below enabled {enabled:0.00}");
    }

    [Fact]
    public void BallList_ShowsThatItScrolls_AndWhereTheEndIs()
    {
        using var runner = StartPastTutorial();
        runner.Frames(1);
        var cue = runner.Named("BallsPanel").GetComponent<ScrollCue>()!;
        var list = cue.list!;
        Assert.True(list.MaxScroll > 0);
        Assert.True(cue.thumb!.GameObject.ActiveSelf);
        Assert.True(cue.fadeBottom!.GameObject.ActiveSelf);
        Assert.False(cue.fadeTop!.GameObject.ActiveSelf);
        // A row is cut off at the panel's bottom edge, well inside it, so the list does not look complete.
        var panel = runner.Named("BallsPanel").GetComponent<Zorvex.Engine.UI.Widget>()!.ScreenRect;
        var rows = runner.Named("ItemList").Children.Select(r => r.GetComponent<Zorvex.Engine.UI.Widget>()!.ScreenRect).ToList();
        // With the panel's bottom at 500, a row from 470 to 530 counts, but one from 490 to 530
        // does not, as too little of it shows.
        Assert.Contains(rows, r => r.Y < panel.Y + panel.H - 12 && r.Y + r.H > panel.Y + panel.H + 12);
        float top = cue.thumb.ScreenRect.Y;

        // The distance is meant to overshoot the end, so the list has to stop at its limit for the
        // thumb to finish within 12 units of the panel's bottom.
        list.ScrollBy(10_000);
        runner.Frames(1);
        Assert.False(cue.fadeBottom.GameObject.ActiveSelf);
        Assert.True(cue.fadeTop.GameObject.ActiveSelf);
        Assert.True(cue.thumb.ScreenRect.Y > top);
        Assert.InRange(cue.thumb.ScreenRect.Y + cue.thumb.ScreenRect.H, panel.Y + panel.H - 12, panel.Y + panel.H);
    }
}
