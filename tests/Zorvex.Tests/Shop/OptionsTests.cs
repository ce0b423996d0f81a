/*
 * Checks that the options card changes sound volume and number notation at once, and that both
 * survive a restart. The first game sets them through taps and is disposed, then a second one
 * starts on the same data folder and must show the same values.
 */
using Helpers;
using UI;
using Zorvex.Engine;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Shop.ShopDriver;

namespace Zorvex.Tests.Shop;

public class OptionsTests
{
    [Fact]
    public void VolumeAndNotation_ApplyAtOnce_AndComeBackAtTheNextStart()
    {
        using var folder = new SaveFolder();
        using (var runner = StartPastTutorial(folder.Path))
        {
            Assert.Equal(1f, runner.Engine.SoundVolume);
            Assert.Equal(NumberNotation.Suffixes, MoneyConverter.Notation);
            var options = runner.Find<OptionsPanel>()!;
            runner.Find<HeaderManager>()!.AtualizaDinheiro();
            SetMoney(2_500_000);
            options.Show();
            runner.Frames(1);
            runner.TapObject("BtnVolumeDown");
            runner.TapObject("BtnVolumeDown");
            // Two steps down from 1 leave 0.8, so a step is 0.1.
            Assert.Equal(0.8f, runner.Engine.SoundVolume, 3);
            // A press on the bar's left quarter.
            var bar = runner.Named("VolumeBar").GetComponent<Zorvex.Engine.UI.Widget>()!.ScreenRect;
            // The volume follows the place pressed along the bar: a quarter of its width from the
            // left gives 0.25.
            runner.Tap(new System.Numerics.Vector2(bar.X + bar.W / 4, bar.Y + bar.H / 2));
            Assert.Equal(0.25f, runner.Engine.SoundVolume, 3);
            Assert.Equal("25%", runner.Named("VolumeValue").GetComponent<Zorvex.Engine.UI.Label>()!.Text);

            runner.TapObject("BtnScientific");
            Assert.Equal("2.5e6", runner.Find<HeaderManager>()!.txtScore.Text);
            // Small numbers keep their plain form in scientific notation.
            Assert.Equal("25", runner.Row("Ball").txtItemPreco!.Text);

            runner.TapObject("BtnOpenFolder");
            Assert.Equal(new[] { runner.DataFolder }, ((RecordingPlatform)runner.Engine.Platform).OpenedFolders);
        }
        using (var runner = StartPastTutorial(folder.Path))
        {
            Assert.Equal(0.25f, runner.Engine.SoundVolume, 3);
            Assert.Equal(NumberNotation.Scientific, MoneyConverter.Notation);
            // The balance came back from the save too, so switching notation redraws 2,500,000 as
            // 2.5M at once.
            runner.Find<OptionsPanel>()!.UseSuffixes();
            Assert.Equal("2.5M", runner.Find<HeaderManager>()!.txtScore.Text);
        }
    }
}
