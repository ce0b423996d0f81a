/*
 * Exercises BackgroundWriter through Submit, WaitIdle, Figures and Dispose. Each test opens its
 * own SaveFolder and log, hands the writer small closures in place of file writes, and observes
 * which ran, in what order or on which thread. The object passed first to Submit stands for a
 * file: submits with the same object compete for one place in the queue, while different objects
 * queue side by side.
 */
using System.Collections.Concurrent;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Engine;

[Collection(nameof(BackgroundWriterTests))]
public class BackgroundWriterTests
{
    private static Log QuietLog(string folder) => new(Path.Combine(folder, "writer.log"), toStderr: false);

    [Fact]
    public void AWaitingWrite_IsReplacedByANewerOneOfTheSameFile_AndFilesKeepTheOrderTheyQueuedIn()
    {
        using var folder = new SaveFolder();
        using var log = QuietLog(folder.Path);
        using var writer = new BackgroundWriter(log, WriteMode.Background);
        var done = new ConcurrentQueue<string>();
        object save = new(), stats = new();

        // The hold stops the writer from running anything while the four jobs queue, so the result
        // does not depend on thread timing.
        using (new WriterHold(writer))
        {
            writer.Submit(save, () => done.Enqueue("save 1"));
            writer.Submit(stats, () => done.Enqueue("stats 1"));
            writer.Submit(save, () => done.Enqueue("save 2"));
            writer.Submit(save, () => done.Enqueue("save 3"));
            Assert.Empty(done);
        }
        writer.WaitIdle();

        // "save 1" took the first place in the queue and its replacements inherited it, so "save
        // 3" runs before "stats 1" though it was submitted last.
        Assert.Equal(["save 3", "stats 1"], done);
        var figures = writer.Figures;
        // The test submits four writes, of which two run and two are replaced; the fifth
        // submission and third write come from the WriterHold.
        Assert.Equal((5, 3, 2), (figures.Submitted, figures.Written, figures.Replaced));
        Assert.True(figures.MaxLagMs >= figures.MeanLagMs);
    }

    [Fact]
    public void AFileJustWritten_WaitsItsGap_SoChangesMeanwhileMakeOneWrite_AndAWaitEndsTheGap()
    {
        using var folder = new SaveFolder();
        using var log = QuietLog(folder.Path);
        using var writer = new BackgroundWriter(log, WriteMode.Background);
        var done = new ConcurrentQueue<string>();
        object save = new();

        writer.Submit(save, () => done.Enqueue("save 1"));
        // Without this wait "save 2" could replace "save 1" while it was still queued, and two
        // writes would count as replaced.
        writer.WaitIdle();
        // Within the gap the file's next write waits, and a newer one replaces it.
        writer.Submit(save, () => done.Enqueue("save 2"));
        writer.Submit(save, () => done.Enqueue("save 3"));
        writer.WaitIdle();

        Assert.Equal(["save 1", "save 3"], done);
        Assert.Equal(1, writer.Figures.Replaced);
    }

    [Fact]
    public void AWriteThatThrows_IsLogged_AndTheNextOneStillRuns()
    {
        using var folder = new SaveFolder();
        using var log = QuietLog(folder.Path);
        using var writer = new BackgroundWriter(log, WriteMode.Background);
        bool ran = false;

        writer.Submit(new object(), () => throw new InvalidOperationException("a fault in a write"));
        // A fresh key object keeps this write from replacing the one that throws.
        writer.Submit(new object(), () => ran = true);
        writer.WaitIdle();

        Assert.True(ran);
        Assert.Contains(log.Lines, l => l.StartsWith("Writer: a write failed unexpectedly", StringComparison.Ordinal) && l.Contains("a fault in a write", StringComparison.Ordinal));
    }

    // What a caller finds when Submit returns, and on which thread the write ran.
    [Theory]
    [InlineData(WriteMode.WaitForEach, false, true, false)]
    [InlineData(WriteMode.Inline, false, true, true)]
    [InlineData(WriteMode.Off, false, false, false)]
    [InlineData(WriteMode.Background, true, true, true)]
    public void EachModeWritesWhereItSays(WriteMode mode, bool afterDispose, bool written, bool onCallersThread)
    {
        using var folder = new SaveFolder();
        using var log = QuietLog(folder.Path);
        var writer = new BackgroundWriter(log, mode);
        if (afterDispose) writer.Dispose();
        // Stays null unless the write has run by the time Submit returns, so one variable answers
        // both whether it ran and where.
        int? thread = null;

        writer.Submit(new object(), () => thread = Environment.CurrentManagedThreadId);

        Assert.Equal(written, thread != null);
        if (written) Assert.Equal(onCallersThread, thread == Environment.CurrentManagedThreadId);
        writer.Dispose();
    }

    [Fact]
    public void Dispose_WaitsForTheLastWrite()
    {
        using var folder = new SaveFolder();
        using var log = QuietLog(folder.Path);
        var writer = new BackgroundWriter(log, WriteMode.Background);
        bool ran = false;
        var hold = new WriterHold(writer);
        writer.Submit(new object(), () => ran = true);

        // Releasing late leaves the write queued when Dispose is called, so a Dispose that did not
        // drain the queue would leave ran false.
        hold.ReleaseAfter(TimeSpan.FromMilliseconds(100));
        writer.Dispose();

        Assert.True(ran);
    }
}
