namespace Zorvex;

using Zorvex.AdNetwork;
using Zorvex.Content;
using Zorvex.Scenes;

/// <summary>Registers the game's scenes and resources with an engine; both hosts start here.</summary>
public static class ZorvexGame
{
    public static void Register(Zorvex.Engine.Engine engine) => Register(engine, AdNetworkMode.Normal);

    /// <summary>
    /// As <see cref="Register(Zorvex.Engine.Engine)"/>, with the house ad network in the given mode, and the
    /// forecaster that plays the record forward (none: the game makes no forecasts).
    /// </summary>
    public static void Register(Zorvex.Engine.Engine engine, AdNetworkMode ads, Forecast.IForecaster? forecaster = null)
    {
        Forecast.ForecastKeeper.Forecaster = forecaster;
        GameManager.Instance = null;
        Helpers.MainThreadWorker.wkr = null;
        Ads.AdsSdk.Register(engine, ads);
        Zorvex.Stats.StatsKeeper.Instance = null;
        engine.RegisterScene(TermsScene.BuildIndex, TermsScene.Build);
        engine.RegisterScene(GameScene.BuildIndex, GameScene.Build);
        GameContent.Register(engine);
        UI.GameSettings.Apply(engine);
        engine.Leave = () => UI.Sair.Leave(engine);
    }

    /// <summary>Whether the player has accepted the terms on this machine, so a start goes straight to the game.</summary>
    public static bool TermsAccepted(Zorvex.Engine.Engine engine) => engine.Preferences.GetInt(GameManager.TermsKey) == 1;
}
