using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Shop.ShopDriver;


namespace Zorvex.Tests.Shop;

public class ScreensTests
{
    /// <summary>
    /// Runs parallel to Tabs: the panel at an index belongs to the tab at that index, whatever
    /// their names, so Shop goes with RevenuePanel. Keep both arrays in the same order.
    /// </summary>
    private static readonly string[] Panels = { "BallsPanel", "BuffsPanel", "PrestigePanel", "RevenuePanel", "ConfigPanel" };
    private static readonly string[] Tabs = { "Balls", "Buffs", "Prestige", "Shop", "Config" };

    [Fact]
    public void EachTab_ShowsOnlyItsOwnPanel_WithTheTabSoundOnlyWhileSoundIsOn()
    {
        using var runner = StartPastTutorial();
        var audio = (RecordingAudio)runner.Engine.Audio;
        Assert.Equal(new[] { true, false, false, false, false }, Panels.Select(p => runner.Named(p).ActiveSelf));

        for (int i = 0; i < Tabs.Length; i++)
        {
            runner.OpenTab(Tabs[i]);
            // The expected row is true only at position i; for i = 2 it is false, false, true,
            // false, false.
            Assert.Equal(Panels.Select((_, j) => j == i), Panels.Select(p => runner.Named(p).ActiveSelf));
        }
        // Five selections give five sounds, including the first one, which picks the tab that was
        // already open.
        Assert.Equal(Tabs.Length, audio.Played.Count(c => c == "tab"));

        Data.soundEnabled = false;
        runner.OpenTab("Balls");
        Assert.True(runner.Named("BallsPanel").ActiveSelf);
        // The panel still changes, but the count stays at five because sound is off.
        Assert.Equal(Tabs.Length, audio.Played.Count(c => c == "tab"));
    }

    // A change that no signal announced (a level reached, an item levelled directly) shows once its tab is selected.
    [Fact]
    public void SelectingATab_RefreshesItsRows()
    {
        using var runner = StartPastTutorial();
        // The row is looked up once while its tab is open, and the same object is read again after
        // the tab has been left and selected anew.
        runner.OpenTab("Prestige");
        var moon = runner.Row("Moon");
        Assert.False(moon.btnComprar!.interactable);

        Data.level = 50;
        Data.GetItemByTag("Ball").level = 5;
        runner.OpenTab("Balls");
        // The label text ends with a space, and the comparison is exact.
        Assert.Equal("Level 5 ", runner.Row("Ball").txtItemLevel!.Text);
        runner.OpenTab("Prestige");
        Assert.True(moon.btnComprar.interactable);
    }

    [Fact]
    public void EveryTabSelection_IsReported_TheShopAsAStoreOpeningFirst()
    {
        using var runner = StartPastTutorial();
        // With two dollar signs only double braces are filled in, so single ones stay as JSON:
        // visit("Shop") carries {"screen_name":"Shop"}.
        var visit = (string name) => ("screen_visit", $$"""{"screen_name":"{{name}}"}""");

        Assert.Equal(new[] { ("store_opened", """{"type":1}"""), visit("Shop") }, runner.ReportsOf(() => runner.OpenTab("Shop")));
        // Selecting the tab that is already open reports both events again; nothing is skipped as
        // a repeat.
        Assert.Equal(new[] { ("store_opened", """{"type":1}"""), visit("Shop") }, runner.ReportsOf(() => runner.OpenTab("Shop")));
        foreach (var tab in new[] { "Balls", "Buffs", "Prestige", "Config" })
            Assert.Equal(new[] { visit(tab) }, runner.ReportsOf(() => runner.OpenTab(tab)));
    }

    [Fact]
    public void ATabAtPositionFive_IsReportedWithoutAName_AndHidesEveryPanel()
    {
        using var runner = StartPastTutorial();
        var group = runner.Find<TabGroup>()!;
        var extra = runner.Engine.CreateObject("TabExtra", group.GameObject);
        extra.AddComponent(new Image());
        var tab = extra.AddComponent(new TabButton { tabGroup = group });
        // The new components get a frame to start before the group is asked to select the tab.
        runner.Frames(1);

        var reports = runner.ReportsOf(() => group.OnTabSelected(tab));

        // The five built tabs take positions 0 to 4, so the added one lands on 5, which has
        // neither a screen name nor a panel.
        Assert.Equal(5, extra.SiblingIndex);
        Assert.Equal(new[] { ("screen_visit", """{"screen_name":""}""") }, reports);
        Assert.All(Panels, p => Assert.False(runner.Named(p).ActiveSelf));
    }

    [Fact]
    public void TabTints_FollowThePointer_AndKeepTheSelectedTabActive()
    {
        using var runner = StartPastTutorial();
        var group = runner.Find<TabGroup>()!;
        Color Tint(string tab) => runner.Named("Tab" + tab).GetComponent<Image>()!.Color;
        // Tints change when a frame handles the new pointer position, so the move is followed by
        // one.
        void MoveTo(string tab) { runner.Move(CentreOf(runner.Named("Tab" + tab).GetComponent<Image>()!)); runner.Frames(1); }

        MoveTo("Balls");
        // The pointer is over the selected tab here, and the active colour wins over the hover
        // colour.
        Assert.Equal(group.activeColor, Tint("Balls"));
        MoveTo("Shop");
        Assert.Equal(group.hoverColor, Tint("Shop"));
        Assert.Equal(group.activeColor, Tint("Balls"));
        // This point is off the tabs, so the tab just left goes back to idle.
        runner.Move(new System.Numerics.Vector2(270, 400));
        runner.Frames(1);
        Assert.Equal(group.idleColor, Tint("Shop"));
        Assert.Equal(group.activeColor, Tint("Balls"));
    }

    [Fact]
    public void Tutorial_WalksThreePages_AndAFourthNextChangesNothing()
    {
        // Started without the shop driver's helper, which would mark the tutorial as finished.
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var tutorial = runner.Find<TutorialClick>()!;
        string[] pages = { "Parte1", "Parte2", "Parte3" };
        bool[] Shown() => pages.Select(p => runner.Named(p).ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false, false }, Shown());

        runner.TapObject("BtnTutorialNext");
        Assert.Equal(new[] { false, true, false }, Shown());
        runner.TapObject("BtnTutorialNext");
        Assert.Equal(new[] { false, false, true }, Shown());
        // Reaching the last page is not enough; the flag turns to 1 only with the press that
        // closes that page.
        Assert.Equal(0, Data.tutorialNeeded);
        runner.TapObject("BtnTutorialNext");
        Assert.Equal(new[] { false, false, false }, Shown());
        Assert.False(tutorial.tutorialPanel!.ActiveSelf);
        Assert.Equal(1, Data.tutorialNeeded);

        // Called directly, since the button is hidden along with the panel and cannot be pressed
        // by a player any more.
        tutorial.Proximo();
        Assert.Equal(new[] { false, false, false }, Shown());
        Assert.False(tutorial.tutorialPanel.ActiveSelf);
    }

    [Fact]
    public void Tutorial_LeftUnfinished_StartsAgainFromItsFirstPage_AndOnceFinishedNeverShows()
    {
        using var folder = new SaveFolder();
        using (var first = folder.Start())
        {
            first.Frames(2);
            first.TapObject("BtnTutorialNext");
            Assert.True(first.Named("Parte2").ActiveSelf);
        }
        using (var second = folder.Start())
        {
            second.Frames(2);
            Assert.True(second.Named("TutorialPanel").ActiveInHierarchy);
            // The page reached is not kept between runs: the first run stopped on the second page,
            // yet this one opens on the first.
            Assert.True(second.Named("Parte1").ActiveSelf);
            Assert.False(second.Named("Parte2").ActiveSelf);
            for (int i = 0; i < 3; i++) second.TapObject("BtnTutorialNext");
        }
        using var third = folder.Start();
        third.Frames(2);
        Assert.Null(third.Find<TutorialClick>());
        // Named walks through inactive objects too, so it still finds the panel and can show that
        // it is hidden.
        Assert.False(third.Named("TutorialPanel").ActiveInHierarchy);
    }

    /// <summary>
    /// Only a stored 1 counts as accepted. Both 0 and the unexpected value 2 keep the player on the
    /// terms screen.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TermsScreen_HandsOverOnlyWhenAccepted(int stored, bool goesStraightOn)
    {
        using var folder = new SaveFolder();
        // Doubled braces stand for literal ones, so stored = 2 writes {"terms":2}.
        folder.WritePrefs($"{{\"terms\":{stored}}}");
        using (var runner = folder.Start(scene: 0))
        {
            runner.Seconds(1);
            Assert.Equal(goesStraightOn ? 1 : 0, runner.Engine.CurrentScene);
            // Once the game scene is loaded there is no agree button left to tap.
            if (goesStraightOn) return;

            runner.TapObject("BtnAgree");
            // The acceptance must be on disk before the scene changes, so that closing the game
            // right here would not ask again.
            Assert.Contains("\"terms\":1", File.ReadAllText(folder.PrefsFile));
            runner.Frames(1);
            Assert.Equal(1, runner.Engine.CurrentScene);
        }
        // The same folder now holds the acceptance, so the new start goes on to the game without a
        // tap.
        using var again = folder.Start(scene: 0);
        again.Frames(2);
        Assert.Equal(1, again.Engine.CurrentScene);
    }

    [Fact]
    public void AReturningPlayersFirstPicture_ShowsTheirGame_WithoutTheTutorialOrAZeroHeader()
    {
        // The game screen loads at the end of the terms screen's frame, and the window draws right after that
        // frame: the pending Starts run first, or the picture shows the screen as built, tutorial and all.
        using var folder = new SaveFolder();
        folder.WritePrefs("{\"terms\":1}");
        var record = SaveFolder.DefaultRecord().Clone();
        record.tutorialNeeded = 1;
        record.level = 68;
        folder.WriteSave(SaveFile.Serialize(record));
        using var runner = folder.Start(scene: 0);
        // Stops right after the frame that loaded the game scene, before that scene has had a
        // frame of its own. The limit of 10 keeps a failed load from looping forever.
        for (int i = 0; i < 10 && runner.Engine.CurrentScene != 1; i++) runner.Frames(1);
        var tutorial = runner.Named("Tutorial");
        // Still active, which proves that the Starts have not run yet and that the next call is
        // what hides it.
        Assert.True(tutorial.ActiveSelf);

        runner.Engine.RunPendingStarts();
        Assert.False(tutorial.ActiveSelf);
        Assert.Equal("68", runner.Find<HeaderManager>()!.txtLevel.Text);
    }

    [Fact]
    public void TermsScreen_OpensBothDocumentsOverHttps()
    {
        using var runner = GameFixture.Start(scene: 0);
        runner.Frames(2);
        runner.TapObject("BtnTerms");
        runner.TapObject("BtnPolicy");
        var opened = ((RecordingPlatform)runner.Engine.Platform).Opened;
        Assert.Equal(new[] { GameLinks.TermsOfUse, GameLinks.PrivacyPolicy }, opened);
        // Reading the documents does not count as accepting them.
        Assert.Equal(0, runner.Engine.CurrentScene);
    }

    [Fact]
    public void Settings_LinksOpenTheirAddresses_AndShareCopiesTheStoreLinkWithAConfirmation()
    {
        using var runner = StartPastTutorial();
        runner.OpenTab("Config");
        var platform = (RecordingPlatform)runner.Engine.Platform;
        foreach (var button in new[] { "BtnCommunity", "BtnPhotos", "BtnRateUs", "BtnMoreGames" }) runner.TapObject(button);

        // Addresses are recorded in the order of the taps, so the two lists must match position by
        // position.
        Assert.Equal(new[] { GameLinks.SocialPage, GameLinks.PhotoProfile, GameLinks.StorePage, GameLinks.DeveloperPage }, platform.Opened);
        Assert.All(platform.Opened, url => Assert.StartsWith("https://", url));

        runner.TapObject("BtnShare");
        Assert.Contains(GameLinks.StorePage, platform.Clipboard);
        var toast = runner.Find<Toast>()!;
        Assert.Equal("Link copied", toast.text!.Text);
        // Three seconds are enough for this short confirmation to go away.
        runner.Seconds(3);
        Assert.Null(runner.Find<Toast>());
    }

    /// <summary>
    /// One link from each scene, because the terms screen and the game must both cope with a
    /// browser that will not start.
    /// </summary>
    [Theory]
    [InlineData(1, "BtnRateUs", GameLinks.StorePage)]
    [InlineData(0, "BtnPolicy", GameLinks.PrivacyPolicy)]
    public void ALinkThatCannotBeOpened_ShowsItsAddressAndCopiesIt(int scene, string button, string url)
    {
        using var folder = new SaveFolder();
        using var runner = scene == 1 ? StartPastTutorial(folder.Path) : folder.Start(scene: 0);
        runner.Frames(2);
        var platform = new FailingPlatform();
        // Swapped in after start-up and before the tap, so the link press meets the platform that
        // fails.
        runner.Engine.Platform = platform;
        if (scene == 1) runner.OpenTab("Config");

        runner.TapObject(button);
        runner.Frames(1);

        Assert.Equal(url, platform.Clipboard);
        var toast = runner.Find<Toast>()!;
        Assert.Equal(url, toast.detail!.Text);
        Assert.Contains("copied", toast.text!.Text);
        // The address is logged as well, which leaves a trace after the toast has gone.
        Assert.Contains(runner.Engine.Log.Lines, l => l.Contains(url));
        Assert.Equal(scene, runner.Engine.CurrentScene);
        // An address takes longer to read than a confirmation.
        runner.Seconds(3);
        Assert.NotNull(runner.Find<Toast>());
        // That makes 4.5 seconds in all, so the toast with an address lasts more than 3 seconds
        // but no longer than this.
        runner.Seconds(1.5);
        Assert.Null(runner.Find<Toast>());
    }

    [Fact]
    public void Tutorial_TheLastPageButtonSaysPlay()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var caption = runner.Named("BtnTutorialNext").GetComponentInChildren<Label>()!;
        Assert.Equal("Next", caption.Text);
        runner.TapObject("BtnTutorialNext");
        Assert.Equal("Next", caption.Text);
        runner.TapObject("BtnTutorialNext");
        // The same label object is read throughout; its text changes when the third page opens.
        Assert.Equal("Play", caption.Text);
    }

    [Fact]
    public void Back_ClosesTheTopCardFirst_AndAsksToLeaveOnlyWhenNoneIsOpen()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var exit = runner.Find<CanvasManager>()!.canvasSair!;
        var tutorial = runner.Named("TutorialPanel");
        // The key takes effect during the next frame, so each press is followed by one.
        void Back() { runner.Engine.Input.PressKey("Escape"); runner.Frames(1); }
        Assert.True(tutorial.ActiveInHierarchy);

        Back();
        Assert.False(tutorial.ActiveInHierarchy);
        Assert.False(exit.ActiveSelf);
        Assert.Equal(0, Data.tutorialNeeded); // put away, not finished: it shows again at the next start

        runner.Find<ShopManager>()!.MostraAlertaReset(Data.GetItemByTag("Moon"));
        Back();
        Assert.False(runner.Named("PrestigeConfirm").ActiveSelf);
        // Going back also drops the item waiting for confirmation, not just the card.
        Assert.Null(runner.Find<ShopManager>()!.prestigeAtual);
        Assert.False(exit.ActiveSelf);

        // With no other card open, Back shows the exit card, and a second Back closes that card
        // without quitting.
        Back();
        Assert.True(exit.ActiveSelf);
        Back();
        Assert.False(exit.ActiveSelf);
        Assert.False(runner.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("options")]
    [InlineData("stats")]
    public void Back_ClosesTheKeyboardCards_WithoutAskingToLeave(string card)
    {
        using var runner = StartPastTutorial();
        // Each choice toggles its card open and returns the card's root object. The searches with
        // includeInactive also find a component whose object is switched off.
        Func<GameObject> open = card switch
        {
            "help" => () => { var h = runner.Find<Hotkeys>()!; h.ToggleHelp(); return h.help!; }
            ,
            "options" => () => { var o = runner.Engine.FindObjectOfType<OptionsPanel>(includeInactive: true)!; o.Toggle(); return o.panel!; }
            ,
            _ => () => { var st = runner.Engine.FindObjectOfType<StatsScreen>(includeInactive: true)!; st.Toggle(); return st.panel!; }
            ,
        };
        var root = open();
        runner.Frames(1);
        Assert.True(root.ActiveInHierarchy);

        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);

        Assert.False(root.ActiveInHierarchy);
        Assert.False(runner.Find<CanvasManager>()!.canvasSair!.ActiveSelf);
    }

    [Fact]
    public void Back_InTheSavesCardOpenedFromOptions_ClosesOnlyIt_AndOptionsComesBack()
    {
        using var runner = StartPastTutorial();
        var options = runner.Engine.FindObjectOfType<OptionsPanel>(includeInactive: true)!;
        var saves = runner.Engine.FindObjectOfType<BackupsPanel>(includeInactive: true)!;
        options.Show();
        options.ShowSaves();
        runner.Frames(1);
        Assert.True(saves.IsShown);
        // Opening the saves hides the options card, so two Back presses are needed: one returns to
        // options, the next closes it.
        Assert.False(options.IsShown);

        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);
        Assert.False(saves.IsShown);
        Assert.True(options.IsShown);
        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);
        Assert.False(options.IsShown);
        Assert.False(runner.Find<CanvasManager>()!.canvasSair!.ActiveSelf);
    }

    [Fact]
    public void Back_OnTheTermsScreen_AsksToLeave_WithoutSpeakingOfAGameNotYetBegun()
    {
        using var runner = GameFixture.Start(scene: 0);
        runner.Frames(2);
        runner.Engine.Input.PressKey("Escape");
        runner.Frames(1);
        var exit = runner.Find<CanvasManager>()!.canvasSair!;
        Assert.True(exit.ActiveSelf);
        // Children without a label give null, and OfType drops those before the texts are read.
        var words = exit.FindChild("Card")!.Children.Select(c => c.GetComponent<Label>()).OfType<Label>().ToList();
        Assert.Contains(words, l => l.Text == "Leave Zorvex?");
        Assert.DoesNotContain(words, l => l.Text.Contains("progress", StringComparison.Ordinal) || l.Text.Contains("balls", StringComparison.Ordinal));

        runner.TapObject("BtnSair");
        Assert.True(runner.Engine.QuitRequested);
        // Leaving from here must not pass through the game scene.
        Assert.Equal(0, runner.Engine.CurrentScene);
    }

    [Fact]
    public void SoundSwitch_ShowsItsIcon_AndEachToggleIsSaved()
    {
        using var runner = StartPastTutorial();
        runner.OpenTab("Config");
        runner.Frames(1);
        var config = runner.Find<ConfigManager>()!;
        Assert.Same(config.soundOn, config.soundIcon!.Picture);
        Assert.Equal("Sound: on", config.soundCaption!.Text);

        int saves = GameManager.Instance!.SaveCount;
        // Reads the file afresh on each call, so it tells what is on disk and not what the running
        // game holds.
        bool SavedSetting() => (bool)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(runner.DataFolder, "save.txt")))!["soundEnabled"]!;

        runner.TapObject("BtnSound");
        Assert.False(Data.soundEnabled);
        Assert.False(SavedSetting());
        Assert.Same(config.soundOff, config.soundIcon.Picture);
        Assert.Equal("Sound: off", config.soundCaption.Text);

        runner.TapObject("BtnSound");
        Assert.True(Data.soundEnabled);
        Assert.True(SavedSetting());
        Assert.Same(config.soundOn, config.soundIcon.Picture);
        // Two toggles make exactly two saves.
        Assert.Equal(saves + 2, GameManager.Instance.SaveCount);
    }

    /// <summary>A desktop on which no browser can be started.</summary>
    private sealed class FailingPlatform : IPlatformServices
    {
        public string? Clipboard { get; private set; }
        /// <summary>
        /// False tells the caller that the address did not open, which sets off the copy and the
        /// toast.
        /// </summary>
        public bool OpenUrl(string url) => false;
        public void SetClipboard(string text) => Clipboard = text;
    }
}
