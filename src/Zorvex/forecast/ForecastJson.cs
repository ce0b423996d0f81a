using System.Text.Json.Serialization;

namespace Zorvex.Forecast;

/// <summary>
/// The serialiser of the file a forecast run hands back, made when the game is built: a natively compiled program
/// has no reflection to build one at run time. A level that never came is written as a named literal.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(ForecastResult))]
internal sealed partial class ForecastJson : JsonSerializerContext;
