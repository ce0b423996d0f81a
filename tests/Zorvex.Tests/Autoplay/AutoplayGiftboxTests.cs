using Giftbox;
using Models;
using Zorvex.Autoplay;
using Zorvex.Tests.Shop;
using static Zorvex.Tests.Bonuses.GiftboxKit;

namespace Zorvex.Tests.Autoplay;

public class AutoplayGiftboxTests
{
    private static Action<double> Player(Zorvex.Engine.Hosting.HeadlessRunner runner)
    {
        var player = new AutoPlayer(runner.Engine);
        return seconds =>
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                player.BeforeFrame();
                runner.Frames(1);
            }
        };
    }

    [Fact]
    public void Autoplay_TapsAFlyingGiftbox_CollectsIt_AndGoesBackToTheBlocks()
    {
        using var runner = ShopDriver.StartPastTutorial();
        Data.mostraAds = false;
        var gifts = runner.Find<GiftboxContainer>()!;
        var Play = Player(runner);
        Play(2);
        Assert.NotNull(runner.Engine.Pointer.Pressed?.GetComponent<Block>());

        gifts.InstantiateGiftbox();
        var box = Flying(gifts).Single();
        Play(4);

        Assert.True(box.IsDestroyed, "the box was caught in flight");
        Assert.NotNull(gifts.giftbox);
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf, "the reward was collected");
        Assert.Contains(runner.Engine.Log.Lines, l => l.StartsWith("Autoplay: collecting the gift " + gifts.giftbox!.nome, StringComparison.Ordinal));
        Play(1);
        Assert.NotNull(runner.Engine.Pointer.Pressed?.GetComponent<Block>());
    }

    [Fact]
    public void Autoplay_LeavesABoxThatAPanelCovers()
    {
        using var runner = ShopDriver.StartPastTutorial();
        var gifts = runner.Find<GiftboxContainer>()!;
        var Play = Player(runner);
        Play(1);
        runner.Find<UI.CanvasManager>()!.ShowSair();

        gifts.InstantiateGiftbox();
        var box = Flying(gifts).Single();
        Play(12);

        Assert.True(box.IsDestroyed, "the box flew off");
        Assert.Null(gifts.giftbox);
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
    }
}
