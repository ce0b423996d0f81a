/*
 * Drives the game by keyboard and checks that a key does what the matching button or pointer press
 * would do. A key press or hold goes into the engine's input, frames run so the game can react,
 * and the result is read from the player data and the panels. Prices, balances and the pointer's
 * position decide what the buy key does, so those tests set them first.
 */
using Models;
using UI;
using Zorvex.Engine.Hosting;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Shop;

public class HotkeysTests
{
    /// <summary>
    /// The press is handled during a frame, so one is run before returning and callers can assert
    /// straight away.
    /// </summary>
    private static void Key(HeadlessRunner runner, string name)
    {
        runner.Engine.Input.PressKey(name);
        runner.Frames(1);
    }

    [Fact]
    public void Keys_CollectOpenTabsToggleScreensAndMute()
    {
        using var runner = StartPastTutorial();
        Data.revenue.dinheiroColeta = 120;
        Key(runner, "C");
        Assert.Equal(120, Data.revenue.dinheiroAtual);

        Key(runner, "3");
        Assert.True(runner.Named("PrestigePanel").ActiveSelf);
        Assert.False(runner.Named("BallsPanel").ActiveSelf);
        Key(runner, "1");
        Assert.True(runner.Named("BallsPanel").ActiveSelf);

        // The same key opens and closes its card, and two keys share the help card. Each card is
        // closed again before the next key, because an open card may hold keys back.
        foreach (var (key, panel) in new[] { ("F1", "HelpPanel"), ("?", "HelpPanel"), ("S", "StatsPanel"), ("O", "OptionsPanel") })
        {
            Key(runner, key);
            Assert.True(runner.Named(panel).ActiveSelf, key);
            Key(runner, key);
            Assert.False(runner.Named(panel).ActiveSelf, key);
        }

        var amounts = runner.Find<BuyAmountSelector>()!;
        Key(runner, "X");
        Assert.Equal(BuyAmount.Ten, amounts.amount);
        // The first press gave Ten and two more come back to One, so the key steps round a cycle
        // of three amounts.
        Key(runner, "X");
        Key(runner, "X");
        Assert.Equal(BuyAmount.One, amounts.amount);

        int saves = GameManager.Instance!.SaveCount;
        Key(runner, "M");
        Assert.False(Data.soundEnabled);
        // The mute choice is saved at once, not left for a later save.
        Assert.True(GameManager.Instance.SaveCount > saves);
        Key(runner, "M");
        Assert.True(Data.soundEnabled);
    }

    [Fact]
    public void UnderACard_TheKeysWait_AsThePointerDoes()
    {
        using var runner = StartPastTutorial();
        Data.revenue.dinheiroColeta = 120;
        runner.Find<CanvasManager>()!.ShowSair();
        runner.Frames(1);

        Key(runner, "C");
        Key(runner, "S");
        Key(runner, "3");

        // The 120 waiting to be collected stays out of the balance, no card opens and the tab does
        // not change.
        Assert.Equal(0, Data.revenue.dinheiroAtual);
        Assert.False(runner.Named("StatsPanel").ActiveSelf);
        Assert.True(runner.Named("BallsPanel").ActiveSelf);
    }

    [Fact]
    public void B_BuysTheRowUnderThePointer_ElseTheCheapestThatCanBePaid()
    {
        using var runner = StartPastTutorial();
        SetMoney(1000);
        runner.Move(CentreOf(runner.Row("Ball")));
        Key(runner, "B");
        Assert.Equal(1, Data.GetItemByTag("Ball").level);
        // A row scrolled out of the list's view is not under the pointer: the key buys the cheapest level instead, the finger's 11.
        runner.Move(CentreOf(runner.Row("Baseball")));
        Key(runner, "B");
        Assert.Equal(0, Data.GetItemByTag("Baseball").level);
        Assert.Equal(2, Data.GetItemByTag("Hit").level);

        // Off the rows: the finger's next level (10 x 1.12) is the cheapest.
        runner.Move(new System.Numerics.Vector2(270, 400));
        // The price is read before the purchase because it rises with the level.
        double hitPrice = Data.GetItemByTag("Hit").RetornaPreco();
        Key(runner, "B");
        Assert.Equal(3, Data.GetItemByTag("Hit").level);
        // The three purchases are the ball at 25, the finger at 11 and the finger at its next
        // price.
        Assert.Equal(1000 - 25 - 11 - hitPrice, Data.revenue.dinheiroAtual);

        // With nothing affordable the key leaves the levels alone.
        SetMoney(0);
        Key(runner, "B");
        Assert.Equal(3, Data.GetItemByTag("Hit").level);
    }

    [Fact]
    public void HeldSpace_StrikesTheBlockUnderThePointer_UntilReleased()
    {
        using var runner = StartPastTutorial();
        var block = runner.Find<BlockSpawner>()!.listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1e9;
        runner.Move(runner.Engine.Screen.WorldToScreen(block.GameObject.Position));
        runner.Engine.Input.SetKeyHeld(Hotkeys.StrikeKey, true);
        runner.Seconds(2);
        double struck = 1e9 - block.vidaRestante;
        // Damage stands for the number of strikes: two seconds of holding give 5 to 7, a steady
        // rate and not one strike per frame.
        Assert.InRange(struck, 5, 7);
        Assert.Equal(struck, Data.revenue.dinheiroColeta);

        runner.Engine.Input.SetKeyHeld(Hotkeys.StrikeKey, false);
        runner.Seconds(1);
        Assert.Equal(struck, 1e9 - block.vidaRestante);
    }
}
