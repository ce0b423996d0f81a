/*
 * Checks the game's build-time JSON serialisers against reflection-built ones by comparing whole
 * texts. Each row of Files pairs a delegate that writes with the game's code and one that writes
 * the same content with the old options, plus, in some rows, a third that parses the text and
 * writes it again. The test requires the first two texts to be equal, then feeds that text to the
 * third. The sample data holds awkward characters, extreme numbers and mixed value types, where
 * two serialisers are likeliest to differ.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Helpers;
using Models;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Forecast;
using Zorvex.Stats;

namespace Zorvex.Tests.State;

/// <summary>
/// The serialisers made at build time write every file exactly as the ones built from reflection at run time
/// did, which is how every earlier version of the game wrote them, and read back what they wrote.
/// </summary>
public class GeneratedJsonTests
{
    /// <summary>
    /// Changes the options it is given and returns that same object, so it can wrap an initialiser.
    /// The resolver has to be set before the options are first used, because System.Text.Json locks
    /// them then.
    /// </summary>
    private static JsonSerializerOptions Reflected(JsonSerializerOptions options)
    {
        options.TypeInfoResolver = new DefaultJsonTypeInfoResolver();
        return options;
    }

    // The options the game used before its serialisers were generated.
    private static readonly JsonSerializerOptions OldSave = Reflected(new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
    /// <summary>
    /// Named literals are not allowed here, so NaN or an infinity would throw; Stats() keeps to
    /// finite numbers. The default encoder applies, which escapes accents and HTML signs that
    /// OldSave leaves as they are.
    /// </summary>
    private static readonly JsonSerializerOptions OldStats = Reflected(new() { IncludeFields = true });
    private static readonly JsonSerializerOptions OldForecast = Reflected(new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    });
    private static readonly JsonSerializerOptions OldPrefs = Reflected(new());

    // Characters each escaping treats differently: quotes, HTML signs, accents, a sign beyond the first plane, a control.
    private const string Awkward = "Bola \"Ção\" <b>&'\\ ünd 😀 \u0001 \u2212";

    private static PlayerData LateGame()
    {
        var record = DefaultRecord.Load();
        // Dealt out in turn by index, so item 6 would get 1 again; zero and the largest int are
        // among them.
        int[] levels = [1, 0, 37, 250, 4_000, int.MaxValue];
        for (int i = 0; i < record.listaItens.Count; i++)
        {
            var item = record.listaItens[i];
            item.level = levels[i % levels.Length];
            item.bloqueado = i % 3 == 2;
            // Grows by 23 powers of ten per item: 1.0775, then 1.0775e23, then 1.0775e46. From
            // index 14 on it would overflow to infinity.
            item.forca = 1.0775 * Math.Pow(10, i * 23);
        }
        record.listaItens[0].multiplicadorForca = 2;
        record.listaItens[1].multiplicadorVelocidade = 2;
        record.level = 1_234;
        record.tempoMultiplicadorForca = 47;
        record.lastShutdownTime = "2027-01-04 22:53:03";
        record.revenue.dinheiroAtual = 1.5e300;
        // Gives 0.30000000000000004, which needs 17 digits; a writer that rounds would print 0.3.
        record.revenue.dinheiroColeta = 0.1 + 0.2;
        record.revenue.ultimaColeta = 123_456_789_012_345_680_000d;
        record.revenue.diamonds = 12.5;
        record.revenue.multiplicador = 24;
        record.revenue.bonusMultiplicador = 72;
        return record;
    }

    private static PlayerData Damaged()
    {
        var record = LateGame();
        record.listaItens[0].nome = Awkward;
        record.lastShutdownTime = Awkward;
        // JSON has no number for NaN and the infinities, so they are written as quoted names,
        // which the NumberHandling of OldSave allows.
        record.revenue.dinheiroAtual = double.NaN;
        record.revenue.dinheiroColeta = double.PositiveInfinity;
        record.revenue.ultimaColeta = double.NegativeInfinity;
        // Equal to 0.0 when compared as a number, so the sign shows in the text, where it is
        // written as -0.
        record.revenue.diamonds = -0.0;
        record.listaItens[1].forca = double.MaxValue;
        record.listaItens[2].preco = double.Epsilon;
        record.listaItens[3].level = int.MinValue;
        return record;
    }

    /// <summary>
    /// ballStrikes is 2^53 + 1, the smallest positive whole number a double cannot hold: taken
    /// through a double it would end in 992 instead of 993.
    /// </summary>
    private static PlayStats Stats()
    {
        var stats = new PlayStats
        {
            secondsPlayed = 1e7 + 0.25,
            fingerStrikes = long.MaxValue,
            ballStrikes = 9_007_199_254_740_993,
            moneyEarned = 3.3e250,
            bestRunMoney = 0.1 + 0.2,
            prestiges = 7,
            daysPlayed = 12,
            lastDayPlayed = "2027-01-04",
        };
        stats.incomePerSecond.AddRange([0, 1.5, 2e300, 1d / 3]);
        stats.achievements.Add(new EarnedAchievement { id = "first-prestige", earned = "2027-01-04T22:53:03" });
        stats.achievements.Add(new EarnedAchievement { id = Awkward, earned = "" });
        return stats;
    }

    /// <summary>
    /// Ticks of a local time are the wall-clock value itself, so the stamp is the same number
    /// whatever time zone the test runs in.
    /// </summary>
    private static AnalyticsSink.Event Event(string name, Dictionary<string, object?> parameters, Dictionary<string, object>? custom) =>
        new(name, new DateTime(2027, 1, 4, 22, 53, 3, 125, DateTimeKind.Local).Ticks, parameters, custom);

    private static readonly ForecastResult Forecast = new()
    {
        PlayedSeconds = 28_800,
        Levels = [new(3_600, 140), new(28_800, 1_021)],
        Milestones = [new(ForecastResult.PrestigeKind, Awkward, 1_800.5)],
        AwayPay = 4.2e123,
        AwaySeconds = 28_800,
    };

    /// <summary>A label, the file as the game writes it now, as the old options wrote it, and the written text read back and written again.</summary>
    public static TheoryData<string, Func<string>, Func<string>, Func<string, string>?> Files => new()
    {
        { "the shipped record", () => SaveFile.Serialize(DefaultRecord.Load()), () => JsonSerializer.Serialize(DefaultRecord.Load(), OldSave), t => SaveFile.Serialize(SaveFile.Parse(t)) },
        { "a late game", () => SaveFile.Serialize(LateGame()), () => JsonSerializer.Serialize(LateGame(), OldSave), t => SaveFile.Serialize(SaveFile.Parse(t)) },
        { "a damaged save", () => SaveFile.Serialize(Damaged()), () => JsonSerializer.Serialize(Damaged(), OldSave), t => SaveFile.Serialize(SaveFile.Parse(t)) },
        { "statistics", () => StatsFile.Serialize(Stats()), () => JsonSerializer.Serialize(Stats(), OldStats),
            t => StatsFile.Serialize(JsonSerializer.Deserialize(t, StatsJson.Default.PlayStats)!) },
        { "a purchase's analytics", () => AnalyticsSink.Line(Purchase), () => JsonSerializer.Serialize(AnalyticsSink.Fields(Purchase), OldSave), null },
        { "a level's analytics", () => AnalyticsSink.Line(LevelDone), () => JsonSerializer.Serialize(AnalyticsSink.Fields(LevelDone), OldSave), null },
        { "preferences", () => Preferences.Serialize(Prefs), () => JsonSerializer.Serialize(Prefs, OldPrefs), null },
        { "a forecast", Forecast.ToJson, () => JsonSerializer.Serialize(Forecast, OldForecast),
            t => JsonSerializer.Deserialize(t, ForecastJson.Default.ForecastResult)!.ToJson() },
    };

    /// <summary>
    /// Puts values of several run-time types, and a null, in one dictionary of objects. The amount
    /// is a float: written as one it is 160.1, but widened to a double first it would be about
    /// 160.100006.
    /// </summary>
    private static readonly AnalyticsSink.Event Purchase = Event("item_spent", new()
    {
        ["currency_type"] = 1, ["transaction_context"] = Awkward, ["amount"] = 160.1f, ["rewarded"] = true, ["level"] = "12", ["none"] = null,
    }, null);

    private static readonly AnalyticsSink.Event LevelDone = Event("level_complete", new() { ["level_index"] = 12 },
        new() { ["Level"] = 12, ["Revenue"] = double.PositiveInfinity, ["Diamonds"] = 1.5e300, ["Strikes"] = long.MaxValue });

    private static readonly Dictionary<string, int> Prefs = new() { ["Migracoes"] = 2, ["volume é"] = -1, ["x"] = int.MaxValue };

    [Theory]
    [MemberData(nameof(Files))]
    public void File_IsWrittenAsTheReflectionBasedSerialiserWroteIt_AndReadsBackTheSame(string _, Func<string> now, Func<string> before, Func<string, string>? again)
    {
        string written = now();
        Assert.Equal(before(), written);
        // Comparing texts rather than objects still reveals a field lost in reading, as long as
        // its value was not the default: the second text would then differ.
        if (again != null) Assert.Equal(written, again(written));
    }
}
