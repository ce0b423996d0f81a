using Zorvex.Engine;

namespace UI;

/// <summary>A card whose figures move while it is open: filled in as it opens, and again every second it stays open.</summary>
internal abstract class LiveCard : CardPanel, IUpdatable
{
    private float _sinceRefresh;

    protected sealed override void OnShown() => Refresh();

    public void Update()
    {
        if (!IsShown) return;
        _sinceRefresh += Engine.Time.DeltaTime;
        if (_sinceRefresh >= 1f) Refresh();
    }

    public void Refresh()
    {
        _sinceRefresh = 0;
        Fill();
    }

    /// <summary>Writes the card's figures as they are now.</summary>
    protected abstract void Fill();
}
