namespace Zorvex.Engine;

/// <summary>What a routine waits for before its next step. Yielding null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static readonly Wait NextFrame = new WaitFrame();
    public static Wait For(Routine other) => new WaitRoutine(other);

    internal sealed class WaitSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class WaitFrame : Wait { }
    internal sealed class WaitRoutine(Routine other) : Wait { public readonly Routine Other = other; }
}
