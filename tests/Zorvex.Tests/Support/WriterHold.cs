using Zorvex.Engine;

namespace Zorvex.Tests.Support;

/// <summary>
/// Keeps the writer thread busy, as a slow disk would, until released: what is handed over meanwhile waits
/// in the writer's queue. Released on dispose at the latest, and never held past a few seconds.
/// </summary>
public sealed class WriterHold : IDisposable
{
    private readonly ManualResetEventSlim _release = new();

    public WriterHold(BackgroundWriter writer) =>
        writer.Submit(new object(), () => _release.Wait(TimeSpan.FromSeconds(10)));

    public void Release() => _release.Set();

    /// <summary>Releases from another thread a while from now, for a call that must wait for the writer.</summary>
    public void ReleaseAfter(TimeSpan delay) => _ = Task.Delay(delay).ContinueWith(_ => Release(), TaskScheduler.Default);

    // The event is left to the collector: the writer may still be returning from its wait.
    public void Dispose() => Release();
}
