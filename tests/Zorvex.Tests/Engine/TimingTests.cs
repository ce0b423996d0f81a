using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Tests.Engine;

[Collection(nameof(TimingTests))]
public class TimingTests
{
    private static HeadlessRunner Empty() => TestScenes.Run(_ => { });

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 12)]
    [InlineData(0.3f, 18)]
    [InlineData(1f, 60)]
    [InlineData(2.5f, 150)]
    [InlineData(241f / 60f, 241)]   // the single-precision delay lands a hair after the summed frames
    public void ATimerDueExactlyNow_FiresInThatFrame(float delay, int frames)
    {
        using var runner = Empty();
        long firedAt = -1;
        runner.Engine.Timers.After(null, delay, () => firedAt = runner.Engine.Time.FrameCount);
        runner.Frames(frames + 2);
        Assert.Equal(frames, firedAt);
    }

    // A frame just one step longer than the catch-up limit runs the limit, not one more; the rest is dropped.
    [Theory]
    [InlineData(GameTime.MaxFixedStepsPerFrame + 1, GameTime.MaxFixedStepsPerFrame)]
    [InlineData(GameTime.MaxFixedStepsPerFrame, GameTime.MaxFixedStepsPerFrame)]
    [InlineData(GameTime.MaxFixedStepsPerFrame * 5, GameTime.MaxFixedStepsPerFrame)]
    public void ALongFrame_RunsAtMostTheCatchUpLimitOfFixedSteps(int stepsOfTime, int expected)
    {
        int steps = 0;
        using var runner = TestScenes.Run(e => e.CreateObject("counter").AddComponent(new StepCounter(() => steps++)));
        runner.Frames(1);
        steps = 0;
        runner.Engine.Frame(stepsOfTime * GameTime.FixedDeltaTime + 0.001f);
        Assert.Equal(expected, steps);
        // Nothing of the dropped time is made up in the next frames.
        steps = 0;
        runner.Engine.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(1, steps);
    }

    private sealed class StepCounter(Action step) : Component, IFixedUpdatable
    {
        public void FixedUpdate() => step();
    }

    /// <summary>
    /// Calls without a handle reuse their timers: overlapping calls, calls made inside one that fires and calls
    /// of an owner destroyed meanwhile must each keep their own time, and a reused timer must never fire twice.
    /// </summary>
    [Fact]
    public void CallsWithoutAHandle_EachFireOnceAtTheirOwnTime_AndDieWithTheirOwner()
    {
        using var runner = Empty();
        var engine = runner.Engine;
        var owner = engine.CreateObject("owner").AddComponent(new StartAction());
        var fired = new List<(long Made, long Fired)>();
        void Call(Component by, float delay)
        {
            long made = engine.Time.FrameCount;
            by.InvokeLater(() => fired.Add((made, engine.Time.FrameCount)), delay);
        }
        for (int i = 0; i < 30; i++)
        {
            Call(owner, 0.1f);
            runner.Frames(1);
        }
        runner.Frames(10);
        Assert.Equal(30, fired.Count);
        Assert.All(fired, f => Assert.Equal(f.Made + 6, f.Fired));

        // One made by a call as it fires, and the calls of an owner that is gone.
        fired.Clear();
        long start = engine.Time.FrameCount;
        owner.InvokeLater(() => Call(owner, 0.05f), 0.05f);
        var doomed = engine.CreateObject("doomed").AddComponent(new StartAction());
        for (int i = 0; i < 3; i++) Call(doomed, 0.2f);
        doomed.GameObject.Destroy();
        runner.Frames(30);
        Assert.Equal([(start + 3, start + 6)], fired);

        // The timers given back by the gone owner serve new calls exactly once.
        fired.Clear();
        Call(owner, 0.1f);
        Call(owner, 0.2f);
        runner.Frames(30);
        Assert.Equal(2, fired.Count);
        Assert.Equal([6L, 12L], fired.Select(f => f.Fired - f.Made));
    }

    [Fact]
    public void ARepeatingTimer_KeepsItsPhase_AndMakesUpALongFrameAtOnce()
    {
        using var runner = Empty();
        int fired = 0;
        runner.Engine.Timers.Every(null, 0.1f, 0.1f, () => fired++);
        runner.Engine.Frame(0.3f);
        Assert.Equal(3, fired);
        runner.Frames(12);                          // 0.3 + 0.2 s
        Assert.Equal(5, fired);
    }

    [Fact]
    public void ARepeatingTimerShorterThanAFrame_NeverFallsBehind()
    {
        using var runner = Empty();
        int fired = 0;
        runner.Engine.Timers.Every(null, 0.005f, 0.005f, () => fired++);
        runner.Frames(60);
        Assert.InRange(fired, 199, 200);
    }

    [Fact]
    public void ATimerCancelledInsideItsOwnCallback_FiresNoMore()
    {
        using var runner = Empty();
        int fired = 0;
        TimerHandle handle = null!;
        handle = runner.Engine.Timers.Every(null, 0.1f, 0.1f, () => { if (++fired == 2) handle.Cancel(); });
        runner.Engine.Frame(0.3f);                  // three intervals due, the cancel stops the third
        runner.Frames(60);
        Assert.Equal(2, fired);
        Assert.Equal(0, runner.Engine.Timers.Count);
    }

    [Fact]
    public void TimersAndRoutinesOfADestroyedOwner_NeverRun()
    {
        Component owner = null!;
        using var runner = TestScenes.Run(e => owner = e.CreateObject("owner").AddComponent<LifecycleProbe>());
        int fired = 0, steps = 0;
        owner.Invoke(() => fired++, 0.05f);
        owner.InvokeRepeating(() => fired++, 0f, 0.1f);
        IEnumerator<Wait?> Steps() { while (true) { steps++; yield return null; } }
        var routine = owner.StartRoutine(Steps());

        owner.GameObject.Destroy();                 // the repeating timer due now fires once, this frame
        runner.Frames(30);

        Assert.Equal(1, fired);
        Assert.Equal(2, steps);
        Assert.True(routine.Finished);
        Assert.Equal(0, runner.Engine.Timers.Count);
        Assert.Equal(0, runner.Engine.Routines.Count);
    }

    [Fact]
    public void ARoutine_RunsItsFirstStepAtOnce_ThenWaitsSecondsFromTheStepOrOneFrame()
    {
        using var runner = Empty();
        var time = runner.Engine.Time;
        var log = new List<long>();
        IEnumerator<Wait?> Steps()
        {
            log.Add(time.FrameCount);
            yield return Wait.Seconds(0.5f);
            log.Add(time.FrameCount);
            yield return null;
            log.Add(time.FrameCount);
            yield return Wait.Seconds(0.1f);
            log.Add(time.FrameCount);
        }
        runner.Frames(5);
        var routine = runner.Engine.Routines.Start(null, Steps());
        Assert.Equal(new long[] { 5 }, log);

        runner.Frames(60);
        Assert.Equal(new long[] { 5, 35, 36, 42 }, log);
        Assert.True(routine.Finished);
    }

    [Fact]
    public void AStoppedRoutine_TakesNoFurtherStep()
    {
        using var runner = Empty();
        int steps = 0;
        IEnumerator<Wait?> Steps() { while (true) { steps++; yield return null; } }
        var routine = runner.Engine.Routines.Start(null, Steps());
        runner.Frames(3);
        routine.Stop();
        runner.Frames(3);
        Assert.Equal(4, steps);
    }
}
