using Models;
using Zorvex.Engine;

/// <summary>
/// Owns the live player record for the whole run: one registered instance, kept across scene loads.
/// (Loading, saving and migrations are being built.)
/// </summary>
public class GameManager : Component
{
    public static GameManager? Instance;

    public PlayerData playerData = new();
    public readonly int migracaoAtual = 2;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            Instance = this;
            Engine.KeepAcrossLoads(GameObject);
            Engine.Time.TargetFrameRate = 60;
        }
        var def = Engine.Resources.Load<PlayerData>("PlayerData");
        if (def != null) playerData = def.Clone();
        playerData.ResetaBonus();
    }

    public void SaveData() { }

    public void RecarregaCena() => Engine.LoadScene(1);
}
