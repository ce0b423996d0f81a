/*
 * Checks the handover of jobs from any thread to the main thread. Jobs enter a queue that belongs
 * to the engine, either directly through MainThreadJobs.Post or through a worker's AddJob, and the
 * worker in the current scene drains it once a frame. Because the queue outlives the worker, jobs
 * wait through scenes that have none. The tests step frames by hand, so they decide exactly when a
 * drain may happen.
 */
using Helpers;
using Zorvex.Engine.Hosting;

namespace Zorvex.Tests.Advertising;

[Collection(nameof(MainThreadWorkerTests))]
public class MainThreadWorkerTests
{
    /// <summary>A scene that holds only a worker, as every scene where ad events can arrive does.</summary>
    private static HeadlessRunner WorkerScene()
    {
        var runner = new HeadlessRunner(e =>
        {
            // Both scenes hold a worker, so loading scene 1 replaces the old worker with a new one
            // on the same engine.
            e.RegisterScene(0, eng => eng.CreateObject("MainThreadWorker").AddComponent<MainThreadWorker>());
            e.RegisterScene(1, eng => eng.CreateObject("MainThreadWorker").AddComponent<MainThreadWorker>());
        });
        runner.Load(0);
        return runner;
    }

    // Through the engine, not the static: other games may be running beside this one.
    private static MainThreadWorker Worker(HeadlessRunner runner) => runner.Engine.FindObjectOfType<MainThreadWorker>()!;

    private static MainThreadJobs Jobs(HeadlessRunner runner) => MainThreadJobs.Of(runner.Engine);

    [Fact]
    public void Producers_OnRealThreads_LoseNoJob_KeepTheirOrder_AndNothingRunsOffTheMainThread()
    {
        using var runner = WorkerScene();
        var jobs = Jobs(runner);
        const int producers = 4, jobsEach = 5000;
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<(int Producer, int Index)>();
        int offMain = 0;
        // Holds the producers back until all are started, so that they post at the same time
        // instead of one after another.
        using var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            start.Wait();
            for (int i = 0; i < jobsEach; i++)
            {
                // A for loop has one variable for all its turns; without this copy a job that runs
                // late would record a later index than its own.
                int index = i;
                jobs.Post(() =>
                {
                    if (Environment.CurrentManagedThreadId != main) offMain++;
                    seen.Add((p, index));
                });
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        // The main thread drains frame after frame while the producers are still adding.
        while (threads.Any(t => t.IsAlive) || seen.Count < producers * jobsEach) runner.Frames(1);
        threads.ForEach(t => t.Join());
        // One more frame after the last job: a job run twice would push the count above 4 × 5000 =
        // 20000.
        runner.Frames(1);

        Assert.Equal(producers * jobsEach, seen.Count);
        Assert.Equal(0, offMain);
        // Order is promised only within one producer; jobs of different producers may mix in any
        // way.
        for (int p = 0; p < producers; p++)
            Assert.Equal(Enumerable.Range(0, jobsEach), seen.Where(s => s.Producer == p).Select(s => s.Index));
    }

    [Fact]
    public void Drain_OffTheMainThread_Throws_AndRunsNothing()
    {
        using var runner = WorkerScene();
        var worker = Worker(runner);
        int ran = 0;
        worker.AddJob(() => ran++);
        Exception? thrown = null;
        var other = new Thread(() =>
        {
            // Caught on the thread itself, because an exception that leaves a thread ends the
            // whole process. The Join below makes the result ready to read.
            try { worker.Drain(); }
            catch (Exception e) { thrown = e; }
        });
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(thrown);
        Assert.Equal(0, ran);
        // The job is still there for the main thread.
        runner.Frames(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void JobsAddedDuringADrain_ByAJobOrByAnotherThread_RunInTheSameFrame()
    {
        using var runner = WorkerScene();
        var ran = new List<string>();
        var worker = Worker(runner);
        worker.AddJob(() =>
        {
            ran.Add("first");
            worker.AddJob(() => ran.Add("added by a job"));
            var other = new Thread(() => Jobs(runner).Post(() => ran.Add("added by another thread")));
            other.Start();
            // Waiting here fixes the expected order, as the other thread's job is queued before
            // this one ends. It also requires that no queue lock is held while a job runs: Post
            // would wait for the drain and the drain for Post.
            other.Join();
        });
        runner.Frames(1);
        Assert.Equal(["first", "added by a job", "added by another thread"], ran);
    }

    [Fact]
    public void JobsPostedWhileNoWorkerLives_RunInOrderInTheNextWorkersFirstDrain()
    {
        var ran = new List<int>();
        using var runner = new HeadlessRunner(e =>
        {
            e.RegisterScene(0, eng => eng.CreateObject("MainThreadWorker").AddComponent<MainThreadWorker>());
            e.RegisterScene(1, eng => eng.CreateObject("Empty"));
        });
        var jobs = Jobs(runner);
        jobs.Post(() => ran.Add(1));
        jobs.Post(() => ran.Add(2));
        // The queue takes jobs before any scene is loaded.
        Assert.Equal(2, jobs.WaitingCount);

        runner.Load(0);
        // Posted after the worker exists but before its first drain, so it must line up behind the
        // two that were waiting.
        jobs.Post(() => ran.Add(3));
        runner.Frames(1);
        Assert.Equal([1, 2, 3], ran);

        // Between scenes: a scene without a worker keeps the jobs; they are not run off the main thread or lost.
        runner.Engine.LoadScene(1);
        runner.Frames(1);
        Assert.Null(runner.Engine.FindObjectOfType<MainThreadWorker>());
        var poster = new Thread(() => jobs.Post(() => ran.Add(4)));
        poster.Start();
        poster.Join();
        runner.Frames(3);
        Assert.Equal([1, 2, 3], ran);
        runner.Engine.LoadScene(0);
        // The scene changes during the first frame, so the second gives the new worker time to
        // drain.
        runner.Frames(2);
        Assert.Equal([1, 2, 3, 4], ran);
    }

    [Fact]
    public void TwoGamesInOneProcess_RunOnlyTheirOwnJobs()
    {
        using var withWorker = WorkerScene();
        using var without = new HeadlessRunner(e => e.RegisterScene(0, eng => eng.CreateObject("Empty")));
        without.Load(0);
        var ran = new List<string>();
        Jobs(without).Post(() => ran.Add("without"));
        Jobs(withWorker).Post(() => ran.Add("with"));
        withWorker.Frames(1);
        without.Frames(1);

        Assert.Equal(["with"], ran);
        // The job is still waiting in its own game, so it was neither run by the other game's
        // worker nor dropped.
        Assert.Equal(1, Jobs(without).WaitingCount);
    }

    [Fact]
    public void AWorkerRemovedWithJobsLeft_HandsThemToTheNextWorker()
    {
        using var runner = WorkerScene();
        var ran = new List<int>();
        var old = Worker(runner);
        runner.Engine.LoadScene(1);
        // Added in the frame of the reload after the old worker's drain (timers run after every update).
        runner.Engine.Timers.After(null, 0, () => old.AddJob(() => ran.Add(1)));
        // This frame covers the old worker's last drain, the late job and the scene change; the
        // new worker must run the job in the next one.
        runner.Frames(1);
        Assert.Empty(ran);
        runner.Frames(1);
        Assert.Equal([1], ran);
    }
}
