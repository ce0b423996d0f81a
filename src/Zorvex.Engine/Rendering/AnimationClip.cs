namespace Zorvex.Engine;

/// <summary>A short, named animation: a duration and the pose it gives its object over time.</summary>
public sealed class AnimationClip(string name, float duration, Func<float, AnimationPose> pose)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    /// <summary>
    /// Seconds from the clip's start in which playing it again leaves it running as it is: an object told to
    /// play it many times a second plays it a few times rather than starting over each time. 0 restarts it always.
    /// </summary>
    public float MinInterval { get; init; }
    /// <summary>The pose at a time into the clip, in seconds.</summary>
    public AnimationPose PoseAt(float t) => pose(Math.Clamp(t, 0f, Duration));
}

/// <summary>What a clip sets: the object's drawing scale, and how strongly its layer's overlay shows (0 to 1).</summary>
public readonly record struct AnimationPose(float Scale = 1f, float Overlay = 0f);
