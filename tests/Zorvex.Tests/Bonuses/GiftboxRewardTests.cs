/*
 * Checks which reward a pressed gift box gives, how large it is, and when and how often it is
 * paid. Open from GiftboxKit seeds the next draw, taps a flying box and returns the reward that
 * the container now holds in its giftbox field. A test then collects it with the normal button,
 * the Escape key or ShowGiftboxRewardVideo. With ads on, the doubled payment waits for
 * OnRewardedGiftboxFinished, which the tests dispatch themselves unless the house video runs.
 * Since the container holds one reward at a time, the tests with two boxes pin down which one a
 * late signal pays.
 */
using Eventos;
using Giftbox;
using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Tests.Money;
using static Zorvex.Tests.Bonuses.GiftboxKit;
using Reward = Giftbox.Giftbox;

namespace Zorvex.Tests.Bonuses;

public class GiftboxRewardTests
{
    /// <summary>
    /// The draws sit on both sides of a key. 39 gives the coin and 40 the ball, so the coin's key
    /// is 40: it lies above 39 but not above 40. In the same way 89 and 90 both give the
    /// watermelon, so no key equals 90.
    /// </summary>
    [Theory]
    [InlineData(0, "Coin")]
    [InlineData(39, "Coin")]
    [InlineData(40, "Ball")]
    [InlineData(89, "Watermelon")]
    [InlineData(90, "Watermelon")]
    [InlineData(97, "Diamond")]
    [InlineData(98, "Diamond")]
    // No key lies above 99: the top of the table, the diamond, takes that draw too.
    [InlineData(99, "Diamond")]
    public void ChoiceRule_TakesTheSmallestKeyAboveTheDraw(int draw, string expected)
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        // Fills the table that ChooseEntry searches, so the rule can be tried on its own before a
        // box is opened.
        gifts.PopulaListaGiftbox();
        Assert.Equal(expected, gifts.ChooseEntry(draw).nome);

        // The same through a pressed box, with the panel showing that reward.
        var shown = Open(runner, gifts, draw);
        Assert.Equal(expected, shown.nome);
        // The coin's text has its amount after a space, while the other rewards have a count after
        // an x, as in "Diamond x1".
        Assert.StartsWith(expected + (expected == "Coin" ? " " : " x"), gifts.txtReward.Text);
        // Beside it, what the amount means: so many levels or diamonds, not a multiplier.
        var caption = gifts.txtRewardCaption!.Text;
        // A reward of one reads "level of", so the replacement turns it into the plural before
        // comparing; a caption already in the plural doesn't contain "level of" and stays as it
        // is.
        Assert.Contains(expected switch { "Coin" => "coins", "Diamond" => "diamond", "Hit" => "levels of your click", _ => "of this ball" }, caption.Replace("level of", "levels of"));
        if (expected != "Coin") Assert.StartsWith(shown.qtdAtual + " ", caption);
    }

    [Fact]
    public void Table_HasTwentyEntries_EachWithItsItemAndPicture()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        var res = runner.Engine.Resources;
        gifts.PopulaListaGiftbox();

        Assert.Equal(20, gifts.listaGiftbox.Count);
        foreach (var (key, entry) in gifts.listaGiftbox)
        {
            // The name doubles as the picture's tag, and for the items it is also the key into
            // listaItens. An entry that breaks this would show no picture or have no item to
            // raise.
            Assert.Equal(entry.nome, entry.iconTag);
            Assert.True(res.Load<Picture>("Sprites/" + entry.iconTag) != null, $"no picture for {entry.nome}");
            if (entry.nome is not ("Coin" or "Diamond"))
                Assert.Contains(Data.listaItens, i => i.nome == entry.nome);
        }
        // The coin and the diamond rewards look like what they add to.
        Assert.Same(res.Load<Picture>(HeaderIcons.Coin), res.Load<Picture>("Sprites/Coin"));
        Assert.Same(res.Load<Picture>(HeaderIcons.Diamond), res.Load<Picture>("Sprites/Diamond"));
    }

    /// <summary>
    /// At level 450 the upper bound, about 5.06e38, is already past the largest single-precision
    /// number, about 3.4e38, while the lower bound still fits. The tolerance is relative because an
    /// absolute one would mean nothing across such sizes.
    /// </summary>
    [Theory]
    [InlineData(0, 77, 1181)]
    [InlineData(450, 3.2826437171204810e37, 5.0575792716867649e38)]
    public void CoinBounds_FollowTheLevel(int level, double min, double max)
    {
        var (lo, hi) = GiftboxContainer.CoinBounds(level);
        Assert.Equal(min, lo, min * 1e-12);
        Assert.Equal(max, hi, max * 1e-12);
    }

    [Fact]
    public void CoinReward_AtLevelZero_LiesBetween77And1181()
    {
        // One generator serves all 500 rewards, so each draw continues the sequence. Creating it
        // anew inside the loop would repeat a single amount and fail the count at the end.
        var random = new GameRandom(3);
        var (lo, hi) = GiftboxContainer.CoinBounds(0);
        var amounts = new HashSet<double>();
        for (int i = 0; i < 500; i++)
        {
            var coin = new Reward("Coin", "Coin", 0, 0, lo, hi);
            coin.CalculaQtd(random);
            Assert.InRange(coin.qtdCoinAtual, 77, 1181);
            // Coin amounts are whole numbers, so from 77 to 1181 there are 1105 possible values,
            // and more than 100 of them must turn up. The count qtdAtual stays 0, because a coin
            // reward carries its amount in qtdCoinAtual.
            Assert.Equal(Math.Round(coin.qtdCoinAtual), coin.qtdCoinAtual);
            Assert.Equal(0, coin.qtdAtual);
            amounts.Add(coin.qtdCoinAtual);
        }
        Assert.True(amounts.Count > 100, "the amount is drawn, not fixed");
    }

    [Fact]
    public void CoinReward_PastTheSinglePrecisionRange_StaysFiniteAndGrows()
    {
        var random = new GameRandom(5);
        double previousDraw = 0;
        // Fifteen levels or more apart, so each level's smallest reward is at least the last one's largest.
        foreach (int level in new[] { 430, 448, 463, 500, 1000, 3000, 3850 })
        {
            var (lo, hi) = GiftboxContainer.CoinBounds(level);
            // Both start at the far end, so the first draw replaces them. The smallest draw of a
            // level is then compared with the largest of the level before, which is stricter than
            // comparing averages.
            double smallest = double.MaxValue, largest = 0;
            for (int i = 0; i < 50; i++)
            {
                var coin = new Reward("Coin", "Coin", 0, 0, lo, hi);
                coin.CalculaQtd(random);
                Assert.True(double.IsFinite(coin.qtdCoinAtual), $"level {level}");
                Assert.InRange(coin.qtdCoinAtual, lo * (1 - 1e-7), hi * (1 + 1e-7));
                smallest = Math.Min(smallest, coin.qtdCoinAtual);
                largest = Math.Max(largest, coin.qtdCoinAtual);
            }
            Assert.True(smallest >= previousDraw * (1 - 1e-7), $"level {level} pays less than the level before it");
            Assert.True(largest > smallest, $"level {level} draws one amount only");
            previousDraw = largest;
        }
        // Where even double precision overflows, the largest double is paid rather than infinity.
        Assert.Equal((double.MaxValue, double.MaxValue), GiftboxContainer.CoinBounds(5000));
    }

    [Fact]
    public void CoinReward_AddsToTheBalance_LeavesThePool_SavesAndAnnounces()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        // The level is set before the box is opened because the coin's amount follows from it: at
        // 450 the lower bound is about 3.28e37, hence the check for more than 3e37 below.
        Data.level = 450;
        var revenue = Data.revenue;
        revenue.dinheiroAtual = 1000;
        revenue.dinheiroColeta = 55;
        int announced = 0;
        // Kept in a variable so that the very same delegate can be removed from the signal at the
        // end.
        Action count = () => announced++;
        runner.Engine.Signals.Get<UpdateRevenueSignal>().AddListener(count);

        var coin = Open(runner, gifts, 10);
        Tap(runner, NormalButton(gifts));

        Assert.True(double.IsFinite(coin.qtdCoinAtual) && coin.qtdCoinAtual > 3e37);
        Assert.Equal(1000 + coin.qtdCoinAtual, revenue.dinheiroAtual);
        // The pool of 55 must be left as it was: a gift goes straight to the balance and doesn't
        // collect what is waiting there.
        Assert.Equal(55, revenue.dinheiroColeta);
        Assert.Equal(1, announced);
        Assert.Equal(revenue.dinheiroAtual, SavedRecord.Revenue(runner, "dinheiroAtual"));
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
        runner.Engine.Signals.Get<UpdateRevenueSignal>().RemoveListener(count);
    }

    [Fact]
    public void Back_OverTheReward_TakesItPlainly_AndDoesNotAskToLeave()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        Data.revenue.dinheiroAtual = 1000;

        var coin = Open(runner, gifts, 10);
        // Escape takes the place of the normal button, so the reward is paid once and not doubled.
        // The key press is handled in the following frame, and the leave dialog must stay hidden.
        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);

        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
        Assert.Equal(1000 + coin.qtdCoinAtual, Data.revenue.dinheiroAtual);
        Assert.False(runner.Find<CanvasManager>()!.canvasSair.ActiveSelf);
    }

    /// <summary>
    /// Three ways to collect from a balance of 10. The normal button pays 1 and gives 11;
    /// ShowGiftboxRewardVideo with ads off pays 2 at once and gives 12; with ads on the same 12
    /// comes only with the finished signal.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 2)]
    public void DiamondReward_PaysOneOrTwo_AndShowsTheHeaderIndicator(bool ads, bool doubled, int expected)
    {
        var (runner, gifts) = Start(ads);
        using var _ = runner;
        Data.revenue.diamonds = 10;
        var header = runner.Find<HeaderManager>()!;

        var diamond = Open(runner, gifts, 98);
        Assert.Equal("Diamond x1", gifts.txtReward.Text);
        Assert.Equal(1, diamond.qtdAtual);
        if (!doubled) Tap(runner, NormalButton(gifts));
        else if (!ads) gifts.ShowGiftboxRewardVideo();
        else
        {
            Tap(runner, gifts.btnColetarDobrado);
            // The tap only asks for the video, so nothing may be paid until the signal below
            // arrives.
            Assert.Equal(10, Data.revenue.diamonds);
            runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().Dispatch();
        }

        Assert.Equal(10 + expected, Data.revenue.diamonds);
        Assert.Equal(10 + expected, SavedRecord.Revenue(runner, "diamonds"));
        Assert.True(header.levelUpdDiamond.ActiveSelf);
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
    }

    /// <summary>
    /// The box draws 2 or 3 levels and the doubling multiplies that one draw, giving 4 or 6. A
    /// total of 5 would mean that a second amount was drawn and added, 2 + 3.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallReward_Doubled_GivesFourOrSixLevels_NeverFive(bool ads)
    {
        var (runner, gifts) = Start(ads);
        using var _ = runner;
        var ball = Data.GetItemByTag("Ball");
        var gains = new HashSet<int>();
        for (int i = 0; i < 24; i++)
        {
            int before = ball.level;
            // The draws run through 40 to 44, which all give the ball, and each round of five
            // moves to another seed so that the amount drawn afterwards can differ. For i = 7 the
            // draw is 42 and the variant 1.
            var reward = Open(runner, gifts, 40 + i % 5, variant: i / 5);
            Assert.Equal("Ball", reward.nome);
            Assert.Equal("Ball x" + reward.qtdAtual, gifts.txtReward.Text);
            gifts.ShowGiftboxRewardVideo();
            // With ads off the call above has already paid; with ads on the payment needs this
            // signal.
            if (ads) runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().Dispatch();
            gains.Add(ball.level - before);
        }
        Assert.Equal(new HashSet<int> { 4, 6 }, gains);
        // The first free level put the ball into the playfield, and only one.
        Assert.False(ball.bloqueado);
        Assert.Single(runner.Engine.Roots, o => o.Name == "Ball");
    }

    [Fact]
    public void SecondBoxBeforeCollecting_ReplacesTheReward_AndOnlyItIsPaid()
    {
        var (runner, gifts) = Start();
        using var _ = runner;
        var ball = Data.GetItemByTag("Ball");
        Data.revenue.dinheiroAtual = 0;

        // A draw of 42 gives the ball and a draw of 5 the coin, so the ball's level and the
        // balance tell which of the two rewards was paid.
        Open(runner, gifts, 42);
        // The panel is open; the next box flies over its dimming and is pressed there.
        var coin = Open(runner, gifts, 5);
        Assert.StartsWith("Coin ", gifts.txtReward.Text);
        Tap(runner, NormalButton(gifts));

        Assert.Equal(0, ball.level);
        Assert.Equal(coin.qtdCoinAtual, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void VideoRewardAfterAnotherBoxOpened_PaysTheShownReward()
    {
        var (runner, gifts) = Start(ads: true);
        using var _ = runner;
        var ball = Data.GetItemByTag("Ball");
        Data.revenue.dinheiroAtual = 0;

        Open(runner, gifts, 42);
        // Asking for the video closes the panel but leaves the ball unpaid. The next box then
        // replaces it, and the signal pays twice whatever the container holds when it arrives.
        Tap(runner, gifts.btnColetarDobrado);
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
        var coin = Open(runner, gifts, 5);
        runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().Dispatch();

        Assert.Equal(0, ball.level);
        Assert.Equal(2 * coin.qtdCoinAtual, Data.revenue.dinheiroAtual);
        Assert.True(gifts.giftboxRewardPanel.ActiveSelf, "the video's reward leaves the panel alone");
    }

    [Fact]
    public void DoubledButton_ShowsOnlyWhileTheVideoIsReady()
    {
        // Ads off: the panel offers the normal collection only.
        var (offRunner, offGifts) = Start(ads: false);
        // Disposed before the second game starts, because Data and AdsReward are reached through
        // static instances.
        using (offRunner)
        {
            Open(offRunner, offGifts, 5);
            Assert.False(offGifts.btnColetarDobrado.ActiveSelf);
        }

        var (runner, gifts) = Start(ads: true);
        using var _ = runner;
        var ads = Ads.AdsReward.Instance!;
        Open(runner, gifts, 5);
        Assert.True(gifts.btnColetarDobrado.ActiveInHierarchy);

        // The flag is read when a panel opens, so another box is needed to see the button hidden.
        ads.rewardVideoGiftboxIsReady = false;
        Open(runner, gifts, 5);
        Assert.False(gifts.btnColetarDobrado.ActiveSelf);
        // A doubled collection without a ready video does nothing and leaves the panel open.
        double balance = Data.revenue.dinheiroAtual;
        gifts.ShowGiftboxRewardVideo();
        Assert.True(gifts.giftboxRewardPanel.ActiveSelf);
        Assert.Equal(balance, Data.revenue.dinheiroAtual);

        ads.rewardVideoGiftboxIsReady = true;
        // The panel is still open here, so the loaded signal has to bring the button back without
        // a new box.
        runner.Engine.Signals.Get<OnRewardedGiftboxLoaded>().Dispatch(true);
        Assert.True(gifts.btnColetarDobrado.ActiveInHierarchy);
    }

    [Fact]
    public void AfterASceneReload_TheVideoRewardIsPaidOnce_ByTheNewScene()
    {
        var (runner, gifts) = Start(ads: true);
        using var _ = runner;
        var ball = Data.GetItemByTag("Ball");
        Data.revenue.dinheiroAtual = 0;
        Open(runner, gifts, 42);

        // The ball's reward is still unpaid when the scene goes. The new container starts without
        // a reward, so it must be looked up afresh and the old reference not used again.
        GameManager.Instance!.RecarregaCena();
        runner.Frames(2);
        var fresh = runner.Find<GiftboxContainer>()!;
        Assert.NotSame(gifts, fresh);
        // Before any box of the new scene: nothing to pay, and nothing fails.
        runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().Dispatch();
        Assert.Contains(runner.Engine.Log.Lines, l => l.StartsWith("Giftbox: no reward", StringComparison.Ordinal));
        Assert.Equal(0, ball.level);

        var coin = Open(runner, fresh, 5);
        runner.Engine.Signals.Get<OnRewardedGiftboxFinished>().Dispatch();
        Assert.Equal(0, ball.level);
        // Exactly twice the coin: if the old container still listened, its ball or a second
        // payment would show in the two checks here.
        Assert.Equal(2 * coin.qtdCoinAtual, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void DoubledGift_WithTheHouseVideo_PaysTwiceTheShownReward_OnceTheVideoEarnsIt()
    {
        var (runner, gifts) = Start(ads: true, network: Zorvex.AdNetwork.AdNetworkMode.Normal);
        using var _ = runner;
        var ball = Data.GetItemByTag("Ball");
        // Waits at most 600 frames, ten seconds at 60 a second, for the network to load the video.
        // Running out isn't reported here but by the check of the doubled button below.
        for (int i = 0; i < 600 && !Ads.AdsReward.Instance!.rewardVideoGiftboxIsReady; i++) runner.Frames(1);

        var reward = Open(runner, gifts, 42);
        Assert.True(gifts.btnColetarDobrado.ActiveInHierarchy, "the loaded video offers the doubled reward");
        Tap(runner, gifts.btnColetarDobrado);
        Assert.False(gifts.giftboxRewardPanel.ActiveSelf);
        // Three seconds in, the video covers the game and nothing is paid; four seconds later it
        // has earned the reward. The pair shows that the payment comes from the video and not from
        // the tap.
        runner.Seconds(3);
        Assert.True(runner.Find<Ads.HouseAdOverlay>()!.IsCovering, "the video plays");
        Assert.Equal(0, ball.level);
        runner.Seconds(4);
        Assert.Equal(2 * reward.qtdAtual, ball.level);
    }
}
