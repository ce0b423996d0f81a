using Zorvex.Engine;

namespace UI;

/// <summary>The exit confirmation panel's two answers.</summary>
internal class Sair : Component
{
    public void ConfirmaSair() => Leave(Engine);

    /// <summary>
    /// Saves, stamps the shutdown time (which saves again) and quits: the player's Leave, and the way out for every
    /// close the desktop asks for (a signal, the window's close button, a logout), so none of them loses the stamp.
    /// </summary>
    public static void Leave(Zorvex.Engine.Engine engine)
    {
        GameManager.Instance?.SaveData();
        engine.FindObjectOfType<OffLineIncome>()?.SalvaOfflineTime(closing: true);
        engine.Quit();
    }

    public void Cancelar() => GameObject.SetActive(false);
}
