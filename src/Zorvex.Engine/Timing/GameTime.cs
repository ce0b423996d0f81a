namespace Zorvex.Engine;

/// <summary>The engine's clock, advanced by the host one frame at a time; nothing reads the wall clock.</summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Catch-up cap: one slow frame runs at most this many fixed steps and drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 8;
    /// <summary>Longest frame the game sees; a stall (a dragged window, a debugger) is clipped to it.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds since the engine started, summed from frame durations.</summary>
    public double Now { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Frames per second the host should hold; -1 for no cap.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float delta)
    {
        DeltaTime = Math.Clamp(delta, 0f, MaxDeltaTime);
        Now += DeltaTime;
        FrameCount++;
    }
}
