/*
 * Exercises the engine's services apart from scenes: preferences, durable file replacement, the
 * rotating log and the seeded random source. The file tests each work in their own temporary
 * folder and delete it at the end. Preferences are tested through whole runners started on that
 * folder, because reading back and damage handling happen at start; the other services are called
 * directly.
 */
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Engine;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because a test swaps
/// the static flush hooks of DurableFile.
/// </summary>
[Collection(ProcessWideHooks.Name)]
public class ServicesTests
{
    private static HeadlessRunner At(string folder) => new(e => e.RegisterScene(0, _ => { }), dataFolder: folder);

    [Fact]
    public void Preferences_ReachTheFileOnlyOnFlush_AndAreReadBackAtTheNextStart()
    {
        var folder = GameFixture.TempFolder();
        var path = Path.Combine(folder, "prefs.json");
        var first = At(folder);
        first.Engine.Preferences.SetInt("terms", 1);
        first.Engine.Preferences.SetInt("sound", -3);
        // SetInt changes only memory; the file appears with Save.
        Assert.False(File.Exists(path));
        first.Engine.Preferences.Save();
        Assert.True(File.Exists(path));
        first.Dispose();

        using var second = At(folder);
        Assert.Equal(1, second.Engine.Preferences.GetInt("terms"));
        Assert.Equal(-3, second.Engine.Preferences.GetInt("sound"));
        Assert.Equal(7, second.Engine.Preferences.GetInt("missing", 7));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// In the last case "loud" is no number and 99999999999 is above the int maximum of 2147483647,
    /// so only "terms" survives. The first two are not a JSON object at all and keep nothing.
    /// </summary>
    [Theory]
    [InlineData("{not json", new string[0])]
    [InlineData("[1,2]", new string[0])]
    [InlineData("{\"terms\":1,\"sound\":\"loud\",\"big\":99999999999}", new[] { "terms" })]
    public void ADamagedPreferencesFile_IsLogged_AndKeepsOnlyWhatIsReadable(string content, string[] kept)
    {
        var folder = GameFixture.TempFolder();
        File.WriteAllText(Path.Combine(folder, "prefs.json"), content);
        using var runner = At(folder);
        var prefs = runner.Engine.Preferences;

        Assert.Contains(runner.Engine.Log.Lines, l => l.StartsWith("Preferences: ignoring", StringComparison.Ordinal));
        foreach (var key in new[] { "terms", "sound", "big" }) Assert.Equal(kept.Contains(key), prefs.HasKey(key));
        runner.Engine.Frame(1 / 60f);
        // The next flush must not be the only trace of what the player had.
        prefs.Save();
        // Saving writes a new prefs.json, so the unreadable text must survive byte for byte under
        // another name.
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void ADurableReplace_FlushesTheDataBeforeTheRename_AndTheFolderAfterIt()
    {
        var folder = GameFixture.TempFolder();
        var path = Path.Combine(folder, "stats.json");
        File.WriteAllText(path, "old");
        var steps = new List<string>();
        // The hooks are static, so the originals are kept here and put back in the finally even if
        // Replace throws.
        var (data, entry) = (DurableFile.FlushData, DurableFile.FlushEntry);
        DurableFile.FlushData = stream =>
        {
            data(stream);
            // Reading the target at each flush shows which side of the rename it is on: "old"
            // means not yet renamed, "new" means done.
            steps.Add($"data of {Path.GetFileName(stream.Name)} with {File.ReadAllText(path)} in place");
        };
        DurableFile.FlushEntry = dir =>
        {
            entry(dir);
            steps.Add($"{(dir == folder ? "its folder" : dir)} with {File.ReadAllText(path)} in place");
        };
        try { DurableFile.Replace(path, "new"u8); }
        finally { (DurableFile.FlushData, DurableFile.FlushEntry) = (data, entry); }

        Assert.Equal([$"data of stats.json.{Environment.ProcessId}.tmp with old in place", "its folder with new in place"], steps);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void TheLogFile_RotatesAtItsCap_AndKeepsTheNewestLines()
    {
        var folder = GameFixture.TempFolder();
        var path = Path.Combine(folder, "player.log");
        const int cap = 1000;
        // Each line takes at least 9 bytes, so 500 lines pass the cap several times. The using
        // closes the log before its files are read.
        using (var log = new Log(path, toStderr: false, maxFileBytes: cap))
            for (int i = 0; i < 500; i++) log.Debug($"line {i:000}");

        // Two files at most, neither much past the cap, and together the newest lines without a gap.
        Assert.Equal([path, path + ".1"], Directory.GetFiles(folder).Order());
        var older = File.ReadAllLines(path + ".1");
        var newer = File.ReadAllLines(path);
        // A file is moved aside only once it has passed the cap, so it may exceed it by the last
        // line.
        Assert.InRange(new FileInfo(path + ".1").Length, cap, cap + 20);
        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.Equal("Log: player.log passed 1000 bytes; the older lines are now player.log.1", newer[0]);
        var kept = older.Concat(newer.Skip(1)).Where(l => !l.StartsWith("Log:", StringComparison.Ordinal)).ToList();
        Assert.Equal("line 499", kept[^1]);
        // The kept lines must be the last ones without a gap: if 150 were kept, they would be 350
        // to 499.
        Assert.Equal(Enumerable.Range(500 - kept.Count, kept.Count).Select(i => $"line {i:000}"), kept);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AFileSetAside_NeverTakesTheNameOfOneSetAsideBefore()
    {
        // Two damaged files in one clock tick, and a folder squatting on the first name: each must survive.
        var folder = GameFixture.TempFolder();
        string path = Path.Combine(folder, "prefs.json");
        Directory.CreateDirectory(path + ".broken-7");
        var kept = new List<string>();
        foreach (var (content, copy) in new[] { ("first", false), ("second", true), ("third", false) })
        {
            File.WriteAllText(path, content);
            // The same stamp, 7, is used each time, so uniqueness must come from the suffix. With
            // copy true the source stays in place; otherwise it is moved away.
            string target = DurableFile.SetAside(path, 7, copy);
            Assert.Equal(content, File.ReadAllText(target));
            Assert.Equal(copy, File.Exists(path));
            kept.Add(target);
        }
        Assert.Equal(3, kept.Distinct().Count());
        Assert.All(kept, k => Assert.StartsWith(path + ".broken-7-", k));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void IntegerRanges_ExcludeTheMaximum_AndRealRangesReachBothEnds()
    {
        var random = new GameRandom(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(-2, 3)).ToHashSet();
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, ints.Order());
        // An empty range returns its lower bound.
        Assert.Equal(4, random.Range(4, 4));

        var reals = Enumerable.Range(0, 100_000).Select(_ => random.Range(-1.5f, 2.5f)).ToList();
        Assert.All(reals, r => Assert.InRange(r, -1.5f, 2.5f));
        // The range is 4 wide, so about 25 of the 100,000 draws land within 0.001 of each end.
        Assert.InRange(reals.Min(), -1.5f, -1.5f + 1e-3f);
        Assert.InRange(reals.Max(), 2.5f - 1e-3f, 2.5f);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameDraws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
