namespace Zorvex.Engine;

/// <summary>A running routine: a sequence of steps separated by waits, owned by a component.</summary>
public sealed class Routine
{
    internal readonly Component? Owner;
    internal readonly IEnumerator<Wait?> Steps;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Routine? WaitingFor;

    internal Routine(Component? owner, IEnumerator<Wait?> steps) { Owner = owner; Steps = steps; }

    public bool Finished { get; internal set; }
    public void Stop() => Finished = true;
}
