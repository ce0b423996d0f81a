using Ads;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// A boost's button while its video is not there to be shown: disabled, with dots running where the video mark
/// stands, until the video has loaded. A press then could open nothing, and a video closed early leaves the
/// button in that state until the next one has loaded. The boost's own countdown holds the button while it
/// runs; this only ever holds it back, and the video's loaded signal frees it.
/// </summary>
internal class VideoWait : Component, IUpdatable
{
    public const float DotSeconds = 0.3f;
    private static readonly string[] Dots = [".", "..", "..."];

    public Button button = null!;
    public Label caption = null!;
    /// <summary>The waiting mark, shown in place of the video mark.</summary>
    public Label dots = null!;
    public GameObject videoMark = null!;
    public Color waitingColor = Color.White;
    /// <summary>Has this button's video loaded?</summary>
    public Func<AdsReward, bool> ready = static _ => true;
    /// <summary>Does the boost run (its countdown holds the button)?</summary>
    public Func<bool> running = static () => false;

    private bool _waiting;
    private int _dotsShown = -1;

    public bool IsWaiting => _waiting;

    protected override void Start() => dots.GameObject.SetActive(false);

    public void Update()
    {
        bool ads = GameManager.Instance?.playerData.mostraAds == true;
        bool waiting = ads && !running() && !(AdsReward.Instance is { } rewards && ready(rewards));
        if (waiting != _waiting)
        {
            _waiting = waiting;
            dots.GameObject.SetActive(waiting);
            videoMark.SetActive(ads && !waiting);
            _dotsShown = -1;
        }
        if (!waiting) return;
        if (button.Interactable) { button.Interactable = false; caption.Color = waitingColor; }
        int step = (int)(Engine.Time.Now / DotSeconds) % 3;
        if (step == _dotsShown) return;
        _dotsShown = step;
        dots.Text = Dots[step];
    }
}
