/*
 * Checks the income paid for time spent away: its amount, the panel that offers it, and each way
 * of collecting it. AwayAndBack pauses and resumes the game, after which the offline component
 * holds the sum in offlineIncome until a collect button, the Escape key, a time jump or the
 * finished signal of the doubled video pays it. Paying sets the waiting amount to zero, which is
 * what keeps repeated presses and late signals from paying again. The collection pool,
 * dinheiroColeta, is separate money that these payments must not touch.
 */
using Eventos;
using Helpers;
using UI;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Money;
using static Zorvex.Tests.Bonuses.OfflineKit;

namespace Zorvex.Tests.Bonuses;

public class OfflineIncomeTests
{
    /// <summary>
    /// One item of force 2 earns 80 a minute in these tests, so six minutes away give the 480 seen
    /// throughout.
    /// </summary>
    private static readonly double[] Force2 = { 2 };

    /// <summary>
    /// The income is minutes × sum of forces × 40 × multiplier. Six minutes with forces 1, 2 and 3
    /// give 6 × 6 × 40 = 1440. Multipliers 2 and 3 are added, so 480 becomes 2400, and two zeros
    /// count as 1. Exactly 60 seconds is not enough, while 60.75 pays 1.0125 × 80 = 81. A clock set
    /// back pays nothing, and three years are paid in full. With no unlocked item the panel still
    /// opens, on zero.
    /// </summary>
    [Theory]
    // seconds away, forces of the unlocked items, multiplicador, bonusMultiplicador, income, panel opens
    [InlineData(360, new double[] { 2 }, 0, 0, 480, true)]
    [InlineData(360, new double[] { 1, 2, 3 }, 0, 0, 1440, true)]
    [InlineData(360, new double[] { 2 }, 2, 3, 2400, true)]
    [InlineData(360, new double[0], 0, 0, 0, true)]
    [InlineData(60, new double[] { 2 }, 0, 0, 0, false)]
    [InlineData(60.75, new double[] { 2 }, 0, 0, 81, true)]
    [InlineData(-3600, new double[] { 2 }, 0, 0, 0, false)]
    [InlineData(3 * 365 * 86400, new double[] { 2 }, 0, 0, 2 * 3 * 365 * 1440 * 40.0, true)]
    public void Resume_PaysEveryUnlockedItemForTheTimeAway_OnlyPastTheMinimum(double seconds, double[] forces, int multiplicador, int bonus,
        double income, bool opens)
    {
        // Fixes the number format, since the panel's text is compared as a string.
        using var culture = new CultureScope("en-US");
        using var runner = Start(false, forces);
        Data.revenue.multiplicador = multiplicador;
        Data.revenue.bonusMultiplicador = bonus;
        Assert.Equal(60, runner.Offline().minSecondsOffLine);

        runner.AwayAndBack(TimeSpan.FromSeconds(seconds));
        runner.CountUp();

        Assert.Equal(income, runner.Offline().offlineIncome, 6);
        Assert.Equal(opens, runner.PanelShows());
        if (opens) Assert.Equal(MoneyConverter.CurrencyToString(income), runner.IncomeText());
        Assert.Contains("Offline Income: Despausando jogo", runner.Engine.Log.Lines);
        Assert.Contains(opens ? "Offline Income: Simulando jogo offline" : "Offline Income: Tempo offline nao suficiente", runner.Engine.Log.Lines);
    }

    /// <summary>
    /// The payment is rounded to a whole number with halves going to the even side: 2.5 pays 2 and
    /// 3.5 pays 4. Doubling 1.25 gives 2.5, which pays 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(480, false, 480)]
    [InlineData(480, true, 960)]
    [InlineData(2.5, false, 2)]
    [InlineData(3.5, false, 4)]
    [InlineData(1.25, true, 2)]
    public void Collecting_PaysOnceRoundedHalvesToEven_SavesAndCloses(double waiting, bool multiplied, double paid)
    {
        using var runner = Start(false, Force2);
        var offline = runner.Offline();
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        // Overwrites the income from the pause, so that the exact fraction to be rounded is known.
        offline.offlineIncome = waiting;
        Data.revenue.dinheiroAtual = 1000;
        var button = multiplied ? runner.CollectBonus() : runner.Collect();

        button.Press();
        button.Press();
        // Of the three attempts only the first finds an amount waiting, so the balance rises once,
        // although the sound is played twice.
        offline.ColetarSimples();

        Assert.Equal(1000 + paid, Data.revenue.dinheiroAtual);
        Assert.Equal(1000 + paid, SavedRecord.Revenue(runner, "dinheiroAtual"));
        Assert.Equal(0, offline.offlineIncome);
        Assert.False(runner.PanelShows());
        Assert.Equal(2, offline.somColeta!.PlayCount);
    }

    [Fact]
    public void Back_OverThePanel_CollectsItPlainly_AndDoesNotAskToLeave()
    {
        using var runner = Start(false, Force2);
        var offline = runner.Offline();
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        Assert.True(runner.PanelShows());
        offline.offlineIncome = 480;
        Data.revenue.dinheiroAtual = 1000;

        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);

        Assert.False(runner.PanelShows());
        Assert.Equal(1480, Data.revenue.dinheiroAtual);
        // Escape collects the 480 as the plain button would, and the same key press must not open
        // the leave dialog as well.
        Assert.False(runner.Find<CanvasManager>()!.canvasSair!.ActiveSelf);
    }

    [Fact]
    public void AdsOff_TheMultipliedCollectShowsFromTheStart_WithTheNoAdsFace()
    {
        using var runner = Start(false, Force2);
        var face = runner.Offline().btnCollectBonus!.GetComponent<Zorvex.Engine.UI.Image>()!;
        Assert.True(runner.Offline().btnCollectBonus!.ActiveSelf);
        Assert.Same(runner.Offline().btnCollectBonusBgNoAds, face.Picture);
    }

    [Fact]
    public void AdsOn_TheMultipliedCollectShowsOnceTheVideoLoads_AndAPlainCollectDuringTheVideoLeavesNothingForItToPay()
    {
        using var runner = Start(true, Force2);
        var offline = runner.Offline();
        Assert.False(offline.btnCollectBonus!.ActiveSelf);
        Assert.Same(offline.btnCollectBonusBgAds, offline.btnCollectBonus.GetComponent<Zorvex.Engine.UI.Image>()!.Picture);
        // The ready video alone is not what the test relies on: the button was hidden at the
        // start, and the loaded signal is what makes it appear.
        runner.AddAds(ready: true);
        runner.Dispatch<OnRewardedColetaDobradaLoaded>();
        Assert.True(offline.btnCollectBonus.ActiveSelf);
        runner.AwayAndBack(TimeSpan.FromMinutes(6));

        // The video was asked for and is playing: its reward has not come yet when the plain collect is pressed.
        runner.Collect().Press();
        runner.Dispatch<OnRewardedColetaDobradaFinished>();

        // The plain collect has emptied the waiting amount, so the video's signal multiplies zero.
        // Had it kept the amount, the balance would be 480 + 960 = 1440.
        Assert.Equal(480, Data.revenue.dinheiroAtual);
        Assert.False(runner.PanelShows());
    }

    [Fact]
    public void AdsOn_AVideoReadyAtStart_ShowsTheMultipliedCollect_AndItsRewardPaysTheMultiple()
    {
        using var runner = Zorvex.Tests.Support.GameFixture.Start();
        // These settings and the ready video must be in place before the first frames, because the
        // component decides at its start whether the button shows.
        Data.savedFirstRun = 1;
        Data.mostraAds = true;
        runner.AddAds(ready: true);
        runner.Frames(2);
        Earners(Force2);
        Assert.True(runner.Offline().btnCollectBonus!.ActiveSelf);
        runner.AwayAndBack(TimeSpan.FromMinutes(6));

        runner.CollectBonus().Press();
        runner.Dispatch<OnRewardedColetaDobradaFinished>();
        // The second signal finds nothing waiting, so the balance stays at 2 × 480 = 960.
        runner.Dispatch<OnRewardedColetaDobradaFinished>();

        Assert.Equal(960, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void TheHeadersDoubledCollection_PaysTheWaitingAmountMultipliedOnce_AndWithNothingWaitingPaysZeroThroughTheLedger()
    {
        using var runner = Start(false, Force2);
        var offline = runner.Offline();
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        Data.revenue.ultimaColeta = 0;

        runner.Dispatch<OnRewardedColetaDobradaFinished>();
        Assert.Equal((960.0, 0.0, false), (Data.revenue.dinheiroAtual, offline.offlineIncome, runner.PanelShows()));

        // Nothing waits any more but the pool holds 50. The next signal must pay zero and neither
        // collect nor double the pool.
        Data.revenue.dinheiroColeta = 50;
        Data.soundEnabled = true;
        runner.Dispatch<OnRewardedColetaDobradaFinished>();
        Assert.Equal((960.0, 50.0, false), (Data.revenue.dinheiroAtual, Data.revenue.dinheiroColeta, runner.PanelShows()));
        Assert.Equal(2, offline.somColeta!.PlayCount);
    }

    /// <summary>
    /// Each payment is a delegate taking the runner, because the cases are listed before a game
    /// exists to act on. The time jump pays the 480 that wait plus four hours, 240 minutes × force
    /// 2 × 40 = 19200, so 19680 together.
    /// </summary>
    public static TheoryData<string, Action<HeadlessRunner>, double> PaymentsBesideThePool => new()
    {
        // name, the payment taken while 480 wait on the card and 120 in the pool, what it pays
        { "plain collect", r => r.Collect().Press(), 480 },
        { "multiplied collect", r => r.CollectBonus().Press(), 960 },
        { "the doubled video's reward", r => r.Dispatch<OnRewardedColetaDobradaFinished>(), 960 },
        { "a time jump", r => { Data.revenue.diamonds = 40; r.Offline().Add4H(); }, 480 + 2 * 240 * 40 },
    };

    [Theory]
    [MemberData(nameof(PaymentsBesideThePool))]
    public void APaymentBesideThePool_LeavesThePoolWhole_ForTheCollectionToMove(string name, Action<HeadlessRunner> pay, double paid)
    {
        using var runner = Start(false, Force2);
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        Data.revenue.ultimaColeta = 0;
        Data.revenue.dinheiroColeta = 120;

        pay(runner);

        // Compared as one pair inside Assert.True so that the message can name the payment that
        // failed.
        Assert.True((paid, 120.0) == (Data.revenue.dinheiroAtual, Data.revenue.dinheiroColeta), $"{name}: balance {Data.revenue.dinheiroAtual}, pool {Data.revenue.dinheiroColeta}");
        Assert.Equal(120, SavedRecord.Revenue(runner, "dinheiroColeta"));
        // The ordinary collection afterwards proves that the pool was still whole: it moves the
        // 120 exactly once, in the game and in the save.
        BonusKit.PressCollect(runner);
        Assert.Equal((paid + 120, 0.0), (Data.revenue.dinheiroAtual, Data.revenue.dinheiroColeta));
        Assert.Equal(0, SavedRecord.Revenue(runner, "dinheiroColeta"));
    }

    /// <summary>
    /// A pause of 30 seconds is under the minimum, so the 480 and the 6 minutes stay. Another 360
    /// seconds add their own 480 and 6 minutes, giving 960 and 12.
    /// </summary>
    [Theory]
    [InlineData(30, 480, "You were away 6 min")]
    [InlineData(360, 960, "You were away 12 min")]
    public void ResumeWithAnAmountWaiting_KeepsIt_AndALongEnoughPauseAddsToIt(double secondPause, double waiting, string words)
    {
        using var runner = Start(false, Force2);
        runner.AwayAndBack(TimeSpan.FromMinutes(6));

        runner.AwayAndBack(TimeSpan.FromSeconds(secondPause));
        runner.Collect().Press();

        Assert.Equal(waiting, Data.revenue.dinheiroAtual);
        Assert.Equal(words, runner.Offline().txtTimeAway!.Text);
    }

    [Theory]
    [InlineData(480.0)]
    [InlineData(4.8e303)]
    public void CountUp_RisesOverItsDuration_InDoublePrecision_AndEndsOnTheAmount(double amount)
    {
        using var culture = new CultureScope("en-US");
        // Six minutes at 40 a minute make 240 for each unit of force, so dividing by 240 gives the
        // force that earns the wanted amount: 480 needs 2.
        using var runner = Start(false, amount / 240);
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        Assert.Equal("0", runner.IncomeText());

        var seen = new List<string>();
        // Five seconds of 60 frames, and five frames more so that the last text is surely the
        // final one.
        for (int i = 0; i < 5 * 60 + 5; i++)
        {
            runner.Frames(1);
            seen.Add(runner.IncomeText());
        }

        Assert.DoesNotContain(seen, t => t.Contains('∞', StringComparison.Ordinal) || t.Contains("NaN", StringComparison.Ordinal));
        // Index 149 is the 150th frame, 2.5 seconds in and half of the duration, so a steady rise
        // shows half the amount. At 4.8e303 a step through single precision would have printed
        // infinity.
        Assert.Equal(MoneyConverter.CurrencyToString(amount / 2), seen[149]);
        Assert.Equal(MoneyConverter.CurrencyToString(amount), seen[^1]);
    }

    [Fact]
    public void CountUp_WithNoDuration_WritesNothing()
    {
        using var runner = Start(false, Force2);
        // With a duration of zero there is no count to run, so the text must stay as it was and no
        // division by the duration may show up in it; the panel opens all the same.
        runner.Offline().animDuration = 0;
        runner.Offline().txtIncome!.Text = "before";

        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        runner.Frames(10);

        Assert.True(runner.PanelShows());
        Assert.Equal("before", runner.IncomeText());
    }

    [Fact]
    // Infinity is never written (the next load would have to mend it): the save keeps the largest amount there is.
    public void AnAmountPastTheLargestDouble_PrintsAsInfinity_AndIsSavedAsTheLargestAmount()
    {
        using var culture = new CultureScope("en-US");
        using var folder = new Zorvex.Tests.Support.SaveFolder();
        // The folder outlives this game, and the block disposes the runner before the second one
        // starts from the same save. Data then refers to the newly loaded record.
        using (var runner = Zorvex.Tests.Support.GameFixture.Start(dataFolder: folder.Path))
        {
            Data.tutorialNeeded = 1;
            Data.savedFirstRun = 1;
            runner.Frames(2);
            // A day is 1440 minutes, so the income would be 1e307 × 1440 × 40 = 5.76e311, beyond
            // the largest double of about 1.8e308.
            Earners(1e307);
            runner.AwayAndBack(TimeSpan.FromDays(1));
            runner.CountUp();
            Assert.Equal(double.PositiveInfinity.ToString(System.Globalization.CultureInfo.CurrentCulture), runner.IncomeText());
            runner.Collect().Press();
            Assert.Equal(double.MaxValue, Data.revenue.dinheiroAtual);
        }
        using var again = folder.Start();
        Assert.Equal(double.MaxValue, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void AResumeBeforeTheFirstFrame_LeavesTheCheckToTheStart_SoTheAbsencePaysOnce()
    {
        using var runner = Zorvex.Tests.Support.GameFixture.Start();
        Data.savedFirstRun = 1;
        Data.tutorialNeeded = 1;
        Earners(Force2);

        // Comes before any frame, so the component hasn't started yet. If both the resume and the
        // start counted the absence, the income would be 960 and the log line would appear twice.
        runner.AwayAndBack(TimeSpan.FromMinutes(6));
        runner.Frames(1);

        // The last argument is the number of decimals compared, so a small fraction from the clock
        // is allowed.
        Assert.Equal(480, runner.Offline().offlineIncome, 0);
        Assert.Single(runner.Engine.Log.Lines, l => l == "Offline Income: Simulando jogo offline");
    }

    [Fact]
    public void AReloadedScene_LeavesOnlyTheNewComponentListening()
    {
        using var runner = Start(false, Force2);
        var finished = runner.Engine.Signals.Get<OnRewardedColetaDobradaFinished>();
        var loaded = runner.Engine.Signals.Get<OnRewardedColetaDobradaLoaded>();
        // The handler counts are taken before the reload. A component that stayed subscribed after
        // its scene was gone would raise them and could answer the video's signal a second time.
        var before = (finished.Count, loaded.Count);
        var old = runner.Offline();

        GameManager.Instance!.RecarregaCena();
        runner.Frames(2);

        Assert.True(old.IsDestroyed);
        Assert.Equal(before, (finished.Count, loaded.Count));
        // Equal counts alone could mean that the old handler stayed and the new one is missing, so
        // the target is checked too.
        Assert.Contains(finished.Handlers, h => h.Target == runner.Offline());
    }
}
