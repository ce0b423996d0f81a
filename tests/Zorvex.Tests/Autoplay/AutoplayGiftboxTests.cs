/*
 * Checks that the AutoPlayer catches flying gift boxes through real pointer input, leaves covered
 * ones alone, and accepts a doubled gift by watching its video. Each test starts the game through
 * GiftboxKit, wraps a player in a Play function that advances time, releases a box by hand and
 * then reads the outcome from the gift components and the engine log.
 */
using Models;
using Zorvex.Autoplay;
using static Zorvex.Tests.Bonuses.GiftboxKit;

namespace Zorvex.Tests.Autoplay;

public class AutoplayGiftboxTests
{
    /// <summary>
    /// One AutoPlayer lives in the returned function, so what it remembers carries over from one
    /// Play call to the next. It must act before each frame, since the frame is what processes its
    /// input; 60 frames make a second.
    /// </summary>
    private static Action<double> Player(Zorvex.Engine.Hosting.HeadlessRunner runner, AutoPlayerOptions? options = null)
    {
        var player = new AutoPlayer(runner.Engine, options);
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
        var (runner, gifts) = Start(ads: false);
        using var _ = runner;
        var Play = Player(runner);
        Play(2);
        // Shows that the player was striking blocks before the box came, so the same check at the
        // end proves a return to them.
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
        var (runner, gifts) = Start(ads: false);
        using var _ = runner;
        var Play = Player(runner);
        Play(1);
        // The panel stays open for the whole flight, and no gift may be drawn: giftbox remains
        // null although the box is gone.
        runner.Find<UI.CanvasManager>()!.ShowSair();

        gifts.InstantiateGiftbox();
        var box = Flying(gifts).Single();
        Play(12);

        Assert.True(box.IsDestroyed, "the box flew off");
        Assert.Null(gifts.giftbox);
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
    }

    [Fact]
    public void Autoplay_TakesTheDoubledGift_AndWatchesItsVideo()
    {
        var (runner, gifts) = Start(ads: true, network: Zorvex.AdNetwork.AdNetworkMode.Normal);
        using var _ = runner;
        var Play = Player(runner, AutoPlayerOptions.Default with { VideoInterval = 0 });
        Play(2);
        // A precondition: without a loaded gift video the doubled choice could not be tested.
        Assert.True(Ads.AdsReward.Instance!.rewardVideoGiftboxIsReady);
        int paid = 0;
        // Kept in a variable so that the same delegate can be removed from the signal at the end.
        Action count = () => paid++;
        runner.Engine.Signals.Get<Eventos.OnRewardedGiftboxFinished>().AddListener(count);

        gifts.InstantiateGiftbox();
        Play(15);

        Assert.Contains(runner.Engine.Log.Lines, l => l.StartsWith("Autoplay: collecting the gift", StringComparison.Ordinal) && l.Contains(" doubled at", StringComparison.Ordinal));
        Assert.Equal(1, paid);
        runner.Engine.Signals.Get<Eventos.OnRewardedGiftboxFinished>().RemoveListener(count);
    }
}
