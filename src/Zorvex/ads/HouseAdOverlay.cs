using Zorvex.AdNetwork;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Scenes;

namespace Ads;

/// <summary>
/// Shows what the house network has on screen, as the game's own widgets: the banner strip under the game,
/// the interstitial card and the rewarded video over everything. While a full-screen ad shows it takes every
/// press and key for itself; Back works its close control. The banner's strip has a place of its own in every
/// arrangement of the screen, kept from the first frame, so nothing moves when it comes or goes.
/// </summary>
internal class HouseAdOverlay : Component, IUpdatable
{
    public const float BannerHeight = ScreenLayout.BannerHeight;

    public GameObject bannerStrip = null!;
    public Image bannerPicture = null!;
    public Label bannerTitle = null!;
    public Label bannerLine = null!;

    public GameObject interstitialRoot = null!;
    public Image interstitialPicture = null!;
    public Label interstitialTitle = null!;
    public Label interstitialLine = null!;
    public Label interstitialCountdown = null!;
    public Button interstitialClose = null!;
    public Button interstitialContinue = null!;

    public GameObject videoRoot = null!;
    public Button videoClose = null!;
    public Label videoCountdown = null!;
    public Image videoCountdownChip = null!;
    public Label videoLine = null!;
    public Slider videoProgress = null!;
    public HouseVideoScene videoScene = null!;

    private HouseAdNetwork? _network;
    private HouseCreative? _bannerShown, _cardShown;
    private int _countdownShown = -1;
    private bool _covering;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsCovering => _covering;

    /// <summary>The ad on screen, or null; for the built-in player.</summary>
    public ShownAd? Shown => _network?.Stage.FullScreen;

    protected override void Awake()
    {
        bannerStrip.SetActive(false);
        interstitialRoot.SetActive(false);
        videoRoot.SetActive(false);
    }

    public void Update()
    {
        _network ??= AdsSdk.Of(Engine);
        var stage = _network.Stage;
        ShowBanner(stage.Banner);
        ShowFullScreen(stage.FullScreen);
        if (_covering && Engine.Input.CapturedKeyWentDown("Escape")) Close();
    }

    /// <summary>The close control of the interstitial or the video (and the Back key while one shows).</summary>
    public void Close() => _network?.Stage.Close();

    /// <summary>A press on the banner strip itself.</summary>
    public void PressBanner() => _network?.Stage.PressBanner();

    private void ShowBanner(BannerAd? banner)
    {
        bool visible = banner != null;
        if (bannerStrip.ActiveSelf != visible) bannerStrip.SetActive(visible);
        if (banner?.Creative is not { } creative || creative == _bannerShown) return;
        _bannerShown = creative;
        bannerTitle.Text = creative.Title;
        bannerLine.Text = creative.Line;
        bannerPicture.Picture = Picture(creative);
    }

    private void ShowFullScreen(ShownAd? shown)
    {
        bool covering = shown != null;
        if (covering && !_covering) Engine.Pointer.CancelPress();
        _covering = covering;
        Engine.Input.KeysCaptured = covering;
        SetActive(interstitialRoot, shown is { IsVideo: false });
        SetActive(videoRoot, shown is { IsVideo: true });
        if (shown == null) { _cardShown = null; return; }
        if (shown.IsVideo) ShowVideo(shown);
        else ShowInterstitial(shown);
    }

    private void ShowInterstitial(ShownAd shown)
    {
        if (shown.Creative != _cardShown)
        {
            _cardShown = shown.Creative;
            interstitialTitle.Text = shown.Creative.Title;
            interstitialLine.Text = shown.Creative.Line;
            interstitialPicture.Picture = Picture(shown.Creative);
        }
        int left = (int)Math.Ceiling(shown.SecondsToClose);
        // The close control appears only once the card may be closed; until then the countdown stands in its place.
        SetActive(interstitialClose.GameObject, shown.CanClose);
        interstitialContinue.Interactable = shown.CanClose;
        if (left == _countdownShown) return;
        _countdownShown = left;
        interstitialCountdown.Text = left > 0 ? $"Close in {left}" : "";
        interstitialCountdown.GameObject.SetActive(left > 0);
    }

    private void ShowVideo(ShownAd shown)
    {
        if (shown.Creative != _cardShown)
        {
            _cardShown = shown.Creative;
            videoLine.Text = shown.Creative.Line;
            _countdownShown = -1;
        }
        videoScene.Elapsed = shown.Elapsed;
        videoProgress.Value = (float)Math.Min(1, shown.Elapsed / HouseAdNetwork.VideoSeconds) * videoProgress.MaxValue;
        int left = shown.RewardEarned ? 0 : Math.Max(1, (int)Math.Ceiling(shown.SecondsToReward));
        if (left == _countdownShown) return;
        _countdownShown = left;
        videoCountdown.Text = left > 0 ? $"Reward in {left}" : "Reward earned!";
        videoCountdown.Color = left > 0 ? Theme.Text : Theme.Gold;
        videoCountdownChip.BorderColor = left > 0 ? Theme.Accent : Theme.Gold;
    }

    private Picture? Picture(HouseCreative creative) => Engine.Resources.Load<Picture>("Sprites/" + creative.PictureTag);

    private static void SetActive(GameObject obj, bool active)
    {
        if (obj.ActiveSelf != active) obj.SetActive(active);
    }

    protected override void OnDestroy() => Engine.Input.KeysCaptured = false;
}
