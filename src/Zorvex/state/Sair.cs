using Zorvex.Engine;

namespace UI;

/// <summary>The exit confirmation panel's two answers.</summary>
public class Sair : Component
{
    /// <summary>Saves, stamps the shutdown time (which saves again) and quits.</summary>
    public void ConfirmaSair()
    {
        GameManager.Instance?.SaveData();
        Find<OffLineIncome>()?.SalvaOfflineTime(closing: true);
        Engine.Quit();
    }

    public void Cancelar() => GameObject.SetActive(false);
}
