/*
 * Builds the tab bar, the five panels it switches between and the cards and messages drawn over
 * them. Build is the entry point: it makes the shop object first, then the panels, then the tab
 * bar that is handed them, then the overlays, and it wires components together by setting their
 * fields as the objects come into being. The private helpers add widgets at fixed coordinates
 * inside their parent and return the label, image or component that Build or another helper must
 * pass on. ItemRow, PrestigeForecastLine, Badge and Toast are public pieces, and ItemRow goes to
 * the list display as a function rather than as a finished object. Tab names, tab icons, panel
 * names and the panel list are matched by index alone, so they must keep one order.
 */
namespace Zorvex.Scenes;

using Helpers;
using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The tab bar, the five panels under the playfield, and the overlays of the shop and the tutorial.</summary>
internal static class ShopLayout
{
    /// <summary>
    /// Read by index together with TabIcons. The length also sets the tab width, so a sixth name
    /// without a sixth icon would run past the end of TabIcons, and without a sixth panel it would
    /// have nothing to open.
    /// </summary>
    private static readonly string[] TabNames = { "Balls", "Buffs", "Prestige", "Shop", "Config" };
    private static readonly string[] TabIcons = { ShopIcons.TabBalls, ShopIcons.TabBuffs, ShopIcons.TabPrestige, ShopIcons.TabShop, ShopIcons.TabConfig };
    /// <summary>
    /// Sets the vertical fit of a row's parts: the icon disc is 60 with 8 above and below, and the
    /// buy button 56 with 10 above and below, both making 76. A change here must move those
    /// rectangles too.
    /// </summary>
    public const float RowHeight = 76f;
    /// <summary>A prestige row is a shop row with its forecast line under it.</summary>
    public const float PrestigeRowHeight = RowHeight + 20f;
    /// <summary>The five panels over the tab bar, in the tabs' order.</summary>
    public static readonly string[] PanelNames = { "BallsPanel", "BuffsPanel", "PrestigePanel", "RevenuePanel", "ConfigPanel" };

    /// <summary>
    /// Control runs top to bottom and the order matters: fields are set from objects made a few
    /// lines earlier, and later overlays draw over earlier ones.
    /// </summary>
    public static void Build(Engine engine, GameObject canvas, GameObject overlays)
    {
        // Built before the tab bar: the shop makes its rows at its first enable, before the bar hides the other panels.
        var shop = engine.CreateObject("Shop", canvas);
        var manager = shop.AddComponent<ShopManager>();
        var display = shop.AddComponent<ItemDisplayManager>();
        shop.AddComponent<BestValueMarker>();
        // The method itself is assigned, not a built row, so the display can call it with an
        // engine and a parent for a row it needs.
        display.itemDisplayPrefab = ItemRow;
        var amounts = BuyAmountLayout.Selector(shop);

        var balls = Panel(canvas, PanelNames[0]);
        // The selector made on the shop object is passed to this bar and to the prestige bar
        // below, so both show and change one buy amount.
        BuyAmountLayout.Bar(balls, amounts);
        display.containerItem = List(balls, "ItemList", BuyAmountLayout.BarHeight);
        var buffs = Panel(canvas, PanelNames[1]);
        BuffsLayout.Build(buffs);
        var prestige = Panel(canvas, PanelNames[2]);
        BuyAmountLayout.Bar(prestige, amounts);
        var forecasts = prestige.AddComponent<PrestigeForecasts>();
        display.prestigeForecasts = forecasts;
        // PrestigeCaption runs while the arguments are worked out: it adds its four text lines to
        // the panel and returns 84, so the list starts 84 units below the buy bar. The taller row
        // height leaves room for the forecast line.
        display.containerPrestige = List(prestige, "PrestigeList", BuyAmountLayout.BarHeight + PrestigeCaption(prestige, BuyAmountLayout.BarHeight, forecasts), PrestigeRowHeight);
        var revenue = Panel(canvas, PanelNames[3]);
        var offers = new List<RevenueOffer>();
        // Two results come back: the multiplier label as the return value, and the offers through
        // the list, which is kept because the toast they need is not built yet.
        manager.txtRevenueMultiplicador = RevenuePanel(revenue, offers);
        var config = Panel(canvas, PanelNames[4]);
        var settings = ConfigPanel(config);
        // The position in this list must match TabNames: the tab at index 2 is Prestige, so the
        // prestige panel must be third.
        TabBar(canvas, new List<GameObject> { balls, buffs, prestige, revenue, config });
        PrestigeConfirm(overlays, manager);
        Tutorial(overlays);
        StatsLayout.Build(overlays);
        AchievementsLayout.Build(overlays);
        ForecastLayout.Build(overlays);
        var options = OptionsLayout.Build(overlays);
        BackupsLayout.Build(overlays);
        HelpLayout.Build(overlays);
        // Last, so that its messages show over every card.
        settings.toast = options.toast = Toast(overlays);
        // The offers were made with the Shop tab, long before the toast, and get their reference
        // here. An offer left out of the list would stay without one.
        foreach (var offer in offers) offer.toast = settings.toast;
        AchievementsLayout.BuildToast(overlays);
    }

    /// <summary>
    /// What a prestige row's "LEVEL n" button does, which reads as a mere requirement, and what its ball does;
    /// returns the height it takes.
    /// </summary>
    private static float PrestigeCaption(GameObject panel, float top, PrestigeForecasts forecasts)
    {
        // Four lines of 20 and a gap of 4 give the returned height, 4 * 20 + 4 = 84. Adding a line
        // means raising the 4 in the return value, or the list would cover the new text.
        const float line = 20f;
        Ui.Text(panel, "PrestigePress", new RectF(16, top, 508, line), "At its LEVEL, press to start a new run with that ball.", 16f, Theme.TextDim, TextAlign.Left);
        Ui.Text(panel, "PrestigeBall", new RectF(16, top + line, 508, line), "A prestige ball strikes every block at once.", 16f, Theme.Gold, TextAlign.Left);
        // This label and the next start empty and are handed to the forecasts component, but their
        // space is counted from the start, so the list does not move when text appears.
        forecasts.note = Ui.Text(panel, "PrestigeForecastNote", new RectF(16, top + 2 * line, 508, line), "", 16f, Theme.TextDim, TextAlign.Left);
        forecasts.age = Ui.Text(panel, "PrestigeForecastAge", new RectF(16, top + 3 * line, 508, line), "", 16f, Theme.TextDim, TextAlign.Left);
        return 4 * line + 4;
    }

    /// <summary>
    /// The panels are all placed on the same rectangle, so they lie on top of one another, and the
    /// tab group has to leave one showing.
    /// </summary>
    private static GameObject Panel(GameObject canvas, string name) =>
        Ui.Panel(canvas, name, ScreenLayout.ShopPanel, Theme.Panel, 0f).GameObject;

    /// <summary>
    /// A scrolling list that fills its panel below <paramref name="top"/>; its transparent image catches wheel
    /// turns and drags between rows. The spacing leaves the third row cut off at the panel's edge, under a fade,
    /// with a thumb beside it, so the list reads as going on.
    /// </summary>
    private static GameObject List(GameObject panel, string name, float top = 0f, float rowHeight = RowHeight)
    {
        // A clear fill still receives the pointer, which is why it is used here instead of a bare
        // node.
        var fill = Ui.Fill(panel, name, Color.Clear);
        // Stretching ties the list to the panel's size, so a taller panel shows more rows without
        // a rebuild.
        fill.Stretch(top: top);
        var obj = fill.GameObject;
        // Rows repeat every 76 + 12 = 88 units, or every 96 + 12 = 108 in the prestige list.
        var scroll = obj.AddComponent(new ScrollView { RowHeight = rowHeight, Spacing = 12f, Padding = 8f });
        ScrollCue(panel, scroll, top);
        return obj;
    }

    /// <summary>
    /// The fades, track and thumb are added to the panel after the list, not inside it: they draw
    /// over the rows and do not become rows or scroll with them.
    /// </summary>
    private static void ScrollCue(GameObject panel, ScrollView list, float top)
    {
        // The portrait width, 540, serves both arrangements because the shop column is equally
        // wide in landscape; only its height differs.
        float w = ScreenLayout.ShopPanel.W;
        var cue = panel.AddComponent(new ScrollCue { list = list });
        cue.fadeTop = Ui.Icon(panel, "FadeTop", new RectF(0, top, w, 28), Fade(Theme.Panel, top: true));
        // The fade and the track hold to the panel's bottom, however tall the arrangement makes it.
        cue.fadeBottom = Ui.Icon(panel, "FadeBottom", new RectF(0, 0, w, 48), Fade(Theme.Panel, top: false));
        // Both anchors sit at the panel's bottom left corner and y runs downwards, so the offsets
        // below span from 48 units above the bottom edge to the edge itself. They replace the
        // rectangle given at creation.
        cue.fadeBottom.AnchorMin = new System.Numerics.Vector2(0, 1);
        cue.fadeBottom.AnchorMax = new System.Numerics.Vector2(0, 1);
        cue.fadeBottom.OffsetMin = new System.Numerics.Vector2(0, -48);
        cue.fadeBottom.OffsetMax = new System.Numerics.Vector2(w, 0);
        // The picture's own proportions must be ignored, or its bands would not fill strips 540
        // wide and just 28 or 48 tall.
        cue.fadeTop.PreserveAspect = cue.fadeBottom.PreserveAspect = false;
        var track = Ui.Panel(panel, "ScrollTrack", new RectF(0, 0, 0, 0), Theme.PanelDark, 2f, blocksPointer: false);
        // The empty rectangle above is replaced here: the track runs from x 533 to 537 and keeps 4
        // units clear at top and bottom. The thumb, 6 wide from 532 to 538, is centred on the same
        // line, x 535.
        track.Stretch(left: w - 7, top: top + 4, right: 3, bottom: 4);
        // The height of 60 is a starting value; the cue holds the thumb and the list, so it can
        // fit one to the other.
        cue.thumb = Ui.Panel(panel, "ScrollThumb", new RectF(w - 8, top + 4, 6, 60), Theme.TextDim, 3f, blocksPointer: false);
    }

    /// <summary>Bands from clear to <paramref name="color"/>, towards the edge the list runs past.</summary>
    internal static Picture Fade(Color color, bool top)
    {
        // Band 0 is the lowest slice in both directions. For the top fade its alpha is 1/16 *
        // 0.95, about 0.06, rising to 0.95 at band 15; for the bottom fade band 0 has 0.95 and
        // band 15 about 0.06.
        const int bands = 16;
        var picture = new Picture(top ? "FadeTop" : "FadeBottom");
        for (int i = 0; i < bands; i++)
        {
            // Picture y runs up from -1 (bottom) to 1 (top); band i covers the i-th slice from the list's side.
            float y0 = -1f + 2f * i / bands, y = y0 + 1f / bands;
            float alpha = top ? (i + 1f) / bands : (bands - i) / (float)bands;
            // A band is 2/16 = 0.125 tall; the extra 0.01 makes neighbours overlap slightly, so
            // that no clear line shows between them.
            picture.Rect(0, y, 2f, 2f / bands + 0.01f, 0, color.WithAlpha(alpha * 0.95f));
        }
        return picture;
    }

    private static void TabBar(GameObject canvas, List<GameObject> panels)
    {
        var bar = Ui.Panel(canvas, "TabBar", ScreenLayout.TabBar, Theme.PanelDark, 0f).GameObject;
        var group = bar.AddComponent(new TabGroup
        {
            listPanels = panels,
            idleColor = Theme.Panel,
            hoverColor = Theme.PanelLight,
            activeColor = Theme.Accent,
        });
        // 540 / 5 = 108 units a tab. The panel drawn in it is 100 wide, with 4 free on either
        // side, so neighbouring tabs stand 8 apart.
        float w = ScreenLayout.TabBar.W / TabNames.Length;
        // The tabs must be the bar's only children: a tab's index is its position among them.
        for (int i = 0; i < TabNames.Length; i++)
        {
            var tab = Ui.Panel(bar, "Tab" + TabNames[i], new RectF(i * w + 4, 5, w - 8, 58), Theme.Panel, 12f).GameObject;
            // The group holds the idle, hover and active colours, so the button's own tinting is
            // off; otherwise both would colour the same panel.
            tab.AddComponent(new Button { Tints = false });
            tab.AddComponent(new AudioSource { Clip = "tab" });
            // Index 0, Balls, is the tab that starts selected.
            tab.AddComponent(new TabButton { tabGroup = group, startSelected = i == 0 });
            Ui.Icon(tab, "Icon", new RectF((w - 8) / 2 - 14, 5, 28, 28), canvas.Engine.Resources.Load<Picture>(TabIcons[i]));
            Ui.Text(tab, "Label", new RectF(2, 35, w - 12, 20), TabNames[i], 16f, Theme.Text, bold: true);
        }
    }

    /// <summary>The Shop tab: the permanent revenue multiplier and its four diamond-priced steps, then the time jumps.</summary>
    private static Label RevenuePanel(GameObject panel, List<RevenueOffer> offers)
    {
        var res = panel.Engine.Resources;
        Ui.Text(panel, "Title", new RectF(16, 4, 200, 28), "Revenue multiplier", 20f, Theme.Text, TextAlign.Left, bold: true);
        Ui.Text(panel, "Subtitle", new RectF(222, 8, 196, 22), "kept on prestige", 16f, Theme.TextDim, TextAlign.Left);
        var chip = Ui.Panel(panel, "Current", new RectF(424, 4, 100, 28), Theme.PanelDark, 14f, blocksPointer: false).GameObject;
        var current = Ui.Text(chip, "Value", new RectF(4, 0, 92, 28), "X0", 20f, Theme.Gold, bold: true);
        current.Shadow = true;

        // A key serves twice: as the offer's tipo and its badge's key, and as the source of the
        // number on the card, since "x24" without its first character parses to 24 and shows as
        // "X24". A key without a whole number after its first character would throw while the
        // panel is built.
        string[] keys = { "x2", "x8", "x24", "x72" };
        // Four cards and three gaps take 4 * 123 + 3 * 8 = 516 units, which leaves 12 at either
        // side of the 540-unit panel.
        const float cardW = 123f, gap = 8f;
        for (int i = 0; i < keys.Length; i++)
        {
            int step = int.Parse(keys[i][1..], System.Globalization.CultureInfo.InvariantCulture);
            var card = Ui.Panel(panel, "Offer" + keys[i], new RectF(12 + i * (cardW + gap), 36, cardW, 80), Theme.PanelLight, 14f, blocksPointer: false).GameObject;
            Ui.Text(card, "Step", new RectF(0, 2, cardW, 36), "X" + step, 28f, Theme.Gold, bold: true).Shadow = true;
            var buy = Ui.Panel(card, "Buy", new RectF(8, 40, cardW - 16, 34), Theme.Accent, 12f);
            // The offer tints itself by what the diamonds allow, like the shop's buy buttons.
            buy.GameObject.AddComponent(new Button { Tints = false });
            Ui.Icon(buy.GameObject, "Diamond", new RectF(10, 7, 20, 20), res.Load<Picture>(HeaderIcons.Diamond));
            var price = Ui.Text(buy.GameObject, "Price", new RectF(32, 0, cardW - 16 - 40, 34), "", 18f, Theme.Text, bold: true);
            // The negative y lifts the tag over the card's top edge, so it covers y -11 to 9 and
            // stays above the price button.
            Badge(card, new RectF(8, -11, cardW - 16, 20), keys[i]);
            offers.Add(buy.GameObject.AddComponent(new RevenueOffer
            {
                tipo = keys[i],
                txtPreco = price,
                face = buy,
                normalColor = Theme.Accent,
                disabledColor = Theme.Disabled,
                textColor = Theme.Text,
                disabledTextColor = Theme.DisabledText,
            }));
        }
        // The cards end at 36 + 80 = 116, so the time jumps start 6 units below them.
        OfflineLayout.TimeJumps(panel, 122);
        return current;
    }

    /// <summary>The row template of the shop lists: picture, name, level, force, and the hold-to-buy button with the price on it.</summary>
    public static GameObject ItemRow(Engine engine, GameObject? parent)
    {
        var res = engine.Resources;
        var row = engine.CreateObject("ItemRow", parent);
        var bg = row.AddComponent(new Image { Color = Theme.PanelLight, CornerRadius = 12f, RaycastTarget = false });
        // The width is the 540-unit column less 8 at either side.
        bg.SetRect(0, 0, 524, RowHeight);
        var display = row.AddComponent<ItemDisplay>();
        Ui.Panel(row, "IconBack", new RectF(8, 8, 60, 60), Theme.PanelDark, 30f, blocksPointer: false);
        // The picture and the row's texts are blank in the template; the references stored on the
        // display are how they are filled for an item.
        display.icon = Ui.Icon(row, "Icon", new RectF(12, 12, 52, 52), null);
        display.txtItemNome = Ui.Text(row, "Name", new RectF(80, 8, 170, 28), "", 22f, Theme.Text, TextAlign.Left, bold: true);
        display.txtItemLevel = Ui.Text(row, "Level", new RectF(250, 10, 80, 26), "", 16f, Theme.TextDim, TextAlign.Right);
        Ui.Icon(row, "ForceIcon", new RectF(80, 45, 16, 16), res.Load<Picture>(ShopIcons.Force));
        display.txtItemForca = Ui.Text(row, "Force", new RectF(100, 40, 230, 26), "", 17f, Theme.Gold, TextAlign.Left, bold: true);

        var buttonImage = Ui.Panel(row, "BtnComprar", new RectF(340, 10, 176, 56), Theme.Good, 14f);
        var button = buttonImage.GameObject;
        var animator = button.AddComponent<Animator>();
        // The pulse follows half a sine wave: the pose value is 1 at the start, 1.08 at 0.08
        // seconds and 1 again at 0.16, so it ends where it began and can be replayed without a
        // jump.
        animator.AddState(new AnimationClip("BtnCompraAnim", 0.16f, t => new AnimationPose(1f + 0.08f * MathF.Sin(MathF.PI * t / 0.16f))));
        // This component takes the place of a plain Button and holds the colours itself. The audio
        // source inside the initialiser is added to the button before the clicker is.
        display.btnComprar = button.AddComponent(new BtnHoldClicker
        {
            btnImage = buttonImage,
            normalColor = Theme.Good,
            pressedColor = Color.Hex("#2A9D60"),
            disabledColor = Theme.Disabled,
            animator = animator,
            clickSound = button.AddComponent(new AudioSource { Clip = "click" }),
        });
        display.iconMoeda = Ui.Icon(button, "Coin", new RectF(10, 16, 24, 24), res.Load<Picture>(HeaderIcons.Coin));
        // Dark on the bright green reads best (about 9:1); the disabled grey button gets a dimmer light text.
        display.txtItemPreco = Ui.Text(button, "Price", new RectF(38, 0, 130, 56), "", 22f, Theme.OnGood, bold: true);
        display.corPreco = Theme.OnGood;
        display.corPrecoDesabilitado = Theme.DisabledText;
        display.txtQuantidade = Ui.Text(button, "Quantity", new RectF(96, 1, 76, 18), "", 16f, Theme.OnGood, TextAlign.Right, bold: true);
        // The tag ends at x 332, 8 units short of the buy button, and shares its height with the
        // right end of the force text.
        display.badge = Badge(row, new RectF(222, 44, 110, 22), "");
        return row;
    }

    /// <summary>Makes a prestige row tall enough for its forecast line, and adds the line.</summary>
    public static Label PrestigeForecastLine(GameObject row)
    {
        // A row without an Image keeps its size but still gets the line. The line spans y 72 to
        // 94, inside the 96-unit row, and the rest of the row keeps its place.
        row.GetComponent<Image>()?.SetRect(0, 0, 524, PrestigeRowHeight);
        return Ui.Text(row, "Forecast", new RectF(16, RowHeight - 4, 500, 22), "", 16f, Theme.TextDim, TextAlign.Left);
    }

    /// <summary>The small gold "best value" tag, hidden until the marker names its key; it takes no presses.</summary>
    public static BestValueBadge Badge(GameObject parent, RectF rect, string key)
    {
        // A corner radius of half the height gives fully round ends at whatever size the caller
        // asks for.
        var pill = Ui.Panel(parent, "BestValue", rect, Theme.Gold, rect.H / 2, blocksPointer: false);
        var text = Ui.Text(pill.GameObject, "Caption", new RectF(0, 0, rect.W, rect.H), "BEST VALUE", 16f, Theme.OnGood, bold: true);
        text.RaycastTarget = false;
        var badge = pill.GameObject.AddComponent(new BestValueBadge { key = key });
        pill.GameObject.SetActive(false);
        return badge;
    }

    // ---- settings ----

    private static ConfigManager ConfigPanel(GameObject panel)
    {
        var res = panel.Engine.Resources;
        var config = panel.AddComponent(new ConfigManager
        {
            soundOn = res.Load<Picture>(ShopIcons.SoundOn)!,
            soundOff = res.Load<Picture>(ShopIcons.SoundOff)!,
        });
        var sound = WideButton(panel, "BtnSound", new RectF(16, 12, 246, 68), ShopIcons.SoundOn, "Sound: on", config.ToggleSound);
        config.soundIcon = sound;
        // WideButton returns just the icon, so the caption is reached through the icon's parent by
        // the name "Caption". Renaming that label in WideButton would make this lookup fail.
        config.soundCaption = sound.GameObject.Parent!.FindChild("Caption")!.GetComponent<Label>()!;
        WideButton(panel, "BtnShare", new RectF(278, 12, 246, 68), ShopIcons.Share, "Share", config.ShareApp);
        (string name, string icon, string caption, Action action)[] links =
        {
            ("BtnCommunity", ShopIcons.Social, "Community", config.OpenFacebook),
            ("BtnPhotos", ShopIcons.Photo, "Photos", config.OpenInstragram),
            ("BtnRateUs", ShopIcons.Store, "Rate us", config.OpenPlayStore),
            ("BtnMoreGames", ShopIcons.MoreGames, "More games", config.OpenPlayMoreGames),
        };
        // Tiles are 120 wide at steps of 128, so 8 units separate them and the fourth ends at x
        // 520.
        for (int i = 0; i < links.Length; i++)
        {
            var (name, icon, caption, action) = links[i];
            var b = ClickPanel(panel, name, new RectF(16 + i * 128, 90, 120, 84), action);
            Ui.Icon(b, "Icon", new RectF(40, 8, 40, 40), res.Load<Picture>(icon));
            Ui.Text(b, "Caption", new RectF(4, 52, 112, 26), caption, 16f, Theme.Text, bold: true);
        }
        DesktopButtons(panel);
        return config;
    }

    /// <summary>The desktop's own screens: statistics, options and the keys.</summary>
    private static void DesktopButtons(GameObject panel)
    {
        // The screens are looked up at the press, not now, because Build makes the statistics and
        // options cards after this panel. Inactive objects are included for those two, since a
        // closed card may be inactive; when nothing is found, the press does nothing.
        var engine = panel.Engine;
        (string name, string caption, Action action)[] buttons =
        {
            ("BtnStatistics", "Statistics", () => engine.FindObjectOfType<StatsScreen>(includeInactive: true)?.Show()),
            ("BtnOptions", "Options", () => engine.FindObjectOfType<OptionsPanel>(includeInactive: true)?.Show()),
            ("BtnKeys", "Keys (F1)", () => engine.FindObjectOfType<Hotkeys>()?.ToggleHelp()),
        };
        // Three buttons and two gaps take 3 * 164 + 2 * 8 = 508 units, from x 16 to 524, in line
        // with the wide buttons above.
        const float w = 164f, gap = 8f;
        for (int i = 0; i < buttons.Length; i++)
            Ui.Button(panel, buttons[i].name, new RectF(16 + i * (w + gap), 184, w, 48), Theme.PanelLight, buttons[i].caption, buttons[i].action, 18f);
    }

    /// <summary>A button with a large icon on the left and its caption beside it; returns the icon.</summary>
    private static Image WideButton(GameObject parent, string name, RectF rect, string icon, string caption, Action onClick)
    {
        var b = ClickPanel(parent, name, rect, onClick);
        // The 60-unit icon is centred on the button's height: at 68 tall it starts at y 4. The
        // caption then runs from x 92 to 12 short of the right edge.
        var image = Ui.Icon(b, "Icon", new RectF(20, rect.H / 2 - 30, 60, 60), parent.Engine.Resources.Load<Picture>(icon));
        Ui.Text(b, "Caption", new RectF(92, 0, rect.W - 104, rect.H), caption, 24f, Theme.Text, TextAlign.Left, bold: true);
        return image;
    }

    /// <summary>
    /// Shared base of the wide buttons and the link tiles; it returns the object so that the caller
    /// can add the icon and caption.
    /// </summary>
    private static GameObject ClickPanel(GameObject parent, string name, RectF rect, Action onClick)
    {
        var obj = Ui.Panel(parent, name, rect, Theme.PanelLight, 14f).GameObject;
        obj.AddComponent(new Button { OnClick = onClick });
        return obj;
    }

    // ---- overlays ----

    private static void PrestigeConfirm(GameObject overlays, ShopManager manager)
    {
        // The card carries the content, while root is the object that is shown and hidden; the
        // manager and the Back handling therefore get root.
        var card = Ui.Card(overlays, "PrestigeConfirm", new RectF(40, 230, 460, 480), out var root);
        var res = overlays.Engine.Resources;
        Ui.Icon(card, "Crown", new RectF(196, 18, 68, 68), res.Load<Picture>(ShopIcons.TabPrestige));
        // Left blank here and given to the manager, as the title depends on the ball being bought.
        manager.txtAlertaTitulo = Ui.Text(card, "Title", new RectF(20, 92, 420, 40), "", 28f, Theme.Text, bold: true);
        Ui.Text(card, "Lead", new RectF(20, 136, 420, 26), "A new run starts with this prestige ball.", 18f, Theme.TextDim);
        // A section takes 30 units for its title and 26 a line: this one ends at 174 + 30 + 3 * 26
        // = 282, just above the next at 290, which ends at 372, above the buttons at 398. One more
        // line here would overlap.
        Section(card, 174, "You lose", Theme.Danger, "your money and the collection pool", "the level, back to 0", "every ordinary ball");
        Section(card, 290, "You keep", Theme.Good, "your diamonds and multipliers", "every prestige ball");
        Ui.Button(card, "BtnCancelReset", new RectF(20, 398, 200, 62), Theme.PanelLight, "Cancel", manager.EscondeAlertaReset);
        Ui.Button(card, "BtnConfirmReset", new RectF(240, 398, 200, 62), Theme.Accent, "Prestige", manager.ComprarPrestige);
        manager.panelAlertaReset = root;
        // Back calls the same method as Cancel, so both ways of refusing end alike.
        root.AddComponent(new DialogCard { onBack = manager.EscondeAlertaReset });
        root.SetActive(false);
    }

    /// <summary>
    /// The title also forms the names of the dots and lines, so two sections on a card need
    /// different titles to keep those names apart.
    /// </summary>
    private static void Section(GameObject card, float y, string title, Color color, params string[] lines)
    {
        Ui.Text(card, title, new RectF(40, y, 380, 26), title, 20f, color, TextAlign.Left, bold: true);
        for (int i = 0; i < lines.Length; i++)
        {
            float ly = y + 30 + i * 26;
            // The 8-unit dot sits 9 below the line's top, which centres it on the 26-unit line.
            Ui.Panel(card, title + "Dot" + i, new RectF(48, ly + 9, 8, 8), color, 4f, blocksPointer: false);
            Ui.Text(card, title + "Line" + i, new RectF(66, ly, 360, 26), lines[i], 18f, Theme.Text, TextAlign.Left);
        }
    }

    /// <summary>
    /// Tutorial assigns pages 0, 1 and 2 by position, so there must be at least three entries; a
    /// fourth would be built and counted in "1 / 4" but never handed to the click handler.
    /// </summary>
    private static readonly (string icon, string title, string line1, string line2)[] TutorialPages =
    {
        (ShopIcons.Force, "Click and hold a block", "Every strike takes your force off its life", "and pays into the collection pool."),
        (HeaderIcons.Coin, "Collect the pool", "Press the collect button beside the pool", "to move it into your balance."),
        (ShopIcons.TabBalls, "Buy balls", "Balls strike blocks on their own.", "Hold a buy button to keep levelling up."),
    };

    private static void Tutorial(GameObject overlays)
    {
        var tutorial = overlays.Engine.CreateObject("Tutorial", overlays);
        // The handler sits on the outer object and not on the panel it is given, so hiding the
        // panel leaves the handler's own object active.
        var click = tutorial.AddComponent<TutorialClick>();
        var card = Ui.Card(tutorial, "TutorialPanel", new RectF(50, 290, 440, 380), out var panel);
        click.tutorialPanel = panel;
        // Back puts the tutorial away for this run; it is finished only by its last page. It teaches the
        // controls, so the keys keep working beside it.
        panel.AddComponent(new DialogCard { holdsKeys = false });
        var pages = new GameObject[TutorialPages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var (icon, title, line1, line2) = TutorialPages[i];
            // Pages lie on top of one another and stop at y 300, where the one shared next button
            // begins.
            var page = Ui.Node(card, "Parte" + (i + 1), new RectF(0, 0, 440, 300));
            Ui.Icon(page, "Icon", new RectF(180, 24, 80, 80), overlays.Engine.Resources.Load<Picture>(icon));
            Ui.Text(page, "Title", new RectF(20, 116, 400, 40), title, 28f, Theme.Text, bold: true);
            Ui.Text(page, "Line1", new RectF(20, 166, 400, 28), line1, 18f, Theme.Text);
            Ui.Text(page, "Line2", new RectF(20, 196, 400, 28), line2, 18f, Theme.Text);
            Ui.Text(page, "Step", new RectF(20, 238, 400, 24), $"{i + 1} / {pages.Length}", 16f, Theme.TextDim);
            // The first page stays visible; the later ones wait for the handler to show them.
            if (i > 0) page.SetActive(false);
            pages[i] = page;
        }
        (click.parte1, click.parte2, click.parte3) = (pages[0], pages[1], pages[2]);
        // Every press goes to Proximo, whichever page is showing, and the label fetched below lets
        // the handler change the caption.
        var next = Ui.Button(card, "BtnTutorialNext", new RectF(120, 300, 200, 60), Theme.Accent, TutorialClick.NextCaption, click.Proximo);
        click.txtProximo = next.GameObject.GetComponentInChildren<Label>()!;
    }

    /// <summary>A pill over the bottom of the playfield for short messages, with room for an address under the message.</summary>
    public static Toast Toast(GameObject overlays, string name = "Toast")
    {
        // The pill ends at 572 + 70 = 642, exactly the bottom of the portrait playfield (156 +
        // 486). It does not block the pointer, so presses reach the blocks beneath it.
        var pill = Ui.Panel(overlays, name, new RectF(40, 572, 460, 70), Theme.PanelDark, 22f, blocksPointer: false);
        pill.BorderColor = Theme.Diamond;
        pill.BorderWidth = 2f;
        // The message label fills the pill's whole height, so a message alone sits in the middle;
        // the detail label takes the band from y 36 to 62.
        var toast = pill.GameObject.AddComponent(new Toast
        {
            text = Ui.Text(pill.GameObject, "Text", new RectF(8, 0, 444, 70), "", 20f, Theme.Text, bold: true),
            detail = Ui.Text(pill.GameObject, "Detail", new RectF(12, 36, 436, 26), "", 16f, Theme.Diamond),
        });
        // Starts hidden, so callers keep the returned component to bring the pill up later.
        pill.GameObject.SetActive(false);
        return toast;
    }
}
