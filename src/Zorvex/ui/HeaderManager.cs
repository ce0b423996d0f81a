using System.Globalization;
using Ads;
using Eventos;
using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// The game screen's status bar: balance, collection pool, diamonds, multiplier, level and the level
/// progress bar. It keeps no amount of its own; every redraw reads the live record.
/// </summary>
internal class HeaderManager : Component
{
    public Label txtScore = null!;
    public Label txtLevel = null!;
    public Label txtCollectValor = null!;
    public Label txtDiamonds = null!;
    public Label txtMultiplicador = null!;
    public Slider levelProgress = null!;
    public GameObject levelUpdDiamond = null!;
    /// <summary>The doubled-collection offer; shown while an offer stands.</summary>
    public GameObject btnColetarDobrado = null!;
    public bool btnColetarDobradoIsShowing;
    public Picture btnColetarDobradoBgAds = null!;
    public Picture btnColetarDobradoBgNoAds = null!;
    /// <summary>What taking the offer pays, on the button.</summary>
    public Label txtColetarDobrado = null!;
    /// <summary>Seconds an offer of the doubled collection stands.</summary>
    public const float OfferSeconds = 5.0f;
    /// <summary>Bar units per unit of block life in the current level.</summary>
    public double sliderSteps;

    /// <summary>Plays the collect sound.</summary>
    public AudioSource somColeta = null!;
    /// <summary>Pulses the balance on a collection and pops the diamond indicator.</summary>
    public Animator animScore = null!;
    public Animator animLevelUpDiamond = null!;

    private static Models.PlayerData Record => GameManager.Instance!.playerData;

    protected override void Start()
    {
        AtualizaLevel();
        AtualizaDinheiro();
        Engine.Signals.Get<UpdateRevenueSignal>().AddListener(AtualizaDinheiro, owner: this);
        Engine.Signals.Get<OnRewardedColetaDobradaFinished>().AddListener(ColetarDobrado, owner: this);
        EscolheImagemColetarDobrado();
    }

    /// <summary>The offer's face says whether taking it plays a video; chosen once per scene load.</summary>
    private void EscolheImagemColetarDobrado()
    {
        if (btnColetarDobrado.GetComponent<Image>() is not { } image) return;
        var picture = Record.mostraAds ? btnColetarDobradoBgAds : btnColetarDobradoBgNoAds;
        if (picture != null) image.Picture = picture;
    }

    public void AtualizaLevel() => txtLevel.Text = Record.level.ToString("0", CultureInfo.CurrentCulture);

    public void AtualizaDinheiro()
    {
        var revenue = Record.revenue;
        // Every strike redraws the header, yet a strike changes only the pool: an amount goes to its label only
        // when it changed, and the label writes it only when it is read, so a headless hour writes none of them.
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _shownCulture) || _shownNotation != MoneyConverter.Notation)
        {
            (_shownCulture, _shownNotation) = (culture, MoneyConverter.Notation);
            _shown = new ShownAmounts();
        }
        Show(txtScore, revenue.dinheiroAtual, ref _shown.score);
        Show(txtCollectValor, revenue.dinheiroColeta, ref _shown.pool);
        Show(txtDiamonds, revenue.diamonds, ref _shown.diamonds);
        int multiplicador = revenue.CalcularMultiplicadorUI();
        if (_shown.multiplicador == multiplicador) return;
        _shown.multiplicador = multiplicador;
        txtMultiplicador.Text = string.Format(culture, "X{0}", multiplicador);
    }

    private struct ShownAmounts
    {
        public double? score, pool, diamonds;
        public int? multiplicador;
    }

    private ShownAmounts _shown;
    private TimerHandle? _offerExpiry;
    private CultureInfo? _shownCulture;
    private NumberNotation _shownNotation;

    private static void Show(Label label, double amount, ref double? shown)
    {
        if (shown is { } before && before.Equals(amount)) return;
        shown = amount;
        label.ShowAmount(amount, MoneyConverter.Money);
    }

    /// <summary>The collect button: the whole pool moves into the balance.</summary>
    public void ColetarDinheiro()
    {
        var record = Record;
        if (!(record.revenue.dinheiroColeta > 0)) return;
        if (record.soundEnabled) somColeta.Play();
        OfereceColetarDobrado(record);
        record.revenue.Coletar();
        animScore.Play("Pulse");
    }

    /// <summary>
    /// Offers to pay the amount about to be collected once more, for a few seconds. A collection made while
    /// an offer stands leaves that offer alone; while ads are on, an offer is made only when its video is ready.
    /// </summary>
    private void OfereceColetarDobrado(Models.PlayerData record)
    {
        if (btnColetarDobradoIsShowing) return;
        if (record.mostraAds && AdsReward.Instance is not { rewardVideoColetarDobradoIsReady: true }) return;
        record.revenue.ultimaColeta = record.revenue.dinheiroColeta;
        txtColetarDobrado.Text = "+" + MoneyConverter.CurrencyToString(record.revenue.ultimaColeta);
        btnColetarDobrado.SetActive(true);
        _offerExpiry = Invoke(HideBtnColetarDobrado, OfferSeconds);
        btnColetarDobradoIsShowing = true;
    }

    /// <summary>Ends an offer that was not taken; the amount it would have paid stays in the record.</summary>
    public void HideBtnColetarDobrado()
    {
        btnColetarDobrado.SetActive(false);
        btnColetarDobradoIsShowing = false;
    }

    /// <summary>Takes the offer: with ads on the payment waits for the video's reward, with ads off it is made at once.</summary>
    public void ShowRewardColetarDobrado()
    {
        _offerExpiry?.Cancel();
        _offerExpiry = null;
        HideBtnColetarDobrado();
        if (!Record.mostraAds) { ColetarDobrado(); return; }
        if (AdsReward.Instance is { } ads) ads.ShowRewardedVideoColetarDobrado();
        else Log("Header: no rewarded video to show for the doubled collection; the offer's amount stays for a later payment");
    }

    /// <summary>
    /// Pays the last offer's amount into the balance; the pool stays for its own collection. It also
    /// runs when the offline income's doubled video pays, and then pays what an expired offer left, if anything.
    /// </summary>
    public void ColetarDobrado()
    {
        var record = Record;
        if (record.soundEnabled) somColeta.Play();
        record.revenue.ColetarDobrado();
        animScore.Play("Pulse");
    }

    /// <summary>Restarts the bar for a new level whose blocks hold <paramref name="totalLife"/> in all.</summary>
    public void ConfigureProgress(double totalLife)
    {
        levelProgress.MinValue = 0;
        levelProgress.MaxValue = 100;
        levelProgress.Value = 0;
        sliderSteps = 100.0 / totalLife;
    }

    /// <summary>Advances the bar by the life one strike removed.</summary>
    public void SetaProgress(double steps) => levelProgress.Value += (float)(sliderSteps * steps);

    public void ShowLevelUpDiamond()
    {
        levelUpdDiamond.SetActive(true);
        animLevelUpDiamond.Play("Pop");
        // Each call has its own timer: a second call does not extend the first one's second.
        Invoke(HideLevelUpDiamond, 1.0f);
    }

    public void HideLevelUpDiamond() => levelUpdDiamond.SetActive(false);
}
