using System.Numerics;
using Ads;
using Giftbox;
using Models;
using Zorvex.AdNetwork;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Bonuses;

/// <summary>Gift boxes played as a player does: a box is sent along the path and pressed where it flies.</summary>
internal static class GiftboxKit
{
    public static PlayerData Data => GameManager.Instance!.playerData;

    /// <summary>
    /// The game scene past the tutorial, its components started with <paramref name="ads"/> as the record's ad
    /// setting. With ads on, the house network fails every load (so no video or interstitial of its own comes
    /// between), and the gift-box video is marked ready as a loaded one would mark it; the tests send the
    /// video's signals themselves. <see cref="AdNetworkMode.Normal"/> brings the real house videos.
    /// </summary>
    public static (HeadlessRunner runner, GiftboxContainer gifts) Start(bool ads = false, AdNetworkMode network = AdNetworkMode.FailLoad)
    {
        var runner = BonusKit.Start(ads, network: network);
        if (ads && network == AdNetworkMode.FailLoad) AdsReward.Instance!.rewardVideoGiftboxIsReady = true;
        return (runner, runner.Find<GiftboxContainer>()!);
    }

    public static List<GiftboxPrefab> Flying(GiftboxContainer gifts) =>
        gifts.container.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<GiftboxPrefab>()!).ToList();

    public static Vector2 ScreenPoint(Component c) => c.GameObject.GetComponent<Widget>()!.ScreenRect.Center;

    /// <summary>
    /// Seeds the game's random numbers so that its next draw of 0 to 99 gives <paramref name="draw"/>; each
    /// <paramref name="variant"/> is another such seed, so the draws after it differ.
    /// </summary>
    public static void NextDrawIs(HeadlessRunner runner, int draw, int variant = 0)
    {
        for (int seed = 0; ; seed++)
        {
            if (new GameRandom(seed).Range(0, 100) != draw || variant-- > 0) continue;
            runner.Engine.Random.Reseed(seed);
            return;
        }
    }

    /// <summary>Sends a box, lets it fly a second and taps it, the reward's draw being <paramref name="draw"/>.</summary>
    public static Giftbox.Giftbox Open(HeadlessRunner runner, GiftboxContainer gifts, int draw, int variant = 0)
    {
        gifts.InstantiateGiftbox();
        runner.Seconds(1);
        var box = Flying(gifts).Last();
        NextDrawIs(runner, draw, variant);
        runner.Tap(ScreenPoint(box));
        Assert.True(box.IsDestroyed, "the pressed box goes");
        Assert.True(gifts.giftboxRewardPanel.ActiveInHierarchy, "the panel opens");
        return gifts.giftbox!;
    }

    public static GameObject NormalButton(GiftboxContainer gifts) => gifts.giftboxRewardPanel.FindChild("Card")!.FindChild("BtnColetar")!;

    public static void Tap(HeadlessRunner runner, GameObject button) => runner.Tap(button.GetComponent<Widget>()!.ScreenRect.Center);
}
