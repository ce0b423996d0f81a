/*
 * Drives the header of a running game and checks the texts, progress bar and diamond indicator it
 * shows. Tests get the runner and the header from StartGame, or start the game themselves when
 * they need their own data folder, and must dispose the runner. They write to the live record
 * behind GameManager.Instance, then act through the header or its collect button. Those that
 * compare formatted decimals first switch to en-US, because the separator follows the current
 * culture.
 */
using Eventos;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Money;

public class HeaderTests
{
    /// <summary>
    /// The header is looked up only after two frames have run. The runner goes back undisposed, so
    /// each caller takes it over with its own using.
    /// </summary>
    private static (HeadlessRunner runner, HeaderManager header) StartGame()
    {
        var runner = GameFixture.Start();
        runner.Frames(2);
        return (runner, runner.Find<HeaderManager>()!);
    }

    private static void PressCollect(HeaderManager header) =>
        header.GameObject.FindChild("CollectButton")!.GetComponent<Button>()!.Press();

    /// <summary>
    /// The cast throws unless the engine's audio is the recording kind, so this works only on a
    /// game whose sounds are recorded.
    /// </summary>
    private static List<string> Played(HeadlessRunner runner) => ((RecordingAudio)runner.Engine.Audio).Played;

    [Fact]
    public void CollectingAnEmptyPool_DoesNothing()
    {
        using var culture = new CultureScope("en-US");
        var (runner, header) = StartGame();
        using var _ = runner;
        var revenue = GameManager.Instance!.playerData.revenue;
        revenue.dinheiroAtual = 1000;
        revenue.dinheiroColeta = 0;
        // Text is null when there is no save file yet, so the comparison at the end also holds if
        // no file exists before or after the press.
        string? fileBefore = SavedRecord.Text(runner);
        int savesBefore = GameManager.Instance!.SaveCount;
        int announcements = 0;
        Action count = () => announcements++;
        runner.Engine.Signals.Get<UpdateRevenueSignal>().AddListener(count);

        PressCollect(header);

        Assert.Equal(1000, revenue.dinheiroAtual);
        Assert.Equal(0, announcements);
        Assert.Empty(Played(runner));
        Assert.Equal(savesBefore, GameManager.Instance!.SaveCount);
        Assert.Equal(fileBefore, SavedRecord.Text(runner));
        runner.Engine.Signals.Get<UpdateRevenueSignal>().RemoveListener(count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void CollectingThePool_MovesItIntoTheBalance_AndRedrawsAtOnce(bool soundEnabled, int sounds)
    {
        using var culture = new CultureScope("en-US");
        var (runner, header) = StartGame();
        using var _ = runner;
        var record = GameManager.Instance!.playerData;
        record.soundEnabled = soundEnabled;
        record.revenue.dinheiroAtual = 1000;
        record.revenue.dinheiroColeta = 150;

        PressCollect(header);

        Assert.Equal(1150, record.revenue.dinheiroAtual);
        Assert.Equal(0, record.revenue.dinheiroColeta);
        // No frame has run since the press, so the press itself has to redraw both labels. The
        // balance is 1000 + 150 = 1150, written 1.15K.
        Assert.Equal("1.15K", header.txtScore.Text);
        Assert.Equal("0", header.txtCollectValor.Text);
        Assert.Equal(sounds, Played(runner).Count(c => c == "collect"));
    }

    [Fact]
    public void ProgressBar_FillsByLifeRemoved_AndStopsAt100()
    {
        var (runner, header) = StartGame();
        using var _ = runner;
        // With a total life of 40, removing 10 adds 25 points. The lives 10, 10 and 20 give 25, 50
        // and 100, and the further 5 must leave the bar at 100.
        header.ConfigureProgress(40);
        var seen = new List<float>();
        foreach (var life in new double[] { 10, 10, 20, 5 })
        {
            header.SetaProgress(life);
            seen.Add(header.levelProgress.Value);
        }
        Assert.Equal(new float[] { 25, 50, 100, 100 }, seen);

        // A third has no exact binary form, so the sum of three is compared to three decimals
        // only; the range check after it still catches the slightest overshoot past 100.
        header.ConfigureProgress(3);
        header.SetaProgress(1);
        header.SetaProgress(1);
        header.SetaProgress(1);
        Assert.Equal(100f, header.levelProgress.Value, 3);
        Assert.InRange(header.levelProgress.Value, 0f, 100f);
    }

    [Fact]
    public void DiamondIndicator_HidesOneSecondAfterTheFirstOfTwoCalls()
    {
        var (runner, header) = StartGame();
        using var _ = runner;
        Assert.False(header.levelUpdDiamond.ActiveSelf);

        header.ShowLevelUpDiamond();
        // The calls come at 0 s and 0.6 s. The indicator is still on at 0.9 s and off at 1.05 s,
        // so the second call must not extend the first one's second. The last wait runs past 1.6
        // s, one second after the second call, to see that it stays off.
        runner.Seconds(0.6);
        header.ShowLevelUpDiamond();
        runner.Seconds(0.3);
        Assert.True(header.levelUpdDiamond.ActiveSelf);
        runner.Seconds(0.15);
        Assert.False(header.levelUpdDiamond.ActiveSelf);
        runner.Seconds(1);
        Assert.False(header.levelUpdDiamond.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, "X0")]
    [InlineData(2, 3, "X5")]
    public void MultiplierLabel_ShowsTheRawSum(int permanent, int bonus, string label)
    {
        var (runner, header) = StartGame();
        using var _ = runner;
        var revenue = GameManager.Instance!.playerData.revenue;
        // The label shows the plain sum, so 0 and 0 read X0 although the multiplier used for
        // paying into the pool is then 1.
        revenue.multiplicador = permanent;
        revenue.bonusMultiplicador = bonus;
        header.AtualizaDinheiro();
        Assert.Equal(label, header.txtMultiplicador.Text);
    }

    [Fact]
    public void Header_DrawsTheSavedRecordWhenItStarts()
    {
        using var culture = new CultureScope("en-US");
        string folder = GameFixture.TempFolder();
        try
        {
            // The inner using ends the first game before the second starts on the same folder, so
            // the new header has to draw what SaveData left there.
            using (var first = GameFixture.Start(dataFolder: folder))
            {
                var record = GameManager.Instance!.playerData;
                record.level = 12;
                record.revenue.dinheiroAtual = 1.23e18;
                record.revenue.dinheiroColeta = 2500;
                record.revenue.diamonds = 7;
                GameManager.Instance.SaveData();
            }
            // Disposed when the try block ends, before the finally deletes the folder the game
            // uses.
            using var runner = GameFixture.Start(dataFolder: folder);
            runner.Frames(1);
            var header = runner.Find<HeaderManager>()!;
            Assert.Equal(("12", "1.23AA", "2.5K", "7"),
                (header.txtLevel.Text, header.txtScore.Text, header.txtCollectValor.Text, header.txtDiamonds.Text));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
