/*
 * Checks that a boost button tied to a rewarded video is disabled while that video loads and
 * usable once it is ready. One test follows a single button through loading, ready, closed early
 * and loading again on a slow ad network; the other shows that with ads off the button is usable
 * at once.
 */
using UI;
using Zorvex.AdNetwork;
using Zorvex.Tests.Shop;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Advertising.AdsKit;

namespace Zorvex.Tests.Bonuses;

public class VideoWaitTests
{
    [Fact]
    public void ABoostsButton_WaitsDisabledUntilItsVideoLoads_AndAgainAfterAVideoClosedEarly()
    {
        using var folder = new SaveFolder();
        // The slow network leaves the video still loading when the tab opens, so the waiting state
        // can be seen.
        using var runner = Start(folder, AdNetworkMode.Slow);
        runner.OpenTab("Buffs");
        runner.Frames(2);
        var buffs = runner.Find<BuffersManager>()!;
        var wait = buffs.btnSpeed.GetComponent<VideoWait>()!;
        Assert.True(wait.IsWaiting);
        Assert.False(buffs.btnSpeed.Interactable);
        Assert.True(wait.dots.GameObject.ActiveSelf);
        Assert.False(wait.videoMark.ActiveSelf);
        // A press while it waits opens nothing and asks for nothing.
        buffs.btnSpeed.Press();
        runner.Frames(1);
        Assert.Null(Network(runner).Stage.FullScreen);

        Until(runner, () => Reward.rewardVideoSpeedIsReady);
        // The ready flag is set first; the frames let the button pick it up.
        runner.Frames(2);
        Assert.False(wait.IsWaiting);
        Assert.True(buffs.btnSpeed.Interactable);
        Assert.Equal(buffs.captionColor, buffs.txtBtnSpeed.Color);
        Assert.True(wait.videoMark.ActiveSelf);

        buffs.btnSpeed.Press();
        // Closed two seconds before the video's end, so no boost starts, and the button waits for
        // another video to load.
        runner.Seconds(HouseAdNetwork.VideoSeconds - 2);
        Overlay(runner).Close();
        runner.Frames(2);
        Assert.True(wait.IsWaiting);
        Assert.False(buffs.btnSpeed.Interactable);
        Assert.False(buffs.isTimerSpeedActive);
        Until(runner, () => Reward.rewardVideoSpeedIsReady);
        runner.Frames(2);
        Assert.True(buffs.btnSpeed.Interactable);
    }

    [Fact]
    public void WithAdsOff_NothingWaits()
    {
        using var runner = BonusKit.Start(ads: false);
        var buffs = runner.Find<BuffersManager>()!;
        runner.OpenTab("Buffs");
        runner.Frames(2);
        Assert.False(buffs.btnHit.GetComponent<VideoWait>()!.IsWaiting);
        Assert.True(buffs.btnHit.Interactable);
    }
}
