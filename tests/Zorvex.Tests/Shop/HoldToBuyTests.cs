/*
 * Pins down when the shop's buy button buys: once for a press, again after one second of holding,
 * then every tenth of a second until release or until the money runs short. Each test starts its
 * own headless game, sets the balance, sends pointer presses, moves and releases, and advances the
 * game's time with Seconds or Frames before it reads the Ball's level from the static Data.
 * Presses that turn into drags must buy nothing. The remaining tests call ValidaCompra directly at
 * the edge of the price, and check the button's tint, animation and click sound.
 */
using Zorvex.Engine.UI;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Shop;

public class HoldToBuyTests
{
    private const string Ball = "Ball";

    /// <summary>
    /// Looks the item up at each read, so an assertion sees the level of that moment.
    /// </summary>
    private static int BallLevel => Data.GetItemByTag(Ball).level;

    [Fact]
    public void Tap_BuysExactlyOnce()
    {
        using var runner = StartPastTutorial();
        SetMoney(1e12);

        runner.Tap(runner.BuyButton(Ball));
        // Three seconds is well past the one-second wait, so a repeat that outlived the release
        // would show up as extra levels.
        runner.Seconds(3);

        Assert.Equal(1, BallLevel);
    }

    [Fact]
    public void Hold_BuysAtPressThenAfterOneSecondThenEveryTenth()
    {
        using var runner = StartPastTutorial();
        SetMoney(1e12);
        var button = runner.BuyButton(Ball);

        runner.Press(button);
        // (seconds since the press, levels bought by then): samples fall between steps.
        (double at, int level)[] expected = { (0.5, 1), (0.95, 1), (1.05, 2), (1.15, 3), (1.25, 4), (1.55, 7), (2.05, 12) };
        double elapsed = 0;
        foreach (var (at, level) in expected)
        {
            // Seconds advances by a span and not to a moment, so only the difference from the last
            // sample is run: 0.45 s to get from 0.5 to 0.95.
            runner.Seconds(at - elapsed);
            elapsed = at;
            // The level is one for the press plus one for each repeat from 1 s on. By 2.05 s the
            // repeats at 1.0, 1.1 and so on up to 2.0 make 11, hence 12.
            Assert.True(level == BallLevel, $"at {at} s after the press: level {BallLevel}, expected {level}");
        }
        runner.Release(button);
        runner.Seconds(1);
        Assert.Equal(12, BallLevel);
    }

    [Fact]
    public void Hold_StopsWhenMoneyRunsShort_AndANewPressStartsOverWithTheLongWait()
    {
        using var runner = StartPastTutorial();
        var ball = Data.GetItemByTag(Ball);
        double threeLevels = 0;
        // The price depends on the level, so the level is raised by hand to read each of the next
        // three prices and put back to 0 afterwards. No money is involved.
        for (int i = 0; i < 3; i++) { threeLevels += ball.RetornaPreco(); ball.level++; }
        ball.level = 0;
        SetMoney(threeLevels);
        var button = runner.BuyButton(Ball);

        runner.Press(button);
        // Two seconds would be time for more than three purchases, so only the balance can stop
        // the count at 3.
        runner.Seconds(2);
        Assert.Equal(3, BallLevel);
        Assert.Equal(0, Data.revenue.dinheiroAtual);
        Assert.False(runner.Row(Ball).btnComprar!.interactable);

        // Money arriving while still held does not restart the repeat: it ended at its first short step.
        SetMoney(1e12);
        runner.Seconds(1);
        Assert.Equal(3, BallLevel);

        runner.Release(button);
        runner.Frames(1);
        runner.Press(button);
        // The samples after the new press are at 0.5, 0.95 and 1.05 s: one purchase, still one,
        // then the first repeat. Had the quick tenth-second rhythm carried over, the level would
        // already be above 4 at the first sample.
        runner.Seconds(0.5);
        Assert.Equal(4, BallLevel);
        runner.Seconds(0.45);
        Assert.Equal(4, BallLevel);
        runner.Seconds(0.1);
        Assert.Equal(5, BallLevel);
        runner.Release(button);
    }

    // Within the list a press waits to see whether it starts a drag; 0.1 s is still inside that wait.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void PressHeldStillForATenth_ThenDraggedBuysNothing_ReleasedBuysOnce(bool drag, int bought)
    {
        using var runner = StartPastTutorial();
        SetMoney(1e12);
        var start = runner.BuyButton(Ball);

        runner.Press(start);
        runner.Seconds(0.1);
        var end = start;
        if (drag)
            for (int i = 1; i <= 8; i++)
            {
                // The pointer moves up 8 units a frame, 64 in all. The with expression copies the
                // vector, so start keeps the place of the press.
                end = start with { Y = start.Y - i * 8 };
                runner.Move(end);
                runner.Frames(1);
            }
        // Released where the pointer last was: at the end of the drag, or still on the button.
        runner.Release(end);
        runner.Seconds(2);

        Assert.Equal(bought, BallLevel);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    public void DirectBuy_OneBelowThePriceChangesNothing_ExactlyThePriceBuys(double offset, int level)
    {
        using var runner = StartPastTutorial();
        var ball = Data.GetItemByTag(Ball);
        double price = ball.RetornaPreco();
        SetMoney(price + offset);

        ball.ValidaCompra();

        Assert.Equal(level, ball.level);
        // One below the price the balance must stay untouched at price - 1; at the exact price it
        // drops to 0. The lock follows the same split, since the first purchase unlocks the ball.
        Assert.Equal(level == 0 ? price - 1 : 0, Data.revenue.dinheiroAtual);
        Assert.Equal(level == 0, ball.bloqueado);
    }

    [Fact]
    public void DragThatScrollsTheList_BuysNothing()
    {
        using var runner = StartPastTutorial();
        SetMoney(1e12);
        var list = runner.Named("ItemList").GetComponent<ScrollView>()!;
        var start = runner.BuyButton(Ball);

        runner.Press(start);
        // A frame after each move lets the list see a gradual drag; the release then comes at the
        // last position, 64 units up.
        for (int i = 1; i <= 8; i++)
        {
            runner.Move(start with { Y = start.Y - i * 8 });
            runner.Frames(1);
        }
        runner.Release(start with { Y = start.Y - 64 });
        runner.Seconds(2);

        // A lower bound and not an exact distance: the pointer travels 64, and the list must have
        // followed more than 40 of it.
        Assert.True(list.Scroll > 40, $"the list scrolled by {list.Scroll}");
        Assert.Equal(0, BallLevel);
    }

    [Fact]
    public void Button_TintsByState_AndPlaysTheClickOnlyWithSoundOn()
    {
        using var runner = StartPastTutorial();
        var hold = runner.Row(Ball).btnComprar!;
        var audio = (Zorvex.Engine.RecordingAudio)runner.Engine.Audio;
        // A fresh game cannot pay for a ball, so the button starts in its disabled colour.
        Assert.Equal(hold.disabledColor, hold.btnImage!.Color);

        SetMoney(1e12);
        Assert.Equal(hold.normalColor, hold.btnImage.Color);
        runner.Press(runner.BuyButton(Ball));
        runner.Seconds(0.5);
        Assert.Equal(hold.pressedColor, hold.btnImage.Color);
        Assert.Equal("BtnCompraAnim", hold.animator!.CurrentState());
        runner.Release(runner.BuyButton(Ball));
        runner.Frames(1);
        Assert.Equal(hold.normalColor, hold.btnImage.Color);
        // Exactly one entry may equal "click", although the button was held for half a second.
        Assert.Single(audio.Played, "click");

        // With sound off the tap still buys, taking the level to 2, while the number of clicks
        // stays at one.
        Data.soundEnabled = false;
        runner.Tap(runner.BuyButton(Ball));
        Assert.Equal(2, BallLevel);
        Assert.Single(audio.Played, "click");
    }
}
