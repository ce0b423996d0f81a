using Eventos;
using Zorvex.Engine;
using Zorvex.Stats;

namespace UI;

/// <summary>
/// Tells the player of each achievement as it is earned: a toast with its name and description, and its sound.
/// Several earned at once (a return from a long absence) wait their turn, one toast after another.
/// </summary>
internal class AchievementToast : Component, IUpdatable
{
    public Toast toast = null!;
    public AudioSource sound = null!;

    private readonly Queue<Achievement> _waiting = new();

    protected override void Awake() => Engine.Signals.Get<AchievementEarnedSignal>().AddListener(Enqueue, owner: this);

    private void Enqueue(Achievement achievement) => _waiting.Enqueue(achievement);

    public void Update()
    {
        if (_waiting.Count == 0 || toast.GameObject.ActiveSelf) return;
        var next = _waiting.Dequeue();
        toast.Show("Achievement: " + next.Name, next.Description);
        if (GameManager.Instance?.playerData.soundEnabled == true) sound.Play();
    }
}
