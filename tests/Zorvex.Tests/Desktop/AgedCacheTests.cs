using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// Font atlases and sprite textures hold video memory: one still drawn must never be unloaded under its user,
/// one gone out of use must be let go, and none may be unloaded twice.
/// </summary>
[Collection(nameof(AgedCacheTests))]
public class AgedCacheTests
{
    private static void Frames(AgedCache<string, string> cache, int count, Action? eachFrame = null)
    {
        for (int i = 0; i < count; i++)
        {
            cache.BeginFrame();
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void AnEntryInUse_IsKept_AndOneOutOfUseIsUnloadedOnce()
    {
        var unloaded = new List<string>();
        var cache = new AgedCache<string, string>(unloaded.Add);
        cache.Set("drawn", "drawn");
        cache.Set("idle", "idle");
        // At frame 300 both are exactly the age, which is still kept; the check at 360 finds "idle" past it.
        Frames(cache, 359);
        Assert.Empty(unloaded);
        Assert.True(cache.TryUse("drawn", out _));
        Frames(cache, 1);
        Assert.Equal(["idle"], unloaded);
        Assert.False(cache.TryUse("idle", out _));
        // Drawn every 250 frames, it is within the age at every check.
        int frame = 360;
        Frames(cache, 1200, () =>
        {
            if (++frame % 250 == 0) Assert.True(cache.TryUse("drawn", out _));
        });
        Assert.Equal(["idle"], unloaded);

        cache.Dispose();
        Assert.Equal(["idle", "drawn"], unloaded);
    }

    [Fact]
    public void AnEntryUnloadedByHand_IsNotUnloadedAgain()
    {
        var unloaded = new List<string>();
        var cache = new AgedCache<string, string>(unloaded.Add);
        cache.Set("ascii", "ascii atlas");
        cache.Unload("ascii");
        cache.Set("ascii", "full atlas");
        Frames(cache, 360);
        cache.Dispose();
        Assert.Equal(["ascii atlas", "full atlas"], unloaded);
    }
}
