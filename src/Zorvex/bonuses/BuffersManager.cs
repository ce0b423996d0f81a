using Ads;
using Eventos;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// The three timed boosts of the Buffs tab: the finger strikes 20 times as hard, the balls move 3 times as
/// fast, or the revenue multiplier gains 3. While ads are on each is the reward of its own video; while they
/// are off its button starts it at once. A boost counts down in whole seconds of game time, keeps its button
/// disabled, and puts its multiplier back when it ends. Running boosts are not saved: the load resets them.
/// </summary>
internal class BuffersManager : Component
{
    public Label txtHitTime = null!, txtSpeedTime = null!, txtRevenueTime = null!;
    public Label txtBtnHit = null!, txtBtnSpeed = null!, txtBtnRevenue = null!;
    public Button btnHit = null!, btnSpeed = null!, btnRevenue = null!;
    public bool isTimerHitActive, isTimerSpeedActive, isTimerRevenueActive;

    /// <summary>The marks on the buttons: a video mark while ads are on, another while they are off; chosen once per scene load.</summary>
    public List<GameObject> adsMarks = new();
    public List<GameObject> noAdsMarks = new();
    public Color captionColor = Color.White;
    public Color captionDisabledColor = Color.White;

    public const int HitMultiplier = 20;
    public const int SpeedMultiplier = 3;
    public const int RevenueBonus = 3;

    private readonly Dictionary<string, BoostChip> _chips = new();
    private Routine? _hit, _speed, _revenue;

    private static PlayerData Record => GameManager.Instance!.playerData;

    protected override void Start()
    {
        var s = Engine.Signals;
        s.Get<OnRewardedHitFinished>().AddListener(HitTurnOn, owner: this);
        s.Get<OnRewardedSpeedFinished>().AddListener(SpeedTurnOn, owner: this);
        s.Get<OnRewardedRevenueFinished>().AddListener(RevenueTurnOn, owner: this);
        s.Get<OnRewardedHitLoaded>().AddListener(ToggleBtnHit, owner: this);
        s.Get<OnRewardedSpeedLoaded>().AddListener(ToggleBtnSpeed, owner: this);
        s.Get<OnRewardedRevenueLoaded>().AddListener(ToggleBtnRevenue, owner: this);

        txtHitTime.Text = IdleHit();
        txtSpeedTime.Text = IdleSpeed();
        txtRevenueTime.Text = IdleRevenue();
        foreach (var mark in adsMarks) mark.SetActive(Record.mostraAds);
        foreach (var mark in noAdsMarks) mark.SetActive(!Record.mostraAds);
        FindChips();
    }

    private void FindChips()
    {
        var chips = new List<BoostChip>();
        Engine.FindObjectsOfType(chips, includeInactive: true);
        foreach (var chip in chips) _chips[chip.boost] = chip;
    }

    // ---- the buttons ----

    public void ShowRewardHit() => Press(HitTurnOn, static ads => ads.ShowRewardHit());
    public void ShowRewardSpeed() => Press(SpeedTurnOn, static ads => ads.ShowRewardSpeed());
    public void ShowRewardRevenue() => Press(RevenueTurnOn, static ads => ads.ShowRewardRevenue());

    /// <summary>With ads on the boost waits for its video's reward; with ads off it starts at once.</summary>
    private void Press(Action turnOn, Action<AdsReward> showVideo)
    {
        if (!Record.mostraAds) { turnOn(); return; }
        if (AdsReward.Instance is { } ads) showVideo(ads);
        else Log("Buffs: no rewarded video component; the boost cannot be offered");
    }

    public void HitTurnOn() => _hit = Restart(_hit, TimerHit());
    public void SpeedTurnOn() => _speed = Restart(_speed, TimerSpeed());
    public void RevenueTurnOn() => _revenue = Restart(_revenue, TimerRevenue());

    /// <summary>
    /// A reward that arrives while its boost already runs starts the countdown over. Two countdowns of one
    /// boost would end it twice, the first taking the multiplier away while the second still shows.
    /// </summary>
    private Routine Restart(Routine? running, IEnumerator<Wait?> routine)
    {
        running?.Stop();
        Engine.Signals.Get<BoostStartedSignal>().Dispatch();
        return StartRoutine(routine);
    }

    public void ToggleBtnHit(bool value) { if (!isTimerHitActive) SetInteractable(btnHit, txtBtnHit, value); }
    public void ToggleBtnSpeed(bool value) { if (!isTimerSpeedActive) SetInteractable(btnSpeed, txtBtnSpeed, value); }
    public void ToggleBtnRevenue(bool value) { if (!isTimerRevenueActive) SetInteractable(btnRevenue, txtBtnRevenue, value); }

    private void SetInteractable(Button button, Label caption, bool value)
    {
        button.Interactable = value;
        caption.Color = value ? captionColor : captionDisabledColor;
    }

    // ---- the countdowns ----

    private static string IdleHit() => BoostLabels.IdleSeconds(Record.tempoMultiplicadorForca);
    private static string IdleSpeed() => BoostLabels.IdleMinutes(Record.tempoMultiplicadorVelocidade);
    private static string IdleRevenue() => BoostLabels.IdleMinutes(Record.revenue.tempoMultiplicadorRevenue);

    public IEnumerator<Wait?> TimerHit()
    {
        var item = Record.GetItemByTag("Hit");
        item.multiplicadorForca = HitMultiplier;
        var steps = Countdown(Record.tempoMultiplicadorForca, v => isTimerHitActive = v, btnHit, txtBtnHit, txtHitTime, "Hit");
        while (steps.MoveNext()) yield return steps.Current;
        item.ResetaForca();
        Idle(txtHitTime, IdleHit(), txtBtnHit, "Hit");
    }

    public IEnumerator<Wait?> TimerSpeed()
    {
        var items = Record.listaItens;
        foreach (var item in items) item.multiplicadorVelocidade = SpeedMultiplier;
        var steps = Countdown(Record.tempoMultiplicadorVelocidade, v => isTimerSpeedActive = v, btnSpeed, txtBtnSpeed, txtSpeedTime, "Speed");
        while (steps.MoveNext()) yield return steps.Current;
        foreach (var item in items) item.ResetaVelocidade();
        Idle(txtSpeedTime, IdleSpeed(), txtBtnSpeed, "Speed");
    }

    public IEnumerator<Wait?> TimerRevenue()
    {
        var revenue = Record.revenue;
        revenue.bonusMultiplicador = RevenueBonus;
        var steps = Countdown(revenue.tempoMultiplicadorRevenue, v => isTimerRevenueActive = v, btnRevenue, txtBtnRevenue, txtRevenueTime, "Revenue");
        while (steps.MoveNext()) yield return steps.Current;
        revenue.ResetaMultiplicador();
        Idle(txtRevenueTime, IdleRevenue(), txtBtnRevenue, "Revenue");
    }

    /// <summary>
    /// The steps the three boosts share: N seconds give N waits of one second, the label counts N-1 down to 1,
    /// and the steps end (with the button interactable again) at the N-th second; 0 or less ends at once.
    /// </summary>
    private IEnumerator<Wait?> Countdown(int seconds, Action<bool> setActive, Button button, Label caption, Label time, string chip)
    {
        int counter = seconds;
        setActive(true);
        while (counter > 0)
        {
            SetInteractable(button, caption, false);
            ShowChip(chip, counter);
            yield return Wait.Seconds(1f);
            counter--;
            time.Text = BoostLabels.Countdown(counter);
        }
        setActive(false);
        SetInteractable(button, caption, true);
    }

    private void Idle(Label time, string idle, Label caption, string chip)
    {
        time.Text = idle;
        caption.Text = BoostLabels.TurnOn;
        if (_chips.TryGetValue(chip, out var c)) c.Hide();
    }

    private void ShowChip(string chip, int counter)
    {
        if (_chips.TryGetValue(chip, out var c)) c.Show(BoostLabels.Countdown(counter));
    }
}
