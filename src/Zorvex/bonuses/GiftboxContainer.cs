using System.Globalization;
using Ads;
using Eventos;
using Helpers;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace Giftbox;

/// <summary>
/// Sends a gift box across the playfield every few minutes, and when one is pressed opens the reward panel
/// with a reward drawn from the table: coins that grow with the level, free levels of a ball or of the
/// finger, or a diamond. The panel pays it once, or doubled after the gift-box video.
/// </summary>
internal class GiftboxContainer : Component
{
    public const string Coin = "Coin";
    public const string Diamond = "Diamond";

    /// <summary>The flight path; every gift box is made on the first point.</summary>
    public Widget[] wayPointList = Array.Empty<Widget>();
    /// <summary>Where the flying gift boxes are made.</summary>
    public GameObject container = null!;
    public Template giftboxPrefab = null!;
    public GameObject giftboxRewardPanel = null!;
    public Label txtReward = null!;
    /// <summary>What the amount means, under the reward's text.</summary>
    public Label? txtRewardCaption;
    public Image iconGiftboxReward = null!;
    public GameObject btnColetarDobrado = null!;
    /// <summary>The reward table by key, an exclusive upper bound on a draw of 0 to 99; rebuilt at every opening.</summary>
    public Dictionary<int, Giftbox> listaGiftbox = new();
    public float giftboxStartMinTime = 200f;
    public float giftboxStartMaxTime = 300f;
    public int rewardVideoMultiplier = 2;
    /// <summary>The reward shown in the panel, and paid by either collection.</summary>
    public Giftbox? giftbox;

    /// <summary>Seconds before the first gift box, and between two of them; drawn once when this starts.</summary>
    public float SpawnDelay { get; private set; }
    public float SpawnPeriod { get; private set; }

    private static readonly (int key, string nome, int qtdMin, int qtdMax)[] Table =
    {
        (40, Coin, 0, 0), (45, "Ball", 2, 4), (50, "Hit", 2, 4), (55, "Baseball", 2, 4), (60, "Golf", 2, 4),
        (64, "Tennis", 2, 4), (68, "Football", 2, 4), (72, "Basketball", 2, 4), (76, "Volleyball", 2, 4),
        (79, "Cricket", 2, 4), (81, "Billiard", 2, 4), (83, "Beachball", 2, 4), (85, "Bowling", 2, 4),
        (87, "Orange", 2, 4), (89, "Lemon", 2, 4), (91, "Watermelon", 1, 3), (93, "Kiwi", 1, 3),
        (95, "Coconut", 1, 3), (97, "Peach", 1, 3), (99, Diamond, 1, 2),
    };

    /// <summary>The single-precision 1.2, widened: the coin bounds grow by it per level.</summary>
    private const double CoinGrowth = 1.2f;

    private static Models.PlayerData? Record => GameManager.Instance?.playerData;

    protected override void Start()
    {
        SpawnDelay = Engine.Random.Range(giftboxStartMinTime, giftboxStartMaxTime);
        SpawnPeriod = Engine.Random.Range(giftboxStartMinTime, giftboxStartMaxTime);
        InvokeRepeating(InstantiateGiftbox, SpawnDelay, SpawnPeriod);
        Engine.Signals.Get<OnRewardedGiftboxFinished>().AddListener(GiveRewardVideo, owner: this);
        Engine.Signals.Get<OnRewardedGiftboxLoaded>().AddListener(ShowHideBtnColetarDobrado, owner: this);
    }

    public void InstantiateGiftbox()
    {
        if (wayPointList.Length == 0) return;
        Engine.Instantiate(giftboxPrefab, GiftboxPrefab.PositionOf(wayPointList[0]), container);
    }

    /// <summary>Opens the panel on a newly drawn reward; a second box pressed while it is open replaces the reward.</summary>
    public void ShowGiftboxReward()
    {
        giftboxRewardPanel.SetActive(true);
        PopulaListaGiftbox();
        var reward = ChooseEntry(Engine.Random.Range(0, 100));
        reward.CalculaQtd(Engine.Random);
        giftbox = reward;
        iconGiftboxReward.Picture = Engine.Resources.Load<Picture>("Sprites/" + reward.iconTag);
        txtReward.Text = reward.nome == Coin
            ? reward.nome + " " + MoneyConverter.CurrencyToString(reward.qtdCoinAtual)
            : reward.nome + " x" + reward.qtdAtual.ToString(CultureInfo.InvariantCulture);
        if (txtRewardCaption != null) txtRewardCaption.Text = GiftCaption.For(reward);
        btnColetarDobrado.SetActive(AdsReward.Instance is { rewardVideoGiftboxIsReady: true });
    }

    /// <summary>The twenty entries, with the coin bounds of the current level.</summary>
    public void PopulaListaGiftbox()
    {
        listaGiftbox.Clear();
        var (coinMin, coinMax) = CoinBounds(Record?.level ?? 0);
        foreach (var (key, nome, qtdMin, qtdMax) in Table)
            listaGiftbox.Add(key, nome == Coin
                ? new Giftbox(nome, nome, qtdMin, qtdMax, coinMin, coinMax)
                : new Giftbox(nome, nome, qtdMin, qtdMax));
    }

    /// <summary>
    /// The entry with the smallest key above the draw. No key lies above 99, so that draw takes the entry
    /// with the largest key, the diamond: every draw yields a whole reward.
    /// </summary>
    public Giftbox ChooseEntry(int draw)
    {
        Giftbox? best = null, last = null;
        int bestKey = int.MaxValue, lastKey = int.MinValue;
        foreach (var (key, entry) in listaGiftbox)
        {
            if (key > draw && key < bestKey) { best = entry; bestKey = key; }
            if (key > lastKey) { last = entry; lastKey = key; }
        }
        return best ?? last ?? throw new InvalidOperationException("The gift-box table is empty");
    }

    /// <summary>2 x 1.2^(level + 20) and 2 x 1.2^(level + 35), whole; the largest double once the power overflows.</summary>
    public static (double min, double max) CoinBounds(int level) => (CoinBound(level + 20.0), CoinBound(level + 35.0));

    private static double CoinBound(double exponent)
    {
        double v = Math.Round(2 * Math.Pow(CoinGrowth, exponent), MidpointRounding.ToEven);
        return double.IsFinite(v) ? v : double.MaxValue;
    }

    public void GiveRewardNormal()
    {
        GiveReward(1);
        HideGiftboxReward();
    }

    /// <summary>The doubled collection: after the video while ads are on, at once while they are off.</summary>
    public void ShowGiftboxRewardVideo()
    {
        var record = Record;
        if (record == null) return;
        if (!record.mostraAds)
        {
            GiveReward(rewardVideoMultiplier);
            HideGiftboxReward();
            return;
        }
        var ads = AdsReward.Instance;
        if (ads == null || !ads.rewardVideoGiftboxIsReady) return;
        ads.ShowRewardGiftbox();
        HideGiftboxReward();
    }

    public void HideGiftboxReward() => giftboxRewardPanel.SetActive(false);

    /// <summary>The video's reward: whatever the panel shows when it arrives, doubled; the panel is left alone.</summary>
    public void GiveRewardVideo() => GiveReward(rewardVideoMultiplier);

    public void ShowHideBtnColetarDobrado(bool status) => btnColetarDobrado.SetActive(status);

    public void GiveReward(int multiplicador)
    {
        var gm = GameManager.Instance;
        var reward = giftbox;
        if (gm == null || reward == null)
        {
            Log("Giftbox: no reward has been shown, so there is nothing to pay");
            return;
        }
        var record = gm.playerData;
        switch (reward.nome)
        {
            case Coin:
                // Past the largest double a doubled amount would be infinite, and so would the balance.
                record.revenue.AddAtualBuff(Math.Min(double.MaxValue, reward.qtdCoinAtual * multiplicador));
                break;
            case Diamond:
                record.revenue.AddDiamond(multiplicador * reward.qtdAtual);
                Find<HeaderManager>()?.ShowLevelUpDiamond();
                gm.SaveData();
                Engine.Signals.Get<UpdateRevenueSignal>().Dispatch();
                break;
            default:
                int levels = multiplicador * reward.qtdAtual;
                foreach (var item in record.listaItens)
                    if (item.nome == reward.nome)
                        for (int i = 0; i < levels; i++) item.Comprar(true);
                break;
        }
    }
}
