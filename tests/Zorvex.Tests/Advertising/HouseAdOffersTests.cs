/*
 * Checks that house ads inviting the player to get an item stop once the item is owned. It loads
 * many interstitials in one game, with the Moon and Sun items owned or not, and compares the
 * invitations among their creatives.
 */
using Zorvex.AdNetwork;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Advertising.AdsKit;

namespace Zorvex.Tests.Advertising;

public class HouseAdOffersTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdInvitingThePlayerToGetAnItem_IsOfferedOnlyWhileTheyHaveNotGotIt(bool ownsThem)
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        runner.Frames(2);
        if (ownsThem)
            foreach (var item in GameManager.Instance!.playerData.listaItens.Where(i => i.tag is "Moon" or "Sun")) item.level = 1;
        // One ad shows one creative, so 40 are loaded to let both invitations turn up.
        var ads = Enumerable.Range(0, 40).Select(i => Network(runner).CreateInterstitial("test/" + i)).ToList();
        foreach (var ad in ads) ad.LoadAd(new AdRequest());
        runner.Seconds(2);

        var shown = ads.Select(a => a.Creative!).ToList();
        var invites = shown.Where(c => c.Invites != null).Select(c => c.Invites).Distinct().ToList();
        if (ownsThem) Assert.Empty(invites);
        else Assert.Equal(["Moon", "Sun"], invites.Order());
        // Ads without an invitation must remain in both cases, so owning the items does not leave
        // the network with nothing to offer.
        Assert.Contains(shown, c => c.Invites == null);
    }
}
