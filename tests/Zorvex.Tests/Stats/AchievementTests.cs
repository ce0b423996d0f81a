/*
 * Checks how achievements are earned, announced, stored and listed. A test sets a figure in the
 * statistics or the save record, or makes the game change it, then runs frames so that the game
 * notices. The result is read from PlayStats, player.log, the toast, the statistics file or the
 * AchievementsScreen. Stats and Data go through static instances, so they are used only while a
 * runner started by StartPlaying is alive.
 */
using System.Globalization;
using Models;
using UI;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;
using Zorvex.Stats;
using Zorvex.Tests.Money;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;
using static Zorvex.Tests.Stats.StatsKit;

namespace Zorvex.Tests.Stats;

public class AchievementTests
{
    /// <summary>
    /// Looked up at each use and not kept, so that after an import or a second start the figures
    /// are those of the game now running.
    /// </summary>
    private static PlayStats Stats => StatsKeeper.Instance!.Stats;

    private static string Log(SaveFolder folder) => File.ReadAllText(Path.Combine(folder.Path, "player.log"));

    /// <summary>
    /// Compares only the end of a line, so whatever the log puts before the message does not
    /// matter. The carriage return is trimmed first, or lines ending in "\r\n" would never match.
    /// </summary>
    private static int Times(string text, string line) => text.Split('\n').Count(l => l.TrimEnd('\r').EndsWith(line, StringComparison.Ordinal));

    private static Toast TheToast(HeadlessRunner runner) => runner.Engine.FindObjectOfType<AchievementToast>(includeInactive: true)!.toast;

    /// <summary>
    /// Passes ids and not Achievement objects, so that each achievement runs as a test case of its
    /// own with a readable name. The test finds the object again by its id.
    /// </summary>
    public static TheoryData<string> EveryAchievement()
    {
        var data = new TheoryData<string>();
        foreach (var a in Achievements.All) data.Add(a.Id);
        return data;
    }

    /// <summary>Sets the figure an achievement measures, where the game keeps it.</summary>
    private static void SetFigure(Achievement a, double value)
    {
        var s = Stats;
        switch (a.Measure)
        {
            case AchievementMeasure.BestLevel: s.bestLevel = (int)value; break;
            // The one figure that is not in the statistics: a prestige ball counts by its item
            // level in the save record.
            case AchievementMeasure.PrestigeBall: Data.GetItemByTag(a.Ball).level = (int)value; break;
            case AchievementMeasure.MoneyEarned: s.moneyEarned = value; break;
            case AchievementMeasure.BestRunMoney: s.bestRunMoney = value; break;
            case AchievementMeasure.DiamondsEarned: s.diamondsEarned = value; break;
            case AchievementMeasure.GiftBoxesCaught: s.giftBoxesCaught = (int)value; break;
            case AchievementMeasure.VideosWatched: s.videosWatched = (int)value; break;
            case AchievementMeasure.BoostsRun: s.boostsRun = (int)value; break;
            case AchievementMeasure.TimeJumps: s.timeJumps = (int)value; break;
            case AchievementMeasure.DoubledCollections: s.doubledCollections = (int)value; break;
            case AchievementMeasure.DaysPlayed: s.daysPlayed = (int)value; break;
            case AchievementMeasure.FingerStrikes: s.fingerStrikes = (long)value; break;
            // A measure added without a case here fails its test at once, instead of leaving the
            // figure unset.
            default: throw new ArgumentOutOfRangeException(nameof(a));
        }
    }

    [Theory]
    [MemberData(nameof(EveryAchievement))]
    public void EachAchievement_IsEarnedAtItsGoal_AndNotBefore(string id)
    {
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        // Single also fails if two achievements share the id. The value below the goal depends on
        // the measure: a money goal of 1000 gives 999, a level goal of 10 gives 9, and a ball goal
        // of 1 gives 0.
        var a = Achievements.All.Single(x => x.Id == id);
        // Just short of the goal: one less of a count, a hair less of an amount, a prestige ball not owned.
        double below = a.Measure is AchievementMeasure.MoneyEarned or AchievementMeasure.BestRunMoney ? a.Goal * 0.999 : a.Goal - 1;
        SetFigure(a, below);
        runner.Frames(2);
        Assert.False(Stats.HasEarned(id));

        SetFigure(a, a.Goal);
        runner.Frames(2);
        Assert.True(Stats.HasEarned(id));
        // The figure stays at its goal for two more frames. An achievement earned again there
        // would bring the log count to two.
        runner.Frames(2);
        Assert.Equal(1, Times(Log(folder), $"Achievement: {a.Name} earned"));
    }

    [Fact]
    public void TheCatalogue_HasAboutFortyWithDistinctIdsAndNames_AndEveryKind()
    {
        var all = Achievements.All;
        Assert.InRange(all.Count, 36, 48);
        Assert.Equal(all.Count, all.Select(a => a.Id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(a => a.Name).Distinct().Count());
        // As many different measures in use as the enum has values means that none is left without
        // an achievement.
        Assert.Equal(Enum.GetValues<AchievementMeasure>().Length, all.Select(a => a.Measure).Distinct().Count());
        var record = SaveFolder.DefaultRecord();
        // Looks each ball's tag up in the default record, since a misspelt tag or a ball of
        // another type could never be earned in play.
        foreach (var ball in all.Where(a => a.Measure == AchievementMeasure.PrestigeBall))
            Assert.Contains(record.listaItens, i => i.tag == ball.Ball && i.tipoItem == TipoItem.Prestige);
        Assert.Equal(5, all.Count(a => a.Measure == AchievementMeasure.PrestigeBall));
    }

    /// <summary>The figures the statistics did not count before the achievements: each from the game's own action.</summary>
    [Fact]
    public void BoostsTimeJumpsDoubledCollectionsAndDays_AreCountedFromWhatThePlayerDoes()
    {
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        // The first day counts as soon as the game has started, which is why one passed midnight
        // gives 2 further down.
        Assert.Equal(1, Stats.daysPlayed);

        runner.Find<BuffersManager>()!.HitTurnOn();
        var offline = runner.Find<OffLineIncome>()!;
        // One diamond short of the price: the jump must be refused and leave the count at zero.
        // With exactly 40 it goes through.
        Data.revenue.diamonds = 39;
        offline.Add4H();
        Assert.Equal(0, Stats.timeJumps);
        Data.revenue.diamonds = 40;
        offline.Add4H();
        var header = runner.Find<HeaderManager>()!;
        // Nothing waits to be paid again: that is no doubled collection.
        header.ColetarDobrado();
        // Gives the header a last collection to pay again, so that this second call counts where
        // the one before it did not.
        Data.revenue.ultimaColeta = 100;
        header.ColetarDobrado();
        // Past midnight, and again the same day: one more day played.
        runner.Clock.Advance(TimeSpan.FromDays(1));
        runner.Frames(2);
        runner.Clock.Advance(TimeSpan.FromHours(1));
        runner.Frames(2);

        // Each action was also tried, or repeated, in a way that must not count, so a wrong total
        // shows both missed and extra counts.
        Assert.Equal((1, 1, 1, 2), (Stats.boostsRun, Stats.timeJumps, Stats.doubledCollections, Stats.daysPlayed));
        foreach (var id in new[] { "boosts-1", "jumps-1", "doubled-1", "days-2" }) Assert.True(Stats.HasEarned(id), id);
    }

    [Fact]
    public void SeveralEarnedAtOnce_ToastOneAfterAnother_EachWithItsSound()
    {
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        var toast = TheToast(runner);
        var sound = runner.Engine.FindObjectOfType<AchievementToast>(includeInactive: true)!.sound;
        // Level 50 passes two goals in the same check, level 10's and Moonrise's, so the second
        // toast has to wait for the first.
        Stats.bestLevel = 50;
        runner.Frames(2);

        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal("Achievement: Warming Up", toast.text.Text);
        Assert.Equal("Reach level 10.", toast.detail.Text);
        Assert.Equal(1, sound.PlayCount);
        // Runs slightly past the time the first toast stays up, which gives the next one in the
        // queue room to appear.
        runner.Seconds(toast.detailDuration + 0.2);
        Assert.Equal("Achievement: Moonrise", toast.text.Text);
        Assert.Equal(2, sound.PlayCount);

        // With the sound off the toast still shows, silently.
        runner.Seconds(toast.detailDuration + 0.2);
        Data.soundEnabled = false;
        Stats.fingerStrikes = 100;
        runner.Frames(2);
        Assert.Equal("Achievement: Knock, Knock", toast.text.Text);
        // Still 2 from the first two toasts: the third one showed without adding a play.
        Assert.Equal(2, sound.PlayCount);
    }

    /// <summary>Earned once and kept: a prestige, an import and a restart take nothing away and earn nothing twice.</summary>
    [Fact]
    public void Earned_AreKeptAcrossAPrestigeAnImportAndARestart_DatedByTheRealTime()
    {
        using var folder = new SaveFolder();
        var real = new DateTime(2026, 3, 14, 15, 9, 26);
        // Declared outside both runs, because the list from the first is compared with what the
        // second loads.
        string[] earned;
        using (var runner = StartPlaying(folder))
        {
            // The game's clock runs a week ahead of the real one, as a headless run's does: the date is the real one.
            runner.Clock.RealTicks = () => real.Ticks;
            // With the two clocks a week apart, a date taken from the wrong one cannot pass the
            // check below.
            runner.Clock.NowTicks = real.AddDays(7).Ticks;
            Data.level = 50;
            runner.Frames(2);
            Assert.Equal(real.ToString(EarnedAchievement.DateFormat, CultureInfo.InvariantCulture), Stats.achievements.Single(a => a.id == "level-50").earned);

            // Unlocks the ball and buys it through the game's own purchase, so the prestige resets
            // the run as it would in play.
            Data.GetItemByTag("Moon").bloqueado = false;
            Data.GetItemByTag("Moon").ValidaCompra();
            runner.Frames(3);
            Data.GetItemByTag("Moon").forca = 0;
            runner.Frames(2);
            Assert.Equal(1, Stats.prestiges);
            Assert.True(Stats.HasEarned("moon"));

            var other = SaveFolder.DefaultRecord();
            other.tutorialNeeded = 1;
            var card = runner.Engine.FindObjectOfType<BackupsPanel>(includeInactive: true)!;
            card.Show();
            runner.Frames(1);
            Assert.True(card.Import(SaveTransfer.Export(other), "the clipboard"));
            runner.Frames(3);
            // First proves that the import really replaced the record: the ball is gone from the
            // save while its achievement remains in the statistics.
            Assert.Equal(0, Data.GetItemByTag("Moon").level);
            // Joins id and date into one text, so the later comparison also catches an achievement
            // that was kept but given a new date.
            earned = Stats.achievements.Select(a => a.id + "@" + a.earned).ToArray();
            Assert.Contains("level-50@" + real.ToString(EarnedAchievement.DateFormat, CultureInfo.InvariantCulture), earned);
            Assert.Contains(earned, e => e.StartsWith("moon@", StringComparison.Ordinal));
        }
        using (var runner = StartPlaying(folder))
        {
            runner.Frames(2);
            // Compares only the entries known from the first run. The second may earn more, and
            // those come after them.
            Assert.Equal(earned, Stats.achievements.Select(a => a.id + "@" + a.earned).Take(earned.Length));
        }
        // Beside the statistics, each entry its id and date alone; the save knows nothing of them.
        var entry = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder.Path, StatsFile.FileName)))!["achievements"]![0]!.AsObject();
        // Compares the keys in their order, so an extra field such as a name or a goal would fail
        // here.
        Assert.Equal(new[] { "id", "earned" }, entry.Select(p => p.Key));
        Assert.DoesNotContain("achievement", File.ReadAllText(folder.SaveTxt), StringComparison.OrdinalIgnoreCase);
        var log = Log(folder);
        // Read after both runs: the achievement was earned in the first, so a count of one means
        // that neither the import nor the restart logged it again.
        Assert.Equal(1, Times(log, "Achievement: Moonrise earned"));
        Assert.Equal(1, Times(log, "Achievement: Fly Me to the Moon earned"));
    }

    /// <summary>
    /// The two outcomes differ in what survives. A file set aside starts the statistics from zero,
    /// while a mended one keeps its 500 strikes. Of the six entries in the last case three remain:
    /// the empty id, the null and the repeated level-10 go.
    /// </summary>
    [Theory]
    // A section that cannot be read at all costs the whole file, set aside, as any damage to it does.
    [InlineData("""{"version":1,"fingerStrikes":500,"achievements":5}""", true, new string[0])]
    [InlineData("""{"version":1,"fingerStrikes":500,"achievements":[{"id":7}]}""", true, new string[0])]
    // Entries without a name and one earned twice go; one this game does not know, and a date it cannot read, stay.
    [InlineData("""{"version":1,"fingerStrikes":500,"achievements":[{"id":"level-10","earned":"2026-01-02T03:04:05"},{"id":""},null,{"id":"level-10","earned":"2027-01-01T00:00:00"},{"id":"from-a-newer-game","earned":"x"},{"id":"finger-100","earned":"soon"}]}""",
        false, new[] { "level-10", "from-a-newer-game", "finger-100" })]
    public void ADamagedFile_IsSetAsideOrMended_AndLogged(string text, bool setAside, string[] kept)
    {
        using var folder = new SaveFolder();
        // Written before the start, since the file is read while the game loads.
        File.WriteAllText(Path.Combine(folder.Path, StatsFile.FileName), text);
        using var runner = StartPlaying(folder);

        Assert.Contains("Stats: stats.json", Log(folder));
        Assert.Equal(setAside ? 1 : 0, folder.BrokenFiles(StatsFile.FileName + ".broken-").Length);
        Assert.Equal(setAside ? 0 : 500, Stats.fingerStrikes);
        // Take leaves out achievements earned after loading, which the 500 strikes may bring. When
        // the file was set aside, kept is empty and this compares nothing.
        Assert.Equal(kept, Stats.achievements.Select(a => a.id).Take(kept.Length));
        if (setAside) return;
        // Of the two level-10 entries the first one wins, so the date is the one from 2026 and not
        // the one from 2027.
        Assert.Equal("2026-01-02T03:04:05", Stats.achievements[0].earned);
        // Already earned, its date unknown: not earned again.
        Assert.Equal(0, Times(Log(folder), "Achievement: Knock, Knock earned"));
    }

    [Fact]
    public void TheScreen_ListsTheEarnedNewestFirstWithTheirDate_ThenTheRestWithTheirProgress()
    {
        // Fixes the culture, because the expected dates, such as 5/3/2026, follow the month and
        // day order of en-US.
        using var culture = new CultureScope("en-US");
        using var folder = new SaveFolder();
        using var runner = StartPlaying(folder);
        // Added oldest first, the reverse of the order the screen has to show.
        Stats.achievements.Add(new EarnedAchievement { id = "level-10", earned = "2026-05-01T10:00:00" });
        Stats.achievements.Add(new EarnedAchievement { id = "moon", earned = "2026-05-03T10:00:00" });
        // Level 10 and the owned ball match the two entries already in the list. They are not
        // earned a second time, so the summary still says 2.
        Stats.bestLevel = 10;
        Data.GetItemByTag("Moon").level = 1;
        Stats.fingerStrikes = 40;
        Stats.moneyEarned = 500;
        runner.Frames(2);
        Assert.False(Stats.HasEarned("finger-100"));

        runner.Engine.Input.PressKey("A");
        runner.Frames(2);
        var screen = runner.Engine.FindObjectOfType<AchievementsScreen>(includeInactive: true)!;
        Assert.True(screen.IsShown);
        var rows = screen.rows;
        Assert.Equal(Achievements.All.Count, rows.Count);
        Assert.Equal($"2 of {Achievements.All.Count} earned", screen.txtSummary.Text);
        Assert.Equal(("Fly Me to the Moon", "Earned 5/3/2026"), (rows[0].name.Text, rows[0].status.Text));
        Assert.Equal(("Warming Up", "Earned 5/1/2026"), (rows[1].name.Text, rows[1].status.Text));
        Assert.False(rows[0].bar.ActiveSelf);
        // The earned rows end at index 1, so the rest begin here with the figure set above, 40 of
        // 100.
        Assert.Equal(("Knock, Knock", "40 / 100"), (rows[2].name.Text, rows[2].status.Text));
        Assert.True(rows[2].bar.ActiveSelf);
        // The fill is the achieved share of the bar's width, 40 / 100 = 0.4. The tolerance allows
        // for float rounding.
        Assert.Equal(screen.barWidth * 0.4f, rows[2].barFill.ScreenRect.W, 0.01f);
        Assert.Equal("500 / 1K", rows[3].status.Text);
        // A prestige ball is either owned or not, so its row shows words in place of a count such
        // as "0 / 1".
        Assert.Equal("Not taken yet", rows.Single(r => r.name.Text == "Home Planet").status.Text);

        // The key closes it again; the Statistics' button opens it over them.
        runner.Engine.Input.PressKey("A");
        runner.Frames(1);
        Assert.False(screen.IsShown);
        var stats = runner.Engine.FindObjectOfType<StatsScreen>(includeInactive: true)!;
        stats.Show();
        runner.Frames(1);
        // Taps the middle of the button through the runner instead of calling its handler, so the
        // button must also be visible and within reach.
        runner.Tap(Zorvex.Tests.Shop.ShopDriver.CentreOf(stats.panel.FindChild("Card")!.FindChild("BtnAchievements")!.GetComponent<Image>()!));
        runner.Frames(1);
        // Both are shown at once: the achievements open on top, and the statistics stay open
        // beneath them.
        Assert.True(screen.IsShown && stats.IsShown);
    }
}
