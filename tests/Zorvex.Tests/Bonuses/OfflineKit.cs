using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Bonuses;

/// <summary>The game scene set up for offline income: a record whose earners are known, and absences on the local clock.</summary>
internal static class OfflineKit
{
    public static PlayerData Data => GameManager.Instance!.playerData;

    /// <summary>
    /// The game past its first frames, with ads as asked, the clock already stamped once, and only the first
    /// items of the list unlocked, at the given forces. The first locked item gets a huge force: if locked items
    /// earned, every result would show it.
    /// </summary>
    public static HeadlessRunner Start(bool ads = false, params double[] forces)
    {
        var runner = BonusKit.Start(ads, record: data =>
        {
            data.savedFirstRun = 1;
            data.soundEnabled = true;
            data.revenue.dinheiroAtual = 0;
        });
        Earners(forces);
        return runner;
    }

    public static void Earners(params double[] forces)
    {
        var items = Data.listaItens;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.bloqueado = i >= forces.Length;
            item.level = 1;
            item.levelMinExponenteForca = 10;
            item.multiplicadorForca = 1;
            item.forca = i < forces.Length ? forces[i] : i == forces.Length ? 1e6 : item.forca;
        }
    }

    public static OffLineIncome Offline(this HeadlessRunner runner) => runner.Find<OffLineIncome>()!;

    /// <summary>The window minimised for <paramref name="away"/> and restored: the pause stamps, the resume checks.</summary>
    public static void AwayAndBack(this HeadlessRunner runner, TimeSpan away)
    {
        runner.Engine.SetPaused(true);
        runner.Clock.NowTicks += away.Ticks;
        runner.Engine.SetPaused(false);
    }

    public static bool PanelShows(this HeadlessRunner runner) => runner.Offline().offlinePanel!.ActiveInHierarchy;

    public static Button Collect(this HeadlessRunner runner) => runner.Offline().btnCollect!;

    public static Button CollectBonus(this HeadlessRunner runner) => runner.Offline().btnCollectBonus!.GetComponent<Button>()!;

    public static string IncomeText(this HeadlessRunner runner) => runner.Offline().txtIncome!.Text;

    /// <summary>Lets the count-up run to its end.</summary>
    public static void CountUp(this HeadlessRunner runner) => runner.Seconds(runner.Offline().animDuration + 0.1);

    public static void Dispatch<T>(this HeadlessRunner runner) where T : Signal, new() => BonusKit.Send<T>(runner);

    /// <summary>The rewarded videos, made here when the scene has none, with the doubled-collection video ready or not.</summary>
    public static Ads.AdsReward AddAds(this HeadlessRunner runner, bool ready)
    {
        var ads = BonusKit.Rewards(runner);
        ads.rewardVideoColetarDobradoIsReady = ready;
        return ads;
    }
}
