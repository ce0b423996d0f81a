using Zorvex.Engine.Hosting;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Stats;

/// <summary>What the statistics' and the achievements' tests start from: a returning player's game in play.</summary>
internal static class StatsKit
{
    /// <summary>The game past its tutorial, its first frames run, so the statistics keep what follows.</summary>
    public static HeadlessRunner StartPlaying(SaveFolder folder)
    {
        var runner = folder.Start();
        Data.tutorialNeeded = 1;
        runner.Frames(2);
        return runner;
    }
}
