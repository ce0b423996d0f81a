using Zorvex.Autoplay;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Advertising.AdsKit;

namespace Zorvex.Tests.Advertising;

public class AutoplayVideoTests
{
    [Fact]
    public void TheBuiltInPlayer_WatchesAVideoToItsEnd_BeforePressingClose()
    {
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        var player = new AutoPlayer(runner.Engine);
        void Play(double seconds)
        {
            for (int i = 0; i < seconds * 60; i++) { player.BeforeFrame(); runner.Frames(1); }
        }
        Play(3);
        Assert.True(Reward.rewardVideoHitIsReady);
        Reward.ShowRewardHit();
        Play(Zorvex.AdNetwork.HouseAdNetwork.VideoSeconds - 1);
        Assert.True(Overlay(runner).IsCovering);
        Play(2);
        Assert.False(Overlay(runner).IsCovering);
        Assert.Equal(1, player.Pacing.VideosWatched);
        var hit = runner.Engine.Log.Lines.Where(l => l.StartsWith("Ads Rewarded Hit: ", StringComparison.Ordinal)).Skip(1).Take(3);
        Assert.Equal(["Ads Rewarded Hit: Opening", "Ads Rewarded Hit: Earned", "Ads Rewarded Hit: Closed"], hit);
        Assert.Single(Analytics(folder, "ad_complete"));
    }
}
