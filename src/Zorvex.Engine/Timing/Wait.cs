namespace Zorvex.Engine;

/// <summary>What a routine waits for before its next step. Yielding null waits one frame.</summary>
public abstract class Wait
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Wait> s_seconds = new();

    /// <summary>Waits are immutable, so the few durations a game uses are made once and shared.</summary>
    public static Wait Seconds(float seconds)
    {
        if (s_seconds.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitSeconds(seconds);
        if (s_seconds.Count < 256) s_seconds.TryAdd(seconds, wait);
        return wait;
    }
    public static readonly Wait NextFrame = new WaitFrame();
    public static Wait For(Routine other) => new WaitRoutine(other);

    internal sealed class WaitSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class WaitFrame : Wait { }
    internal sealed class WaitRoutine(Routine other) : Wait { public readonly Routine Other = other; }
}
