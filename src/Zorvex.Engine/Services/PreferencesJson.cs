using System.Text.Json.Serialization;

namespace Zorvex.Engine;

/// <summary>
/// prefs.json's serialiser, made when the program is built: a natively compiled program has no reflection to
/// build one at run time. The serialiser's defaults, so the file is what it always was.
/// </summary>
[JsonSerializable(typeof(IReadOnlyDictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
