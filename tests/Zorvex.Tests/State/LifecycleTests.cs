/*
 * Runs the whole game in a SaveFolder and checks what starting, pausing, leaving and reloading do
 * to the save, the preferences and the live GameManager. A test puts its files in place before
 * Start, because they are read there, then advances frames or seconds and looks at
 * GameManager.Instance, the log and the files on disk. Tests that start more than once dispose the
 * running game before the next start. The game is declared after its folder, so it is disposed
 * first, while the folder still exists.
 */
using System.Text.Json.Nodes;
using Models;
using UI;
using Zorvex.Engine.UI;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

public class LifecycleTests
{
    /// <summary>
    /// The order matters: UnlockLevels returns its numbers in this order, so the migrated levels
    /// 50, 75, 100, 150 and 200 belong to Moon through Black Hole.
    /// </summary>
    private static readonly string[] PrestigeNames = ["Moon", "Earth", "Jupiter", "Sun", "Black Hole"];

    /// <summary>
    /// Sets values the migrations do not produce (7, 9 and 1 in place of 180, 180 and 50 to 200),
    /// so that a later start shows by the loaded numbers whether they ran.
    /// </summary>
    private static void Unmigrate(JsonObject save)
    {
        save["tempoMultiplicadorVelocidade"] = 7;
        save["revenue"]!["tempoMultiplicadorRevenue"] = 9;
        foreach (var item in save["listaItens"]!.AsArray())
            if (PrestigeNames.Contains((string)item!["nome"]!)) item["levelParaLiberar"] = 1;
    }

    /// <summary>
    /// Single also makes a name that is missing or present twice fail the test.
    /// </summary>
    private static int[] UnlockLevels(PlayerData record) =>
        PrestigeNames.Select(n => record.listaItens.Single(i => i.nome == n).levelParaLiberar).ToArray();

    /// <summary>
    /// Four starts in a row on one folder. The first has no save and leaves the key out; the second
    /// finds a save without the key and migrates; the third finds 2 stored and leaves the undone
    /// values alone; deleting the preferences makes the fourth migrate again.
    /// </summary>
    [Fact]
    public void Migrations_RunOnTheSecondStartOnly_AndAgainAfterThePreferencesAreCleared()
    {
        using var folder = new SaveFolder();
        using (var first = folder.Start())
        {
            Assert.False(first.Engine.Preferences.HasKey("Migracoes"));
            Assert.True(File.Exists(folder.SaveTxt));
        }
        Assert.DoesNotContain("Migracoes", folder.ReadPrefs().Keys);

        folder.EditSave(Unmigrate);
        StartsWithMigrations(folder, applied: true);

        folder.EditSave(Unmigrate);
        StartsWithMigrations(folder, applied: false);

        folder.EditSave(Unmigrate);
        File.Delete(folder.PrefsFile);
        StartsWithMigrations(folder, applied: true);
    }

    /// <summary>Starts on a save whose migrated values were undone; they are set again only when the migrations run.</summary>
    private static void StartsWithMigrations(SaveFolder folder, bool applied)
    {
        using (folder.Start())
        {
            var record = GameManager.Instance!.playerData;
            Assert.Equal(applied ? 180 : 7, record.tempoMultiplicadorVelocidade);
            Assert.Equal(applied ? 180 : 9, record.revenue.tempoMultiplicadorRevenue);
            Assert.Equal(applied ? [50, 75, 100, 150, 200] : [1, 1, 1, 1, 1], UnlockLevels(record));
        }
        // The number stored is 2 in both cases, so it cannot tell whether the steps ran; the
        // values checked above do.
        Assert.Equal(2, folder.ReadPrefs()["Migracoes"]);
    }

    // Written at the load itself, whatever the store held, even when no migration step runs.
    [Theory]
    [InlineData("""{"Migracoes":7}""")]
    [InlineData("""{"Migracoes":-1}""")]
    [InlineData("""{"Migracoes":2}""")]
    public void Migracoes_IsWrittenOnEveryLoadOfAnExistingFile(string prefs)
    {
        using var folder = new SaveFolder();
        // This start creates the save. Without it the next one would be a fresh game, which does
        // not write the key.
        using (folder.Start()) { }
        folder.WritePrefs(prefs);
        // Still running when the preferences are read, so the 2 cannot come from a write at
        // shutdown.
        using var game = folder.Start();
        Assert.Equal(2, folder.ReadPrefs()["Migracoes"]);
    }

    [Fact]
    public void FreshGame_CarriesTheDefaultRecordsBoostDurations()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        var record = GameManager.Instance!.playerData;
        var defaults = SaveFolder.DefaultRecord();
        Assert.Equal((defaults.tempoMultiplicadorForca, defaults.tempoMultiplicadorVelocidade, defaults.revenue.tempoMultiplicadorRevenue),
            (record.tempoMultiplicadorForca, record.tempoMultiplicadorVelocidade, record.revenue.tempoMultiplicadorRevenue));
        // Pins the numbers themselves; the comparison above would still hold if the default record
        // and the game changed together.
        Assert.Equal((60, 180, 180), (record.tempoMultiplicadorForca, record.tempoMultiplicadorVelocidade, record.revenue.tempoMultiplicadorRevenue));
    }

    /// <summary>"Effects" is set when it reads 0; a flag that holds neither 0 nor 1 is damaged, said, and made sound.</summary>
    [Theory]
    [InlineData("{}", 1, null, 0)]
    [InlineData("""{"Effects":0}""", 1, null, 0)]
    [InlineData("""{"Effects":1,"terms":1}""", 1, 1, 0)]
    [InlineData("""{"Effects":5,"terms":0}""", 1, 0, 1)]
    [InlineData("""{"Effects":-3,"terms":-1}""", 1, 0, 2)]
    [InlineData("""{"Effects":1,"terms":2}""", 1, 0, 1)]
    public void PreferencesCheck_SetsEffectsWhenZero_MendsDamagedFlags_AndAlwaysFlushes(string prefs, int effects, int? terms, int damaged)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs(prefs);
        // Must follow WritePrefs, which would renew the time. A start that rewrites the same
        // content, as for Effects 1 and terms 1, can then still be seen by the year.
        File.SetLastWriteTimeUtc(folder.PrefsFile, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var game = folder.Start();

        var stored = folder.ReadPrefs();
        Assert.Equal(effects, stored["Effects"]);
        // A null expectation means the key must be absent, not zero: the check does not add
        // "terms" when the file lacks it.
        Assert.Equal(terms, stored.TryGetValue("terms", out int t) ? t : null);
        // Counts one line per damaged flag: -3 and -1 give two, while Effects at 0 is set to 1
        // without being reported.
        Assert.Equal(damaged, game.Engine.Log.Lines.Count(l => l.StartsWith("Preferences: \"", StringComparison.Ordinal) && l.Contains("in prefs.json holds", StringComparison.Ordinal)));
        Assert.True(File.GetLastWriteTimeUtc(folder.PrefsFile).Year > 2000);
    }

    [Fact]
    public void Pause_SavesAndResume_DoesNotReadTheFile()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        game.Frames(2);
        var gm = GameManager.Instance!;
        var record = gm.playerData;
        record.level = 12;
        int before = gm.SaveCount;

        game.Engine.SetPaused(true);
        Assert.True(gm.SaveCount > before);
        Assert.Equal(12, (int)folder.ReadSave()["level"]!);
        Assert.Contains("Offline Income: Pausando jogo", game.Engine.Log.Lines);

        // A decoy written while paused. If resuming read the file, the level would become 99 or
        // the record would be another object.
        folder.WriteSave("""{"level":99}""");
        game.Engine.SetPaused(false);
        game.Frames(2);
        Assert.Same(record, gm.playerData);
        Assert.Equal(12, gm.playerData.level);
    }

    [Fact]
    public void ExitConfirmation_BackOpensIt_BackAgainClosesIt_LeaveSavesTwiceWithTheStampAndQuits()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        GameManager.Instance!.playerData.tutorialNeeded = 1; // the first-start tutorial would be the card Back closes
        game.Frames(2);
        var panel = game.Find<CanvasManager>()!.canvasSair!;
        Assert.False(panel.ActiveSelf);

        // Back toggles the card as desktop dialogs do: open, closed, open again.
        foreach (bool open in new[] { true, false, true })
        {
            game.Engine.Input.PressKey("Escape");
            game.Frames(1);
            Assert.Equal(open, panel.ActiveInHierarchy);
        }

        // The loop ends with the card open, so the button can be pressed at its place on the
        // screen.
        var leave = panel.GetComponentInChildren<Sair>()!.GameObject.FindChild("Card")!.FindChild("BtnSair")!;
        var at = leave.GetComponent<Widget>()!.ScreenRect.Center;
        game.Press(at);
        game.Frames(1);
        var gm = GameManager.Instance!;
        // Taken between press and release, so the two saves counted below come from letting go of
        // the button.
        int before = gm.SaveCount;
        game.Release(at);
        game.Frames(1);

        Assert.Equal(2, gm.SaveCount - before);
        Assert.True(game.Engine.QuitRequested);
        // The clock is read after the frame that saved, so the stamp must be the tick count the
        // game's own clock shows, not the system's.
        Assert.Equal(game.Clock.NowTicks.ToString(System.Globalization.CultureInfo.InvariantCulture), (string)folder.ReadSave()["lastShutdownTime"]!);
    }

    [Fact]
    public void ExitConfirmation_KeepPlayingHidesItWithoutSaving()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        game.Frames(2);
        var manager = game.Find<CanvasManager>()!;
        manager.ShowSair();
        game.Frames(1);
        // Taken after the card is open, so that a save caused by opening it would not count
        // against the button.
        int before = GameManager.Instance!.SaveCount;

        var stay = manager.canvasSair!.FindChild("Card")!.FindChild("BtnCancelar")!;
        game.Tap(stay.GetComponent<Widget>()!.ScreenRect.Center);

        Assert.False(manager.canvasSair.ActiveSelf);
        Assert.Equal(before, GameManager.Instance.SaveCount);
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void SecondGameManager_RemovesItselfWithinTheFrame_AndNeverWritesItsCopy()
    {
        using var folder = new SaveFolder();
        using var game = folder.Start();
        game.Frames(2);
        var live = GameManager.Instance!;

        var newcomer = game.Engine.CreateObject("GameManager").AddComponent<GameManager>();
        // The live record changes and is saved in the same frame in which the newcomer read the file.
        live.playerData.level = 33;
        // Puts 33 on disk while the newcomer holds what it read before. Had the newcomer saved its
        // copy, the level read below would be the older one.
        live.SaveData();
        game.Frames(1);

        Assert.True(newcomer.IsDestroyed);
        Assert.Same(live, GameManager.Instance);
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);
        Assert.Equal(33, (int)folder.ReadSave()["level"]!);
        Assert.Contains("GameManager: duplicate removed; its copy of the record is not saved", game.Engine.Log.Lines);
        // Two managers were created, and two start events are expected although one of them was
        // removed.
        Assert.Equal(2, File.ReadLines(folder.AnalyticsFile).Count(l => l.Contains("\"game_start\"")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Game_StartsFromEitherScene_WithOneLiveGameManager(int scene)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"terms":1}""");
        using var game = folder.Start(scene);
        game.Seconds(1);
        var live = GameManager.Instance!;

        // Whichever scene the game starts in, it must have reached scene 1 within the second just
        // played.
        Assert.Equal(1, game.Engine.CurrentScene);
        var managers = new List<GameManager>();
        game.Engine.FindObjectsOfType(managers);
        Assert.Equal([live], managers);
        Assert.NotNull(game.Find<CanvasManager>());

        live.playerData.level = 21;
        // The test does not call SaveData itself, so the 21 found on disk below must have been
        // saved by the reload, and the same manager must outlive it.
        live.RecarregaCena();
        game.Frames(3);
        // The list is reused, so the result of the first search must not remain in it.
        managers.Clear();
        game.Engine.FindObjectsOfType(managers);
        Assert.Equal([live], managers);
        Assert.Equal(21, (int)folder.ReadSave()["level"]!);
    }
}
