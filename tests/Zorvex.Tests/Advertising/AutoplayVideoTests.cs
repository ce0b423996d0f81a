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
        // The player runs the finger boost itself as soon as its video is offered.
        for (int i = 0; i < 10 * 60 && !Overlay(runner).IsCovering; i++) { player.BeforeFrame(); runner.Frames(1); }
        Assert.True(Overlay(runner).IsCovering);
        Play(Zorvex.AdNetwork.HouseAdNetwork.VideoSeconds - 1);
        Assert.True(Overlay(runner).IsCovering);
        Play(2);
        // The next boost's video may follow at once; the first one was watched to its end and closed.
        Assert.Equal(1, player.Pacing.VideosWatched);
        string[] steps = [": Opening", ": Earned", ": Closed"];
        var first = runner.Engine.Log.Lines.Where(l => l.StartsWith("Ads Rewarded ", StringComparison.Ordinal) && steps.Any(l.EndsWith)).Take(3).ToList();
        string placement = first[0][..first[0].LastIndexOf(':')];
        Assert.Equal(steps.Select(step => placement + step), first);
        Assert.Single(Analytics(folder, "ad_complete"));
    }

    [Fact]
    public void TheBuiltInPlayer_NeverPressesAnOfferWhileItsLastVideoIsStarting()
    {
        // A player's next press lands on the video that the last one started; pressing a boost under it would
        // fail to show and, as a failed video does, pay the boost without one.
        using var folder = new SaveFolder();
        using var runner = Start(folder);
        var player = new AutoPlayer(runner.Engine);
        for (int i = 0; i < 50 * 60 * 60; i++) { player.BeforeFrame(); runner.Frames(1); }
        Assert.True(player.Pacing.VideosWatched >= 20, $"only {player.Pacing.VideosWatched} videos watched");
        Assert.DoesNotContain(runner.Engine.Log.Lines, l => l.EndsWith("Show failed: another ad is on screen", StringComparison.Ordinal));
    }
}
