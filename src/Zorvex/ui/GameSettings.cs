using Helpers;
using Zorvex.Engine;

namespace UI;

/// <summary>
/// The desktop player's settings that are not part of the record: the sound volume, the number notation, the
/// "best value" badge and the forecasts.
/// They live in the preferences: the volume applies from the moment the game is registered, the notation from
/// the moment its game manager registers, before any amount is drawn.
/// </summary>
internal static class GameSettings
{
    public const string VolumeKey = "SoundVolume";
    public const string NotationKey = "NumberNotation";
    public const string BestValueKey = "BestValueBadge";
    public const string ForecastKey = "Forecasts";
    public const int DefaultVolume = 100;

    public static void Apply(Engine engine)
    {
        engine.SoundVolume = Volume(engine) / 100f;
    }

    /// <summary>The notation the player chose; the suffixes when none was chosen or the stored one is unknown.</summary>
    public static NumberNotation StoredNotation(Engine engine)
    {
        var notation = (NumberNotation)engine.Preferences.GetInt(NotationKey, (int)NumberNotation.Suffixes);
        return Enum.IsDefined(notation) ? notation : NumberNotation.Suffixes;
    }

    /// <summary>The volume in percent, 0 to 100.</summary>
    public static int Volume(Engine engine) => Math.Clamp(engine.Preferences.GetInt(VolumeKey, DefaultVolume), 0, 100);

    public static void SetVolume(Engine engine, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        engine.Preferences.SetInt(VolumeKey, percent);
        engine.Preferences.Save();
        engine.SoundVolume = percent / 100f;
    }

    /// <summary>Whether the shop marks the advisor's pick with its "best value" badge; on unless the player turned it off.</summary>
    public static bool ShowsBestValue(Engine engine) => engine.Preferences.GetInt(BestValueKey, 1) != 0;

    public static void SetBestValue(Engine engine, bool shown)
    {
        engine.Preferences.SetInt(BestValueKey, shown ? 1 : 0);
        engine.Preferences.Save();
    }

    /// <summary>Whether the game forecasts its milestones by playing the record forward; on unless the player turned it off.</summary>
    public static bool ForecastsOn(Engine engine) => engine.Preferences.GetInt(ForecastKey, 1) != 0;

    public static void SetForecasts(Engine engine, bool on)
    {
        engine.Preferences.SetInt(ForecastKey, on ? 1 : 0);
        engine.Preferences.Save();
    }

    public static void SetNotation(Engine engine, NumberNotation notation)
    {
        engine.Preferences.SetInt(NotationKey, (int)notation);
        engine.Preferences.Save();
        if (GameManager.Instance is { } game) game.Notation = notation;
    }
}
