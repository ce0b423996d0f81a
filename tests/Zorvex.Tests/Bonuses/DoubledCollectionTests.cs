/*
 * Checks the offer to double a collection, which stands for five seconds after the pool is
 * collected. Most outcomes are in a table of short plays, each compared by balance, pool,
 * remembered amount (ultimaColeta) and whether the offer shows. With ads off, taking the offer
 * pays at once; with ads on it needs a ready video and pays when the reward signal arrives.
 * Further tests cover the save, the bar, the sound, the button picture and a scene reload between
 * taking the offer and its reward.
 */
using Eventos;
using UI;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;
using Zorvex.Tests.Money;
using static Zorvex.Tests.Bonuses.BonusKit;

namespace Zorvex.Tests.Bonuses;

public class DoubledCollectionTests
{
    private static bool OfferShown(HeadlessRunner runner) => Header(runner).btnColetarDobrado!.ActiveSelf;

    /// <summary>
    /// Adds to the pool instead of setting it, so money already there is collected as well, then
    /// presses the header's own button.
    /// </summary>
    private static void Collect(HeadlessRunner runner, double pool)
    {
        Data.revenue.dinheiroColeta += pool;
        PressCollect(runner);
    }

    /// <summary>The offer's button, pressed as a player does: only while it shows.</summary>
    private static void TakeOffer(HeadlessRunner runner) => Press(Header(runner).btnColetarDobrado!);

    /// <summary>
    /// Taking an offer adds ultimaColeta to the balance and sets it to 0. A collection made while
    /// an offer stands neither replaces its amount nor extends its time: 100, then 50 two seconds
    /// later, leaves a balance of 150 with 100 still on offer, ending five seconds after the first.
    /// A 7 left in place means no offer was made.
    /// </summary>
    public static TheoryData<string, bool, Action<HeadlessRunner>, double, double, double, bool> Cases => new()
    {
        // name, ads on, what the player does, then balance, pool, ultimaColeta, offer showing
        { "no ads: collect 100, take it", false, r => { Collect(r, 100); r.Seconds(4.9); TakeOffer(r); }, 200, 0, 0, false },
        { "no ads: collect 100, let it expire", false, r => { Collect(r, 100); r.Seconds(5); }, 100, 0, 100, false },
        { "no ads: expired, then collect 40", false, r => { Collect(r, 100); r.Seconds(5); Collect(r, 40); }, 140, 0, 40, true },
        { "no ads: second collect while the offer stands", false, r => { Collect(r, 100); r.Seconds(2); Collect(r, 50); }, 150, 0, 100, true },
        { "no ads: second collect, offer ends 5 s after the first", false, r => { Collect(r, 100); r.Seconds(2); Collect(r, 50); r.Seconds(3); }, 150, 0, 100, false },
        { "no ads: taken, the next offer stands its full time", false, r => { Collect(r, 100); r.Seconds(1); TakeOffer(r); r.Seconds(1); Collect(r, 40); r.Seconds(4.5); }, 240, 0, 40, true },
        { "no ads: 30 reach the pool before taking it, and stay there", false, r => { Collect(r, 100); Data.revenue.dinheiroColeta += 30; TakeOffer(r); }, 200, 30, 0, false },
        { "ads: no video component", true, r => Collect(r, 100), 100, 0, 7, false },
        { "ads: video not ready", true, r => { Rewards(r).rewardVideoColetarDobradoIsReady = false; Collect(r, 100); }, 100, 0, 7, false },
        // The network's video runs six seconds before its reward; half-way through nothing is paid yet.
        { "ads: taking it waits for the reward", true, r => { Loaded(r); Collect(r, 100); TakeOffer(r); r.Seconds(3); }, 100, 0, 100, false },
        { "ads: reward earned", true, r => { Ready(r); Collect(r, 100); TakeOffer(r); r.Seconds(1); Send<OnRewardedColetaDobradaFinished>(r); }, 200, 0, 0, false },
        { "ads: offer expires", true, r => { Ready(r); Collect(r, 100); r.Seconds(5); }, 100, 0, 100, false },
    };

    /// <summary>
    /// Sets the flag by hand, which is enough for the offer to appear; cases that play the video
    /// through the network use Loaded instead.
    /// </summary>
    private static void Ready(HeadlessRunner runner) => Rewards(runner).rewardVideoColetarDobradoIsReady = true;

    /// <summary>Plays until the network has really loaded the doubled-collection video.</summary>
    private static void Loaded(HeadlessRunner runner)
    {
        // Gives up after 600 frames, ten seconds of play, so a video that never loads fails the
        // check below rather than hanging the test.
        for (int i = 0; i < 600 && !Rewards(runner).rewardVideoColetarDobradoIsReady; i++) runner.Frames(1);
        Assert.True(Rewards(runner).rewardVideoColetarDobrado!.IsLoaded());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Offer(string name, bool ads, Action<HeadlessRunner> play, double balance, double pool, double ultima, bool showing)
    {
        // The starting 7 is a marker that matches no amount collected in the table, so an
        // untouched value can be told from a cleared or a new one.
        using var runner = Start(ads, record: d => d.revenue.ultimaColeta = 7);
        play(runner);
        var revenue = Data.revenue;
        // Compared as one tuple, so a failure reports all four values together with the name of
        // the case.
        Assert.True((balance, pool, ultima, showing) == (revenue.dinheiroAtual, revenue.dinheiroColeta, revenue.ultimaColeta, OfferShown(runner)),
            $"{name}: balance {revenue.dinheiroAtual}, pool {revenue.dinheiroColeta}, ultimaColeta {revenue.ultimaColeta}, showing {OfferShown(runner)}");
        Assert.Equal(showing, Header(runner).btnColetarDobradoIsShowing);
    }

    [Fact]
    public void Offer_IsSavedWithTheCollection_ShowsItsAmount_AndItsBarEmptiesOverFiveSeconds()
    {
        using var culture = new CultureScope("en-US");
        using var runner = Start(ads: false);
        Collect(runner, 1500);
        // Read from the save file, which shows that collecting writes the amount at once and not
        // only when the offer is taken.
        Assert.Equal(1500, SavedRecord.Revenue(runner, "ultimaColeta"));
        Assert.Equal("+1.5K", Header(runner).txtColetarDobrado!.Text);

        var bar = Header(runner).btnColetarDobrado!.GetComponentInChildren<Slider>()!;
        runner.Frames(1);
        Assert.InRange(bar.Fraction, 0.98f, 1f);
        runner.Seconds(2.5);
        // Half of the five seconds have gone, so the bar is near 0.5; the margin allows for the
        // frames around it.
        Assert.InRange(bar.Fraction, 0.48f, 0.52f);

        TakeOffer(runner);
        // The payment clears the amount after its save: the file keeps it until the next one.
        Assert.Equal(1500, SavedRecord.Revenue(runner, "ultimaColeta"));
        // The collection paid 1500 and the offer pays the same again.
        Assert.Equal(3000, Data.revenue.dinheiroAtual);
        Assert.Equal("3K", Header(runner).txtScore.Text);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Payment_PlaysTheCollectSound_WhenSoundIsOn(bool sound, int sounds)
    {
        using var runner = Start(ads: false, record: d => d.soundEnabled = sound);
        Collect(runner, 100);
        TakeOffer(runner);
        // The sound is due twice, once for the collection and once for the doubled payment.
        Assert.Equal(sounds, ((Zorvex.Engine.RecordingAudio)runner.Engine.Audio).Played.Count(c => c == "collect"));
    }

    [Fact]
    public void ButtonImage_FollowsTheAdSettingAsTheSceneLoaded()
    {
        using var runner = Start(ads: true);
        var header = Header(runner);
        var face = header.btnColetarDobrado!.GetComponent<Image>()!;
        Assert.Same(header.btnColetarDobradoBgAds, face.Picture);
        // The two pictures must differ, or the checks for the right one would pass whichever was
        // shown.
        Assert.NotSame(header.btnColetarDobradoBgAds, header.btnColetarDobradoBgNoAds);

        // Changing the setting in a running scene must leave the picture alone; it changes only
        // once the scene is loaded again.
        Data.mostraAds = false;
        runner.Seconds(1);
        Assert.Same(header.btnColetarDobradoBgAds, face.Picture);

        GameManager.Instance!.RecarregaCena();
        runner.Frames(2);
        // The reload builds a new header, so the earlier reference must be replaced before it is
        // read.
        header = Header(runner);
        Assert.Same(header.btnColetarDobradoBgNoAds, header.btnColetarDobrado!.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void AcrossASceneReload_ARewardIsPaidOnce_AndNotLost()
    {
        using var runner = Start(ads: true);
        Ready(runner);
        Collect(runner, 100);
        TakeOffer(runner);
        // Reloads after the offer is taken but before its reward, so the header that showed the
        // offer is gone when the signal comes.
        GameManager.Instance!.RecarregaCena();
        runner.Frames(2);
        Assert.False(OfferShown(runner));
        // The offline income listens to the same signal; of the header, only the new scene's handler is left.
        Assert.Single(runner.Engine.Signals.Get<OnRewardedColetaDobradaFinished>().Handlers, h => h.Target is HeaderManager);

        // The first reward pays the 100 still held in the record. Paying clears that amount, so
        // the second signal finds nothing to add and the balance stays at 200.
        Send<OnRewardedColetaDobradaFinished>(runner);
        Assert.Equal(200, Data.revenue.dinheiroAtual);
        Send<OnRewardedColetaDobradaFinished>(runner);
        Assert.Equal(200, Data.revenue.dinheiroAtual);
    }
}
