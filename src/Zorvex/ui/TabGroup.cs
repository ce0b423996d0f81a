using Eventos;
using Helpers;
using Zorvex.Engine;

namespace UI;

/// <summary>The tab bar: one selected tab, its panel shown and the others hidden; every selection is reported.</summary>
internal class TabGroup : Component
{
    public List<TabButton>? tabButtons;
    public List<GameObject> listPanels = new();
    public Color hoverColor = Color.Hex("#2A3160");
    public Color activeColor = Color.Hex("#7C5CFF");
    public Color idleColor = Color.Hex("#1E2447");
    public TabButton? selectedTab;

    private static readonly string[] ScreenNames = { "Balls", "Buffs", "Prestige", "Shop", "Config" };
    private const int ShopIndex = 3;

    private bool _panelsPrepared;

    // The tabs subscribe at their start, after the first frame is drawn; until then only the panel of the
    // tab that starts selected is shown, so no frame shows every panel at once. This waits for the first
    // enable so that the shop, built before the bar, has made its rows in every panel first.
    protected override void OnEnable()
    {
        if (_panelsPrepared) return;
        _panelsPrepared = true;
        int start = -1;
        foreach (var child in GameObject.Children)
            if (child.GetComponent<TabButton>() is { startSelected: true }) { start = child.SiblingIndex; break; }
        for (int i = 0; i < listPanels.Count; i++) listPanels[i].SetActive(i == start);
    }

    public void Subscribe(TabButton button)
    {
        tabButtons ??= new List<TabButton>();
        tabButtons.Add(button);
        if (button.startSelected) OnTabSelected(button);
    }

    public void OnTabEnter(TabButton button)
    {
        ResetTabs();
        if (selectedTab == null || button != selectedTab) button.SetTint(hoverColor);
    }

    // The button is part of the tab protocol (enter, exit, select all name theirs), though leaving any tab resets them all alike.
    public void OnTabExit(TabButton button) => ResetTabs();

    public void OnTabSelected(TabButton button)
    {
        selectedTab = button;
        ResetTabs();
        button.SetTint(activeColor);
        int index = button.GameObject.SiblingIndex;
        ReportaVisita(index);
        for (int i = 0; i < listPanels.Count; i++) listPanels[i].SetActive(i == index);
        Engine.Signals.Get<UpdateItemSignal>().Dispatch();
        // A change of tab is a pause in play: the moment an interstitial may come, once per period.
        Ads.AdsInterstitial.Instance?.ShowInterstitial();
    }

    public void ResetTabs()
    {
        if (tabButtons == null) return;
        foreach (var tab in tabButtons)
            if (tab != selectedTab) tab.SetTint(idleColor);
    }

    private static void ReportaVisita(int index)
    {
        if (index == ShopIndex) AnalyticsEventHelper.ReportStoreOpened(AnalyticsEventHelper.StoreType.Premium);
        AnalyticsEventHelper.ReportScreenVisit(index >= 0 && index < ScreenNames.Length ? ScreenNames[index] : "");
    }
}
