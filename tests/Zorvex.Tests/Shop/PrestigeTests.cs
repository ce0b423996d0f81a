/*
 * Follows a prestige purchase from the locked row to the rebuilt shop. A tap on the Moon's row
 * opens a confirmation and remembers the item in ShopManager.prestigeAtual; cancelling clears
 * both, while confirming grants level 1, resets the run and reloads the scene. StartAtMoonLevel
 * prepares a run with something to lose, so that a cancel and a reset can be told apart. After the
 * reload, components found earlier are destroyed and have to be looked up again. The last test
 * checks that no signal still calls into the old scene.
 */
using System.Collections;
using Models;
using UI;
using Zorvex.Engine;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Shop;

public class PrestigeTests
{
    private const string Moon = "Moon";

    /// <summary>
    /// Looks the item up at each use, so assertions after the reset do not rely on an object
    /// fetched before it.
    /// </summary>
    private static Item MoonItem => Data.GetItemByTag(Moon);

    /// <summary>A run at the Moon's unlock level with money, an owned ball and the prestige tab open.</summary>
    private static Zorvex.Engine.Hosting.HeadlessRunner StartAtMoonLevel(int level = 50)
    {
        var runner = StartPastTutorial();
        Data.level = level;
        Data.GetItemByTag("Ball").Comprar(true);
        // Set after the ball is acquired, so the run starts with exactly 5000 whatever Comprar did
        // to the balance.
        SetMoney(5000);
        runner.OpenTab("Prestige");
        runner.Frames(1);
        return runner;
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void LockedPrestigeRow_ShowsItsUnlockLevel_AndEnablesAtThatLevel(int level, bool enabled)
    {
        using var runner = StartAtMoonLevel(level);
        var row = runner.Row(Moon);

        Assert.Equal("LEVEL 50", row.txtItemPreco!.Text);
        Assert.False(row.txtItemLevel!.GameObject.ActiveSelf);
        Assert.Equal(enabled, row.btnComprar!.interactable);

        // At level 49 the tap is ignored; at 50 it only opens the confirmation. The Moon stays
        // locked in both cases, because nothing is granted before the player confirms.
        runner.Tap(runner.BuyButton(Moon));
        Assert.Equal(enabled, runner.Find<ShopManager>()!.panelAlertaReset!.ActiveInHierarchy);
        Assert.True(MoonItem.bloqueado);
    }

    [Fact]
    public void CancellingTheConfirmation_ChangesNothing()
    {
        using var runner = StartAtMoonLevel();
        runner.Tap(runner.BuyButton(Moon));
        var shop = runner.Find<ShopManager>()!;
        // The shop keeps the item that awaits the answer; cancelling must set this back to null.
        Assert.Same(MoonItem, shop.prestigeAtual);

        runner.TapObject("BtnCancelReset");
        runner.Frames(2);

        Assert.False(shop.panelAlertaReset!.ActiveSelf);
        Assert.Null(shop.prestigeAtual);
        Assert.True(MoonItem.bloqueado);
        Assert.Equal(0, MoonItem.level);
        // Money, level and the owned ball all keep their values, which a reset would have cleared.
        Assert.Equal(5000, Data.revenue.dinheiroAtual);
        Assert.Equal(50, Data.level);
        Assert.Equal(1, Data.GetItemByTag("Ball").level);
    }

    [Fact]
    public void ConfirmingTheConfirmation_GrantsTheFirstLevelFree_ResetsTheRun_AndReloadsTheShop()
    {
        using var runner = StartAtMoonLevel();
        // Diamonds and the multiplier get non-zero values, so the check after the reset can show
        // that they survive it.
        Data.revenue.diamonds = 7;
        Data.revenue.multiplicador = 2;
        // Kept from before the reload: only a replaced scene makes this component destroyed.
        var oldShop = runner.Find<ShopManager>()!;
        runner.Tap(runner.BuyButton(Moon));
        runner.TapObject("BtnConfirmReset");
        runner.Frames(2);

        Assert.True(oldShop.IsDestroyed);
        Assert.Equal(1, MoonItem.level);
        Assert.False(MoonItem.bloqueado);
        Assert.Equal((0.0, 0.0, 0), (Data.revenue.dinheiroAtual, Data.revenue.dinheiroColeta, Data.level));
        Assert.Equal((7.0, 2), (Data.revenue.diamonds, Data.revenue.multiplicador));
        // Ordinary items go back to level 0 and locked. Hit is left out of the check, as are the
        // items of other types, among them the Moon, which has just gained its level.
        Assert.All(Data.listaItens.Where(i => i.tipoItem == TipoItem.Item && i.tag != "Hit"), i => Assert.Equal((0, true), (i.level, i.bloqueado)));
        // The new scene's playfield holds the prestige ball alone: the ball bought before the reset is gone.
        var balls = new List<ItemMovement>();
        runner.Engine.FindObjectsOfType(balls);
        Assert.Equal(new[] { Moon }, balls.Select(b => b.GameObject.Name));

        runner.OpenTab("Prestige");
        runner.Frames(1);
        var row = runner.Row(Moon);
        Assert.Equal("Level 1 ", row.txtItemLevel!.Text);
        Assert.True(row.txtItemLevel.GameObject.ActiveInHierarchy);
        // Once owned, the row shows the price of the next level in place of the unlock level.
        Assert.DoesNotContain("LEVEL", row.txtItemPreco!.Text);
        Assert.Equal(Helpers.MoneyConverter.CurrencyToString(MoonItem.RetornaPreco()), row.txtItemPreco.Text);
        Assert.Null(runner.Find<ShopManager>()!.prestigeAtual);

        // Further levels are bought with money.
        SetMoney(MoonItem.RetornaPreco());
        // The balance is exactly the price, so the second level leaves 0, and it is bought without
        // another reset.
        runner.Tap(runner.BuyButton(Moon));
        Assert.Equal(2, MoonItem.level);
        Assert.Equal(0, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void AfterTheReset_EveryListenerBelongsToALiveComponentOfTheNewScene()
    {
        using var runner = StartAtMoonLevel();
        runner.Tap(runner.BuyButton(Moon));
        runner.TapObject("BtnConfirmReset");
        runner.Frames(3);

        foreach (var signal in runner.Engine.Signals.All)
        {
            // The signals have different types, so the Handlers property is read by reflection.
            // Renaming that property would still compile but make this line throw.
            var handlers = (IEnumerable)signal.GetType().GetProperty("Handlers")!.GetValue(signal)!;
            // A handler passes only if its target is a component that is not destroyed. A static
            // handler has no target and fails as well.
            foreach (Delegate handler in handlers)
                Assert.True(handler.Target is Component { IsDestroyed: false },
                    $"{signal.GetType().Name} keeps {handler.Method.DeclaringType?.Name}.{handler.Method.Name} of a destroyed or unknown owner");
        }
        // Every row of the new shop listens once to each of its two signals, the rows of hidden panels too.
        int rows = Data.listaItens.Count;
        // Comparing counts catches both a row that failed to subscribe and one that subscribed
        // twice.
        Assert.Equal(rows, runner.Engine.Signals.Get<Eventos.UpdateItemSignal>().Handlers.Count(h => h.Target is ItemDisplay));
        Assert.Equal(rows, runner.Engine.Signals.Get<Eventos.UpdateRevenueSignal>().Handlers.Count(h => h.Target is ItemDisplay));
    }
}
