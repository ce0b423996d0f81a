using System.Globalization;
using Ads;
using Eventos;
using Helpers;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using static Helpers.AnalyticsEventHelper;

namespace UI;

/// <summary>
/// Pays for time away: at scene start and on every resume it measures the time since the last shutdown
/// stamp and, past <see cref="minSecondsOffLine"/>, opens a panel whose amount counts up, to be collected
/// plainly or multiplied. The time jumps of the shop buy the same income for a fixed span with diamonds.
/// </summary>
internal class OffLineIncome : Component
{
    public GameObject offlinePanel = null!;
    public Button btnCollect = null!;
    public GameObject btnCollectBonus = null!;
    public Picture btnCollectBonusBgAds = null!;
    public Picture btnCollectBonusBgNoAds = null!;
    public Label txtIncome = null!;
    /// <summary>The time away in words, beside the amount.</summary>
    public Label txtTimeAway = null!;
    public AudioSource somColeta = null!;
    /// <summary>Seconds; the time away must be longer than this to pay.</summary>
    public int minSecondsOffLine;
    public int hitsPerMinute = OfflineEarnings.DefaultHitsPerMinute;
    public float animDuration = 5f;
    public int videoIncomeMultiplier = 2;
    /// <summary>The amount waiting to be collected; not persisted.</summary>
    public double offlineIncome;

    /// <summary>The absences that <see cref="offlineIncome"/> pays for, summed.</summary>
    public TimeSpan TimeAwayPending { get; private set; }

    private Routine? _count;
    private bool _started;
    private bool _keptForNextStart;

    private static PlayerData? Record => GameManager.Instance?.playerData;

    protected override void Start()
    {
        _started = true;
        var record = Record;
        if (record == null) return;
        if (btnCollectBonus.GetComponent<Image>() is { } background)
            background.Picture = record.mostraAds ? btnCollectBonusBgAds : btnCollectBonusBgNoAds;
        VerificaOfflineIncome();
        Engine.Signals.Get<OnRewardedColetaDobradaFinished>().AddListener(ColetarDobrado, owner: this);
        Engine.Signals.Get<OnRewardedColetaDobradaLoaded>().AddListener(HabilitaColetarDobrado, owner: this);
        if (!record.mostraAds || AdsReward.Instance?.rewardVideoColetarDobradoIsReady == true) HabilitaColetarDobrado();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log("Offline Income: Pausando jogo");
            SalvaOfflineTime();
            return;
        }
        Log("Offline Income: Despausando jogo");
        // Before the first frame the start-up check is still to come; checking here too would pay the same absence twice.
        if (_started) VerificaOfflineIncome();
    }

    protected override void OnDestroy()
    {
        SalvaOfflineTime(closing: true);
    }

    /// <summary>
    /// Writes the local clock as decimal ticks into the record's lastShutdownTime (the file gets the real local
    /// time it stands for) and saves. When the game closes with an amount still waiting, the stamp goes back by
    /// the absences that amount pays for: the amount itself is not saved, so the next start pays those absences
    /// again instead of losing them. The amount stays waiting here, because a close may stamp more than once
    /// (Leave stamps, then the scene's end does) and each of those stamps must go back as far. A pause stamps
    /// the plain time, because its resume adds to the amount that still waits.
    /// </summary>
    public void SalvaOfflineTime(bool closing = false)
    {
        var gm = GameManager.Instance;
        if (gm?.playerData == null) return;
        long stamp = Engine.LocalClock.NowTicks;
        if (closing && offlineIncome > 0 && TimeAwayPending > TimeSpan.Zero)
        {
            stamp = Math.Max(0, stamp - TimeAwayPending.Ticks);
            if (!_keptForNextStart)
                Log($"Offline Income: closing with {MoneyConverter.CurrencyToString(offlineIncome)} not collected; the next start pays those {TimeAway.Describe(TimeAwayPending)} again");
            _keptForNextStart = true;
        }
        gm.StampShutdown(stamp);
        gm.SaveData();
    }

    // ---- the check ----

    /// <summary>Pays for the time since the last shutdown stamp when it is long enough; the first run only stamps.</summary>
    public void VerificaOfflineIncome()
    {
        Log("Offline Income: Verificando ultimo fechamento do jogo");
        var gm = GameManager.Instance;
        var record = gm?.playerData;
        if (record == null) return;
        // A new player's record has no stamp yet: this is the first run, and stamping it now is what lets the
        // second start pay for the time since the first close.
        if (record.savedFirstRun == 0 && string.IsNullOrEmpty(record.lastShutdownTime))
        {
            PrimeiraVez(gm!, record);
            return;
        }
        if (!long.TryParse(record.lastShutdownTime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stamp))
        {
            Log(string.IsNullOrEmpty(record.lastShutdownTime)
                ? "Offline Income: no shutdown stamp yet; the first one is written when the game pauses or closes"
                : $"Offline Income: the shutdown stamp \"{Shorten(record.lastShutdownTime)}\" is not a whole number; nothing is paid for this absence");
            return;
        }
        if (record.savedFirstRun == 0)
        {
            PrimeiraVez(gm!, record);
            return;
        }
        long now = Engine.LocalClock.NowTicks;
        if (!ClockTicks.IsDate(stamp) || !ClockTicks.IsDate(now))
        {
            Log($"Offline Income: the shutdown stamp {stamp} (or the clock, {now}) is not a date between the first and the last the clock can show; nothing is paid");
            return;
        }
        var elapsed = new TimeSpan(now - stamp);
        Log("Offline Income: Tempo decorrido: " + elapsed.Seconds.ToString(CultureInfo.InvariantCulture));
        if (elapsed.TotalSeconds > minSecondsOffLine)
        {
            // A resume while an earlier amount waits adds this absence to it: replacing it would lose the earlier pay.
            CalculaOfflineIncome(elapsed);
            TimeAwayPending += elapsed;
            txtTimeAway.Text = "You were away " + TimeAway.Describe(TimeAwayPending);
            Log($"Offline Income: {TimeAway.Describe(elapsed)} away; {MoneyConverter.CurrencyToString(offlineIncome)} waits to be collected");
            offlinePanel.SetActive(true);
            AnimaNumero();
            return;
        }
        if (elapsed < TimeSpan.Zero)
            Log($"Offline Income: the shutdown stamp lies {TimeAway.Describe(-elapsed)} in the future (was the clock set back?); nothing is paid");
        Log("Offline Income: Tempo offline nao suficiente");
    }

    /// <summary>The first run pays nothing: it only stamps the clock, so every later check has a start to count from.</summary>
    private void PrimeiraVez(GameManager gm, PlayerData record)
    {
        Log("Offline Income: Primeira vez abrindo o jogo, nao deve gerar offline income");
        gm.StampShutdown(Engine.LocalClock.NowTicks);
        record.savedFirstRun = 1;
        gm.SaveData();
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>Adds the income of every unlocked item for <paramref name="elapsed"/> to <see cref="offlineIncome"/>.</summary>
    public void CalculaOfflineIncome(TimeSpan elapsed)
    {
        Log("Offline Income: Simulando jogo offline");
        var record = Record;
        if (record == null) return;
        offlineIncome = OfflineEarnings.AddTo(offlineIncome, record, elapsed, hitsPerMinute);
    }

    // ---- the count ----

    /// <summary>Starts the count-up of the panel's amount again from 0.</summary>
    public void AnimaNumero()
    {
        _count?.Stop();
        _count = StartRoutine(CountTo());
    }

    private IEnumerator<Wait?> CountTo()
    {
        float elapsed = 0f;
        bool wrote = false;
        while (elapsed < animDuration)
        {
            // In double precision: past about 3.4e38 a single-precision share of the amount would be infinite.
            ShowAmount(Lerp(0, offlineIncome, elapsed / animDuration));
            wrote = true;
            yield return Wait.NextFrame;
            elapsed += Engine.Time.DeltaTime;
        }
        // The last frame's share falls short of the amount; the count ends on what the plain collection pays.
        if (wrote) ShowAmount(offlineIncome);
    }

    private void ShowAmount(double amount) => txtIncome.Text = MoneyConverter.CurrencyToString(amount);

    private static double Lerp(double from, double to, double t)
    {
        t = Math.Clamp(t, 0, 1);
        // An infinite amount times 0 is not a number: the count starts at its start value.
        return t <= 0 ? from : from + (to - from) * t;
    }

    // ---- collecting ----

    public void ColetarSimples() => EfetuaColeta(1);

    /// <summary>The multiplied collection: through the rewarded video while ads are on, at once while they are off.</summary>
    public void ColetarVideo()
    {
        var record = Record;
        if (record == null) return;
        if (!record.mostraAds)
        {
            EfetuaColeta(videoIncomeMultiplier);
            return;
        }
        if (AdsReward.Instance is { } ads) ads.ShowRewardedVideoColetarDobrado();
        else Log("Offline Income: no rewarded video in this scene; the multiplied collection waits");
    }

    /// <summary>The video's reward: also runs for the header's doubled collection, which shares the signal.</summary>
    public void ColetarDobrado() => EfetuaColeta(videoIncomeMultiplier);

    public void HabilitaColetarDobrado() => btnCollectBonus.SetActive(true);

    /// <summary>Pays what waits times <paramref name="multiplier"/>, rounded halves to even, and closes the panel.</summary>
    public void EfetuaColeta(int multiplier)
    {
        var gm = GameManager.Instance;
        if (gm?.playerData == null) return;
        double amount = Math.Round(offlineIncome * multiplier, MidpointRounding.ToEven);
        gm.playerData.revenue.AddAtual(amount);
        if (multiplier > 1 && amount > 0) Engine.Signals.Get<DoubledCollectionSignal>().Dispatch();
        gm.SaveData();
        offlineIncome = 0;
        TimeAwayPending = TimeSpan.Zero;
        offlinePanel.SetActive(false);
        if (gm.playerData.soundEnabled) somColeta.Play();
        Find<HeaderManager>()?.AtualizaDinheiro();
    }

    // ---- time jumps ----

    public void Add4H() => BuyTimeJump("time_jump_4h");
    public void Add1D() => BuyTimeJump("time_jump_1d");
    public void Add7D() => BuyTimeJump("time_jump_7d");
    public void Add14D() => BuyTimeJump("time_jump_14d");

    /// <summary>What a time jump would pay now, on its own.</summary>
    public double TimeJumpPays(string itemId)
    {
        var record = Record;
        if (record == null || TimeJumpRules.Find(itemId) is not { } jump) return 0;
        return Math.Round(OfflineEarnings.AddTo(0, record, jump.Span, hitsPerMinute), MidpointRounding.ToEven);
    }

    /// <summary>Pays a time jump's income at once, together with any amount that waits, when the diamonds cover its price.</summary>
    public void BuyTimeJump(string itemId)
    {
        var gm = GameManager.Instance;
        if (gm?.playerData == null || TimeJumpRules.Find(itemId) is not { } jump) return;
        var revenue = gm.playerData.revenue;
        int price = jump.Price(revenue);
        if (!(revenue.diamonds >= price)) return;
        ReportItemAquired(AcquisitionType.Soft, "time_jump", 1, jump.ItemId, "time_jump");
        ReportItemSpent(AcquisitionType.Soft, "time_jump", price, "diamonds", "diamonds");
        revenue.diamonds -= price;
        gm.SaveData();
        Engine.Signals.Get<TimeJumpBoughtSignal>().Dispatch();
        Log("Offline Income: Tempo decorrido: " + jump.Span.Seconds.ToString(CultureInfo.InvariantCulture));
        CalculaOfflineIncome(jump.Span);
        EfetuaColeta(1);
    }
}
