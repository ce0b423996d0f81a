/*
 * Checks the arithmetic of Item and how buying and resetting change the player's data. Many
 * expected values come from two reference loops, LoopForca and LoopPreco, which multiply step by
 * step and round once at the end. The arithmetic tests work on bare items, while those for
 * Comprar, GetItemByTag and ResetaJogo start a game, because they depend on the shared player data
 * and, in part, on objects in the scene.
 */
using Models;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Playfield;

public class ItemRulesTests
{
    private static Item Forca(double f, int m, double e, int level, int bonus = 1) =>
        new() { forca = f, levelMinExponenteForca = m, exponenteForca = e, level = level, multiplicadorForca = bonus };

    /// <summary>
    /// Level 0 gives forca itself. From level 1 on, steps 0 to level run: those below the threshold
    /// set forca x level, the others multiply. Level 5 with threshold 3 gives 50, then three
    /// factors of 1.5, so 168.75; level 3 with threshold 0 multiplies four times, 10 x 1.5^4 =
    /// 50.625.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 1.5, 0, 1, false, 10)]
    [InlineData(10, 3, 1.5, 2, 1, false, 20)]
    [InlineData(10, 3, 1.5, 5, 1, false, 169)]     // 168.75
    [InlineData(10, 0, 1.5, 3, 1, false, 51)]      // 50.625, no factor L
    [InlineData(2.5, 5, 1.5, 1, 1, false, 2)]      // half to even
    [InlineData(3.5, 5, 1.5, 0, 1, false, 4)]
    [InlineData(0.125, 5, 1.5, 1, 20, true, 2)]    // 2.5 after the boost: rounded once, at the end
    [InlineData(0.125, 5, 1.5, 1, 20, false, 0)]
    public void RetornaForca_FollowsTheStepLoop(double f, int m, double e, int level, int bonus, bool isBonus, double expected) =>
        Assert.Equal(expected, Forca(f, m, e, level, bonus).RetornaForca(isBonus));

    /// <summary>
    /// 100 x 1.15^3 = 152.0875 rounds to 152. A level below 0 is priced like level 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1.15, 0, 100)]
    [InlineData(100, 1.15, 3, 152)]   // 152.0875
    [InlineData(100, 1.15, -2, 100)]
    public void RetornaPreco_GrowsOncePerLevel(double preco, double expo, int level, double expected) =>
        Assert.Equal(expected, new Item { preco = preco, exponentePreco = expo, level = level }.RetornaPreco());

    /// <summary>The rules word for word: one multiplication per step, the boost applied before the one rounding.</summary>
    private static double LoopForca(Item it, int bonus = 1)
    {
        double v = it.forca;
        // A step below the threshold overwrites v instead of building on it, so the linear part
        // does not accumulate from step to step.
        if (it.level >= 1)
            for (int s = 0; s <= it.level; s++)
                v = s < it.levelMinExponenteForca ? it.forca * it.level : v * it.exponenteForca;
        return Math.Round(v * bonus, MidpointRounding.ToEven);
    }

    private static double LoopPreco(Item it)
    {
        double p = it.preco;
        for (int i = 0; i < it.level; i++) p *= it.exponentePreco;
        return Math.Round(p, MidpointRounding.ToEven);
    }

    [Fact]
    public void ForcaAndPreco_EqualTheLoopAtEveryLevel_AlsoAfterLevelChanges()
    {
        var catalogue = Zorvex.Content.DefaultRecord.Load().listaItens;
        // Two edge cases join the catalogue: an exponent below 1, whose values shrink with the
        // level, and a negative threshold, which must act like 0.
        catalogue.Add(new Item { forca = 7, levelMinExponenteForca = 0, exponenteForca = 0.97, preco = 3, exponentePreco = 0.9 });
        catalogue.Add(new Item { forca = 1, levelMinExponenteForca = -3, exponenteForca = 1.5, preco = 1, exponentePreco = 1 });
        // The levels climb to 12000 and then drop to 3 and 1, so a value remembered from another
        // level would show. At 12000 an exponent of 1.5 has overflowed to infinity, and that must
        // match too.
        foreach (var item in catalogue)
            foreach (int level in new[] { 0, 1, 2, 9, 10, 11, 57, 300, 1500, 12000, 3, 1 })
            {
                item.level = level;
                Assert.Equal(LoopForca(item), item.RetornaForca(false));
                Assert.Equal(LoopPreco(item), item.RetornaPreco());
            }
    }

    [Fact]
    public void ForcaSeguinte_IsTheForceOneLevelUp_ThroughPurchasesBoostsAndChangedRules()
    {
        var catalogue = Zorvex.Content.DefaultRecord.Load().listaItens;
        catalogue.Add(new Item { forca = 7, levelMinExponenteForca = 0, exponenteForca = 0.97 });
        catalogue.Add(new Item { forca = 1, levelMinExponenteForca = -3, exponenteForca = 1.5 });
        foreach (var item in catalogue)
            foreach (int level in new[] { 0, 1, 9, 10, 57, 300, 12000, 2 })
            {
                item.level = level;
                item.multiplicadorForca = 20;
                Assert.Equal(LoopForca(item, 20), item.RetornaForca(true));
                // Has to be read before the level rises; the same number must then come back as
                // the current force, boost included.
                double next = item.RetornaForcaSeguinte(true);
                item.level++;
                Assert.Equal(LoopForca(item, 20), next);
                Assert.Equal(next, item.RetornaForca(true));
                Assert.Equal(LoopForca(item), item.RetornaForca(false));
                // A boost that ends or a rule edited by a save's repair moves the next level's force with it.
                item.level--;
                // The boost and forca now change while the level stays, so a next-level value kept
                // from the call above would be stale. The expected force is worked out one level
                // up, after which level and forca are put back for the next round.
                item.multiplicadorForca = 1;
                item.forca *= 2;
                item.level++;
                double doubled = LoopForca(item);
                item.level--;
                Assert.Equal(doubled, item.RetornaForcaSeguinte(true));
                item.forca /= 2;
            }
    }

    [Theory]
    [InlineData(1.06, int.MaxValue)]
    [InlineData(0.5, int.MaxValue)]
    [InlineData(1.0, int.MaxValue)]
    [InlineData(1.0000001, 50_000_000)]
    public void HugeLevels_FinishWithTheLoopsValue(double expo, int level)
    {
        var item = new Item { forca = 2, levelMinExponenteForca = 10, exponenteForca = expo, preco = 10, exponentePreco = expo, level = level };
        double f = item.RetornaForca(false), p = item.RetornaPreco();
        // The loops are affordable for 50 million steps only. At int.MaxValue the test s <= level
        // holds for every int, so LoopForca could not end; the limits are checked instead:
        // infinity, 0, or, for an exponent of 1, a force of 2 x level and the base price.
        if (level < 100_000_000)
        {
            Assert.Equal(LoopForca(item), f, 6);
            Assert.Equal(LoopPreco(item), p, 6);
        }
        else if (expo > 1) { Assert.True(double.IsPositiveInfinity(f)); Assert.True(double.IsPositiveInfinity(p)); }
        else if (expo < 1) { Assert.Equal(0, f); Assert.Equal(0, p); }
        else { Assert.Equal(Math.Round(2.0 * level), f); Assert.Equal(10, p); }
    }

    [Fact]
    public void Comprar_Paid_TakesThePriceBeforeTheLevelRises()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var ball = Item("Ball");
        ball.level = 4;
        ball.bloqueado = false;
        double price = ball.RetornaPreco();
        // The spare 7 shows which price was charged: only the price of level 4 leaves exactly
        // that.
        Data.revenue.dinheiroAtual = price + 7;
        ball.Comprar(false);
        Assert.Equal(5, ball.level);
        Assert.Equal(7, Data.revenue.dinheiroAtual);
        Assert.Null(runner.Engine.Roots.FirstOrDefault(o => o.Name == "Ball")); // level 4 already had its ball
    }

    [Fact]
    public void Comprar_FreeTwiceOnALockedBall_UnlocksAndPlacesOneBall()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var golf = Item("Golf");
        golf.bloqueado = true;
        Data.revenue.dinheiroAtual = 5;
        // The first purchase unlocks the ball and places it; the second finds it at level 1 and
        // only raises the level. Being free, neither touches the 5.
        golf.Comprar(true);
        golf.Comprar(true);
        Assert.False(golf.bloqueado);
        Assert.Equal(2, golf.level);
        Assert.Equal(5, Data.revenue.dinheiroAtual);
        var balls = runner.Engine.Roots.Where(o => o.Name == "Golf").ToList();
        Assert.Single(balls);
        Assert.Same(golf, balls[0].GetComponent<ItemMovement>()!.item);
    }

    [Fact]
    public void Comprar_OnTheFinger_RaisesItsLevelAndPlacesNothing()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var hit = Item("Hit");
        // No frame runs between this count and the check, so a new root could come only from
        // Comprar.
        int before = hit.level, roots = runner.Engine.Roots.Count;
        hit.Comprar(true);
        Assert.Equal(before + 1, hit.level);
        Assert.Equal(roots, runner.Engine.Roots.Count);
    }

    /// <summary>
    /// A miss returns a detached item, and changes to it never reach the catalogue. A mistyped tag
    /// given to a helper such as WithForce therefore has no effect on the game.
    /// </summary>
    [Fact]
    public void GetItemByTag_UnknownTag_GivesAZeroItemAndLeavesTheList()
    {
        using var runner = GameFixture.Start();
        int count = Data.listaItens.Count;
        var item = Data.GetItemByTag("ball"); // case matters
        Assert.Equal(0, item.RetornaForca(true));
        Assert.DoesNotContain(item, Data.listaItens);
        Assert.Equal(count, Data.listaItens.Count);
    }

    [Fact]
    public void ResetaJogo_StartsANewRunAndReloadsTheScene()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var data = Data;
        // Moves these fields away from their new-run values first, so that one the reset clears
        // can be told from one it keeps.
        foreach (var it in data.listaItens) { it.level = 7; it.bloqueado = false; it.multiplicadorForca = 20; it.multiplicadorVelocidade = 3; }
        data.revenue.dinheiroAtual = 1e6;
        data.revenue.dinheiroColeta = 500;
        data.revenue.diamonds = 42;
        data.revenue.multiplicador = 4;
        data.revenue.bonusMultiplicador = 3;
        data.level = 33;
        var oldSpawner = Spawner(runner);

        data.ResetaJogo();
        runner.Frames(2);

        Assert.Equal((0.0, 0.0, 0), (data.revenue.dinheiroAtual, data.revenue.dinheiroColeta, data.level));
        // Diamonds and multiplicador outlast the run, while bonusMultiplicador goes back to 0.
        Assert.Equal((42.0, 4, 0), (data.revenue.diamonds, data.revenue.multiplicador, data.revenue.bonusMultiplicador));
        foreach (var it in data.listaItens)
        {
            Assert.Equal((1, 1), (it.multiplicadorForca, it.multiplicadorVelocidade));
            if (it.tipoItem == TipoItem.Prestige) Assert.Equal((7, false), (it.level, it.bloqueado));
            else if (it.tag == "Hit") Assert.Equal(1, it.level);
            else Assert.Equal((0, true), (it.level, it.bloqueado));
        }
        Assert.True(oldSpawner.IsDestroyed);
        Assert.NotSame(oldSpawner, Spawner(runner));
        Assert.Same(data, GameManager.Instance!.playerData);
    }
}
