using System.Diagnostics;
using System.Globalization;
using Models;
using Zorvex.Desktop;
using Zorvex.Engine;
using Zorvex.Forecast;

namespace Zorvex.Tests.Forecast;

/// <summary>A hand-made save to forecast, the preferences beside it, and the real program as the forecast's child.</summary>
public static class ForecastKit
{
    /// <summary>The clock the save's shutdown stamp was taken on, where each run's clock starts.</summary>
    public static readonly long Clock = new DateTime(2026, 3, 1, 9, 0, 0).Ticks;
    public const int Seed = 36;

    public static readonly IReadOnlyDictionary<string, int> Prefs = new Dictionary<string, int> { ["terms"] = 1, ["Migracoes"] = 2 };

    /// <summary>Past the tutorial, two levels short of the first prestige ball, with a little money and a ball.</summary>
    public static string HandMadeSave()
    {
        var record = Zorvex.Content.DefaultRecord.Load().Clone();
        record.tutorialNeeded = 1;
        record.savedFirstRun = 1;
        record.level = 48;
        record.revenue.dinheiroAtual = 5e6;
        record.listaItens.First(i => i.tipoItem != TipoItem.Prestige && i.tag != "Hit").level = 10;
        record.lastShutdownTime = Clock.ToString(CultureInfo.InvariantCulture);
        return SaveFile.Serialize(record);
    }

    public static ForecastRequest Request(double seconds) => new(HandMadeSave(), Prefs, Clock, Seed, seconds);

    /// <summary>The desktop program built beside the tests, through the dotnet host, with any arguments put before the forecast's own.</summary>
    internal static ChildForecaster Child(Log log, TimeSpan? budget = null, params string[] before) =>
        new(log, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [typeof(Program).Assembly.Location, .. before])
        {
            ProcessorBudget = budget ?? ChildForecaster.DefaultProcessorBudget,
        };

    public static Log Log(string folder) => new(Path.Combine(folder, "forecast-test.log"), toStderr: false);

    /// <summary>Whether a process of that id still runs (a reaped child's id may be reused only by an unrelated program).</summary>
    public static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Waits for a condition another thread makes true, up to a generous limit; false if it never came.</summary>
    public static bool Eventually(Func<bool> condition, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(20);
        }
        return true;
    }
}
