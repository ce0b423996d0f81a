/*
 * Checks the three timed boosts, for finger force, ball speed and revenue, from the button press
 * or reward signal to the restored values. BonusKit starts the game with the durations already in
 * the record, the tests press buttons or send the network's signals, and time is then advanced to
 * compare multipliers, labels, header chips and button states. With ads off a press starts the
 * boost at once; with ads on the boost waits for the reward signal. A separate class checks the
 * label formatting without starting a game.
 */
using Eventos;
using Models;
using UI;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.Physics;
using Zorvex.Tests.Money;
using Zorvex.Tests.Shop;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Bonuses.BonusKit;
using Kit = Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Bonuses;

public class BoostTests
{
    private static Models.Item Hit => Data.GetItemByTag("Hit");

    private static (bool hit, bool speed, bool revenue) Running(BuffersManager b) =>
        (b.isTimerHitActive, b.isTimerSpeedActive, b.isTimerRevenueActive);

    [Fact]
    public void FingerBoost_OfThirtySeconds_CountsDownInWholeSeconds_AndRestores()
    {
        // The labels are compared as exact text, so the culture is pinned to keep the machine's
        // settings out of them.
        using var culture = new CultureScope("en-US");
        using var runner = Start(ads: false, record: d => d.tempoMultiplicadorForca = 30);
        runner.OpenTab("Buffs");
        var buffs = Buffs(runner);
        Assert.Equal("Timer: 30s", buffs.txtHitTime.Text);
        Assert.True(buffs.btnHit.Interactable);

        Press(buffs.btnHit.GameObject);
        Assert.Equal((20, true, false), (Hit.multiplicadorForca, buffs.isTimerHitActive, buffs.btnHit.Interactable));
        // The first label is read before any time passes and still shows the idle text. One
        // reading a second follows, so there are 31: the idle text, 0:29 down to 0:01, and the
        // idle text again.
        var labels = new List<string> { buffs.txtHitTime.Text };
        for (int s = 1; s <= 30; s++)
        {
            runner.Seconds(1);
            labels.Add(buffs.txtHitTime.Text);
            // The thirtieth second is left out because the boost has ended by then and the force
            // is back to 1.
            if (s < 30) Assert.Equal(20, Hit.multiplicadorForca);
        }
        var expected = new List<string> { "Timer: 30s" };
        expected.AddRange(Enumerable.Range(1, 29).Reverse().Select(n => $"0:{n:00}"));
        expected.Add("Timer: 30s");
        Assert.Equal(expected, labels);
        Assert.Equal((1, false, true, "Turn On"), (Hit.multiplicadorForca, buffs.isTimerHitActive, buffs.btnHit.Interactable, buffs.txtBtnHit.Text));
    }

    [Fact]
    public void FingerBoost_StrengthensTaps_NotBallStrikes_NorTheForceTheShopShows()
    {
        using var runner = Start(ads: false);
        var block = Kit.Spawner(runner).listaBlocosSpawned[0];
        // With 10,000 life the block survives the strikes, so the life it loses is exactly the
        // damage dealt.
        block.vidaInicial = block.vidaRestante = 10_000;
        Kit.WithForce("Ball", 5);
        string shownForce = runner.Row("Hit").txtItemForca!.Text;

        runner.OpenTab("Buffs");
        Press(Buffs(runner).btnHit.GameObject);
        Kit.StrikeWith(block, Kit.Striker(runner, "Ball"));
        // The ball takes its plain 5 although the finger boost is already running.
        Assert.Equal(10_000 - 5, block.vidaRestante);
        runner.PressWorld(block.GameObject.Position);
        // Long enough for one finger strike and too short for a second, so the next check can
        // count a single boosted hit.
        runner.Seconds(0.55);
        // If RetornaForca(false) gave 1, the block would be left with 10,000 - 5 - 20 = 9,975.
        Assert.Equal(10_000 - 5 - 20 * Hit.RetornaForca(false), block.vidaRestante);
        Assert.Equal(shownForce, runner.Row("Hit").txtItemForca!.Text);
    }

    public static TheoryData<string, int> ZeroDurations => new()
    {
        { "Hit", 0 }, { "Speed", 0 }, { "Revenue", 0 }, { "Hit", -5 }, { "Revenue", -5 },
    };

    [Theory]
    [MemberData(nameof(ZeroDurations))]
    public void ADurationOfZeroOrLess_EndsTheBoostInItsFirstStep(string boost, int seconds)
    {
        using var runner = Start(ads: false, record: d =>
        {
            d.tempoMultiplicadorForca = d.tempoMultiplicadorVelocidade = d.revenue.tempoMultiplicadorRevenue = seconds;
            // A returning player: a new one's first-run stamp saves, and every save mends such durations first.
            d.savedFirstRun = 1;
        });
        runner.OpenTab("Buffs");
        var buffs = Buffs(runner);
        var (button, label) = boost switch
        {
            "Hit" => (buffs.btnHit, buffs.txtHitTime),
            "Speed" => (buffs.btnSpeed, buffs.txtSpeedTime),
            _ => (buffs.btnRevenue, buffs.txtRevenueTime),
        };
        // Read before the press, so the test needs no fixed wording for a duration of zero or
        // less.
        string idle = label.Text;
        Press(button.GameObject);
        // No frame runs between the press and this check, so the boost must start and end within
        // the press itself.
        Assert.Equal((false, false, false), Running(buffs));
        Assert.True(button.Interactable);
        Assert.Equal(idle, label.Text);
        Assert.Equal((1, 0), (Hit.multiplicadorForca, Data.revenue.bonusMultiplicador));
        Assert.All(Data.listaItens, i => Assert.Equal(1, i.multiplicadorVelocidade));
    }

    /// <summary>A saved boost lasts one second to one day: one second more is a damaged record.</summary>
    [Theory]
    [InlineData("tempoMultiplicadorForca")]
    [InlineData("tempoMultiplicadorVelocidade")]
    [InlineData("revenue.tempoMultiplicadorRevenue")]
    public void ADurationOfExactlyOneDay_IsSound_AndOneSecondMoreIsNot(string key)
    {
        var record = SaveFolder.DefaultRecord();
        // The same record is reused, which works because each pass overwrites the one field under
        // test. 86,400 is 24 × 60 × 60 seconds; the pairs test both sides of each limit.
        foreach (var (seconds, sound) in new[] { (86_400, true), (86_401, false), (1, true), (0, false) })
        {
            if (key == "tempoMultiplicadorForca") record.tempoMultiplicadorForca = seconds;
            else if (key == "tempoMultiplicadorVelocidade") record.tempoMultiplicadorVelocidade = seconds;
            else record.revenue.tempoMultiplicadorRevenue = seconds;
            // A sound value must report nothing at all, and a bad one must report its own key and
            // no other.
            Assert.Equal(sound ? Array.Empty<string>() : [key], ValueRanges.OutOfRange(record));
        }
    }

    [Fact]
    public void AllThreeAtOnce_BoostTheGame_ShowTheirChips_AndAreAllRestored()
    {
        using var culture = new CultureScope("en-US");
        using var runner = Start(ads: false, record: d =>
        {
            // The durations differ so that the boosts end at different moments and each ending can
            // be seen apart from the others.
            d.tempoMultiplicadorForca = 3;
            d.tempoMultiplicadorVelocidade = 4;
            d.revenue.tempoMultiplicadorRevenue = 125;
        });
        var buffs = Buffs(runner);
        Assert.Equal(("Timer: 4s", "Timer: 2m 5s"), (buffs.txtSpeedTime.Text, buffs.txtRevenueTime.Text));
        var ball = Kit.EveryBallOut(runner).First(b => b.Name == "Ball");
        var body = ball.GetComponent<Rigidbody>()!;
        // Gives the ball time to be moving, so the speed read next is a real baseline for the
        // boosted and restored speeds.
        runner.Seconds(0.5);
        float baseSpeed = body.Velocity.Length();
        var header = Header(runner);

        runner.OpenTab("Buffs");
        Press(buffs.btnHit.GameObject);
        Press(buffs.btnSpeed.GameObject);
        Press(buffs.btnRevenue.GameObject);
        Assert.Equal("X0", header.txtMultiplicador.Text); // the header shows the bonus at its next redraw
        // Changing the money is what makes the header redraw and pick up the bonus.
        ShopDriver.SetMoney(10);
        Assert.Equal("X3", header.txtMultiplicador.Text);
        runner.Seconds(0.5);
        // Only half a second of the boost has gone, so no countdown has stepped yet and the chips
        // below still show the full durations.
        Assert.Equal(3 * baseSpeed, body.Velocity.Length(), 3);
        Assert.True(ball.GetComponent<BallTrail>()!.Shown);
        Assert.Equal(["0:03", "0:04", "2:05"], Chips(runner));
        // The pool is emptied first, so money earned by the balls does not mix with the 10 added
        // next, which must arrive as 30.
        Data.revenue.dinheiroColeta = 0;
        Data.revenue.AddColeta(10);
        Assert.Equal(30, Data.revenue.dinheiroColeta);

        // Now 3.5 seconds in, three steps have passed: the finger boost is over, speed has 4 - 3 =
        // 1 second left and revenue 125 - 3 = 122, shown as 2:02.
        runner.Seconds(3);
        Assert.Equal((false, true, true), Running(buffs));
        Assert.Equal(["0:01", "2:02"], Chips(runner));
        // Brings the total to 125.5 seconds, just past the end of the longest boost.
        runner.Seconds(122);
        Assert.Equal((false, false, false), Running(buffs));
        Assert.Empty(Chips(runner));
        Assert.Equal((1, 0), (Hit.multiplicadorForca, Data.revenue.bonusMultiplicador));
        Assert.All(Data.listaItens, i => Assert.Equal(1, i.multiplicadorVelocidade));
        Assert.Equal(baseSpeed, body.Velocity.Length(), 3);
        // The ball's speed is already restored here, but the trail needs one more frame to follow
        // it.
        runner.Frames(1);
        Assert.False(ball.GetComponent<BallTrail>()!.Shown);
        Assert.Equal(("Timer: 3s", "Timer: 4s", "Timer: 2m 5s"), (buffs.txtHitTime.Text, buffs.txtSpeedTime.Text, buffs.txtRevenueTime.Text));
        Assert.True(buffs.btnHit.Interactable && buffs.btnSpeed.Interactable && buffs.btnRevenue.Interactable);
    }

    /// <summary>
    /// Reads the chips in the order the engine finds them; the callers compare that order too, with
    /// finger, speed and revenue in turn.
    /// </summary>
    private static List<string> Chips(HeadlessRunner runner)
    {
        var chips = new List<BoostChip>();
        runner.Engine.FindObjectsOfType(chips);
        return chips.Select(c => c.txtTime.Text).ToList();
    }

    [Fact]
    public void WithAdsOn_APressAsksForTheVideo_AndTheRewardStartsTheBoost()
    {
        using var runner = Start(ads: true, record: d => d.revenue.tempoMultiplicadorRevenue = 10);
        Rewards(runner);
        runner.OpenTab("Buffs");
        var buffs = Buffs(runner);
        Press(buffs.btnRevenue.GameObject);
        // Two seconds after the press no reward has come, so neither the timer nor the bonus may
        // have started.
        runner.Seconds(2);
        Assert.False(buffs.isTimerRevenueActive);
        Assert.Equal(0, Data.revenue.bonusMultiplicador);

        Send<OnRewardedRevenueFinished>(runner);
        Assert.True(buffs.isTimerRevenueActive);
        Assert.Equal(3, Data.revenue.bonusMultiplicador);
    }

    [Fact]
    public void LoadedSignal_SetsTheButtonWhileIdle_AndIsIgnoredWhileTheBoostRuns()
    {
        using var runner = Start(ads: true, record: d => d.tempoMultiplicadorVelocidade = 5);
        var buffs = Buffs(runner);
        Send<OnRewardedSpeedLoaded>(runner, false);
        Assert.False(buffs.btnSpeed.Interactable);
        Send<OnRewardedSpeedLoaded>(runner, true);
        Assert.True(buffs.btnSpeed.Interactable);

        Send<OnRewardedSpeedFinished>(runner);
        runner.Seconds(1.5);
        // The boost still has more than three seconds to run. The button is checked at once and
        // again a second later, so a countdown step that enabled it late would be caught too.
        Send<OnRewardedSpeedLoaded>(runner, true);
        Assert.False(buffs.btnSpeed.Interactable);
        runner.Seconds(1);
        Assert.False(buffs.btnSpeed.Interactable);
        runner.Seconds(3);
        Assert.True(buffs.btnSpeed.Interactable);
        Assert.Equal(buffs.captionColor, buffs.txtBtnSpeed.Color);
    }

    [Fact]
    public void ASecondRewardWhileTheBoostRuns_StartsItsCountdownOver()
    {
        using var culture = new CultureScope("en-US");
        using var runner = Start(ads: true, record: d => d.revenue.tempoMultiplicadorRevenue = 5);
        var buffs = Buffs(runner);
        Send<OnRewardedRevenueFinished>(runner);
        runner.Seconds(3);
        // Three of the five seconds are used up here. The second reward starts again from five, so
        // three seconds later two are left, whereas the first countdown would have ended by then.
        // The bonus stays at 3 and does not add up to 6.
        Send<OnRewardedRevenueFinished>(runner);
        runner.Seconds(3);
        Assert.Equal((3, "0:02"), (Data.revenue.bonusMultiplicador, buffs.txtRevenueTime.Text));
        runner.Seconds(2);
        Assert.Equal((0, "Timer: 5s"), (Data.revenue.bonusMultiplicador, buffs.txtRevenueTime.Text));
    }

    [Fact]
    public void AButtonShowsWhetherItPlaysAVideo()
    {
        foreach (bool ads in new[] { true, false })
        {
            // Disposed at the end of each pass, before the next game starts, because the game
            // keeps its manager in static fields.
            using var runner = Start(ads);
            var button = Buffs(runner).btnHit.GameObject;
            Assert.Equal((ads, !ads), (button.FindChild("VideoMark")!.ActiveSelf, button.FindChild("BoostMark")!.ActiveSelf));
        }
    }

    [Fact]
    public void PrestigeAndReload_EndRunningBoosts_AndTheNewPanelListensOnce()
    {
        using var runner = Start(ads: true);
        Send<OnRewardedHitFinished>(runner);
        Send<OnRewardedSpeedFinished>(runner);
        Send<OnRewardedRevenueFinished>(runner);
        runner.Seconds(2);
        Data.ResetaJogo();
        runner.Frames(2);

        // Fetched only after the reset and two frames, since the scene has been loaded again and
        // the panel is a new one.
        var buffs = Buffs(runner);
        Assert.Equal((false, false, false), Running(buffs));
        Assert.Equal((1, 0), (Hit.multiplicadorForca, Data.revenue.bonusMultiplicador));
        Assert.Empty(Chips(runner));
        // The statistics listen to this signal as well, so they are filtered out. One handler must
        // remain: a second would mean the old panel is still subscribed.
        Assert.Single(runner.Engine.Signals.Get<OnRewardedHitFinished>().Handlers, h => h.Target is not Zorvex.Stats.StatsKeeper);
        Assert.Single(runner.Engine.Signals.Get<OnRewardedSpeedLoaded>().Handlers);

        // Counting the routines shows that one reward starts one countdown; a leftover handler
        // would start another.
        int routines = runner.Engine.Routines.Count;
        Send<OnRewardedHitFinished>(runner);
        Assert.True(buffs.isTimerHitActive);
        Assert.Equal(routines + 1, runner.Engine.Routines.Count);
    }
}

/// <summary>
/// Covers the label texts as plain functions from seconds to text, at the values where the format
/// changes.
/// </summary>
public class BoostLabelTests
{
    /// <summary>
    /// Parts that are zero are dropped, so 180 gives 3m and 45 gives 45s, but zero itself still
    /// shows 0m. Minutes are not turned into hours: 3600 gives 60m.
    /// </summary>
    [Theory]
    [InlineData(180, "Timer: 3m")]
    [InlineData(150, "Timer: 2m 30s")]
    [InlineData(45, "Timer: 45s")]
    [InlineData(3600, "Timer: 60m")]
    [InlineData(0, "Timer: 0m")]
    public void IdleMinutes_ShowsTheFullDuration(int seconds, string label)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(label, BoostLabels.IdleMinutes(seconds));
    }

    /// <summary>
    /// 179 is 2 × 60 + 59, hence 2:59. Seconds are padded to two digits and minutes are not.
    /// </summary>
    [Theory]
    [InlineData(179, "2:59")]
    [InlineData(59, "0:59")]
    [InlineData(600, "10:00")]
    [InlineData(0, "0:00")]
    public void Countdown_IsMinutesAndTwoDigitSeconds(int counter, string text)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(text, BoostLabels.Countdown(counter));
    }
}
