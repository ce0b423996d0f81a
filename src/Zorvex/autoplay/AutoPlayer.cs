namespace Zorvex.Autoplay;

using System.Numerics;
using Giftbox;
using Models;
using UI;
using Zorvex.Advice;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Scenes;

/// <summary>
/// A good, deterministic player for soak runs, pacing measurements and demonstrations. It uses only what a
/// player has: the buttons' own operations, the real pointer for the finger, and the shop's own best-buy advice.
/// It agrees to the terms, steps through the tutorial, keeps the finger on the weakest live block, buys what the
/// advisor names (money on levels, diamonds on multipliers and time jumps), collects when that makes the advised
/// level affordable, runs every boost it is offered, catches gift boxes, takes the doubled collection now and then, and takes a
/// prestige ball once a level costs more than a reset would (see <see cref="PrestigeTiming"/>). It draws no random numbers of
/// its own, so a run is fixed by the game's seed.
///
/// It stands where the mouse does: the host calls <see cref="BeforeFrame"/> between frames, as it feeds the
/// input of a real device, so its presses reach the next frame's pointer routing. Holding no scene object,
/// it outlives every scene load and finds the scene's components again when the old ones are gone.
/// </summary>
public sealed class AutoPlayer
{
    public AutoPlayerOptions Options { get; }
    internal PacingRecord Pacing { get; } = new();

    private readonly Engine _engine;
    // When a prestige ball is worth taking; it learns from the run, so each player has its own.
    private readonly PrestigeTiming _prestige;
    private readonly double _startTime;
    private double _nextDecision, _lastCollect, _pressTime, _lastVideo;
    private int _levelSeen = -1;
    private double _diamondsWeighed = -1;
    private TermsPolicy? _terms;
    private TutorialClick? _tutorial;
    private BlockSpawner? _spawner;
    private HeaderManager? _header;
    private ShopManager? _shop;
    private BuffersManager? _buffs;
    private GiftboxContainer? _gifts;
    private Vector2? _giftTap;
    private Ads.HouseAdOverlay? _ads;
    private OffLineIncome? _offline;
    private Block? _held;
    private Vector2 _heldAt;
    private bool _agreed;

    public AutoPlayer(Engine engine, AutoPlayerOptions? options = null)
    {
        _engine = engine;
        Options = options ?? AutoPlayerOptions.Default;
        _prestige = new PrestigeTiming { SlowShare = Options.PrestigeSlowShare, SlowSeconds = Options.PrestigeSlowSeconds };
        _startTime = engine.Time.Now;
        Log("Autoplay: started");
    }

    /// <summary>Simulated seconds since the player started: the time played and the time away.</summary>
    public double Now => _engine.Time.Now - _startTime + _awaySeconds;

    private double _awaySeconds, _nextSample;

    /// <summary>Seconds of play alone, the time away left out.</summary>
    public double PlayNow => _engine.Time.Now - _startTime;

    /// <summary>
    /// The player leaves for <paramref name="seconds"/>: lets go of the mouse, the game pauses as a minimised
    /// window does, <paramref name="passTime"/> moves the local clock on, and the game resumes, which pays the
    /// offline income; the panel it opens is collected at the next decision.
    /// </summary>
    public void Away(double seconds, Action passTime)
    {
        if (_held != null) _engine.Input.ReleasePointer(_heldAt);
        _held = null;
        Log($"Autoplay: away for {seconds:0} s at {Now:0} s");
        _engine.SetPaused(true);
        passTime();
        _awaySeconds += seconds;
        _engine.SetPaused(false);
        Pacing.Absences++;
    }

    /// <summary>The run is over: closes the pacing record's last stretch.</summary>
    public void EndRun() => Pacing.EndRun(PlayNow, Now);

    /// <summary>The run so far in one line for the host's log: where the game stands and how the pacing went; null before the game has started.</summary>
    public string? Report()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null) return null;
        var p = Pacing;
        return $"Autoplay: after {_engine.Time.Now:0} s level {data.level} (best {p.BestLevel}), " +
               $"balance {Helpers.MoneyConverter.CurrencyToString(data.revenue.dinheiroAtual)}, " +
               $"diamonds {data.revenue.diamonds:0}, {p.Prestiges} prestiges, {p.Purchases} purchases; " +
               $"longest play without a new level or a purchase adding {PacingRecord.MattersShare:P0} to income: " +
               $"{p.LongestQuiet / 60:0} min, ending at {p.LongestQuietEnd:0} s; " +
               (p.FirstLongQuietEnd is { } end ? $"the first over an hour ended at {end:0} s" : "none over an hour") +
               $"; {Zorvex.Stats.StatsKeeper.Instance?.Stats.achievements.Count ?? 0} achievements";
    }

    /// <summary>One look at the screen and one round of actions; call it before every frame.</summary>
    public void BeforeFrame()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null || _engine.IsShutDown) return;
        Refind();
        if (WatchAd()) return;
        if (GiftboxStep()) return;
        Finger(data);
        if (Now < _nextDecision) return;
        _nextDecision = Now + Options.DecisionInterval;
        Decide(data);
    }

    private void Log(string line) => _engine.Log.Debug(line);

    // Components are looked up again only when the scene that held them is gone, so a frame costs no search.
    private void Refind()
    {
        if (_spawner is { IsDestroyed: false }) return;
        _spawner = _engine.FindObjectOfType<BlockSpawner>(includeInactive: true);
        _header = _engine.FindObjectOfType<HeaderManager>(includeInactive: true);
        _shop = _engine.FindObjectOfType<ShopManager>(includeInactive: true);
        _buffs = _engine.FindObjectOfType<BuffersManager>(includeInactive: true);
        _tutorial = _engine.FindObjectOfType<TutorialClick>(includeInactive: true);
        _gifts = _engine.FindObjectOfType<GiftboxContainer>(includeInactive: true);
        _ads = _engine.FindObjectOfType<Ads.HouseAdOverlay>(includeInactive: true);
        _offline = _engine.FindObjectOfType<OffLineIncome>(includeInactive: true);
        if (_terms is not { IsDestroyed: false }) _terms = _engine.FindObjectOfType<TermsPolicy>(includeInactive: true);
        if (_held != null) _engine.Input.ReleasePointer(_heldAt);
        _held = null;
    }

    private void Decide(PlayerData data)
    {
        // Terms accepted before hand over to the game by themselves, and the player never sees them.
        if (_terms is { IsDestroyed: false } && !_agreed && !ZorvexGame.TermsAccepted(_engine))
        {
            _agreed = true;
            Log("Autoplay: agreeing to the terms");
            _terms.Agree();
            return;
        }
        if (TutorialShowing(data))
        {
            _tutorial!.Proximo();
            return;
        }
        if (CollectOffline()) return;
        if (_spawner == null) return;
        Milestones(data);
        if (TakePrestige(data)) return;
        var advice = BuyAdvisor.Best(data, Currency.Money);
        Collect(data, advice);
        // A video started now covers the screen from the next frame: the rest waits until it is over,
        // as a player's next press would land on the video.
        if (TakeDoubledCollection(data) || RunBoosts(data)) return;
        Buy(data, advice);
        SpendDiamonds(data);
    }

    private bool TutorialShowing(PlayerData data) =>
        data.tutorialNeeded == 0 && _tutorial is { IsDestroyed: false } && _tutorial.GameObject.ActiveInHierarchy;

    // ---- ads ----

    /// <summary>
    /// While an ad covers the screen the player only watches it: a video to its end, pressing its close
    /// control once the reward is earned; an interstitial until it may be closed. True while one shows.
    /// </summary>
    private bool WatchAd()
    {
        if (_ads is not { IsCovering: true } || _ads.Shown is not { } shown) return false;
        if (shown.IsVideo && shown.RewardEarned)
        {
            Pacing.VideosWatched++;
            _ads.videoClose.Press();
        }
        else if (!shown.IsVideo && shown.CanClose) _ads.interstitialClose.Press();
        return true;
    }

    /// <summary>
    /// Takes the doubled-collection offer now and then; with ads on it plays its video, watched to the end.
    /// True when a video was started.
    /// </summary>
    private bool TakeDoubledCollection(PlayerData data)
    {
        if (_header is not { btnColetarDobradoIsShowing: true, btnColetarDobrado: { } offer } || Now - _lastVideo < Options.VideoInterval) return false;
        if (offer.GetComponent<Zorvex.Engine.UI.Button>() is not { } button) return false;
        _lastVideo = Now;
        button.Press();
        return data.mostraAds;
    }

    /// <summary>The offline panel covers the game: take what it pays, multiplied whenever offered (through its video while ads are on).</summary>
    private bool CollectOffline()
    {
        if (_offline is not { IsDestroyed: false } offline || offline.offlinePanel is not { ActiveInHierarchy: true }) return false;
        bool multiplied = offline.btnCollectBonus is { ActiveInHierarchy: true };
        Log($"Autoplay: collecting the offline income{(multiplied ? " multiplied" : "")}");
        if (multiplied) offline.ColetarVideo();
        else offline.ColetarSimples();
        return true;
    }

    // ---- the finger ----

    /// <summary>Holds the pointer on a live block; lets go and moves on when it dies or the press did not reach it.</summary>
    private void Finger(PlayerData data)
    {
        if (_spawner == null || TutorialShowing(data)) return;
        bool lost = _held != null && (_held.IsDestroyed || _held.vidaRestante <= 0 || !_spawner.listaBlocosSpawned.Contains(_held));
        // A press that landed on something over the block (a panel, a gift box) never made it hold.
        bool missed = _held != null && !_held.isHolding && Now - _pressTime > 0.5;
        if (_held != null && !lost && !missed) return;
        if (_held != null) _engine.Input.ReleasePointer(_heldAt);
        _held = Weakest(_spawner.listaBlocosSpawned);
        if (_held == null) return;
        _heldAt = _engine.Screen.WorldToScreen(_held.GameObject.Position);
        // A card over the playfield (the exit question, a reward) would take the press: a player waits instead.
        if (_engine.Pointer.HitTest(_heldAt) != _held.GameObject)
        {
            _held = null;
            return;
        }
        _engine.Input.PressPointer(_heldAt);
        _pressTime = Now;
    }

    private static Block? Weakest(List<Block> blocks)
    {
        Block? best = null;
        foreach (var b in blocks)
            if (!b.IsDestroyed && b.vidaRestante > 0 && (best == null || b.vidaRestante < best.vidaRestante)) best = b;
        return best;
    }

    // ---- gift boxes ----

    /// <summary>
    /// Lets go of the block to tap a gift box once it is well inside the playfield, then collects its reward,
    /// doubled when the panel offers it and no video was taken lately. True while it is busy with a gift, so the
    /// finger waits.
    /// </summary>
    private bool GiftboxStep()
    {
        if (_giftTap is { } tapped)
        {
            _engine.Input.ReleasePointer(tapped);
            _giftTap = null;
            return true;
        }
        if (_gifts is not { IsDestroyed: false }) return false;
        if (_gifts.giftboxRewardPanel.ActiveSelf)
        {
            if (Now < _nextDecision) return true;
            _nextDecision = Now + Options.DecisionInterval;
            // The doubled reward plays a video: taken no more often than any other video offer.
            bool doubled = _gifts.btnColetarDobrado.ActiveSelf && Now - _lastVideo >= Options.VideoInterval;
            Log($"Autoplay: collecting the gift {_gifts.txtReward.Text}{(doubled ? " doubled" : "")} at {Now:0} s");
            if (doubled)
            {
                _lastVideo = Now;
                _gifts.ShowGiftboxRewardVideo();
            }
            else _gifts.GiveRewardNormal();
            return true;
        }
        if (FlyingGiftbox() is not { } at) return false;
        if (_held != null) _engine.Input.ReleasePointer(_heldAt);
        _held = null;
        _engine.Input.PressPointer(at);
        _giftTap = at;
        return true;
    }

    /// <summary>The centre of a flying gift box inside the playfield where a press would reach it (no panel over it), if any.</summary>
    private Vector2? FlyingGiftbox()
    {
        var boxes = _gifts!.container.Children;
        // Most frames have no box in flight, and then no search for the arrangement either.
        if (boxes.Count == 0) return null;
        // Where the playfield is in the arrangement on screen.
        var field = _engine.FindObjectOfType<UI.LayoutSwitcher>()?.Current?.Playfield ?? ScreenLayout.Playfield;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].IsDestroyed || boxes[i].GetComponent<Widget>() is not { } w) continue;
            var at = w.PivotScreenPosition;
            if (field.Contains(at) && _engine.Pointer.HitTest(at) == boxes[i]) return at;
        }
        return null;
    }

    // ---- money ----

    /// <summary>Collects when the pool makes the advised level affordable, and at least every few seconds.</summary>
    private void Collect(PlayerData data, Purchase? advice)
    {
        var revenue = data.revenue;
        if (revenue.dinheiroColeta <= 0 || _header == null) return;
        double price = advice?.Price ?? double.PositiveInfinity;
        bool unlocksBuy = revenue.dinheiroAtual < price && revenue.dinheiroAtual + revenue.dinheiroColeta >= price;
        if (!unlocksBuy && Now - _lastCollect < Options.CollectInterval) return;
        _header.ColetarDinheiro();
        _lastCollect = Now;
        Pacing.Collections++;
    }

    /// <summary>Buys the advised level while the balance covers it; when the advice is dearer it waits for it.</summary>
    private void Buy(PlayerData data, Purchase? advice)
    {
        // A collection just now changes the balance, not the advice: the advice stands until a purchase.
        for (int i = 0; i < Options.BuysPerDecision; i++)
        {
            if (advice?.Item is not { } item || data.revenue.dinheiroAtual < advice.Price) return;
            double income = IncomeModel.PerSecond(data);
            item.ValidaCompra();
            Pacing.Purchases++;
            if (advice.Gain >= PacingRecord.MattersShare * income) Pacing.MarkProgress(PlayNow, Now);
            advice = BuyAdvisor.Best(data, Currency.Money);
        }
    }

    /// <summary>Spends diamonds on the advised multiplier or time jump once they cover it; saves up for it otherwise.</summary>
    private void SpendDiamonds(PlayerData data)
    {
        // Diamonds come a level at a time: there is nothing new to weigh until they change.
        if (data.revenue.diamonds == _diamondsWeighed) return;
        _diamondsWeighed = data.revenue.diamonds;
        if (BuyAdvisor.Best(data, Currency.Diamonds) is not { WaitSeconds: 0 } advice || data.revenue.diamonds < advice.Price) return;
        Log($"Autoplay: buying {advice.Name} for {advice.Price:0} diamonds at {Now:0} s");
        if (advice.Key.StartsWith("time_jump", StringComparison.Ordinal)) _offline?.BuyTimeJump(advice.Key);
        else _shop?.ComprarRevenue(advice.Key);
        Pacing.DiamondPurchases++;
        Pacing.MarkProgress(PlayNow, Now);
    }

    /// <summary>
    /// Starts a boost that is offered (its video loaded, or no ads) and not running, one a decision; with ads on
    /// it plays its video. True when a video was started.
    /// </summary>
    private bool RunBoosts(PlayerData data)
    {
        if (_buffs is not { IsDestroyed: false } b) return false;
        var ads = Ads.AdsReward.Instance;
        if (Offered(b.isTimerHitActive, b.btnHit, ads?.rewardVideoHitIsReady == true)) return Boost("finger", b.ShowRewardHit, data);
        if (Offered(b.isTimerSpeedActive, b.btnSpeed, ads?.rewardVideoSpeedIsReady == true)) return Boost("speed", b.ShowRewardSpeed, data);
        if (Offered(b.isTimerRevenueActive, b.btnRevenue, ads?.rewardVideoRevenueIsReady == true)) return Boost("revenue", b.ShowRewardRevenue, data);
        return false;

        bool Offered(bool running, Button button, bool videoReady) => !running && button.Interactable && (!data.mostraAds || videoReady);
    }

    private bool Boost(string name, Action press, PlayerData data)
    {
        Log($"Autoplay: running the {name} boost at {Now:0} s");
        Pacing.Boosts++;
        press();
        return data.mostraAds;
    }

    // ---- prestige ----

    /// <summary>Takes the first reachable prestige ball through the shop's confirmation; the scene reloads after this frame.</summary>
    private bool TakePrestige(PlayerData data)
    {
        if (_shop == null) return false;
        foreach (var item in data.listaItens)
        {
            if (item.tipoItem != TipoItem.Prestige || !item.bloqueado || data.level < item.levelParaLiberar || !_prestige.Pays(PlayNow)) continue;
            item.ValidaCompra();
            if (_shop.prestigeAtual != item) return false;
            Log($"Autoplay: taking the {item.nome} at level {data.level}, {Now:0} s in");
            Pacing.MarkPrestige(Now, item.nome);
            _prestige.Took(data.level, PlayNow);
            _shop.ComprarPrestige();
            return true;
        }
        return false;
    }

    private void Milestones(PlayerData data)
    {
        _prestige.Saw(data.level, PlayNow);
        if (data.level != _levelSeen)
        {
            _levelSeen = data.level;
            Pacing.MarkProgress(PlayNow, Now);
        }
        if (PlayNow >= _nextSample)
        {
            _nextSample = PlayNow + Options.SampleInterval;
            var next = BuyAdvisor.Best(data, Currency.Money);
            Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Autoplay: sample at {Now:0} s: level {data.level}, income {IncomeModel.PerSecond(data):G4}/s, next purchase {next?.Name ?? "-"} for {next?.Price ?? 0:G4}, balance {data.revenue.dinheiroAtual:G4}, pool {data.revenue.dinheiroColeta:G4}"));
        }
        bool ownsBall = false;
        foreach (var item in data.listaItens)
            if (item.tag != "Hit" && item.level > 0) { ownsBall = true; break; }
        string? reached;
        while ((reached = Pacing.Mark(Now, ownsBall, data.level)) != null)
            Log($"Autoplay: {reached} at {Now:0} s");
    }
}
