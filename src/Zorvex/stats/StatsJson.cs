using System.Text.Json.Serialization;

namespace Zorvex.Stats;

/// <summary>
/// stats.json's serialiser, made when the game is built: a natively compiled program has no reflection to build
/// one at run time. Fields in declaration order are the keys in file order.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayStats))]
internal sealed partial class StatsJson : JsonSerializerContext;
