using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// Drawing only what changed over a back buffer that did not keep the last frame shows garbage, so the buffer
/// must prove itself first and lose the trust at the first doubt. Each case plays frames against a model of
/// what a driver leaves in the buffer's pixel after a swap.
/// </summary>
[Collection(nameof(BackBufferCheckTests))]
public class BackBufferCheckTests
{
    /// <summary>What a frame draws in the pixel when it writes no marker: the screen's own colour there.</summary>
    private const uint Scene = 0x0A0C18;

    public enum Driver { Keeps, TwoBuffers, Undefined }

    /// <summary>Plays frames; gives, for each, whether it was drawn over the last one and whether it read the pixel back.</summary>
    private static List<(bool Trusted, bool Read)> Play(BackBufferCheck check, Driver driver, int frames, Func<int, int>? window = null, Action<int>? before = null)
    {
        var shown = new List<uint> { 0 };
        var result = new List<(bool, bool)>();
        for (int f = 0; f < frames; f++)
        {
            before?.Invoke(f);
            check.BeginFrame(window?.Invoke(f) ?? 1);
            bool read = check.Expected != null;
            if (read)
            {
                check.Read(driver switch
                {
                    Driver.Keeps => shown[^1],
                    Driver.TwoBuffers => shown.Count > 1 ? shown[^2] : 0u,
                    _ => 0u,
                });
            }
            result.Add((check.Trusted, read));
            shown.Add(check.TakeMarker() ?? Scene);
        }
        return result;
    }

    [Fact]
    public void ABufferThatKeepsTheFrame_IsTrustedAfterItsChecks_AndReadOnlyNowAndThen()
    {
        var check = new BackBufferCheck();
        var frames = Play(check, Driver.Keeps, 3 * BackBufferCheck.RecheckEvery);
        int firstTrusted = frames.FindIndex(f => f.Trusted);
        Assert.Equal(BackBufferCheck.PassesNeeded, firstTrusted);
        Assert.All(frames.Skip(firstTrusted), f => Assert.True(f.Trusted));
        // Once trusted, a read stalls the renderer: one a recheck period.
        Assert.InRange(frames.Skip(firstTrusted + 1).Count(f => f.Read), 2, 3);
    }

    [Theory]
    [InlineData(Driver.TwoBuffers)]
    [InlineData(Driver.Undefined)]
    public void ABufferThatLosesTheFrame_IsNeverTrusted_AndSoonNoLongerRead(Driver driver)
    {
        var check = new BackBufferCheck();
        var frames = Play(check, driver, 200);
        Assert.All(frames, f => Assert.False(f.Trusted));
        Assert.True(check.GaveUp);
        Assert.Equal(BackBufferCheck.MaxMisses, frames.Count(f => f.Read));
    }

    [Fact]
    public void AChangeOfTheWindowOrARestore_DrawsInFull_UntilCheckedAgain()
    {
        var check = new BackBufferCheck();
        // The window is resized at frame 20 and restored from minimised at frame 40.
        var frames = Play(check, Driver.Keeps, 60, window: f => f < 20 ? 1 : 2, before: f => { if (f == 40) check.Spoil(); });
        foreach (int change in new[] { 20, 40 })
        {
            Assert.True(frames[change - 1].Trusted);
            Assert.All(frames.Skip(change).Take(BackBufferCheck.PassesNeeded), f => Assert.False(f.Trusted));
            Assert.True(frames[change + BackBufferCheck.PassesNeeded].Trusted);
        }
        Assert.False(check.GaveUp);
    }

    [Fact]
    public void ATrustedBufferThatFailsARecheck_IsDrawnInFullAgain()
    {
        var check = new BackBufferCheck();
        Assert.True(Play(check, Driver.Keeps, 50)[^1].Trusted);
        // The driver starts losing the frame; the next recheck finds out and the frames are whole again.
        var frames = Play(check, Driver.Undefined, BackBufferCheck.RecheckEvery + 2);
        Assert.False(frames[^1].Trusted);
        Assert.Contains(frames, f => f.Read);
    }
}
